/*
 * Exercises the level-complete panel in a full headless game scene: the claim meter with its
 * sweeping arrow, the payout of the bonus, and the feature and reward steps that follow a won
 * level. Two tests open the meter directly through OpenMeter; the others win a level with
 * FinishLevel, some through FinishToMeter, and then press the panel's buttons. The scene is
 * reached through static instances and saved keys, so each test builds its own PanelScene and
 * disposes it. Saved values that the scene reads at its start must be written in the callback
 * given to PanelScene, which runs before the build.
 */
using System.IO;
using Quillon.GameUtils;
using Trackfire.Tests.Flow;

namespace Trackfire.Tests.Monetization
{
    public class LevelCompleteTests
    {
        /// <summary>
        /// Opens the meter without playing a level. The order matters: the earned cash comes first
        /// because the bonus text is made from it, and the labels must be spawned before
        /// SetCurClaim can light the first one.
        /// </summary>
        static LevelCompPanel OpenMeter(PanelScene g, double earned)
        {
            g.Gm.earnedCash = earned;
            var panel = g.Ui.levelCompPanel;
            panel.gameObject.SetActive(true);
            panel.claimMeter.SetActive(true);
            panel.SpawnClaimMul();
            panel.startClaim = true;
            panel.SetCurClaim(0);
            return panel;
        }

        /// <summary>
        /// The arrow sweeps forth and back over five equal slots, so 1.9 passes put it at 2 - 1.9 =
        /// 0.1 of the width, in slot 0. The bonus is what the claim adds on top of the earned cash:
        /// X3 on 1000 shows 1000 x (3 - 1) = 2000, or "+2K".
        /// </summary>
        [Theory]
        // passes of the arrow since it started, label under it, bonus shown for 1000 earned
        [InlineData(0f, 0, "+1K")]
        [InlineData(0.3f, 1, "+2K")]
        [InlineData(0.5f, 2, "+4K")]
        [InlineData(1f, 4, "+1K")]
        [InlineData(1.5f, 2, "+4K")]
        [InlineData(1.9f, 0, "+1K")]
        public void ArrowPicksTheLabelUnderItAndShowsItsBonus(float passes, int index, string bonus)
        {
            using var g = new PanelScene();
            var panel = OpenMeter(g, 1000d);
            Assert.Equal(new[] { 2f, 3f, 5f, 3f, 2f }, panel.claimVals);

            // Moves the start back in time instead of running frames. claimSpeed is in passes per
            // second, so passes / claimSpeed seconds of sweep give exactly the wanted position,
            // and PlayClaim is called by hand before the clock moves on.
            panel.startClaimTime = Time.time - passes / panel.claimSpeed;
            panel.PlayClaim();

            Assert.Equal(index, panel.curClaimInd);
            Assert.Equal(bonus, panel.claimTxt.text);
            // Exactly one label may be lit, so the others are checked to be dark as well.
            for (int i = 0; i < panel.claimMuls.Count; i++) Assert.Equal(i == index, panel.claimMuls[i].isActivated);
            // Takes claimLerp from the panel itself, so this checks only how the position is
            // turned into x; the slot index above checks the position.
            float expectedX = panel.claimMinBoundary.x + panel.claimLerp * (panel.claimMaxBoundary.x - panel.claimMinBoundary.x);
            Assert.Equal(expectedX, panel.claimArrow.anchoredPosition.x, 3);
        }

        [Fact]
        public void LabelsSitAtSlotCentresAndTheFirstIsLitBeforeTheArrowMoves()
        {
            using var g = new PanelScene();
            var panel = OpenMeter(g, 0d);

            Assert.Equal(new[] { "X2", "X3", "X5", "X3", "X2" }, panel.claimMuls.ConvertAll(m => m.GetComponent<Text>().text).ToArray());
            float span = panel.claimMaxBoundary.x - panel.claimMinBoundary.x;
            // Five slots of a fifth each have their centres at 0.1, 0.3, 0.5, 0.7 and 0.9 of the
            // span between the boundaries.
            for (int i = 0; i < 5; i++)
                Assert.Equal(panel.claimMinBoundary.x + span * (0.1f + 0.2f * i), ((RectTransform)panel.claimMuls[i].transform).anchoredPosition.x, 3);
            Assert.True(panel.claimMuls[0].isActivated);
            // Nothing earned: every label offers a plus and zero.
            Assert.Equal("+0", panel.claimTxt.text);

            // The lit label rises by its height and comes back when the arrow leaves it.
            panel.startClaim = false;
            var lit = (RectTransform)panel.claimMuls[0].transform;
            var next = (RectTransform)panel.claimMuls[1].transform;
            // Read before any frame runs, while the label is still at its resting height.
            float restY = lit.anchoredPosition.y;
            // The sweep is switched off above so that it can't choose another label during these
            // frames; the labels' own movement still runs.
            g.Step(30);
            Assert.Equal(restY + panel.claimMuls[0].maxHeight, lit.anchoredPosition.y, 3);
            panel.SetCurClaim(1);
            panel.lastClaimInd = 1;
            g.Step(30);
            Assert.Equal(restY, lit.anchoredPosition.y, 3);
            Assert.Equal(restY + panel.claimMuls[1].maxHeight, next.anchoredPosition.y, 3);
        }

        /// <summary>Plays a level to its end and waits for the meter and both controls.</summary>
        static LevelCompPanel FinishToMeter(PanelScene g)
        {
            g.FinishLevel();
            var panel = g.Ui.levelCompPanel;
            // RunUntil gives false when 600 frames pass without the condition, so a panel that
            // never gets this far fails here and not in the caller.
            Assert.True(g.host.RunUntil(() => panel.nextButt.activeSelf && panel.startClaim, 600));
            g.Step(40);
            return panel;
        }

        /// <summary>
        /// The earned cash is overwritten after the level is won, so the sums don't depend on what
        /// the run collected. In the X5 slot the claim adds 1000 x (5 - 1) = 4000, and the single
        /// ticket pays for it.
        /// </summary>
        [Fact]
        public void ClaimWithATicketPaysTheBonusOfTheStoppedLabelAndGoesOn()
        {
            using var g = new PanelScene();
            var panel = FinishToMeter(g);
            Assert.Equal("Level 1", panel.lvlTxt.text);
            g.Gm.earnedCash = 1000d;
            g.Gm.UpdateSkipIt(1);
            double before = g.Gm.totalCash;
            int loads = g.host.SceneLoads;
            // Put the arrow in the middle slot (X5); the press takes two frames of sweep, well inside the slot.
            panel.startClaimTime = Time.time - 0.5f / panel.claimSpeed;

            g.Tap(panel.claimxButt);

            Assert.Equal(2, panel.curClaimInd);
            Assert.False(panel.startClaim);
            // Reads the saved total and not the counter: the money is stored at the press, while
            // the notes are still in flight.
            Assert.Equal(before + 4000d, NumToCash.ParseDouble(PrefsData.TotalCoinsKey));
            Assert.Equal(0, PrefsData.TotalSkipItKey);
            // The claim is counted under Claimx2 even though a ticket was spent on it.
            Assert.Equal(1, PrefsData.GetAdPrefs(RVType.Claimx2));
            // The bonus flies into the counter, which counts up to the new total before the next level loads.
            var payout = CashPayout.instance;
            Assert.True(payout.Running);
            Assert.Equal(loads, g.host.SceneLoads);
            Assert.True(g.host.RunUntil(() => g.host.SceneLoads == loads + 1, 240));
            // payout was fetched before the scene load, so these are the counts of the flight that
            // just ended. The load must not cut it short, hence every note has landed.
            Assert.Equal(payout.noteCount, payout.Landed);
            Assert.Equal(NumToCash.DisplayFourDigitText(before + 4000d), g.Gm.cashTxt.text);
        }

        [Fact]
        public void WinningALevelSavesTheFeatureStepItUnlocksForLaterRuns()
        {
            // Two levels won already: this run plays the third, the first with a feature step.
            using var g = new PanelScene(() => PrefsData.LevelNumKey = 2);
            var step = FeatureHandler.instance.curFeatureData;
            Assert.NotNull(step);
            Assert.Equal(3, step.featureLvl);
            // The two kinds of feature are saved under different keys, so the key to check follows
            // from the step that the scene picked.
            string key = step.featureType == FeatureType.Enemy ? "UnlockEnemyLevel" : "UnlockCashGateLevel";
            Assert.False(PlayerPrefs.HasKey(key));

            g.FinishLevel();

            // The default of -1 keeps a missing key from passing as feature index 0.
            Assert.Equal(step.featureInd, PlayerPrefs.GetInt(key, -1));
        }

        /// <summary>
        /// Two tickets are handed out on purpose: a second payment would take the other one,
        /// whereas with a single ticket it could be refused just for lack of tickets.
        /// </summary>
        [Fact]
        public void SecondPressBeforeTheSceneLeavesNeitherPaysAgainNorAsksAgain()
        {
            using var g = new PanelScene();
            var panel = FinishToMeter(g);
            g.Gm.earnedCash = 1000d;
            g.Gm.UpdateSkipIt(2);
            double before = g.Gm.totalCash;
            int loads = g.host.SceneLoads;
            panel.startClaimTime = Time.time - 0.5f / panel.claimSpeed;
            // Runs a frame so that the arrow takes up the new start time and the middle slot is
            // current before the handlers are called directly.
            g.Step();

            // A double click whose two presses arrive before the buttons grey out.
            var claim = panel.claimxButt.GetComponent<Button>();
            // Invoke calls the handlers with no frame in between, which Tap can't do because it
            // needs frames of its own.
            claim.onClick.Invoke();
            claim.onClick.Invoke();
            panel.nextButt.GetComponent<Button>().onClick.Invoke();
            g.Step();

            Assert.Equal(before + 4000d, NumToCash.ParseDouble(PrefsData.TotalCoinsKey));
            Assert.Equal(1, PrefsData.TotalSkipItKey);
            Assert.Equal(1, PrefsData.GetAdPrefs(RVType.Claimx2));
            // The level goes on once, after the bonus has flown into the counter.
            Assert.True(g.host.RunUntil(() => g.host.SceneLoads > loads, 240));
            Assert.Equal(loads + 1, g.host.SceneLoads);
        }

        [Fact]
        public void ClaimWithoutTicketOrVideoShowsAdNotReadyAndPaysNothing()
        {
            // Must be set in the callback, because PanelScene resets the ad mode just before
            // calling it.
            using var g = new PanelScene(() => AdsStandIn.Mode = AdsMode.Off);
            var panel = FinishToMeter(g);
            g.Gm.earnedCash = 500d;
            double before = g.Gm.totalCash;
            int loads = g.host.SceneLoads;

            g.Tap(panel.claimxButt);

            Assert.Equal("Ad not ready!", g.Gm.popupMessage.messageText.text);
            Assert.Equal(before, g.Gm.totalCash);
            Assert.False(panel.startClaim);
            int stoppedAt = panel.curClaimInd;
            // The press has stopped the arrow for good: half a second later the same slot is still
            // current, although nothing was paid.
            g.Step(30);
            Assert.Equal(stoppedAt, panel.curClaimInd);
            Assert.Equal(loads, g.host.SceneLoads);

            // Next still leaves, without a bonus.
            g.Tap(panel.nextButt);
            // With no bonus to fly in, the next level loads within the frames of the tap itself.
            Assert.Equal(loads + 1, g.host.SceneLoads);
            Assert.Equal(before, NumToCash.ParseDouble(PrefsData.TotalCoinsKey));
        }

        [Fact]
        public void RewardDueAtThisLevelOpensTheRewardPanelAndATicketClaimsIt()
        {
            string dueFile = null;
            using var g = new PanelScene(() =>
            {
                // Three levels won means that level 4 is played now, which is the level the saved
                // reward is due at. The file has to exist before the build, since it is read when
                // the scene starts.
                PrefsData.LevelNumKey = 3;
                dueFile = Application.persistentDataPath + "/rewardDatas.json";
                File.WriteAllText(dueFile, "{\"curReward\":{\"rewardType\":0,\"rewardLvl\":4,\"rewardInd\":1}}");
            });
            g.FinishLevel();
            var reward = g.Ui.rewardPanel;
            var comp = g.Ui.levelCompPanel;
            Assert.True(g.host.RunUntil(() => reward.claim.gameObject.activeSelf, 600));

            Assert.Equal("Level 4", comp.lvlTxt.text);
            Assert.Equal(1f, comp.rewardImg.fillAmount);
            Assert.Equal("+5% Damage", comp.rewardValTxt.text);
            Assert.False(comp.earnedFrame.activeSelf);
            Assert.Equal("New Gloves Unlocked!", reward.headerTxt.text);
            Assert.Equal(("+0 %", "+5 %", "Damage"), (reward.attrOldTxt.text, reward.attrNewTxt.text, reward.attrTxt.text));

            g.Gm.UpdateSkipIt(1);
            g.Tap(reward.claim.gameObject);

            Assert.Equal(1, PrefsData.CurGlovesKey);
            Assert.Equal(0, PrefsData.TotalSkipItKey);
            Assert.False(reward.gameObject.activeSelf);
            // Claiming gloves at level 4 sets up the other kind, a magazine (type 1), due four
            // levels later at 8. Its index is 1, one above the magazine level owned.
            Assert.Equal("{\"curReward\":{\"rewardType\":1,\"rewardLvl\":8,\"rewardInd\":1}}", File.ReadAllText(dueFile));
            // The level-complete panel goes on underneath: the meter starts and next appears.
            Assert.True(g.host.RunUntil(() => comp.nextButt.activeSelf, 300));
        }

        [Fact]
        public void DecliningTheRewardLeavesItDue()
        {
            using var g = new PanelScene(() =>
            {
                PrefsData.LevelNumKey = 3;
                File.WriteAllText(Application.persistentDataPath + "/rewardDatas.json", "{\"curReward\":{\"rewardType\":0,\"rewardLvl\":4,\"rewardInd\":1}}");
            });
            g.FinishLevel();
            var reward = g.Ui.rewardPanel;
            Assert.True(g.host.RunUntil(() => reward.noThanks.gameObject.activeSelf, 600));
            g.Step(40);

            g.Tap(reward.noThanks.gameObject);

            Assert.False(reward.gameObject.activeSelf);
            // Declining changes neither the equipment nor the due reward, so the reward keeps
            // level 4 and can be offered again.
            Assert.Equal(0, PrefsData.CurGlovesKey);
            Assert.Equal(RewardType.Gloves, RewardHandler.instance.curReward.rewardType);
            Assert.Equal(4, RewardHandler.instance.curReward.rewardLvl);
        }
    }
}
