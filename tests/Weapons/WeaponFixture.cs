using System;
using Trackfire.Engine.Storage;

namespace Trackfire.Tests.Weapons
{
    /// <summary>
    /// A bare scene with the weapon content registered and the singletons the weapons talk to: the
    /// runner's bullet pool, the bullet statistics and, on request, the weapon rig. The game flow
    /// singleton is parked inactive, so it only carries the state and curves the weapons read.
    /// </summary>
    sealed class WeaponFixture : IDisposable
    {
        readonly Action previousProvider;

        public readonly GameWorld world;
        public readonly GameManager game;
        public readonly BulletHandler bullets;
        public readonly PlayerMovement runner;
        public WeaponManager weapons;
        public float dt = 0.02f;

        public WeaponFixture(GameState state = GameState.Playing)
        {
            BareScene.Reset(7);
            ClearSingletons();
            world = BareScene.Open(WeaponTemplates.Register, out previousProvider);

            game = BareScene.InactiveGame();
            game.gameState = state;
            game.popCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
            GameManager.instance = game;

            bullets = BareScene.BulletsAtLevelZero();

            var runnerObj = new GameObject("Runner");
            runner = runnerObj.AddComponent<PlayerMovement>();
            runner.bulletObj = WeaponTemplates.LoadBullet();
            runner.bulletContainer = new GameObject("Bullets").transform;
            Step();
        }

        /// <summary>Mounts the weapon rig on a stand of its own, so the runner's motion does not move the muzzles.</summary>
        public WeaponManager AddWeapons()
        {
            var stand = new GameObject("Stand");
            stand.transform.position = new Vector3(0f, 0f, 0f);
            weapons = WeaponTemplates.BuildWeaponRig(stand.transform);
            return weapons;
        }

        public void Step(int frames = 1)
        {
            for (int i = 0; i < frames; i++) world.Step(dt);
        }

        public List<Bullet> ActiveBullets()
        {
            var list = new List<Bullet>(EngineObject.FindObjectsOfType<Bullet>());
            list.Sort((a, b) => a.GetInstanceID().CompareTo(b.GetInstanceID()));
            return list;
        }

        static void ClearSingletons()
        {
            BulletHandler.instance = null;
            WeaponManager.instance = null;
            PlayerMovement.instance = null;
            GameManager.instance = null;
        }

        public void Dispose()
        {
            BareScene.Close(world, previousProvider);
            ClearSingletons();
            PlayerPrefs.Store = new KeyValueStore();
        }
    }
}
