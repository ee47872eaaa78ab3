using System;

namespace Trackfire.Tests.Track
{
    /// <summary>
    /// A bare scene for track objects: the bullet statistics, a runner with its bullet pool (standing
    /// still, out of the way) and, registered by content, the barricade templates. Shots are delivered
    /// by placing a pooled bullet inside the target's trigger and stepping one frame.
    /// </summary>
    sealed class ObstacleFixture : IDisposable
    {
        readonly Action previousProvider;

        public readonly GameWorld world;
        public readonly GameManager game;
        public readonly BulletHandler bullets;
        public readonly PlayerMovement runner;
        public readonly ObjectLoaders loaders;
        public float dt = 0.02f;

        static readonly Vector3 parked = new Vector3(0f, 0f, -500f);

        public ObstacleFixture()
        {
            BareScene.Reset(11);
            ClearSingletons();
            world = BareScene.Open(() =>
            {
                WeaponTemplates.Register();
                SpawnableTemplates.Register();
                ObstacleContent.Register();
            }, out previousProvider);

            game = BareScene.InactiveGame();
            // Not playing: the runner stays where a test puts it.
            game.gameState = GameState.MainMenu;
            game.popCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
            GameManager.instance = game;

            loaders = new GameObject("Loaders").AddComponent<ObjectLoaders>();
            bullets = BareScene.BulletsAtLevelZero();

            runner = BareScene.Runner(parked, new Vector3(0f, 0.9f, 0f), new Vector3(0.8f, 1.8f, 0.8f), trigger: false);
            Step();
            // Room above the floor, so each contact's rate cost shows.
            bullets.bulletData.curRate = 6f;
        }

        /// <summary>A copy of the kind's template placed from <paramref name="record"/>, as the level spawner does it.</summary>
        public GameObject Spawn(SpawnType kind, SpawnData record)
        {
            record.spawnType = kind;
            if (record.scale == Vector3.zero) record.scale = Vector3.one;
            foreach (var t in Resources.LoadAll<Spawnables>(LevelSpawner.TemplateFolder))
            {
                if (t.spawnType != kind) continue;
                var copy = EngineObject.Instantiate(t.gameObject);
                copy.GetComponent<Spawnables>().SetSpawnData(record);
                return copy;
            }
            throw new InvalidOperationException("no template for " + kind);
        }

        public WeaponManager AddWeapons()
        {
            var stand = new GameObject("Stand");
            stand.transform.position = new Vector3(0f, 0f, -400f);
            var weapons = WeaponTemplates.BuildWeaponRig(stand.transform);
            Step();
            return weapons;
        }

        /// <summary>The cash drop service with a bare note template.</summary>
        public CashManager AddCash()
        {
            GameObject note;
            using (GameWorld.TemplateScope())
            {
                note = new GameObject("Note");
                note.AddComponent<CashNote>();
            }
            var cash = new GameObject("Cash").AddComponent<CashManager>();
            cash.cashObj = note;
            return cash;
        }

        public List<CashNote> Notes()
        {
            var list = new List<CashNote>();
            foreach (var n in EngineObject.FindObjectsOfType<CashNote>()) list.Add(n);
            return list;
        }

        public void Step(int frames = 1)
        {
            for (int i = 0; i < frames; i++) world.Step(dt);
        }

        /// <summary>One bullet that appears inside <paramref name="target"/>'s trigger this frame, flying along +z.</summary>
        public Bullet Shoot(Component target)
        {
            var b = Fire(TriggerCentre(target), 0f);
            Step();
            return b;
        }

        public Bullet Fire(Vector3 at, float yaw)
        {
            var b = runner.GetActiveBullet();
            b.SetStartPos(at, yaw);
            return b;
        }

        public static Vector3 TriggerCentre(Component target)
        {
            var col = target.GetComponent<Collider>();
            return col != null ? col.bounds.center : target.transform.position;
        }

        /// <summary>Walks the runner into <paramref name="target"/> and back out again.</summary>
        public void Touch(Component target)
        {
            var c = TriggerCentre(target);
            Runner(new Vector3(c.x, c.y - 0.9f, c.z));
        }

        /// <summary>Puts the runner's body at <paramref name="feet"/> for one frame, then parks it again.</summary>
        public void Runner(Vector3 feet)
        {
            runner.transform.position = feet;
            Step();
            runner.StopAllCoroutines();
            runner.fallBack = false;
            runner.transform.position = parked;
            Step();
        }

        /// <summary>How often the runner has been hurt: each contact costs 0.2 of fire rate.</summary>
        public int RunnerHits => (int)MathF.Round((6f - bullets.bulletData.curRate) / 0.2f);

        public int ActiveBulletCount()
        {
            int n = 0;
            foreach (var b in EngineObject.FindObjectsOfType<Bullet>())
                if (b.gameObject.activeInHierarchy) n++;
            return n;
        }

        static void ClearSingletons()
        {
            BulletHandler.instance = null;
            WeaponManager.instance = null;
            PlayerMovement.instance = null;
            GameManager.instance = null;
            ObjectLoaders.instance = null;
            CashManager.instance = null;
        }

        public void Dispose()
        {
            BareScene.Close(world, previousProvider);
            ClearSingletons();
            PlayerPrefs.Store = new KeyValueStore();
        }
    }
}
