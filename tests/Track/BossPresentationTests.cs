using System;

namespace Trackfire.Tests.Track
{
    /// <summary>How a boss fight looks: the name card as it starts, the bar over the boss's head, the shake when it falls.</summary>
    public sealed class BossPresentationTests : IDisposable
    {
        readonly EndgameFixture f = new EndgameFixture(bossLevel: true);
        readonly BossHealthBar bar;
        readonly BossNameCard card;
        readonly EndArea area;
        readonly ParticleSpawner particles;

        public BossPresentationTests()
        {
            // The shaker runs the shake's clock; its saved vibration setting is on.
            PrefsData.HapticKey = 1f;
            new GameObject("Shaker").AddComponent<CameraShaker>();
            // Built asleep, as a scene load does, so the spawner wakes with its effect list filled in.
            FeedbackTemplates.Register();
            var effects = new GameObject("Effects");
            effects.SetActive(false);
            particles = GameScene.BuildParticles(effects.transform);
            effects.SetActive(true);
            var canvas = GameScene.BuildCanvas();
            RunFeedbackModels.Build(canvas);
            bar = BossHealthBar.instance;
            card = BossNameCard.instance;
            f.game.endAreaCam = new GameObject("EndAreaCam");
            f.game.compCam = new GameObject("CompCam");
            f.game.compCam.SetActive(false);
            area = f.BuildScene();
            f.Step();
        }

        public void Dispose()
        {
            ParticleSpawner.instance = null;
            HapticHandler.ResetShake();
            f.Dispose();
        }

        BossEnemy StartFight()
        {
            f.PlaceRunner(95f);
            f.Step();
            Assert.True(area.endStarted);
            return BossManager.instance.curBoss;
        }

        /// <summary>The fight once its name card has gone, when a hit takes all it deals.</summary>
        BossEnemy StartFightPastTheCard()
        {
            var boss = StartFight();
            f.StepSeconds(card.TotalSeconds + 0.1f);
            Assert.False(card.Showing);
            return boss;
        }

        void Hit(BossEnemy boss, float damage)
        {
            f.bullets.bulletData.curDamage = damage;
            f.ShootAt(boss.transform, boss.transform.position.y + 1.5f);
            f.Step();
        }

        [Fact]
        public void NameCardShowsTheBossNameOnlyOnceTheFightStartsAndThenGoes()
        {
            Assert.False(card.card.gameObject.activeSelf);
            var boss = StartFight();

            Assert.True(card.Showing);
            Assert.True(card.card.gameObject.activeSelf);
            Assert.Equal(GameText.Get(boss.NameKey), card.ShownName);
            Assert.NotEqual(boss.NameKey, card.ShownName);
            f.StepSeconds(card.inSeconds + card.holdSeconds + card.outSeconds + 0.1f);
            Assert.False(card.Showing);
            Assert.False(card.card.gameObject.activeSelf);
        }

        [Fact]
        public void AFarStrongerRunnerCannotEndTheFightBeforeTheCardHasGone()
        {
            var boss = StartFight();
            float full = boss.maxHealth;
            // Hits at the pace the stage expects take all they deal, card or not.
            f.StepSeconds(0.5f);
            float shown = 0.5f;
            Hit(boss, full * 0.05f);
            shown += Time.deltaTime;
            Assert.Equal(full - BulletDamage.PerHit(), boss.enemyData.health, 1);
            Assert.True(boss.enemyData.health < 0.99f * full);

            // Hits of the whole health every frame: the boss drains with the card's clock instead of falling.
            float last = boss.enemyData.health;
            while (card.Showing)
            {
                Hit(boss, full);
                shown += Time.deltaTime;
                Assert.False(BossManager.instance.isKilled, "killed " + shown + " s into the card");
                Assert.True(boss.enemyData.health <= last);
                // Held on the card's line, which runs down with the card: never under it, at most two frames over.
                float line = full * card.ShareLeft;
                Assert.InRange(boss.enemyData.health, line - 0.5f, line + full * 2f * Time.deltaTime / card.TotalSeconds);
                last = boss.enemyData.health;
            }
            Assert.True(shown > card.TotalSeconds - 0.1f);
            Hit(boss, full);
            Assert.True(BossManager.instance.isKilled);
        }

        [Fact]
        public void BarReplacesThePlateAndItsFillDrainsSmoothlyToTheHealth()
        {
            var boss = StartFightPastTheCard();
            Assert.False(boss.healthTxt.transform.parent.gameObject.activeSelf);
            Assert.True(bar.bar.gameObject.activeSelf);
            Assert.Equal(1f, bar.ShownFill);

            float full = boss.maxHealth;
            Hit(boss, full * 0.25f);
            float target = boss.enemyData.health / full;
            Assert.Equal(0.75f, target, 3);
            Assert.Equal(NumberTexts.Of((int)MathF.Ceiling(boss.enemyData.health)), bar.healthTxt.text);

            // Frame by frame the drawn fill falls toward the health, never in one jump and never past it.
            float last = bar.ShownFill;
            Assert.InRange(last, target + 0.01f, 0.999f);
            for (int i = 0; i < 6; i++)
            {
                f.Step();
                Assert.True(bar.ShownFill < last);
                Assert.True(bar.ShownFill > target);
                Assert.True(bar.TrailFill >= bar.ShownFill);
                last = bar.ShownFill;
            }
            Assert.Equal(bar.ShownFill, bar.fill.fillAmount, 4);
            f.StepSeconds(0.6f);
            Assert.Equal(target, bar.ShownFill, 3);
            // The trail of the loss holds a moment longer, then catches up too.
            f.StepSeconds(1f);
            Assert.Equal(target, bar.TrailFill, 3);
        }

        [Fact]
        public void FallingBossShakesTheCameraHarderThanAnyHitAndTheBarEmpties()
        {
            var boss = StartFightPastTheCard();
            HapticHandler.PresetShake(HapticPreset.HeavyImpact, out float heaviest, out _);
            Hit(boss, boss.enemyData.health);

            Assert.True(BossManager.instance.isKilled);
            Assert.True(HapticHandler.CurrentAmplitude > heaviest);
            // A burst of blasts over the falling body.
            int blasts = 0;
            foreach (var fx in particles.GetComponentsInChildren<ParticleSystem>())
                if (fx.gameObject.activeInHierarchy && fx.transform.parent.name == nameof(ParticleTypes.BlastFX)) blasts++;
            Assert.True(blasts >= 3, blasts + " blasts");
            // The arena camera stays on the fall for a moment before the completion view.
            var gm = f.game;
            Assert.Same(gm.endAreaCam, gm.curCam);
            f.StepSeconds(0.5f);
            Assert.True(HapticHandler.IsPlaying);
            Assert.Same(gm.endAreaCam, gm.curCam);
            f.StepSeconds(BossManager.instance.killShakeSeconds);
            Assert.False(HapticHandler.IsPlaying);
            Assert.Same(gm.compCam, gm.curCam);
            // The bar goes once its trail has run out.
            f.StepSeconds(1.5f);
            Assert.False(bar.Showing);
            Assert.False(bar.bar.gameObject.activeSelf);
        }

        [Fact]
        public void WithVibrationOffTheFallingBossLeavesTheCameraStill()
        {
            var boss = StartFightPastTheCard();
            HapticHandler.hapticsEnabled = false;
            Hit(boss, boss.enemyData.health);
            Assert.True(BossManager.instance.isKilled);
            Assert.Equal(0f, HapticHandler.CurrentAmplitude);
        }
    }
}
