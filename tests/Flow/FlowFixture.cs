using System;
using Quillon.GameUtils;
using Trackfire.Engine.Storage;

namespace Trackfire.Tests.Flow
{
    /// <summary>Starts a flow test as a fresh install would: empty store, clean clocks, no singletons left over.</summary>
    static class FlowState
    {
        public static void Reset(int seed = 3)
        {
            GameWorld.RethrowScriptErrors = true;
            PlayerPrefs.Store = new KeyValueStore();
            // Each fresh install gets its own data folder, so reward files and analytics never leak between tests.
            Application.persistentDataPath = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "trackfire-tests", Guid.NewGuid().ToString("N"));
            System.IO.Directory.CreateDirectory(Application.persistentDataPath);
            GameHost.ResetProcessState(seed);
            Screen.SetSize(540, 960);
            GameManager.instance = null;
            UIManager.instance = null;
            PlayerMovement.instance = null;
            AudioManager.instance = null;
            ParticleSpawner.instance = null;
            ObjectLoaders.instance = null;
            BulletHandler.instance = null;
            WeaponManager.instance = null;
            UITextSpawner.instance = null;
            QuillonManager.ResetRun();
            HapticHandler.hapticsEnabled = true;
            HapticHandler.ResetShake();
        }
    }

    /// <summary>The whole game scene on the headless host, with helpers that act as the player's finger would.</summary>
    sealed class GameFixture : IDisposable
    {
        public readonly HeadlessHost host;
        InputFrame next;

        /// <param name="launch">The options the scene is built with; the defaults when null.</param>
        public GameFixture(int seed = 3, LaunchOptions launch = null)
        {
            FlowState.Reset(seed);
            host = new HeadlessHost(GameScene.For(launch), seed);
            host.InputSource = TakeInput;
            host.Run(2);
        }

        public GameManager Gm => GameManager.instance;

        InputFrame TakeInput()
        {
            var f = next;
            next = default;
            return f;
        }

        public void Step(int frames = 1) => host.Run(frames);

        /// <summary>Presses and releases the pointer at a pixel point (origin bottom-left) over two frames.</summary>
        public void Tap(Vector2 at)
        {
            next = new InputFrame { pointerDown = true, pointerHeld = true, pointerPosition = at };
            host.Run(1);
            next = new InputFrame { pointerUp = true, pointerPosition = at };
            host.Run(1);
        }

        /// <summary>Presses <paramref name="key"/> for one frame.</summary>
        public void Press(KeyCode key)
        {
            next = new InputFrame { keysDown = new[] { key } };
            host.Run(1);
        }

        /// <summary>Taps the middle of an interface element.</summary>
        public void Tap(GameObject element) => Tap(Centre(element));

        public static Vector2 Centre(GameObject element)
        {
            var pl = UILayout.Resolve((RectTransform)element.transform);
            Assert.True(pl.valid, element.name + " is not laid out");
            var c = pl.screenRect.center;
            return new Vector2(c.x, Screen.height - c.y);
        }

        /// <summary>A point of the play area that no interface element covers.</summary>
        public static Vector2 FreePoint() => new Vector2(Screen.width * 0.5f, Screen.height * 0.45f);

        public void StartRun()
        {
            Tap(FreePoint());
            Assert.Equal(GameState.Playing, Gm.gameState);
        }

        public static GameObject Find(string name)
        {
            var go = GameObject.Find(name);
            Assert.True(go != null, "no live object named " + name);
            return go;
        }

        public void Dispose()
        {
            GameWorld.Current?.Unload();
        }
    }
}
