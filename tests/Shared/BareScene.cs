using System;
using Trackfire.Engine.Storage;

namespace Trackfire.Tests
{
    /// <summary>
    /// The start and end every bare-scene fixture shares: a process as fresh as a new run, only the
    /// fixture's own content registered, and the previous content provider put back afterwards so no
    /// fixture sees another's templates.
    /// </summary>
    static class BareScene
    {
        /// <summary>Fresh clocks, input and random sequence; script errors fail the test; an empty store.</summary>
        public static void Reset(int seed)
        {
            GameHost.ResetProcessState(seed);
            GameWorld.RethrowScriptErrors = true;
            PlayerPrefs.Store = new KeyValueStore();
        }

        /// <summary>Registers <paramref name="content"/> as the only content and makes a new world current.</summary>
        public static GameWorld Open(Action content, out Action previousProvider)
        {
            previousProvider = Resources.Provider;
            Resources.ClearRegistered();
            Resources.Provider = content;
            var world = new GameWorld();
            world.MakeCurrent();
            return world;
        }

        /// <summary>Unloads the world and restores the content provider that was there before.</summary>
        public static void Close(GameWorld world, Action previousProvider)
        {
            world.Unload();
            Resources.ClearRegistered();
            Resources.Provider = previousProvider;
        }

        /// <summary>The runner's bullet pool with rate, range and damage at their first level.</summary>
        public static BulletHandler BulletsAtLevelZero()
        {
            var bullets = WeaponTemplates.AddBulletHandler(new GameObject("BulletHandler"));
            bullets.InitRate(0, false);
            bullets.InitRange(0, false);
            bullets.InitDamage(0, false);
            return bullets;
        }

        /// <summary>
        /// The runner as the track fixtures use it: tagged "Player", placed at <paramref name="position"/> before
        /// it wakes, a box body, and (with <paramref name="bullets"/>) the shipped bullet fired into a pool of its own.
        /// </summary>
        public static PlayerMovement Runner(Vector3 position, Vector3 bodyCentre, Vector3 bodySize, bool trigger = true, bool bullets = true)
        {
            var go = new GameObject("Runner") { tag = "Player" };
            go.transform.position = position;
            var col = go.AddComponent<BoxCollider>();
            col.isTrigger = trigger;
            col.center = bodyCentre;
            col.size = bodySize;
            var runner = go.AddComponent<PlayerMovement>();
            if (bullets)
            {
                runner.bulletObj = WeaponTemplates.LoadBullet();
                runner.bulletContainer = new GameObject("Bullets").transform;
            }
            return runner;
        }

        /// <summary>An inactive game flow singleton: it never loads the shipped levels, yet others still find it.</summary>
        public static GameManager InactiveGame()
        {
            var gmObj = new GameObject("GameManager");
            gmObj.SetActive(false);
            return gmObj.AddComponent<GameManager>();
        }
    }
}
