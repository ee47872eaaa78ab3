/*
 * Gives engine tests a world of their own and a component that records its callbacks. The
 * constructor resets the static state and makes the new world current before a test body runs;
 * Step then advances it in fixed frames, Add builds objects in it, and Dispose unloads it. Probe
 * is tied to the running test through its static Sink, so tests read the order of callbacks from
 * log.
 */
using System;

namespace Trackfire.Tests.Engine
{
    /// <summary>A fresh scene and fresh process clocks for each test; script errors fail the test.</summary>
    public abstract class EngineTest : IDisposable
    {
        protected const float Dt = 1f / 60f;
        protected readonly GameWorld world;
        protected readonly List<string> log = new List<string>();

        protected EngineTest()
        {
            GameHost.ResetProcessState(1);
            GameWorld.RethrowScriptErrors = true;
            // A new store built without a path, so a test does not see preferences set by another.
            PlayerPrefs.Store = new KeyValueStore();
            world = new GameWorld();
            world.MakeCurrent();
            Probe.Sink = log;
        }

        protected void Step(int frames = 1)
        {
            for (int i = 0; i < frames; i++) world.Step(Dt);
        }

        protected T Add<T>(string name, Vector3 position = default) where T : Component, new()
        {
            var go = new GameObject(name);
            // Placed before the component is added, since Awake runs inside AddComponent and may
            // read the position.
            go.transform.position = position;
            return go.AddComponent<T>();
        }

        protected static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
            => Assert.True((expected - actual).magnitude <= tolerance, "expected " + expected + " but was " + actual);

        public virtual void Dispose()
        {
            world.Unload();
            // timeScale is static, so a test that changed it could otherwise affect the next one.
            Time.timeScale = 1f;
        }
    }

    /// <summary>Writes every callback it receives, with the frame number, into a shared log.</summary>
    public class Probe : MonoBehaviour
    {
        /// <summary>The running test's log; Awake runs inside AddComponent, before any field could be set.</summary>
        public static List<string> Sink;

        /// <summary>
        /// Set to false to keep Update entries out of a log that checks other callbacks.
        /// </summary>
        public bool logUpdates = true;

        protected void Write(string what) => Sink?.Add(name + "." + what);

        protected override void Awake() => Write("Awake");
        protected override void OnEnable() => Write("OnEnable");
        protected override void OnDisable() => Write("OnDisable");
        protected override void Start() => Write("Start@" + Time.frameCount);
        protected override void Update() { if (logUpdates) Write("Update@" + Time.frameCount); }
        protected override void OnDestroy() => Write("OnDestroy");
        protected override void OnTriggerEnter(Collider other) => Write("Enter:" + other.name + "@" + Time.frameCount);
    }
}
