/*
 * Tests the weapon rig's manager: mounting the saved gun, drum and gloves, upgrading them during a
 * run, and answering questions about target health, gate speed, prizes and the shop. Saved choices
 * live in the static PrefsData keys, so a test writes its keys first, then calls Arm, which builds
 * the rig and runs one frame. The rig passes its bonuses to the fixture's BulletHandler, where the
 * tests read them. Upgrades finish over several frames, so their end state is checked after 40
 * steps.
 */
using System;

namespace Trackfire.Tests.Weapons
{
    public sealed class WeaponManagerTests : IDisposable
    {
        readonly WeaponFixture fx = new WeaponFixture(GameState.MainMenu);

        public void Dispose() => fx.Dispose();

        WeaponManager Arm(int gun, int barrelRoll)
        {
            // Both keys are read while the rig is created, so they have to be saved before
            // AddWeapons. The frame afterwards lets the bonuses reach the bullet statistics.
            PrefsData.CurGunIndKey = gun;
            PrefsData.CurBarrelRollKey = barrelRoll;
            var wm = fx.AddWeapons();
            fx.Step();
            return wm;
        }

        /// <summary>
        /// Counts come from the registered content, so the tests for the last gun or drum still
        /// hold when more are added.
        /// </summary>
        static int GunCount => Resources.LoadAll<GunController>(WeaponTemplates.GunsFolder).Length;
        static int RollCount => Resources.LoadAll<BarrelRoll>(WeaponTemplates.BarrelRollsFolder).Length;

        /// <summary>
        /// An expected -1 stands for the last gun or the largest drum. Keys -4 and 99 therefore
        /// mount gun 0 and the drum with the most holes.
        /// </summary>
        [Theory]
        [InlineData(0, 0, 0, 1)]
        [InlineData(2, 3, 2, 4)]
        [InlineData(-4, 99, 0, -1)]
        [InlineData(99, -1, -1, 1)]
        public void CreationMountsTheSavedGunAndBarrelRollClampedToTheirLists(int gunKey, int rollKey, int gunInd, int holes)
        {
            var wm = Arm(gunKey, rollKey);
            if (gunInd < 0) gunInd = GunCount - 1;
            if (holes < 0) holes = RollCount;
            Assert.Equal(gunInd, wm.curGun.gunInd);
            // The manager keeps the saved indices as they were, even out of range; clamping
            // applies only to what is mounted. With gun key -4, curGunInd is -4 while the mounted
            // gun is 0.
            Assert.Equal(gunKey, wm.curGunInd);
            Assert.Equal(rollKey, wm.curBarrelRollInd);
            Assert.Equal(holes, wm.curBarrelRoll.holes.Count);
            Assert.Same(wm.curGun.transform, wm.curBarrelRoll.transform.parent);
            Assert.Equal(wm.barrelRollPos, wm.curBarrelRoll.transform.localPosition);
            // Hands and magazine caps are children of the gun, so they move with it and have to be
            // moved over when the gun is replaced.
            Assert.Same(wm.curGun.transform, wm.handL.parent);
            Assert.Same(wm.curGun.transform, wm.handR.parent);
            Assert.Same(wm.curGun.transform, wm.magCaps.parent);
            Assert.Equal(wm.curGun.handRPos, wm.handR.localPosition);
        }

        [Fact]
        public void GunBonusesArriveAtTheEndOfTheLoadFrameAndIncomeBoostOnlyWhileEquipped()
        {
            var stats = Resources.LoadAll<GunController>(WeaponTemplates.GunsFolder)[2].weaponStats;
            PrefsData.CurGunIndKey = 2;
            PrefsData.CurBarrelRollKey = 2;
            // Calls AddWeapons directly instead of Arm, because the state before the first frame
            // matters: the income boost is already set, while the other bonuses are still 0.
            var wm = fx.AddWeapons();
            Assert.Equal(stats.incomeBoost, fx.bullets.incomeBoost, 5);
            Assert.Equal(0f, fx.bullets.rateIncPer);
            fx.Step();
            Assert.Equal(stats.fireRate, fx.bullets.rateIncPer, 5);
            Assert.Equal(stats.fireRange, fx.bullets.rangeIncPer, 5);
            Assert.Equal(stats.damage, fx.bullets.damageIncPer, 5);

            var next = Resources.LoadAll<GunController>(WeaponTemplates.GunsFolder)[3].weaponStats;
            wm.IncBarrelRoll(1);
            fx.Step(40);
            // The income boost is replaced by the new gun's value, whereas the rate and damage
            // bonuses add up over the guns equipped during the run.
            Assert.Equal(next.incomeBoost, fx.bullets.incomeBoost, 5);
            Assert.Equal(stats.fireRate + next.fireRate, fx.bullets.rateIncPer, 5);
            Assert.Equal(stats.damage + next.damage, fx.bullets.damageIncPer, 5);
        }

        [Fact]
        public void BarrelUpgradeStepsGunAndDrumTogetherWithARollAndAccessoriesFollow()
        {
            var wm = Arm(0, 1);
            var oldGun = wm.curGun;
            wm.IncBarrelRoll(2);
            // The drum goes from 1 to 3 and the gun takes the drum's index. Adding 2 to gun index
            // 0 would have given gun 2, so the two are not stepped separately.
            Assert.Equal(3, wm.curBarrelRollInd);
            Assert.Equal(3, wm.curGun.gunInd);
            Assert.Equal(4, wm.curBarrelRoll.holes.Count);
            Assert.Same(wm.curGun.transform, wm.handL.parent);
            Assert.Same(wm.curGun.transform, wm.curBarrelRoll.transform.parent);
            fx.Step();
            // Destroyed engine objects compare equal to null through the overloaded operator,
            // although the C# reference still exists. That is why this uses == and not
            // Assert.Null.
            Assert.True(oldGun == null, "the previous gun is destroyed");
            Assert.Single(EngineObject.FindObjectsOfType<GunController>());
            Assert.Single(EngineObject.FindObjectsOfType<BarrelRoll>());

            // After one frame the new gun must still be visibly turned; 40 frames later it has
            // settled at no rotation.
            Assert.True(Quaternion.Angle(Quaternion.identity, wm.curGun.transform.localRotation) > 0.5f, "the new gun rolls in");
            fx.Step(40);
            Assert.Equal(0f, Quaternion.Angle(Quaternion.identity, wm.curGun.transform.localRotation), 1);
            // Upgrades made during a run do not touch the saved keys, so the next rig starts again
            // from gun 0 and drum 1.
            Assert.Equal(1, PrefsData.CurBarrelRollKey);
            Assert.Equal(0, PrefsData.CurGunIndKey);
        }

        [Fact]
        public void SecondUpgradeDuringTheRollReplacesTheFirstLoad()
        {
            var wm = Arm(0, 0);
            wm.IncBarrelRoll(1);
            // Keeps the handle of the running load so that its end can be checked after the second
            // upgrade has replaced it.
            var firstLoad = wm.incGunCo;
            fx.Step(3);
            wm.IncBarrelRoll(1);
            Assert.NotSame(firstLoad, wm.incGunCo);
            // The first load must be over, or two loads would run at once and could each mount a
            // gun. The index still counts both upgrades: 0 + 1 + 1 = 2.
            Assert.True(firstLoad.IsDone);
            Assert.Equal(2, wm.curBarrelRollInd);
            Assert.Equal(3, wm.curBarrelRoll.holes.Count);

            // Goes far beyond both lists; the gun and the drum each stop at their own last entry.
            wm.IncBarrelRoll(100);
            fx.Step(40);
            Assert.Equal(GunCount - 1, wm.curGun.gunInd);
            Assert.Equal(RollCount, wm.curBarrelRoll.holes.Count);
            Assert.Single(EngineObject.FindObjectsOfType<GunController>());
        }

        /// <summary>
        /// The rows fit initHP plus a growth of 2 * gun * incHP, with one more incHP strictly
        /// beyond the glass. A combo halves the growth, rounding down, for guns above 0. Gun 2 at z
        /// 80 grows by 20 + 5 = 25, giving 35, or 10 + 12 = 22 with a combo. A target exactly at
        /// the glass, as in the last row, counts as not beyond it.
        /// </summary>
        [Theory]
        // gun, glass z (0 = none), target z, combo, expected health with initHP 10 and incHP 5
        [InlineData(2, 50f, 80f, false, 35f)]
        [InlineData(2, 50f, 80f, true, 22f)]
        [InlineData(2, 50f, 20f, false, 30f)]
        [InlineData(2, 0f, 80f, false, 30f)]
        [InlineData(0, 0f, 80f, true, 10f)]
        [InlineData(0, 50f, 80f, true, 15f)]
        [InlineData(3, 50f, 50f, true, 25f)]
        public void TargetHealthGrowsWithGunLevelAndBeyondTheGlassArea(int gun, float glassZ, float posZ, bool combo, float expected)
        {
            var wm = Arm(gun, 0);
            // Set after Arm, so that the figures are round and do not depend on the shipped rig.
            wm.initHP = 10;
            wm.incHP = 5;
            wm.interPosZ = glassZ;
            Assert.Equal(expected, wm.GetMaxHP(999f, combo, posZ));
        }

        [Fact]
        public void GlassAreaIsLookedForAgainUntilTheLevelHasOne()
        {
            var wm = Arm(1, 0);
            wm.initHP = 10;
            wm.incHP = 5;
            // No glass area exists yet, so a target at z 80 gets only the gun's share, 10 + 2 * 1
            // * 5 = 20.
            Assert.Equal(20f, wm.GetMaxHP(0f, false, 80f));

            var glass = new GameObject("Glass");
            glass.SetActive(false);
            glass.transform.position = new Vector3(0f, 0f, 50f);
            // The area is added after the first query. The next query must find it, so a failed
            // search may not be remembered as final; once found, its z of 50 is kept in interPosZ.
            fx.game.interArea = glass.AddComponent<InteractionArea>();
            Assert.Equal(25f, wm.GetMaxHP(0f, false, 80f));
            Assert.Equal(20f, wm.GetMaxHP(0f, false, 40f));
            Assert.Equal(50f, wm.interPosZ);
        }

        /// <summary>
        /// Gun 0 gets the rig's maxFillSpeed unchanged, while for guns 4 and 7 the result is the
        /// gate's own speed.
        /// </summary>
        [Theory]
        [InlineData(1, 9f, 2f, 4f)]
        [InlineData(0, 9f, 2f, 9f)]
        [InlineData(2, 10f, 4.5f, 4f)]
        [InlineData(3, 10f, 1f, 2f)]
        [InlineData(4, 9f, 2.5f, 2.5f)]
        [InlineData(7, 9f, 0.5f, 0.5f)]
        public void GateFillSpeedFallsWithGunLevelButNeverBelowTheGatesOwn(int gun, float maxFill, float gateFill, float expected)
        {
            var wm = Arm(gun, 0);
            wm.maxFillSpeed = maxFill;
            Assert.Equal(expected, wm.GetMaxFillSpeed(gateFill));
        }

        [Fact]
        public void PrizeIsADisabledCopyOfTheNextGunAndClaimingAdvancesTheSavedKeys()
        {
            // The prize is the gun after the last unlocked one, so key 1 offers gun 2.
            PrefsData.UnlockGunIndKey = 1;
            var wm = Arm(1, 1);
            var prize = wm.GetEndWeapon();
            var prizeGun = prize.GetComponent<GunController>();
            Assert.Equal(2, prizeGun.gunInd);
            Assert.False(prizeGun.enabled);
            Assert.Null(prize.transform.parent);
            fx.game.gameState = GameState.Playing;
            fx.runner.canShoot = true;
            // The mounted gun is free to fire during these frames. The prize must not spin along
            // with it, which its disabled component ensures.
            fx.Step(30);
            Assert.Equal(0f, prizeGun.rotVal);

            wm.EndWeaponClaimed();
            // Claiming moves the unlocked, gun and drum keys together, so the next run starts with
            // the prize and its matching drum.
            Assert.Equal(2, PrefsData.UnlockGunIndKey);
            Assert.Equal(2, PrefsData.CurGunIndKey);
            Assert.Equal(2, PrefsData.CurBarrelRollKey);
        }

        [Fact]
        public void NoPrizeOnceEveryGunIsUnlockedAndBossLevelsClaimNothing()
        {
            var wm = Arm(0, 0);
            // With the last gun unlocked there is no next index, and callers must expect null.
            PrefsData.UnlockGunIndKey = GunCount - 1;
            Assert.Null(wm.GetEndWeapon());

            PrefsData.UnlockGunIndKey = 3;
            fx.game.isBossLevel = true;
            // On a boss level the claim leaves all three keys as they were.
            wm.EndWeaponClaimed();
            Assert.Equal(3, PrefsData.UnlockGunIndKey);
            Assert.Equal(0, PrefsData.CurGunIndKey);
            Assert.Equal(0, PrefsData.CurBarrelRollKey);
        }

        [Fact]
        public void GlovesOnSaleUntilTheLastPairAndTheWornPairAddsItsBonuses()
        {
            var gloves = Resources.LoadAll<GlovesData>(WeaponTemplates.GlovesFolder);
            // Index 1 is used so that a pair is worn and another one is still left to buy.
            PrefsData.CurGlovesKey = 1;
            var wm = Arm(0, 0);
            var worn = wm.handR.GetComponent<GlovesController>();
            Assert.Same(gloves[1], worn.curGloves);
            Assert.Same(gloves[1].glovesMesh, worn.curSkin.sharedMesh);
            // The left hand is checked through its renderer alone, since the pair is one mesh
            // shown on both hands.
            Assert.Same(gloves[1].glovesMesh, wm.handL.GetComponent<MeshRenderer>().sharedMesh);
            Assert.Equal(gloves[1].weaponStats.fireRate, fx.bullets.rateIncPer, 5);
            Assert.Equal(gloves[1].weaponStats.damage, fx.bullets.damageIncPer, 5);
            Assert.Equal(gloves[1].weaponStats.fireRange, fx.bullets.rangeIncPer, 5);

            Assert.True(wm.IsWeaponAvail(WeaponType.Gloves));
            // The shop offers the pair after the saved one, here index 2.
            Assert.Same(gloves[2], wm.GetWeaponData(WeaponType.Gloves));
            // Each purchase moves the saved index up by one. Starting from 1, Length - 2 purchases
            // reach the last pair; with four pairs that is two, taking the key from 1 to 3.
            for (int i = 2; i < gloves.Length; i++) wm.PurchaseWeapon(WeaponType.Gloves);
            Assert.Equal(gloves.Length - 1, PrefsData.CurGlovesKey);
            Assert.False(wm.IsWeaponAvail(WeaponType.Gloves));
        }

        [Fact]
        public void SpecialGunNeedsABeatenBossAndThenSurvivesBarrelUpgrades()
        {
            // The guns are made as templates, so they do not count as live guns in the final check
            // for a single GunController. Indices from 100 up cannot be mistaken for the ordinary
            // guns used here.
            using (GameWorld.TemplateScope())
                for (int i = 0; i < 2; i++)
                {
                    var go = new GameObject("SpecialGun" + i);
                    go.AddComponent<GunController>().gunInd = 100 + i;
                    Resources.Register("Prefabs/SpecialGuns", go);
                }
            PrefsData.CurBarrelRollKey = 1;
            var wm = Arm(2, 1);

            // Without a beaten boss the call changes nothing, and gun 2 stays mounted.
            wm.LoadSplGun();
            Assert.False(wm.splGunEquipped);
            Assert.Equal(2, wm.curGun.gunInd);

            PrefsData.BossLevelKey = 2;
            wm.LoadSplGun();
            Assert.True(wm.splGunEquipped);
            // A boss key of 2 selects the second special gun, 101. The drum is kept and still has
            // two holes.
            Assert.Equal(101, wm.curGun.gunInd);
            Assert.Equal(2, wm.curBarrelRoll.holes.Count);

            // With a special gun equipped, the upgrade changes only the drum, from two holes to
            // three, and does not switch to the ordinary gun of that index.
            wm.IncBarrelRoll(1);
            fx.Step(40);
            Assert.Equal(101, wm.curGun.gunInd);
            Assert.Equal(3, wm.curBarrelRoll.holes.Count);
            Assert.Single(EngineObject.FindObjectsOfType<GunController>());
        }

        [Fact]
        public void SavedGlovesIndexPastTheListWearsTheLastPair()
        {
            var gloves = Resources.LoadAll<GlovesData>(WeaponTemplates.GlovesFolder);
            // An index beyond the list must be clamped for wearing and must also count as having
            // nothing left to sell.
            PrefsData.CurGlovesKey = gloves.Length + 3;
            var wm = Arm(0, 0);
            Assert.Same(gloves[gloves.Length - 1], wm.handR.GetComponent<GlovesController>().curGloves);
            Assert.False(wm.IsWeaponAvail(WeaponType.Gloves));
        }
    }
}
