using System;

namespace Trackfire.Tests.Track
{
    /// <summary>
    /// A bare scene for the level ends: a parked flow singleton carrying the state, the main platform's
    /// end and the curves; the bullet statistics; a runner with its trigger box; and the end content
    /// registered. The end area itself is built by each test, from the shipped scene builder or by hand.
    /// </summary>
    sealed class EndgameFixture : IDisposable
    {
        readonly Action previousProvider;

        public readonly GameWorld world;
        public readonly GameManager game;
        public readonly Platform platform;
        public readonly BulletHandler bullets;
        public readonly PlayerMovement runner;
        public float dt = 1f / 60f;

        public EndgameFixture(float platformEnd = 100f, bool bossLevel = false, int seed = 7)
        {
            BareScene.Reset(seed);
            ClearSingletons();
            world = BareScene.Open(() => { WeaponTemplates.Register(); EndgameContent.Register(); }, out previousProvider);

            game = BareScene.InactiveGame();
            game.gameState = GameState.Playing;
            game.isBossLevel = bossLevel;
            game.popCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
            var platObj = new GameObject("MainPlatform");
            platObj.SetActive(false);
            platform = platObj.AddComponent<Platform>();
            platform.end = platformEnd;
            game.platform = new[] { platform };
            GameManager.instance = game;

            bullets = BareScene.BulletsAtLevelZero();

            runner = BareScene.Runner(Vector3.zero, new Vector3(0f, 1f, 0f), new Vector3(0.9f, 2f, 0.8f));
            runner.verSpeed = 9f;
        }

        static void ClearSingletons()
        {
            GameManager.instance = null;
            BulletHandler.instance = null;
            PlayerMovement.instance = null;
            WeaponManager.instance = null;
            EndArea.instance = null;
            BossManager.instance = null;
            CashManager.instance = null;
            UIManager.instance = null;
            AudioManager.instance = null;
        }

        /// <summary>The shipped end area, marker and boss manager behind the platform.</summary>
        public EndArea BuildScene() => EndgameContent.BuildScene(game, runner.transform);

        /// <summary>
        /// Mounts the weapon rig on a stand of its own, so <see cref="WeaponManager.GetEndWeapon"/> has guns
        /// to hand out; the stand stays at the origin, so its shots never reach the end area.
        /// </summary>
        public WeaponManager AddWeapons() => WeaponTemplates.BuildWeaponRig(new GameObject("Stand").transform);

        public void PlaceRunner(float z) => PlaceRunner(0f, z);

        public void PlaceRunner(float x, float z)
        {
            runner.transform.position = new Vector3(x, 0f, z);
            runner.pos = runner.transform.position;
        }

        public void Step(int frames = 1)
        {
            for (int i = 0; i < frames; i++) world.Step(dt);
        }

        public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / dt));

        /// <summary>A player bullet overlapping <paramref name="target"/>'s centre, so the next step reports the hit.</summary>
        public Bullet ShootAt(Transform target, float height = 1.1f)
        {
            var bullet = runner.GetActiveBullet();
            bullet.SetStartPos(new Vector3(target.position.x, height, target.position.z), 0f);
            return bullet;
        }

        public void Dispose()
        {
            BareScene.Close(world, previousProvider);
            ClearSingletons();
            PlayerPrefs.Store = new KeyValueStore();
        }
    }

    /// <summary>
    /// The whole game scene with the end content added, as the game scene will build it: the flow's
    /// temporary level end is switched off so the end area decides how the level ends.
    /// </summary>
    sealed class EndgameSceneFixture : IDisposable
    {
        readonly Action previousProvider;
        public readonly HeadlessHost host;

        /// <param name="saved">Writes the saved progress the scene loads with, into the fresh store.</param>
        public EndgameSceneFixture(Action saved = null, int seed = 3)
        {
            GameWorld.RethrowScriptErrors = true;
            PlayerPrefs.Store = new KeyValueStore();
            saved?.Invoke();
            GameHost.ResetProcessState(seed);
            Screen.SetSize(540, 960);
            EndArea.instance = null;
            BossManager.instance = null;
            Content.EnsureRegistered();
            previousProvider = Resources.Provider;
            // Adds the end content only while the game's own registration does not include it yet.
            if (Resources.Load<GameObject>(EndgameContent.RockPath) == null)
            {
                Resources.ClearRegistered();
                Resources.Provider = () => { previousProvider?.Invoke(); EndgameContent.Register(); };
            }
            host = new HeadlessHost(Build, seed);
            host.Run(2);
        }

        static void Build(GameWorld world)
        {
            GameScene.Build(world);
            // Once the game scene builds the end area itself, this adds nothing.
            if (EngineObject.FindObjectOfType<EndArea>(true) != null) return;
            // Awake waits for the end of the load, so the singletons are found, not read from their statics.
            var gm = EngineObject.FindObjectOfType<GameManager>();
            var runner = EngineObject.FindObjectOfType<PlayerMovement>();
            EndgameContent.BuildScene(gm, runner.transform);
            // The flow's stand-in level end (while it exists) would end every level at the platform end.
            foreach (var b in EngineObject.FindObjectsOfType<MonoBehaviour>(true))
                if (b.GetType().Name == "TempLevelEnd") b.enabled = false;
        }

        public void Dispose()
        {
            GameWorld.Current?.Unload();
            Resources.ClearRegistered();
            Resources.Provider = previousProvider;
            EndArea.instance = null;
            BossManager.instance = null;
        }
    }
}
