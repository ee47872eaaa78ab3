using System;
using Trackfire.Engine.App;
using Trackfire.Engine.Input;
using Trackfire.Engine.Rendering;
using Trackfire.Engine.Scene;
using Trackfire.Engine.Storage;
using Trackfire.Engine.Timing;
using Trackfire.Engine.UI;

namespace Trackfire.Engine.Hosting
{
    /// <summary>
    /// Owns the loop: builds the game scene, feeds input, steps frames and rebuilds the scene when the
    /// game asks for a reload. Window and headless hosts differ only in clocks, input and drawing.
    /// </summary>
    public class GameHost
    {
        readonly Action<GameWorld> buildScene;

        public GameWorld? World { get; private set; }
        public int SceneLoads { get; private set; }
        public bool QuitRequested => Application.QuitRequested;

        /// <summary>Called after each scene build, so tools (the bot) can attach to the new scene.</summary>
        public event Action<GameWorld>? SceneLoaded;

        /// <summary>Supplies each frame's input; the default is no input at all.</summary>
        public Func<InputFrame> InputSource { get; set; } = () => default;

        public GameHost(Action<GameWorld> buildScene) { this.buildScene = buildScene; }

        /// <summary>Starts over as a fresh process would: clocks, input, pointer state and the quit flag.</summary>
        public static void ResetProcessState(int seed)
        {
            Time.Reset();
            Input.Input.Reset();
            EventSystem.Reset();
            Mathematics.Random.InitState(seed);
            Application.QuitRequested = false;
            Application.ExitCode = 0;
        }

        /// <summary>Builds the scene from scratch; the previous one is torn down first.</summary>
        public void LoadScene() => Load();

        GameWorld Load()
        {
            // What the scene saved is on disk before it goes.
            Trackfire.Engine.Storage.PlayerPrefs.Flush();
            World?.Unload();
            var w = new GameWorld();
            w.MakeCurrent();
            w.BeginLoad();
            using (GameWorld.CreationScope(w)) buildScene(w);
            w.EndLoad();
            Time.OnLevelLoaded();
            World = w;
            SceneLoads++;
            SceneLoaded?.Invoke(w);
            return w;
        }

        /// <summary>One frame of <paramref name="realDeltaTime"/> real seconds, drawing through <paramref name="draw"/>.</summary>
        public void Frame(float realDeltaTime, Action? draw = null)
        {
            var world = World ?? Load();
            var input = InputSource();
            Input.Input.Apply(input, Math.Min(realDeltaTime, Time.maximumDeltaTime));
            world.Step(realDeltaTime, draw);
            // The step may have replaced the scene; the reload request is the current scene's.
            if (World is { ReloadRequested: true }) LoadScene();
        }

        public void SetScreenSize(int width, int height) => Screen.SetSize(width, height);
    }

    /// <summary>The same game with no window: fixed time step, scripted input, nothing drawn.</summary>
    public sealed class HeadlessHost : GameHost
    {
        public float FixedDeltaTime { get; set; } = 1f / 60f;

        public HeadlessHost(Action<GameWorld> buildScene, int seed = 1) : base(buildScene)
        {
            ResetProcessState(seed);
        }

        /// <summary>Steps <paramref name="frames"/> frames, or until the game quits.</summary>
        public void Run(int frames)
        {
            for (int i = 0; i < frames && !QuitRequested; i++) Frame(FixedDeltaTime);
        }

        /// <summary>Steps until <paramref name="condition"/> holds, at most <paramref name="maxFrames"/> frames; returns whether it held.</summary>
        public bool RunUntil(Func<bool> condition, int maxFrames)
        {
            for (int i = 0; i < maxFrames && !QuitRequested; i++)
            {
                if (condition()) return true;
                Frame(FixedDeltaTime);
            }
            return condition();
        }
    }
}
