using System.Globalization;
using System.IO;
using System.Text.Json;
using Quillon.GameUtils;
using Trackfire.Tests.Flow;
using DataFolder = Trackfire.Tests.Monetization.DataFolder;

namespace Trackfire.Tests.Bot
{
    public class PlayerBotTests
    {
        /// <summary>A fresh install at the given level with some saved cash, and a bot of the style on it.</summary>
        sealed class BotRun : System.IDisposable
        {
            public readonly DataFolder data;
            public readonly HeadlessHost host;
            public readonly AutoPlayBot bot;
            public readonly StringWriter output = new StringWriter();

            /// <summary>
            /// The order matters: the static resets and the saved level and cash come before the
            /// host, so the scene starts from them and not from what an earlier test left.
            /// </summary>
            public BotRun(AutoPlayBot.Style style, int levelNum, double cash, int levels, AdsMode ads = AdsMode.Normal)
            {
                FlowState.Reset(5);
                data = new DataFolder();
                AdsStandIn.Reset();
                AdsStandIn.Mode = ads;
                MonetizeController.lastAdPlayedTime = 0f;
                PrefsData.LevelNumKey = levelNum;
                // Cash is saved as text in the invariant culture, the one the Cash property parses
                // with, so a machine that writes decimal commas gives the same balance.
                PrefsData.TotalCoinsKey = cash.ToString(CultureInfo.InvariantCulture);
                host = new HeadlessHost(GameScene.Build, 5);
                // The last argument is true only for AdsMode.Always; in Off and Normal the bot
                // gets the same false.
                bot = new AutoPlayBot(host, levels, output, style, ads == AdsMode.Always);
            }

            /// <summary>
            /// GameManager.instance can still be null while the host is starting up, so it is
            /// tested before its state is read.
            /// </summary>
            public bool RunUntilPlaying() => host.RunUntil(() => GameManager.instance != null && GameManager.instance.gameState == GameState.Playing, 3000);

            public static double Cash => double.Parse(PrefsData.TotalCoinsKey, CultureInfo.InvariantCulture);

            public void Dispose()
            {
                // The scene goes first and its data folder last, so nothing in the world is left
                // running on a folder that is gone.
                host.World?.Unload();
                AdsStandIn.Reset();
                data.Dispose();
            }
        }

        static Upgradables[] Buttons() => UpgradableManager.instance.upgradables;

        [Fact]
        public void PlayerBuysTheCheapestAffordableUpgradeUntilNoneIsAffordableAndTakesTheGloves()
        {
            const double start = 1000;
            using var run = new BotRun(AutoPlayBot.Style.Player, 2, start, 1);

            Assert.True(run.RunUntilPlaying(), "the bot never started the run");

            // The same greedy choice worked out from the buttons' own price lists.
            var buttons = Buttons();
            // Levels bought so far for each button. A fresh install starts at 0, and the same
            // number is the level whose price CostAt gives next.
            var expected = new int[buttons.Length];
            double cash = start;
            while (true)
            {
                int pick = -1;
                for (int i = 0; i < buttons.Length; i++)
                {
                    double c = buttons[i].upgradeData.CostAt(expected[i]);
                    // A price equal to the cash is still affordable, and a tie keeps the earlier
                    // button. With 25 in cash and prices 30, 20, 20 the first is too dear, the
                    // second is picked and the third does not replace it.
                    if (c <= cash && (pick < 0 || c < buttons[pick].upgradeData.CostAt(expected[pick]))) pick = i;
                }
                if (pick < 0) break;
                cash -= buttons[pick].upgradeData.CostAt(expected[pick]);
                expected[pick]++;
            }
            // Without this check, a change of prices could leave nothing to buy, and the
            // comparison below would pass on zeros.
            Assert.True(expected[0] + expected[1] + expected[2] >= 3, "fixture should allow several purchases");
            for (int i = 0; i < buttons.Length; i++)
                Assert.Equal(expected[i], PlayerPrefs.GetInt(buttons[i].upgradeData.prefsStr, 0));
            Assert.Equal(cash, BotRun.Cash, 3);
            Assert.Equal(1, PrefsData.CurGlovesKey);
            // No upgrade was paid for with a video, so the drop in cash accounts for the whole
            // purchase.
            Assert.Equal(0, PrefsData.GetAdPrefs(RVType.Upgradables));
        }

        [Fact]
        public void FrugalBotSpendsNothingInTheLobby()
        {
            using var run = new BotRun(AutoPlayBot.Style.Frugal, 2, 1000, 1);

            Assert.True(run.RunUntilPlaying(), "the bot never started the run");

            foreach (var b in Buttons()) Assert.Equal(0, b.curLvl);
            Assert.Equal(1000d, BotRun.Cash);
            Assert.Equal(0, PrefsData.CurGlovesKey);
        }

        [Theory]
        [InlineData(AdsMode.Always, 1)]
        // No video at all: the claim shows "Ad not ready!", the bot declines and plays on instead of waiting.
        [InlineData(AdsMode.Off, 0)]
        public void PlayerClaimsAReachedRewardWhenAVideoCanPayForIt(AdsMode ads, int claimed)
        {
            // Level 14 is next and a magazine reward is due when it is won.
            using var run = new BotRun(AutoPlayBot.Style.Player, 13, 0, 2, ads);
            // The reward file must be in place before the host is first run, which happens in the
            // RunUntil call below.
            File.WriteAllText(Path.Combine(run.data.dir, "rewardDatas.json"), "{\"curReward\":{\"rewardType\":1,\"rewardLvl\":14,\"rewardInd\":1}}");
            int before = PrefsData.MagLevelKey;

            // A second scene load means the bot has finished with the level and its reward offer,
            // so the counts below are settled.
            Assert.True(run.host.RunUntil(() => run.host.SceneLoads >= 2, 9000), "the bot did not leave the level; reports: " + string.Join(" | ", run.bot.Reports));

            Assert.Equal(claimed, PrefsData.GetAdPrefs(RVType.Reward));
            // The claimed count is also the expected rise in magazine level: one with a video,
            // none without.
            Assert.Equal(before + claimed, PrefsData.MagLevelKey);
        }

        [Fact]
        public void WithAdsAlwaysReadyPlayerWatchesForTwoUpgradesAndTakesTheBestMultiplier()
        {
            // The run starts with no cash, so an upgrade bought in this lobby can only have been
            // paid for by a video.
            using var run = new BotRun(AutoPlayBot.Style.Player, 2, 0, 2, AdsMode.Always);

            Assert.True(run.RunUntilPlaying(), "the bot never started the run");
            int bought = 0;
            foreach (var b in Buttons()) bought += b.curLvl;
            Assert.Equal(2, bought);
            Assert.Equal(2, PrefsData.GetAdPrefs(RVType.Upgradables));
            Assert.Equal(0d, BotRun.Cash);

            // The claim bonus is paid after the level's line: it shows in the balance the next lobby starts with.
            Assert.True(run.host.RunUntil(() => run.host.SceneLoads >= 2, 9000), "the level did not end; reports: " + string.Join(" | ", run.bot.Reports));
            using var line = JsonDocument.Parse(run.bot.Reports[0]);
            double earned = line.RootElement.GetProperty("cashEarned").GetDouble();
            Assert.True(earned > 0);
            Assert.Equal(1, PrefsData.GetAdPrefs(RVType.Claimx2));
            // The balance began at 0 and nothing was spent, so it must be five times the level's
            // earnings: 120 earned leaves 600.
            Assert.Equal(earned * 5, BotRun.Cash, 1);
        }
    }
}
