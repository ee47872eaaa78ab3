/*
 * Checks feedback to the player at two levels. PoolTests steps a bare world by hand to follow
 * effects and track objects into their pools and out again, while SettingsFeedbackTests uses the
 * full game scene to measure camera shake and the saved sound and vibration switches. Both depend
 * on shared static state such as the current world, the saved preferences and the active camera,
 * so setup has to come before any object is made.
 */
using System;
using Trackfire.Engine.Diagnostics;

namespace Trackfire.Tests.Flow
{
    /// <summary>Effect and object pools on a bare scene.</summary>
    public sealed class PoolTests : IDisposable
    {
        const float Dt = 1f / 60f;
        readonly GameWorld world;

        /// <summary>
        /// The test framework builds a new instance per test, so each one starts with reset state
        /// and its own current world, which Dispose unloads.
        /// </summary>
        public PoolTests()
        {
            FlowState.Reset();
            world = new GameWorld();
            world.MakeCurrent();
        }

        public void Dispose() => world.Unload();

        void Step(int n) { for (int i = 0; i < n; i++) world.Step(Dt); }

        static GameObject ShortEffect()
        {
            using (GameWorld.TemplateScope())
            {
                var go = new GameObject("Spark");
                var ps = go.AddComponent<ParticleSystem>();
                ps.playOnAwake = false;
                // Emission of 0.05 s plus a lifetime of 0.1 s ends after about 0.15 s, or 9 steps:
                // still playing after 2 steps and long over after 30.
                ps.duration = 0.05f;
                ps.startLifetimeMin = ps.startLifetimeMax = 0.1f;
                ps.rateOverTime = 10f;
                // Not 1, so that a spawn with multiplier 3 must give 6, which shows the template's
                // value is scaled and not overwritten.
                ps.emissionRateMultiplier = 2f;
                return go;
            }
        }

        ParticleSpawner Spawner(GameObject template)
        {
            // Wired while inactive, as a scene load would, so creation sees the containers.
            var go = new GameObject("Particles");
            go.SetActive(false);
            var sp = go.AddComponent<ParticleSpawner>();
            sp.parContainer = new[] { new ParticleContainerData { parType = ParticleTypes.HitFX, parFX = template, mainContainer = go.transform } };
            go.SetActive(true);
            return sp;
        }

        [Fact]
        public void FinishedEffectsReturnToThePoolAndAreReused()
        {
            var template = ShortEffect();
            var sp = Spawner(template);
            var c = sp.parContainer[0];
            // Enabling the spawner has already created a parent named after the effect type, under
            // which its instances are kept.
            Assert.Equal("HitFX", c.particleParent.name);

            sp.SpawnFX(ParticleTypes.HitFX, new Vector3(1, 0, 0));
            sp.SpawnFX(ParticleTypes.HitFX, new Vector3(2, 0, 0), 3);
            Assert.Equal(2, c.particleParent.childCount);
            Step(2);
            Assert.True(c.particleParent.GetChild(0).GetComponent<ParticleSystem>().isPlaying);
            Assert.Equal(6f, c.particleParent.GetChild(1).GetComponent<ParticleSystem>().emissionRateMultiplier);

            Step(30);
            // Finished effects stay as inactive children and are also listed in the pool, so
            // neither is destroyed.
            Assert.Equal(2, c.collectionFX.Count);
            Assert.False(c.particleParent.GetChild(0).gameObject.activeSelf);
            Assert.False(c.particleParent.GetChild(1).gameObject.activeSelf);

            sp.SpawnFX(ParticleTypes.HitFX, new Vector3(5, 0, 0));
            // The child count stays at 2 while the pool drops to one, so the spawn took a pooled
            // effect and made no new one.
            Assert.Equal(2, c.particleParent.childCount);
            Assert.Single(c.collectionFX);
            var reused = c.particleParent.GetChild(0);
            Assert.True(reused.gameObject.activeSelf);
            Assert.Equal(new Vector3(5, 0, 0), reused.position);
            // The template does not play on awake, so a reused effect plays again only because the
            // spawn starts it.
            Step(2);
            Assert.True(reused.GetComponent<ParticleSystem>().isPlaying);
        }

        [Fact]
        public void EffectKindWithoutContainerLogsAndShowsNothing()
        {
            var sp = Spawner(ShortEffect());
            var errors = new List<string>();
            Action<LogLevel, string> onLog = (level, msg) => { if (level == LogLevel.Error) errors.Add(msg); };
            Debug.MessageLogged += onLog;
            // The event is static; without the finally block a throwing spawn would leave this
            // handler attached for later tests.
            try { sp.SpawnFX(ParticleTypes.BlastFX, Vector3.zero); }
            finally { Debug.MessageLogged -= onLog; }
            Assert.Equal(new[] { "Particle not initialized in inspector" }, errors);
            Assert.Equal(0, sp.parContainer[0].particleParent.childCount);
        }

        [Fact]
        public void PassedTrackObjectIsParkedOnceOrDestroyedWithoutPool()
        {
            GameManager gm;
            using (GameWorld.TemplateScope()) gm = new GameObject("flow").AddComponent<GameManager>();
            // Assigned by hand, since the manager is made in a template scope and the track
            // objects need its game state.
            GameManager.instance = gm;
            var runner = new GameObject("Player").AddComponent<PlayerMovement>();
            var pool = new List<Transform>();
            var pooled = new GameObject("Board").AddComponent<AutoDestruct>();
            // Having a list is the only setup difference between the two objects, and it decides
            // between parking and destruction.
            pooled.poolList = pool;
            pooled.transform.position = new Vector3(0, 0, 5);
            var loose = new GameObject("Loose").AddComponent<AutoDestruct>();
            loose.transform.position = new Vector3(0, 0, 5);
            Step(1);
            Assert.Equal(20f, pooled.destructionDis);

            // The runner is now 35 past both objects, beyond the distance of 20. Position field
            // and transform are set together so they agree.
            runner.pos = new Vector3(0, 0, 40);
            runner.transform.position = runner.pos;
            Step(1);
            // Distance alone is not enough: nothing is parked until the game state is Playing.
            Assert.Empty(pool);
            gm.gameState = GameState.Playing;
            Step(1);
            Assert.Equal(new[] { pooled.transform }, pool);
            Assert.False(pooled.gameObject.activeSelf);
            // The variable still holds a reference, so this relies on the engine's equality
            // operator, which treats a destroyed object as null.
            Assert.True(loose == null);

            // A second call on a parked object must not list it twice, or the pool could hand out
            // the same object to two users.
            pooled.Deactivate();
            Assert.Single(pool);
        }
    }

    /// <summary>Vibration as camera shake, and the saved sound and vibration switches, on the game scene.</summary>
    public class SettingsFeedbackTests
    {
        /// <summary>
        /// Triggers one preset and returns the largest camera offset over the next 30 steps; 0
        /// means the camera never moved. The main camera is looked up anew each step, so a change
        /// of active camera is followed.
        /// </summary>
        static float PeakShake(GameFixture g, HapticPreset preset)
        {
            HapticHandler.TriggerHaptic(preset);
            float peak = 0f;
            for (int i = 0; i < 30; i++)
            {
                g.Step(1);
                var cam = Camera.main;
                peak = MathF.Max(peak, cam.shakeOffset.magnitude);
            }
            return peak;
        }

        [Fact]
        public void StrongerPresetsShakeTheActiveCameraHarderAndTheShakeEnds()
        {
            using var g = new GameFixture();
            var presets = new[] { HapticPreset.Selection, HapticPreset.LightImpact, HapticPreset.MediumImpact, HapticPreset.HeavyImpact };
            // Starting at 0 means even the weakest preset has to shake visibly; after that each
            // must beat the one before.
            float previous = 0f;
            foreach (var p in presets)
            {
                float peak = PeakShake(g, p);
                Assert.True(peak > previous, p + " shook " + peak + ", not more than the weaker preset's " + previous);
                previous = peak;
            }
            // The last measurement already ran 30 steps, by which time even the heaviest shake
            // must have died away.
            Assert.Equal(Vector3.zero, Camera.main.shakeOffset);
        }

        [Fact]
        public void VibrationToggleIsSavedAndSilencesTheShake()
        {
            using var g = new GameFixture();
            g.Tap(GameFixture.Find("SettingsButton"));
            var toggle = GameFixture.Find("VibrationToggle");
            var img = toggle.GetComponent<Image>();
            var toggler = toggle.GetComponent<HapticToggler>();
            Assert.Same(toggler.activeSpr, img.sprite);
            // Showing the toggle keeps the saved "on" in force once it has started (and the click's own shake is over).
            g.Step(20);
            Assert.Equal(Vector3.zero, Camera.main.shakeOffset);
            Assert.True(PeakShake(g, HapticPreset.HeavyImpact) > 0f);

            g.Tap(toggle);
            Assert.Equal(0f, PrefsData.HapticKey);
            Assert.Same(toggler.inactiveSpr, img.sprite);
            // Exactly zero over all 30 steps, so the tap that switches vibration off must not
            // leave a shake behind either.
            Assert.Equal(0f, PeakShake(g, HapticPreset.HeavyImpact));

            g.Tap(toggle);
            Assert.Equal(1f, PrefsData.HapticKey);
            Assert.True(PeakShake(g, HapticPreset.HeavyImpact) > 0f);
        }

        [Fact]
        public void SavedOffSettingsHoldFromTheFirstFrame()
        {
            FlowState.Reset();
            // Written after the reset, which could overwrite them, and before the host builds the
            // scene, so startup finds them already saved.
            PrefsData.HapticKey = 0f;
            PrefsData.SoundKey = 0f;
            var host = new HeadlessHost(GameScene.Build, 3);
            host.Run(1);
            var audio = AudioManager.instance;
            Assert.Equal(0f, audio.sfx.volume);
            Assert.Equal(0f, audio.music.volume);
            // Sprite 0 is the muted icon and sprite 1 the audible one, as the toggle below
            // confirms.
            Assert.Same(audio.audioSprs[0], audio.audioImg.sprite);
            HapticHandler.TriggerHaptic(HapticPreset.HeavyImpact);
            host.Run(2);
            Assert.Equal(Vector3.zero, Camera.main.shakeOffset);

            // One toggle must change the saved key, the volume and the icon together.
            audio.ToggleSound();
            Assert.Equal(1f, PrefsData.SoundKey);
            Assert.Equal(1f, audio.sfx.volume);
            Assert.Same(audio.audioSprs[1], audio.audioImg.sprite);
            host.World.Unload();
        }
    }
}
