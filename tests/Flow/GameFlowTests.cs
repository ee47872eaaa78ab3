/*
 * Drives the built game scene frame by frame and compares GameManager, the labels and the saved
 * PrefsData values at each stage. Most tests use GameFixture, whose constructor starts from an
 * empty save. The two that need a save in place beforehand call FlowState.Reset, write PrefsData,
 * build a HeadlessHost and unload its world themselves. A scene load replaces
 * GameManager.instance, so a reference taken before it goes on naming the old object.
 */
namespace Trackfire.Tests.Flow
{
    /// <summary>The level lifecycle on the real game scene: lobby, run, end, panels and the next level.</summary>
    public class GameFlowTests
    {
        [Fact]
        public void FreshInstallStartsLevelOneInTheLobby()
        {
            using var g = new GameFixture();
            var gm = g.Gm;
            Assert.Equal(GameState.MainMenu, gm.gameState);
            // lvlNum counts from zero while the label counts from one, so 0 is shown as "LV. 1".
            Assert.Equal(0, gm.lvlNum);
            Assert.Equal(0d, gm.totalCash);
            Assert.Equal(0, gm.totalUseIt);
            Assert.Equal("LV. 1", UIManager.instance.levelTxt.text);
            Assert.Equal("0", gm.cashTxt.text);
            Assert.Equal("0", gm.skipItTxt.text);
            Assert.True(gm.startUpCam.activeSelf);
            Assert.False(gm.playerCam.activeSelf || gm.endAreaCam.activeSelf || gm.compCam.activeSelf);
        }

        [Fact]
        public void SavedProgressShowsInLabelsAndLevelPreview()
        {
            // The order matters: Reset swaps in an empty store, so the save is written after it,
            // and the scene reads the save as it starts, so the host comes last. GameFixture would
            // not do here, since its constructor resets the store and then builds at once.
            FlowState.Reset();
            PrefsData.LevelNumKey = 11;
            PrefsData.TotalCoinsKey = "1234.5";
            PrefsData.TotalSkipItKey = 3;
            var host = new HeadlessHost(GameScene.Build, 3);
            host.Run(2);
            var gm = GameManager.instance;

            Assert.Equal("LV. 12", UIManager.instance.levelTxt.text);
            // The label shortens 1234.5 to "1.2K"; the save keeps the full figure as text.
            Assert.Equal("1.2K", gm.cashTxt.text);
            Assert.Equal("3", gm.skipItTxt.text);
            // Level 13 (0-based 12) is a boss level: its icon shows the marker instead of the number.
            var icons = EngineObject.FindObjectOfType<LevelsHUD>().hudsIcons;
            // The icons stand for levels 12, 13 and 14, starting with the current one. In each,
            // child 1 holds the number and child 2 the boss marker, and just one of the two is on.
            Assert.Equal("12", icons[0].transform.GetChild(1).GetComponentInChildren<Text>().text);
            Assert.True(icons[0].transform.GetChild(1).gameObject.activeSelf);
            Assert.False(icons[0].transform.GetChild(2).gameObject.activeSelf);
            Assert.False(icons[1].transform.GetChild(1).gameObject.activeSelf);
            Assert.True(icons[1].transform.GetChild(2).gameObject.activeSelf);
            Assert.Equal("14", icons[2].transform.GetChild(1).GetComponentInChildren<Text>().text);
            host.World.Unload();
        }

        [Fact]
        public void DamagedSavedCashCountsAsNoCash()
        {
            FlowState.Reset();
            // The trailing letter keeps this from being read as a number, whatever a comma means
            // to the parser.
            PrefsData.TotalCoinsKey = "12,5x";
            var host = new HeadlessHost(GameScene.Build, 3);
            host.Run(1);
            Assert.Equal(0d, GameManager.instance.totalCash);
            Assert.Equal("0", GameManager.instance.cashTxt.text);
            // The unreadable text is also overwritten in the save, so the next start finds a plain
            // zero.
            Assert.Equal("0", PrefsData.TotalCoinsKey);
            host.World.Unload();
        }

        [Fact]
        public void OnlyCashGainedWhileRunningCountsAsEarned()
        {
            using var g = new GameFixture();
            var gm = g.Gm;
            // The game is still in the lobby, so the payout raises the total but not the run's
            // earnings.
            gm.UpdateCash(10);
            Assert.Equal(10d, gm.totalCash);
            Assert.Equal(0d, gm.earnedCash);

            g.StartRun();
            gm.UpdateCash(5.5);
            Assert.Equal(15.5d, gm.totalCash);
            Assert.Equal(5.5d, gm.earnedCash);
            Assert.Equal("15.5", PrefsData.TotalCoinsKey);

            // Ends the run, so the next payout is outside it: the total becomes 10 + 5.5 + 100 =
            // 115.5 while earnings stay at 5.5.
            gm.GameCompleted(true, 1.4f, false);
            gm.UpdateCash(100);
            Assert.Equal(115.5d, gm.totalCash);
            Assert.Equal(5.5d, gm.earnedCash);
        }

        // Many small float-born payouts: the total, the run's earnings and the saved text stay on whole cents.
        [Theory]
        [InlineData(0.1, 1000, "100")]
        [InlineData(0.07, 300, "21")]
        [InlineData(2.0000000596046, 22, "44")]
        public void CashAddsUpInWholeCents(double payout, int times, string saved)
        {
            using var g = new GameFixture();
            var gm = g.Gm;
            g.StartRun();
            // Plain addition of doubles would miss the exact values asserted below: 1000 × 0.1
            // ends slightly under 100, and 22 × 2.0000000596046 comes to about 44.0000013.
            // Rounding to cents has to happen along the way.
            for (int i = 0; i < times; i++) gm.UpdateCash(payout);

            Assert.Equal(saved, PrefsData.TotalCoinsKey);
            Assert.Equal(double.Parse(saved, System.Globalization.CultureInfo.InvariantCulture), gm.totalCash);
            // The run starts with no cash and every payout falls inside it, so both sums must
            // match exactly.
            Assert.Equal(gm.totalCash, gm.earnedCash);
        }

        [Fact]
        public void TapOnLobbyButtonDoesNotStartTheRunButTapOnFreeAreaDoes()
        {
            using var g = new GameFixture();
            var gm = g.Gm;
            g.Tap(GameFixture.Find("SettingsButton"));
            // The tap reached the button, as the open panel shows, and must not also count as the
            // tap that starts a run.
            Assert.Equal(GameState.MainMenu, gm.gameState);
            Assert.True(UIManager.instance.settingPanel.activeSelf);

            // With the settings open the whole screen is covered, so no tap starts the run.
            g.Tap(GameFixture.FreePoint());
            Assert.Equal(GameState.MainMenu, gm.gameState);

            g.Tap(GameFixture.Find("Close"));
            Assert.False(UIManager.instance.settingPanel.activeSelf);
            g.Tap(GameFixture.FreePoint());
            Assert.Equal(GameState.Playing, gm.gameState);
            Assert.True(gm.playerCam.activeSelf);
            Assert.False(gm.startUpCam.activeSelf);
            Assert.Same(gm.playerCam, gm.curCam);
            // Passing true includes inactive objects; the menu is switched off by now and would
            // not be found otherwise.
            Assert.False(EngineObject.FindObjectOfType<MenuScreen>(true).gameObject.activeSelf);
        }

        [Fact]
        public void ReachingTheEndSavesNextLevelAndContinueLoadsIt()
        {
            using var g = new GameFixture();
            var gm = g.Gm;
            g.StartRun();
            var runner = PlayerMovement.instance;
            var area = EndArea.instance;
            // Puts the runner 2 units short of the chest instead of running the whole level.
            // chestInitPos is local to the rock container, so it is turned into a world position
            // first.
            runner.pos.z = area.rockContainer.TransformPoint(area.chestInitPos).z - 2f;
            g.Step(6);

            Assert.Equal(GameState.Completed, gm.gameState);
            // The next level is counted and saved as soon as the run completes, before the player
            // taps anything on the panel.
            Assert.Equal(1, gm.lvlNum);
            Assert.Equal(1, PrefsData.LevelNumKey);
            Assert.True(gm.compCam.activeSelf);
            Assert.False(gm.playerCam.activeSelf);
            Assert.False(UIManager.instance.levelTxt.transform.parent.gameObject.activeInHierarchy);

            var panel = UIManager.instance.levelCompPanel;
            // The panel comes up some time after completion, hence the wait of up to 400 frames
            // for its button.
            Assert.False(panel.gameObject.activeSelf);
            Assert.True(g.host.RunUntil(() => panel.nextButt.activeSelf, 400));
            // Names the level just finished, although lvlNum has already moved on to 1.
            Assert.Equal("Level 1", panel.lvlTxt.text);
            g.Step(40);

            int loads = g.host.SceneLoads;
            g.Tap(panel.nextButt);
            // The count was taken just before the tap, so exactly one load may come from it.
            Assert.Equal(loads + 1, g.host.SceneLoads);
            Assert.NotSame(gm, GameManager.instance);
            Assert.Equal(1, GameManager.instance.lvlNum);
            Assert.Equal(GameState.MainMenu, GameManager.instance.gameState);
            // The new scene needs one more frame before its level label is checked.
            g.Step(1);
            Assert.Equal("LV. 2", UIManager.instance.levelTxt.text);
        }
    }
}
