/*
 * Checks how BulletHandler keeps the rate, range and damage of bullets: clamping, upgrade levels,
 * percentage bonuses, the bullet look and the upgrade effects. Every test gets a fresh world and a
 * handler whose four looks and bounds are set in the constructor. The expected numbers in the
 * tests follow from those settings, so changing one there means recalculating them. The handler
 * and weapon manager are static singletons, cleared before and after each test.
 */
using System;
using Trackfire.Engine.Storage;

namespace Trackfire.Tests.Weapons
{
    public sealed class BulletHandlerTests : IDisposable
    {
        readonly GameWorld world;
        readonly BulletHandler handler;
        readonly BulletAttribute[] looks;

        public BulletHandlerTests()
        {
            GameHost.ResetProcessState(3);
            GameWorld.RethrowScriptErrors = true;
            PlayerPrefs.Store = new KeyValueStore();
            BulletHandler.instance = null;
            WeaponManager.instance = null;
            world = new GameWorld();
            world.MakeCurrent();
            looks = new[] { Look("A"), Look("B"), Look("C"), Look("D") };
            var go = new GameObject("Stats");
            // The object stays inactive until all fields are filled, because the handler clamps
            // its values on creation and would otherwise work on unset data.
            go.SetActive(false);
            handler = go.AddComponent<BulletHandler>();
            // The rate of 50 lies above its maximum and the range of -5 below its minimum, while
            // the damage of 3 is within bounds, so creation has to correct the first two and leave
            // the third.
            handler.bulletData = new BulletData
            {
                moveSpeed = 20f,
                curRate = 50f, minRate = 2f, maxRate = 8f,
                curRange = -5f, minRange = 10f, maxRange = 40f,
                curDamage = 3f, minDamage = 1f, maxDamage = 20f,
            };
            handler.bulletInitDur = 1f;
            handler.rateIncPerLvl = 0.5f;
            handler.rangeIncPerLvl = 2f;
            handler.damageIncPerLvl = 1f;
            handler.bulletAttrIncLvl = 5;
            handler.bulletAttributes = looks;
            go.SetActive(true);
        }

        static BulletAttribute Look(string name) => new BulletAttribute { name = name, bulletMat = new Material(name), bulletMesh = Mesh.Primitive(PrimitiveType.Capsule) };

        public void Dispose()
        {
            world.Unload();
            BulletHandler.instance = null;
            WeaponManager.instance = null;
        }

        [Fact]
        public void CreationRegistersAndClampsEditorValuesIntoTheirBounds()
        {
            Assert.Same(handler, BulletHandler.instance);
            Assert.Equal(8f, handler.bulletData.curRate);
            Assert.Equal(10f, handler.bulletData.curRange);
            Assert.Equal(3f, handler.bulletData.curDamage);
        }

        /// <summary>
        /// Each change is added and then clamped: a rate of 2 - 0.2 = 1.8 is lifted to the minimum
        /// 2, and 7.9 + 0.5 = 8.4 is cut to the maximum 8.
        /// </summary>
        [Theory]
        [InlineData("rate", 2f, -0.2f, 2f)]
        [InlineData("rate", 7.9f, 0.5f, 8f)]
        [InlineData("rate", 4f, -1f, 3f)]
        [InlineData("range", 20f, 1000f, 40f)]
        [InlineData("range", 20f, -15f, 10f)]
        [InlineData("damage", 5f, 0.1f, 5.1f)]
        [InlineData("damage", 5f, -10f, 1f)]
        public void SignedChangesStayWithinBounds(string stat, float start, float change, float expected)
        {
            // Reads through this variable see the handler's changes, so the data must remain one
            // shared object and not be replaced by the setters.
            var d = handler.bulletData;
            switch (stat)
            {
                case "rate": d.curRate = start; handler.SetRate(change); Assert.Equal(expected, d.curRate, 4); break;
                case "range": d.curRange = start; handler.SetRange(change); Assert.Equal(expected, d.curRange, 4); break;
                default: d.curDamage = start; handler.SetDamage(change); Assert.Equal(expected, d.curDamage, 4); break;
            }
        }

        /// <summary>
        /// The base value is the minimum plus level times increment. Level 3 gives a rate of 2 + 3
        /// × 0.5 = 3.5, a range of 10 + 3 × 2 = 16 and damage of 1 + 3 = 4; level 100 passes all
        /// the maxima and is capped.
        /// </summary>
        [Theory]
        [InlineData(0, false, 2f, 10f, 1f)]
        [InlineData(3, false, 3.5f, 16f, 4f)]
        [InlineData(100, true, 8f, 40f, 20f)]
        public void UpgradeLevelsSetBaseValuesFromTheLevelFormulaCappedAtMax(int lvl, bool upgraded, float rate, float range, float damage)
        {
            // These changes move rate and range off their starting values, showing that the level
            // formula replaces the current value instead of adding to it.
            handler.SetRate(-1f);
            handler.SetRange(5f);
            handler.InitRate(lvl, upgraded);
            handler.InitRange(lvl, upgraded);
            handler.InitDamage(lvl, upgraded);
            Assert.Equal(rate, handler.bulletData.curRate, 4);
            Assert.Equal(range, handler.bulletData.curRange, 4);
            Assert.Equal(damage, handler.bulletData.curDamage, 4);
        }

        /// <summary>
        /// A new look comes every 5 levels, by whole division: level 14 gives index 2, look C.
        /// Level 90 would give index 18 and is held at the last look, D.
        /// </summary>
        [Theory]
        [InlineData(0, "A")]
        [InlineData(4, "A")]
        [InlineData(5, "B")]
        [InlineData(14, "C")]
        [InlineData(15, "D")]
        [InlineData(90, "D")]
        public void DamageLevelPicksBulletLookClampedToTheLastOne(int lvl, string look)
        {
            handler.InitDamage(lvl, false);
            Assert.Equal(look, handler.curBulletAttribute.name);
        }

        [Fact]
        public void UpgradeEffectsPlayOnlyForPurchasesAndNewLooksShowTheDamageEffect()
        {
            // Parked inactive: only its effects are needed, not a mounted gun.
            var fx = new GameObject("Fx");
            fx.SetActive(false);
            var wm = fx.AddComponent<WeaponManager>();
            WeaponManager.instance = wm;
            wm.upgradeFX = Effect(fx, "Upgrade");
            wm.rateFX = Effect(fx, "Rate");
            wm.rangeFX = Effect(fx, "Range");
            wm.damageFX = Effect(fx, "Damage");

            // With the second argument false the values are set silently, as no effect may play
            // without a purchase.
            handler.InitRate(0, false);
            handler.InitRange(0, false);
            handler.InitDamage(4, false);
            Assert.False(wm.rateFX.isEmitting || wm.rangeFX.isEmitting || wm.upgradeFX.isEmitting || wm.damageFX.isEmitting);

            // The effect plays for a purchase even though the level's rate, 2 + 30 × 0.5 = 17, is
            // capped at 8.
            handler.InitRate(30, true);
            Assert.True(wm.rateFX.isEmitting);
            Assert.Equal(8f, handler.bulletData.curRate);
            handler.InitRange(1, true);
            Assert.True(wm.rangeFX.isEmitting);

            // Going from level 4 to 5 changes the look from A to B, so the damage effect plays
            // with B's material in place of the general upgrade effect.
            handler.InitDamage(5, true);
            Assert.True(wm.damageFX.isEmitting);
            Assert.False(wm.upgradeFX.isEmitting);
            Assert.Same(looks[1].bulletMat, wm.damageFX.particleMaterial);

            // Stopped by hand so that the next check can tell whether level 6, which keeps look B,
            // starts it again.
            wm.damageFX.Stop();
            handler.InitDamage(6, true);
            Assert.True(wm.upgradeFX.isEmitting);
            Assert.False(wm.damageFX.isEmitting);
        }

        static ParticleSystem Effect(GameObject parent, string name)
        {
            var go = parent.CreateChild(name);
            var ps = go.AddComponent<ParticleSystem>();
            // Without this an effect could already be emitting on its own and the checks would
            // prove nothing.
            ps.playOnAwake = false;
            ps.duration = 5f;
            return ps;
        }

        /// <summary>
        /// Bonuses are summed before multiplying: 8 × (1 + 0.2 + 0.1) = 10.4, where compounding
        /// would give 10.56. The result may exceed the maximum rate of 8, and the stored base value
        /// stays untouched.
        /// </summary>
        [Fact]
        public void PercentageBonusesSumLinearlyAndMayPassTheMaxima()
        {
            handler.bulletData.curRate = 8f;
            handler.bulletData.curRange = 20f;
            handler.bulletData.curDamage = 4f;
            handler.IncRatePer(0.2f);
            handler.IncRatePer(0.1f);
            handler.IncRangePer(0.5f);
            handler.IncDamagePer(-0.25f);
            Assert.Equal(10.4f, handler.CurRate(), 4);
            Assert.Equal(30f, handler.CurRange(), 4);
            Assert.Equal(3f, handler.CurDamage(), 4);
            Assert.Equal(8f, handler.bulletData.curRate);
        }

        /// <summary>
        /// Two boosts of 0.5 make 1, and a negative one takes its share back, so a temporary boost
        /// can be undone by its opposite.
        /// </summary>
        [Fact]
        public void IncomeBoostAddsUpInsteadOfReplacing()
        {
            handler.SetIncomeBoost(0.5f);
            handler.SetIncomeBoost(0.5f);
            Assert.Equal(1f, handler.incomeBoost, 5);
            handler.SetIncomeBoost(-0.5f);
            Assert.Equal(0.5f, handler.incomeBoost, 5);
        }
    }
}
