using System;
using Trackfire.Engine.Storage;
using Trackfire.Tests.Level;

namespace Trackfire.Tests.Weapons
{
    /// <summary>
    /// A bare scene with the weapon and ammunition content registered, the runner's bullet pool and an
    /// inactive game flow singleton that only carries the curves and the side-platform centre.
    /// Frames are 1/16 s, which binary floats hold exactly.
    /// </summary>
    sealed class AmmoFixture : IDisposable
    {
        public const float Dt = 1f / 16f;
        public static readonly Vector3 SideCentre = new Vector3(7.4f, 0.35f, 0f);

        readonly Action previousProvider;
        public readonly GameWorld world;
        public readonly GameManager game;
        public readonly PlayerMovement runner;
        public readonly BulletHandler bullets;
        public WeaponManager weapons;

        public AmmoFixture(Action extraContent = null)
        {
            BareScene.Reset(11);
            GameManager.instance = null;
            PlayerMovement.instance = null;
            BulletHandler.instance = null;
            WeaponManager.instance = null;
            ObjectLoaders.instance = null;
            AudioManager.instance = null;
            MonetizeController.instance = null;
            world = BareScene.Open(() =>
            {
                WeaponTemplates.Register();
                AmmoContent.Register();
                extraContent?.Invoke();
            }, out previousProvider);

            game = BareScene.InactiveGame();
            // The lobby state keeps a mounted gun from firing into the fixture.
            game.gameState = GameState.MainMenu;
            game.popCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
            game.cenSidePlatform = SideCentre;
            GameManager.instance = game;

            bullets = WeaponTemplates.AddBulletHandler(new GameObject("BulletHandler"));
            var runnerObj = new GameObject("Runner");
            runner = runnerObj.AddComponent<PlayerMovement>();
            runner.bulletContainer = new GameObject("Bullets").transform;
            Step();
        }

        public WeaponManager AddWeapons()
        {
            weapons = WeaponTemplates.BuildWeaponRig(new GameObject("Stand").transform);
            Step();
            return weapons;
        }

        public void Step(int frames = 1)
        {
            for (int i = 0; i < frames; i++) world.Step(Dt);
        }

        public void StepSeconds(float seconds) => Step((int)Mathf.Ceil(seconds / Dt));

        /// <summary>A player bullet standing still at <paramref name="at"/>: it meets whatever trigger is there on the next step.</summary>
        public Bullet BulletAt(Vector3 at)
        {
            var go = new GameObject("Bullet") { tag = "Bullet" };
            go.transform.position = at;
            var col = go.AddComponent<BoxCollider>();
            col.isTrigger = true;
            col.size = new Vector3(0.2f, 0.2f, 0.2f);
            return go.AddComponent<Bullet>();
        }

        /// <summary>Hits <paramref name="target"/> with <paramref name="count"/> bullets, one per frame.</summary>
        public void Shoot(Transform target, Vector3 offset, int count)
        {
            for (int i = 0; i < count; i++)
            {
                BulletAt(target.position + offset);
                Step();
            }
        }

        /// <summary>A stand-in for the runner's trigger, tagged as the player.</summary>
        public GameObject PlayerAt(Vector3 at)
        {
            var go = new GameObject("PlayerBody") { tag = "Player" };
            go.transform.position = at;
            var col = go.AddComponent<BoxCollider>();
            col.isTrigger = true;
            col.size = new Vector3(0.9f, 2f, 0.8f);
            col.center = new Vector3(0f, 1f, 0f);
            return go;
        }

        public void Dispose()
        {
            BareScene.Close(world, previousProvider);
            GameManager.instance = null;
            PlayerMovement.instance = null;
            BulletHandler.instance = null;
            WeaponManager.instance = null;
            ObjectLoaders.instance = null;
            MonetizeController.instance = null;
            PlayerPrefs.Store = new KeyValueStore();
        }
    }
}
