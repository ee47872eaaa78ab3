/*
 * Tests the economy inside the full game scene, from saved preferences and taps through to cash,
 * labels and upgrade levels. EconomyScene writes the preferences a test asks for, chains the
 * economy content onto the game's provider, builds the scene in a headless host and runs two
 * frames. Tests then act through Tap, QuickClick or the singletons and read the results from those
 * singletons and from PlayerPrefs. Dispose unloads the world and restores the provider, so each
 * scene is held in a using declaration.
 */
using System;
using Trackfire.Tests.Flow;

namespace Trackfire.Tests.Monetization
{
    /// <summary>The whole game scene with the economy added, as the game scene will build it.</summary>
    sealed class EconomyScene : IDisposable
    {
        readonly Action previousProvider;
        public readonly HeadlessHost host;
        /// <summary>
        /// The input waiting for the host's next frame. Tap and QuickClick fill it by reference,
        /// and the input source hands it over.
        /// </summary>
        InputFrame next;

        public EconomyScene(Action saved)
        {
            FlowState.Reset();
            UpgradableManager.instance = null;
            CashManager.instance = null;
            MonetizeController.instance = null;
            // Preferences are written after the reset and before the host builds the scene, since
            // the scene takes its level, cash, gun and upgrades from them.
            saved?.Invoke();
            Content.EnsureRegistered();
            // Read after EnsureRegistered, so the provider remembered here already brings the
            // game's own content. The new provider calls it first and then adds the economy's.
            previousProvider = Resources.Provider;
            Resources.ClearRegistered();
            Resources.Provider = () => { previousProvider?.Invoke(); EconomyContent.Register(); };
            host = new HeadlessHost(Build, 3);
            // Each queued input is delivered once and then replaced by an empty frame, so a press
            // is not repeated on the frames after it.
            host.InputSource = () => { var f = next; next = default; return f; };
            host.Run(2);
        }

        static void Build(GameWorld world)
        {
            GameScene.Build(world);
        }

        public void Tap(GameObject element) => SceneInput.Tap(host, ref next, GameFixture.Centre(element));
        public void QuickClick(GameObject element) => SceneInput.QuickClick(host, ref next, GameFixture.Centre(element));

        public void Dispose()
        {
            // The world goes first, while its content is still registered; only then is the
            // provider put back.
            GameWorld.Current?.Unload();
            Resources.ClearRegistered();
            Resources.Provider = previousProvider;
            UpgradableManager.instance = null;
            CashManager.instance = null;
        }
    }

    public class EconomySceneTests
    {
        [Fact]
        public void NotesAheadOfTheRunnerAreCollectedIntoTheCashLabelWithTheGunsBoost()
        {
            using var s = new EconomyScene(() => { PrefsData.CurGunIndKey = 2; PrefsData.UnlockGunIndKey = 2; });
            var gm = GameManager.instance;
            float boost = BulletHandler.instance.incomeBoost;
            // With no boost the payout check below would pass even if the boost were never
            // applied.
            Assert.True(boost > 0f);
            gm.gameState = GameState.Playing;
            double before = gm.totalCash;

            var runner = PlayerMovement.instance.transform.position;
            // One note in the runner's lane, one off to the side where only the magnet reaches it.
            CashManager.instance.ReleaseCash(runner + new Vector3(0f, 2f, 9f), 40d);
            CashManager.instance.ReleaseCash(runner + new Vector3(2.6f, 2f, 14f), 25d);
            s.host.Run(150);

            // Each note pays its boosted value to the cent.
            double paid = Money.Round(40d + 40d * boost) + Money.Round(25d + 25d * boost);
            Assert.Equal(Money.Round(before + paid), gm.totalCash);
            Assert.Equal(NumToCash.DisplayFourDigitText(gm.totalCash), gm.cashTxt.text);
            Assert.Equal(2, CashManager.instance.inactiveCash.Count);
        }

        [Fact]
        public void TappingAnUpgradeInTheLobbyBuysItWithoutStartingTheRun()
        {
            // A saved level of 1 brings the upgrade buttons into the lobby; without it they are
            // hidden, as the first-level test shows. The coin total is saved as text.
            using var s = new EconomyScene(() => { PrefsData.LevelNumKey = 1; PrefsData.TotalCoinsKey = "500"; });
            var gm = GameManager.instance;
            var damage = UpgradableManager.instance.upgradables[2];
            Assert.True(damage.gameObject.activeInHierarchy);

            s.Tap(damage.gameObject);

            // A tap in the lobby can also start the run, so staying in MainMenu shows that the
            // button kept the press to itself.
            Assert.Equal(GameState.MainMenu, gm.gameState);
            double left = 500d - damage.upgradeData.CostAt(0);
            Assert.Equal(left, gm.totalCash);
            Assert.Equal(NumToCash.DisplayFourDigitText(left), gm.cashTxt.text);
            Assert.Equal(1, PlayerPrefs.GetInt(EconomyContent.Upgrades[2].prefsStr, 0));
            var bh = BulletHandler.instance;
            Assert.Equal(bh.bulletData.minDamage + EconomyContent.DamageIncPerLvl, bh.bulletData.curDamage, 5);
            Assert.True(WeaponManager.instance.upgradeFX.isPlaying);
        }

        [Fact]
        public void AClickShorterThanAFrameBuysTheUpgradeOnce()
        {
            using var s = new EconomyScene(() => { PrefsData.LevelNumKey = 1; PrefsData.TotalCoinsKey = "500"; });
            var gm = GameManager.instance;
            var damage = UpgradableManager.instance.upgradables[2];

            s.QuickClick(damage.gameObject);

            Assert.Equal(GameState.MainMenu, gm.gameState);
            Assert.Equal(500d - damage.upgradeData.CostAt(0), gm.totalCash);
            // A saved level of 1 rules out both failures: a click that was missed would leave 0,
            // and one handled twice would leave 2.
            Assert.Equal(1, PlayerPrefs.GetInt(EconomyContent.Upgrades[2].prefsStr, 0));
        }

        // The ticket's flight starts at the pressed control, wherever the window puts it.
        [Theory]
        [InlineData(540, 960)]
        [InlineData(1080, 1920)]
        [InlineData(900, 900)]
        public void TicketEffectStartsOnTheUpgradeItPaysFor(int width, int height)
        {
            // One skip token is saved and no coins are, which makes the first upgrade a ticket
            // purchase, as the check on isAdPurchase confirms.
            using var s = new EconomyScene(() => { PrefsData.LevelNumKey = 1; PrefsData.TotalSkipItKey = 1; });
            s.host.SetScreenSize(width, height);
            // Gives the layout time to settle at the new size before the button's position is
            // used.
            s.host.Run(2);
            var button = UpgradableManager.instance.upgradables[0];
            Assert.True(button.isAdPurchase);

            button.PurchaseIt();

            var fx = EngineObject.FindObjectsOfType<AutoDestructParticle>();
            var token = System.Array.Find(fx, p => p.gameObject.activeSelf && p.myContainer.parType == ParticleTypes.SkipToken);
            Assert.NotNull(token);
            // Uses the controller's camera if it has one and the main camera otherwise. The effect
            // lives in the world and the button on the screen, so its position is projected back
            // and compared within 2 pixels.
            var cam = MonetizeController.instance.mainCam != null ? MonetizeController.instance.mainCam : Camera.main;
            var onScreen = cam.WorldToScreenPoint(token.transform.position);
            var expected = ScreenPoint.Of(button.gameObject);
            Assert.InRange(onScreen.x, expected.x - 2f, expected.x + 2f);
            Assert.InRange(onScreen.y, expected.y - 2f, expected.y + 2f);
        }

        [Fact]
        public void FirstLevelHidesTheUpgradesButAppliesTheirSavedLevels()
        {
            using var s = new EconomyScene(() => PlayerPrefs.SetInt(EconomyContent.Upgrades[0].prefsStr, 6));
            Assert.All(UpgradableManager.instance.upgradables, b => Assert.False(b.gameObject.activeSelf));
            var d = BulletHandler.instance.bulletData;
            // Six saved levels add six increments to the base rate, so hiding the buttons must not
            // skip applying what was saved.
            Assert.Equal(d.minRate + EconomyContent.RateIncPerLvl * 6, d.curRate, 5);
        }
    }
}
