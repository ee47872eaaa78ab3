using System;
using Trackfire.Tests.Level;

namespace Trackfire.Tests.Track
{
    /// <summary>
    /// A bare track: bullet statistics, a runner parked far behind with its bullet pool, the enemy
    /// bullet pool, the cash manager, and every template the enemies and groups use. Shots are placed
    /// inside the target's trigger and delivered by stepping one frame.
    /// </summary>
    sealed class EnemyFixture : IDisposable
    {
        readonly Action previousProvider;

        public readonly GameWorld world;
        public readonly GameManager game;
        public readonly BulletHandler bullets;
        public readonly PlayerMovement runner;
        public readonly EnemyBulletContainer enemyBullets;
        public readonly CashManager cash;
        public float dt = 1f / 60f;

        public static readonly Vector3 Parked = new Vector3(0f, 0f, -500f);

        public EnemyFixture(int seed = 5)
        {
            BareScene.Reset(seed);
            ResetSingletons();
            world = BareScene.Open(() =>
            {
                WeaponTemplates.Register();
                SpawnableTemplates.Register();
                ObstacleContent.Register();
                EnemyContent.Register();
            }, out previousProvider);

            // Inactive, so it never loads the shipped levels; the groups still find it.
            game = BareScene.InactiveGame();
            game.gameState = GameState.MainMenu;
            game.popCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
            game.dePopCurve = AnimationCurve.Linear(0f, 1f, 1f, 0f);
            game.spawnablesTrans = new GameObject("Spawnables").transform;
            GameManager.instance = game;

            new GameObject("Loaders").AddComponent<ObjectLoaders>();
            bullets = BareScene.BulletsAtLevelZero();

            runner = BareScene.Runner(Parked, new Vector3(0f, 0.9f, 0f), new Vector3(0.8f, 1.8f, 0.8f));

            enemyBullets = new GameObject("EnemyBullets").AddComponent<EnemyBulletContainer>();
            enemyBullets.bulletObj = EnemyContent.LoadBullet();
            cash = new GameObject("Cash").AddComponent<CashManager>();
            using (GameWorld.TemplateScope())
            {
                cash.cashObj = new GameObject("Note");
                var noteCol = cash.cashObj.AddComponent<BoxCollider>();
                noteCol.isTrigger = true;
                cash.cashObj.AddComponent<CashNote>();
            }
            Step();
            bullets.bulletData.curRate = 6f;
        }

        static void ResetSingletons()
        {
            BulletHandler.instance = null;
            WeaponManager.instance = null;
            PlayerMovement.instance = null;
            GameManager.instance = null;
            ObjectLoaders.instance = null;
            EnemyBulletContainer.instance = null;
            CashManager.instance = null;
            FeatureHandler.instance = null;
        }

        /// <summary>One track object placed from <paramref name="record"/> through the level spawner.</summary>
        public Spawnables Spawn(SpawnData record)
        {
            if (record.scale == Vector3.zero) record.scale = Vector3.one;
            return Assert.Single(LevelSpawner.Spawn(new[] { record }, game.spawnablesTrans));
        }

        public static EnemyData Enemy(EnemyType type, float x, float z, float health = 40f, int ind = 0) => new EnemyData
        {
            spawnType = SpawnType.EnemyHolder, enemyType = type, pos = new Vector3(x, 0f, z), scale = Vector3.one,
            health = health, enemyInd = ind, moveableData = new MoveableData(),
        };

        /// <summary>A placed enemy, stepped once so its holder has chosen and created it.</summary>
        public EnemyController SpawnEnemy(EnemyData record)
        {
            var holder = Spawn(record).GetComponent<EnemyHolder>();
            Step(2);
            return holder.enemyController;
        }

        public void Step(int frames = 1)
        {
            for (int i = 0; i < frames; i++) world.Step(dt);
        }

        public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / dt));

        /// <summary>One player bullet that appears inside <paramref name="target"/>'s trigger this frame.</summary>
        public Bullet Shoot(Component target)
        {
            var b = runner.GetActiveBullet();
            b.SetStartPos(Centre(target), 0f);
            Step();
            return b;
        }

        public static Vector3 Centre(Component target)
        {
            var col = target.GetComponent<Collider>();
            return col != null ? col.bounds.center : target.transform.position;
        }

        /// <summary>Puts the runner's feet at <paramref name="feet"/> for one frame, then parks it again.</summary>
        public void Touch(Component target)
        {
            var c = Centre(target);
            runner.transform.position = new Vector3(c.x, c.y - 0.9f, c.z);
            Step();
            runner.StopAllCoroutines();
            runner.fallBack = false;
            runner.transform.position = Parked;
            Step();
        }

        /// <summary>Each contact costs 0.2 of fire rate; enemy bullets 0.04.</summary>
        public float RateLost => 6f - bullets.bulletData.curRate;

        /// <summary>The cash notes dropped so far.</summary>
        public CashNote[] Notes => cash.GetComponentsInChildren<CashNote>(true);

        public int ActiveEnemyBullets()
        {
            int n = 0;
            foreach (var b in EngineObject.FindObjectsOfType<EnemyBullet>())
                if (b.gameObject.activeInHierarchy) n++;
            return n;
        }

        public void Dispose()
        {
            BareScene.Close(world, previousProvider);
            ResetSingletons();
            PlayerPrefs.Store = new KeyValueStore();
            Time.timeScale = 1f;
        }
    }
}
