/*
 * Exercises the lobby's three upgrade buttons: their cost curve, the ways to pay (cash, ticket or
 * video), and the bullet statistics that saved levels produce. Apart from the cost theory, the
 * tests build a Lobby, which stores levels, cash and tickets first, then builds the buttons and
 * steps once so they start. A test then clicks a button or changes the cash, and reads back
 * labels, PlayerPrefs and the game totals. Expected prices come from the tuning table through
 * Price, so they follow the same curve the buttons use.
 */
namespace Trackfire.Tests.Monetization
{
    public class StatUpgradeTests
    {
        /// <summary>
        /// At level 0 the curve adds nothing, so the cost is initialCost itself (100 stays 100) and
        /// the 2.5 and 3.5 rows test the rounding alone. Results are whole numbers, which is why
        /// they are compared without a tolerance.
        /// </summary>
        [Theory]
        [InlineData(100f, 50f, 0, 100d)]
        [InlineData(100f, 50f, 3, 274d)]
        [InlineData(2.5f, 0f, 0, 2d)] // halves go to the even neighbour
        [InlineData(3.5f, 0f, 0, 4d)]
        // In 32-bit floats c = 24181.484375; the same sum in 64 bits is 24181.54 and would round up.
        [InlineData(100f, 45f, 49, 24181d)]
        [InlineData(120f, 60f, 29, 7282d)]
        [InlineData(150f, 70f, 39, 18454d)]
        public void CostFollowsTheGrowthCurveInSinglePrecision(float initialCost, float expVal, int lvl, double cost)
        {
            var data = new UpgradeData { initialCost = initialCost, expVal = expVal, prefsStr = "k" };
            Assert.Equal(cost, data.CostAt(lvl));
        }

        /// <summary>The shipped buttons on a bare lobby canvas, started; saved levels written first.</summary>
        sealed class Lobby : System.IDisposable
        {
            /// <summary>
            /// Owned by this Lobby and released in Dispose; tests reach the game totals, bullets
            /// and popup label through it.
            /// </summary>
            public readonly EconomyFixture f;
            public readonly UpgradableManager mgr;
            /// <summary>
            /// Taken from mgr.upgradables in the order 0, 1, 2. That is also the order in which
            /// video grants are handed out, so reordering the list would change which button misses
            /// out.
            /// </summary>
            public readonly Upgradables rate, range, damage;

            /// <summary>
            /// The level arguments are levels already bought. The label shows one more: rateLvl 1
            /// reads "Lvl 2".
            /// </summary>
            public Lobby(double cash, int lvlNum = 1, int rateLvl = 0, int rangeLvl = 0, int damageLvl = 0, int tickets = 0)
            {
                f = new EconomyFixture(GameState.MainMenu, lvlNum, cash);
                // Levels and tickets must be in place before the buttons are built and stepped,
                // because the tests expect prices, labels and sprites to reflect them as soon as
                // the constructor returns.
                PlayerPrefs.SetInt("UpgradeFireRate", rateLvl);
                PlayerPrefs.SetInt("UpgradeRange", rangeLvl);
                PlayerPrefs.SetInt("UpgradeDamage", damageLvl);
                f.game.totalUseIt = tickets;
                new GameObject("Monetize").AddComponent<MonetizeController>();
                mgr = UpgradeButtonModels.BuildUpgrades(new GameObject("Managers").transform, f.canvas);
                rate = mgr.upgradables[0];
                range = mgr.upgradables[1];
                damage = mgr.upgradables[2];
                // Lets the new components start. Without this step the tests would read labels and
                // button states that have not been set up yet.
                f.Step();
            }

            public void Dispose() => f.Dispose();
        }

        /// <summary>
        /// The shader flag is a float used as a yes or no, hence the 0.5 threshold. Looking at the
        /// first image is a shortcut; the video price test checks the whole greyedSprs list.
        /// </summary>
        static bool Greyed(Upgradables b) => b.greyedSprs[0].material.GetFloat("_IsGreyedOut") > 0.5f;

        /// <summary>The shipped price of level <paramref name="lvl"/> of an upgrade, from the tuning table.</summary>
        static double Price(UpgradeType type, int lvl)
        {
            var t = EconomyTuning.For(type);
            // The level passed in is the one already owned, so Price(type, 1) is what a button
            // asks for the step from 1 to 2. No prefsStr is needed, since the cost does not depend
            // on where the level is saved.
            return new UpgradeData { initialCost = t.initialCost, expVal = t.expVal }.CostAt(lvl);
        }

        /// <summary>
        /// Cash equal to the price is the boundary case: the button must be open, and the purchase
        /// must leave exactly 0.
        /// </summary>
        [Fact]
        public void CashPurchaseAtExactPriceBuysTheLevelAndRaisesTheStatistic()
        {
            double price = Price(UpgradeType.FireRate, 1);
            using var l = new Lobby(cash: price, rateLvl: 1);
            var b = l.rate;
            Assert.True(b.uiButton.interactable);
            Assert.False(Greyed(b));
            Assert.Equal("$" + NumToCash.DisplayFourDigitText(price), b.purchaseTxt.text);
            Assert.Equal("Lvl 2", b.lvlLabel.text);

            // The listeners run inside Invoke, so the results can be checked straight away without
            // stepping a frame.
            b.uiButton.onClick.Invoke();

            Assert.Equal(0d, l.f.game.totalCash);
            Assert.Equal(2, PlayerPrefs.GetInt("UpgradeFireRate", -1));
            var data = l.f.bullets.bulletData;
            // The statistic is rebuilt from its minimum plus one increment per level, here two
            // increments. Five decimals absorb the float error.
            Assert.Equal(data.minRate + l.f.bullets.rateIncPerLvl * 2, data.curRate, 5);
            Assert.Equal("Lvl 3", b.lvlLabel.text);
            Assert.Equal(Price(UpgradeType.FireRate, 2), b.upgradeVal);
            // Now unaffordable: the first button to ask gets the video price instead.
            Assert.True(b.isAdPurchase);
            Assert.Equal("FREE", b.purchaseTxt.text);
        }

        [Fact]
        public void ShortCashFormIsUsedForLargePrices()
        {
            using var l = new Lobby(cash: 1e6, damageLvl: 20);
            double price = Price(UpgradeType.Damage, 20);
            // Guards the test's own premise: if retuning made level 20 cheaper than 1000, this
            // message would explain it instead of a puzzling failure on the "K" suffix.
            Assert.True(price >= 1000d, "fixture needs a four-digit price");
            Assert.Equal("$" + NumToCash.DisplayFourDigitText(price), l.damage.purchaseTxt.text);
            Assert.EndsWith("K", l.damage.purchaseTxt.text);
        }

        [Fact]
        public void BuyingTheTopLevelShowsMaxAndLocksTheButton()
        {
            var top = EconomyContent.Upgrades[1].maxLvl;
            // One level below the top, with ample cash, so a single click reaches the maximum.
            using var l = new Lobby(cash: 1e7, rangeLvl: top - 1);
            var b = l.range;
            Assert.True(b.uiButton.interactable);

            b.uiButton.onClick.Invoke();
            // Read after the paid purchase, so the later comparison covers the refused second
            // attempt alone.
            double left = l.f.game.totalCash;

            Assert.Equal("MAX", b.purchaseTxt.text);
            Assert.False(b.uiButton.interactable);
            Assert.False(b.cashImg.gameObject.activeSelf);
            // Calls the purchase directly, going around the locked button: PurchaseIt itself has
            // to refuse at the top level, leaving both level and cash unchanged.
            b.PurchaseIt();
            Assert.Equal(top, PlayerPrefs.GetInt("UpgradeRange", -1));
            Assert.Equal(left, l.f.game.totalCash);
            // A maxed button leaves both video grants to the others.
            Assert.Empty(l.mgr.adByUpgrades);
        }

        [Fact]
        public void ButtonSavedAtItsTopLevelLeavesBothVideoGrantsToTheOthers()
        {
            // With 10 in cash no button can afford its next level. The maxed first button takes no
            // grant, so the third one gets a video, which it does not when all three are still
            // upgradable.
            using var l = new Lobby(cash: 10d, rateLvl: EconomyContent.Upgrades[0].maxLvl);
            Assert.Equal("MAX", l.rate.purchaseTxt.text);
            Assert.False(l.rate.isAdPurchase);
            Assert.True(l.range.isAdPurchase);
            Assert.True(l.damage.isAdPurchase);
            Assert.Equal("FREE", l.damage.purchaseTxt.text);
        }

        [Fact]
        public void OnlyTwoUnaffordableButtonsPerSceneGetTheVideoPriceTheRestIsGreyed()
        {
            // All three prices are above 10. The grants go out in list order, so rate and range
            // use up both and damage is left greyed.
            using var l = new Lobby(cash: 10d);
            Assert.True(l.rate.isAdPurchase);
            Assert.True(l.range.isAdPurchase);
            Assert.False(l.damage.isAdPurchase);
            Assert.Equal("FREE", l.rate.purchaseTxt.text);
            Assert.Same(l.rate.purButtData.adClaimSpr, l.rate.cashImg.sprite);
            Assert.False(Greyed(l.rate));
            Assert.True(Greyed(l.damage));
            Assert.All(l.damage.greyedSprs, img => Assert.Equal(1f, img.material.GetFloat("_IsGreyedOut")));
            Assert.False(l.damage.uiButton.interactable);
            // Each button needs its own material instance. With a shared one, greying damage would
            // grey rate as well.
            Assert.NotSame(l.rate.greyedSprs[0].material, l.damage.greyedSprs[0].material);

            // Affordable again: back to the cash price, but the grant stays spent for this scene.
            l.f.game.UpdateCash(200d);
            // UpdateCash takes a change, not a new total: 10 + 200 = 210 covers the level 0
            // prices.
            Assert.False(l.rate.isAdPurchase);
            Assert.Equal("$" + NumToCash.DisplayFourDigitText(Price(UpgradeType.FireRate, 0)), l.rate.purchaseTxt.text);
            Assert.True(l.damage.uiButton.interactable);
            Assert.False(Greyed(l.damage));

            // Back to 10. The two entries in adByUpgrades still count, so even rate, which held a
            // grant before, is now greyed instead of offering a video again.
            l.f.game.UpdateCash(-200d);
            Assert.False(l.rate.isAdPurchase);
            Assert.False(l.damage.isAdPurchase);
            Assert.True(Greyed(l.rate));
            Assert.True(Greyed(l.damage));
            Assert.Equal(2, l.mgr.adByUpgrades.Count);
        }

        [Fact]
        public void TicketPaysForTheLevelLeavingCashAndAdModeAlone()
        {
            // A ticket takes precedence over the video: rate cannot be afforded with 10, yet it
            // shows the ticket sprite while a ticket is left.
            using var l = new Lobby(cash: 10d, tickets: 1);
            var b = l.rate;
            Assert.Equal(b.purButtData.skipItClaimSpr, b.cashImg.sprite);

            b.uiButton.onClick.Invoke();

            Assert.Equal(0, l.f.game.totalUseIt);
            Assert.Equal(10d, l.f.game.totalCash);
            Assert.Equal(1, PlayerPrefs.GetInt("UpgradeFireRate", -1));
            // The ticket purchase shows up in the same counter as the upgrade videos, although no
            // video was played.
            Assert.Equal(1, PrefsData.GetAdPrefs(RVType.Upgradables));
            Assert.Equal("Lvl 2", b.lvlLabel.text);
            Assert.True(b.isAdPurchase);
            // Without tickets the same button now offers a video.
            Assert.Same(b.purButtData.adClaimSpr, b.cashImg.sprite);
        }

        [Fact]
        public void NoVideoAvailableShowsTheMessageAndBuysNothing()
        {
            using var l = new Lobby(cash: 10d);
            l.rate.uiButton.onClick.Invoke();

            Assert.Equal("Ad not ready!", l.f.popupLabel.text);
            // The default of -1 tells a missing key apart from a stored 0, which Lobby wrote, so
            // this proves the saved level was left as it was.
            Assert.Equal(0, PlayerPrefs.GetInt("UpgradeFireRate", -1));
            Assert.Equal(10d, l.f.game.totalCash);
        }

        [Theory]
        [InlineData(0, false)]
        [InlineData(1, true)]
        public void SavedLevelsSetTheStatisticsEvenWhereTheButtonsAreHidden(int lvlNum, bool shown)
        {
            // Level number 0 hides the buttons and 1 shows them, with the same saved levels in
            // both rows. Applying the statistics therefore must not depend on the buttons being
            // visible.
            using var l = new Lobby(cash: 0d, lvlNum: lvlNum, rateLvl: 4, rangeLvl: 3, damageLvl: 12);
            Assert.All(l.mgr.upgradables, b => Assert.Equal(shown, b.gameObject.activeSelf));

            var d = l.f.bullets.bulletData;
            var bh = l.f.bullets;
            Assert.Equal(d.minRate + bh.rateIncPerLvl * 4, d.curRate, 5);
            Assert.Equal(d.minRange + bh.rangeIncPerLvl * 3, d.curRange, 5);
            Assert.Equal(d.minDamage + bh.damageIncPerLvl * 12, d.curDamage, 5);
            Assert.Same(bh.bulletAttributes[2], bh.curBulletAttribute);
        }
    }
}
