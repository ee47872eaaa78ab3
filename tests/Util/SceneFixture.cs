using System;
using Trackfire.Engine.Storage;
using Trackfire.Tests.Flow;

namespace Trackfire.Tests.Util
{
    /// <summary>Starts a queued routine from its Update, as game components do.</summary>
    sealed class RoutineHost : MonoBehaviour
    {
        public IEnumerator pending;
        public Coroutine handle;

        protected override void Update()
        {
            if (pending == null) return;
            var r = pending;
            pending = null;
            handle = StartCoroutine(r);
        }
    }

    /// <summary>
    /// A bare scene with a clean process state, stepped with a fixed frame time that binary floats hold
    /// exactly, so progress values land on exact fractions.
    /// </summary>
    sealed class SceneFixture : IDisposable
    {
        public const float Dt = 1f / 16f;

        public readonly GameWorld world;
        public readonly RoutineHost host;

        public SceneFixture()
        {
            GameHost.ResetProcessState(7);
            GameWorld.RethrowScriptErrors = true;
            PlayerPrefs.Store = new KeyValueStore();
            UITextSpawner.instance = null;
            RenderTexture.active = null;
            Screen.SetSize(540, 960);
            world = new GameWorld();
            world.MakeCurrent();
            host = new GameObject("routine host").AddComponent<RoutineHost>();
            world.Step(Dt);
        }

        /// <summary>Starts <paramref name="routine"/> in the next frame's Update and steps that frame.</summary>
        public Coroutine Run(IEnumerator routine)
        {
            host.pending = routine;
            world.Step(Dt);
            return host.handle;
        }

        public void Step(int frames = 1, float dt = Dt)
        {
            for (int i = 0; i < frames; i++) world.Step(dt);
        }

        public void Dispose()
        {
            world.Unload();
            UITextSpawner.instance = null;
            RenderTexture.active = null;
            Screen.SetSize(540, 960);
        }
    }
}
