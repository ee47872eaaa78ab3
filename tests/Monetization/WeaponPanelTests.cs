/*
 * Covers the panel that presents a won or special weapon, and the lobby button that sells the
 * special gun. The tests run in a PanelScene, whose optional callback sets saved progress before
 * the scene is used. Panel tests feed InitWeaponData a made-up prize gun and read the texts and
 * colours. Flow tests tap the real buttons, wait for the claim button to appear, and then check
 * the saved gun indices, the cash and which panels are open.
 */
using Trackfire.Tests.Flow;

namespace Trackfire.Tests.Monetization
{
    public class WeaponPanelTests
    {
        /// <summary>
        /// Builds a gun that exists just to carry stats. The object is made inactive before the
        /// component is added, so GunController's Awake does not run before weaponStats is filled
        /// in.
        /// </summary>
        static GunController PrizeGun(float damage, float rate, float range, float income)
        {
            var go = new GameObject("PrizeGun");
            go.SetActive(false);
            var gun = go.AddComponent<GunController>();
            gun.weaponStats = new WeaponStats { damage = damage, fireRate = rate, fireRange = range, incomeBoost = income, gunSpr = new Sprite { name = "Prize" } };
            return gun;
        }

        /// <summary>
        /// Halves round to the even neighbour: 0.125 is 12.5 and reads "+12 %", while 0.375 is 37.5
        /// and reads "+38 %". These fractions are exact in binary, so the halves are real. The gun
        /// has an income boost in all three rows, but the first row hides it because isSpl is
        /// false.
        /// </summary>
        [Theory]
        [InlineData(false, false, "NEW WEAPON!", false)]
        [InlineData(true, false, "BOSS LOOT", true)]
        [InlineData(true, true, "SPECIAL WEAPON!", true)]
        public void ShowsNewStatsAsWholePercentsWithTheirUnitUnderItsHeader(bool isSpl, bool showClose, string header, bool incomeShown)
        {
            using var g = new PanelScene();
            var ui = g.Ui.weaponUnlockedUI;
            var gun = PrizeGun(1.25f, 0.125f, 0.375f, 0.5f);
            ui.gameObject.SetActive(true);

            ui.InitWeaponData(gun, isSpl, 5f, showClose);
            // The claim button appears some time after the panel is filled; 60 steps are enough
            // for it.
            g.Step(60);

            Assert.Equal(header, ui.headerTxt.text);
            Assert.Equal(("+125 %", "+12 %", "+38 %"), (ui.damageNewTxt.text, ui.fireRateNewTxt.text, ui.fireRangeNewTxt.text));
            Assert.Same(gun.weaponStats.gunSpr, ui.weaponImg.sprite);
            Assert.Equal(incomeShown, ui.incomeBoostTxt.gameObject.activeSelf);
            if (incomeShown) Assert.Equal("1.5X Income Boost", ui.incomeBoostTxt.text);
            Assert.True(ui.claim.activeSelf);
        }

        [Fact]
        public void AStatThePrizeGunLosesReadsAsALossNotAGain()
        {
            using var g = new PanelScene();
            var ui = g.Ui.weaponUnlockedUI;
            // The gun in use is the baseline the prize is compared with, so the prize is built
            // from its stats: damage lower, rate equal, range higher.
            var inUse = WeaponManager.instance.gunControllers[PrefsData.CurGunIndKey].weaponStats;
            ui.gameObject.SetActive(true);

            ui.InitWeaponData(PrizeGun(inUse.damage - 0.1f, inUse.fireRate, inUse.fireRange + 0.2f, 0f), false, 5f, false);

            // The number is the prize's own stat, not the difference to the gun in use; the loss
            // shows in the colour.
            Assert.Equal(WeaponUnlockedUI.StatText(inUse.damage - 0.1f), ui.damageNewTxt.text);
            var rows = new[] { ui.damageNewTxt, ui.fireRateNewTxt, ui.fireRangeNewTxt };
            var expected = new[] { WeaponUnlockedUI.Worse, WeaponUnlockedUI.Same, WeaponUnlockedUI.Better };
            // Texts and arrows share the order damage, rate, range, so one index checks both.
            for (int i = 0; i < 3; i++)
            {
                Assert.Equal(expected[i], rows[i].color);
                Assert.Equal(expected[i], ui.arrows[i].color);
            }
        }

        /// <summary>
        /// Unlike the panel's whole percents, a bonus keeps its half: 0.125 reads "+12.5 %". Values
        /// such as 0.15f are not exact in binary, so the text must round away the stray digits.
        /// Zero gets a plus sign, and a loss has its minus alone.
        /// </summary>
        [Theory]
        [InlineData(0.05f, "+5 %")]
        [InlineData(0.15f, "+15 %")]
        [InlineData(0.3f, "+30 %")]
        [InlineData(0.125f, "+12.5 %")]
        [InlineData(0f, "+0 %")]
        [InlineData(-0.1f, "-10 %")]
        public void BonusFractionsReadAsPercentages(float fraction, string shown)
        {
            Assert.Equal(shown, WeaponPanelParts.BonusText(fraction));
        }

        [Fact]
        public void WonGunOpensTheWeaponPanelAndItsClaimLeadsToTheLevelCompletePanel()
        {
            using var g = new PanelScene();
            var parked = new GameObject("ParkedEnd");
            // The parked object stays inactive so that EndArea's own startup does not run; the
            // test supplies endGun and the static instance by hand.
            parked.SetActive(false);
            var area = parked.AddComponent<EndArea>();
            area.endGun = PrizeGun(0.3f, 0.2f, 0.1f, 0f).gameObject;
            EndArea.instance = area;
            g.StartRun();

            g.Gm.GameCompleted(true, 1.4f, true);
            var weapon = g.Ui.weaponUnlockedUI;
            // Not a boss level: the weapon panel opens at once, without the delay.
            Assert.True(weapon.gameObject.activeSelf);
            Assert.Equal("NEW WEAPON!", weapon.headerTxt.text);
            Assert.Equal("+30 %", weapon.damageNewTxt.text);
            Assert.False(g.Ui.levelCompPanel.gameObject.activeSelf);
            // The claim button comes with a delay, so the test polls for up to 300 steps instead
            // of relying on an exact time.
            Assert.True(g.host.RunUntil(() => weapon.claim.activeSelf, 300));
            g.Step(10);

            g.Tap(weapon.claim);

            // Claiming both unlocks the gun at index 1 and puts it in use. The level complete
            // panel, closed until then, opens in its place.
            Assert.Equal((1, 1), (PrefsData.UnlockGunIndKey, PrefsData.CurGunIndKey));
            Assert.False(weapon.gameObject.activeSelf);
            Assert.True(g.Ui.levelCompPanel.gameObject.activeSelf);
        }
    }

    public class SpecialGunTests
    {
        /// <summary>
        /// Passing true includes inactive objects. Without it the button could not be found in the
        /// tests where it is hidden.
        /// </summary>
        static SplGunUI Button() => EngineObject.FindObjectOfType<SplGunUI>(true);

        [Theory]
        [InlineData(0, 2000, "2K")]
        [InlineData(3, 14000, "14K")]
        public void SpecialGunSellsForOneLevelAtAPriceSetByTheGunInUse(int gunInd, int price, string shown)
        {
            // Progress goes in through the callback because the price and the button's visibility
            // are already settled when the constructor returns.
            using var g = new PanelScene(() =>
            {
                PrefsData.BossLevelKey = 1;
                PrefsData.CurGunIndKey = gunInd;
                PrefsData.UnlockGunIndKey = gunInd;
            });
            var spl = Button();
            Assert.Equal(price, spl.purchaseVal);
            Assert.True(spl.gameObject.activeSelf);
            // One short of the price. The game starts with 0 here, so adding 1 later gives exactly
            // the price and the purchase ends at 0.
            g.Gm.UpdateCash(price - 1);

            g.Tap(spl.gameObject);
            var panel = spl.weaponUnlockedUI;
            Assert.True(panel.gameObject.activeSelf);
            Assert.Equal("SPECIAL WEAPON!", panel.headerTxt.text);
            Assert.Equal(shown, spl.claimTxt.text);
            var buy = spl.claimTxt.transform.parent.GetComponent<Button>();
            Assert.True(spl.claimTxt.transform.parent.GetChild(1).gameObject.activeSelf, "cash icon beside the price");
            Assert.False(buy.interactable);

            // Exactly the price is enough.
            spl.CloseSplGunPanel();
            g.Gm.UpdateCash(1);
            // Opening the panel again re-evaluates whether the gun is affordable; the buy button
            // is the same object as before.
            g.Tap(spl.gameObject);
            Assert.True(buy.interactable);
            Assert.True(g.host.RunUntil(() => panel.claim.activeSelf, 300));
            g.Step(10);

            g.Tap(buy.gameObject);

            Assert.Equal(0d, g.Gm.totalCash);
            Assert.True(WeaponManager.instance.splGunEquipped);
            Assert.False(panel.gameObject.activeSelf);
            Assert.False(spl.gameObject.activeSelf);
        }

        [Fact]
        public void FirstLobbyAfterANewBossWinEquipsTheSpecialGunForFree()
        {
            using var g = new PanelScene(() =>
            {
                PrefsData.BossLevelKey = 1;
                PrefsData.TryBossGunKey = 1;
            });
            var spl = Button();
            // Started this frame: the trial comes 0.03 s later, and the button is already out of reach.
            Assert.False(spl.splGunButt.interactable);
            // The two steps together must last longer than 0.03 s. With much shorter frames the
            // trial would not have happened yet.
            g.Step(2);

            // The flag is cleared once the trial is given, so a later lobby does not hand the gun
            // out again.
            Assert.Equal(0, PrefsData.TryBossGunKey);
            Assert.True(WeaponManager.instance.splGunEquipped);
            Assert.False(spl.gameObject.activeSelf);
            Assert.Equal(0d, g.Gm.totalCash);
        }

        [Fact]
        public void NoBossBeatenHidesTheSpecialWeaponButton()
        {
            // No callback, so BossLevelKey is not set as it is in the other tests of this class,
            // and the button has to stay hidden.
            using var g = new PanelScene();
            var spl = Button();
            Assert.False(spl.gameObject.activeSelf);
            Assert.False(WeaponManager.instance.splGunEquipped);
        }
    }
}
