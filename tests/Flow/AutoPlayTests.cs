/*
 * Lets a bot play the built game scene for two levels and checks the JSON line it writes for each.
 * The host runs frames until a quit is requested or the frame limit is reached, and only then is
 * the collected output parsed. Gun and cash are carried from one report to the next, so the lines
 * must be read in order.
 */
using System.IO;
using System.Text.Json;

namespace Trackfire.Tests.Flow
{
    public class AutoPlayTests
    {
        [Fact]
        public void BotCompletesTwoLevelsAndReportsEachThenQuits()
        {
            FlowState.Reset(5);
            var host = new HeadlessHost(GameScene.Build, 5);
            var output = new StringWriter();
            var bot = new AutoPlayBot(host, 2, output, AutoPlayBot.Style.Frugal);

            // The limit of 12000 frames turns a stuck bot into a failed assertion that lists its
            // reports, not an endless run.
            bool quit = host.RunUntil(() => host.QuitRequested, 12000);

            Assert.True(quit, "bot did not finish two levels; reports: " + string.Join(" | ", bot.Reports));
            // Dropping empty entries keeps a final line break from counting as a third report.
            var lines = output.ToString().Split('\n', System.StringSplitOptions.RemoveEmptyEntries);
            Assert.Equal(2, lines.Length);
            double earnedSoFar = 0;
            int lastGun = 0;
            for (int i = 0; i < 2; i++)
            {
                using var doc = JsonDocument.Parse(lines[i]);
                var r = doc.RootElement;
                // The level counts from 1 and the entry from 0, so the first report has 1 and 0.
                Assert.Equal(i + 1, r.GetProperty("level").GetInt32());
                Assert.Equal(i, r.GetProperty("entry").GetInt32());
                Assert.False(r.GetProperty("boss").GetBoolean());
                Assert.Equal("completed", r.GetProperty("result").GetString());
                Assert.True(r.GetProperty("frames").GetInt32() > 0);
                Assert.True(r.GetProperty("rate").GetDouble() > 0);

                // Without a boss the fight fields must be present but null, not zero.
                Assert.Equal(JsonValueKind.Null, r.GetProperty("bossKilled").ValueKind);
                Assert.Equal(JsonValueKind.Null, r.GetProperty("fightSeconds").ValueKind);
                Assert.InRange(r.GetProperty("hitsTaken").GetInt32(), 0, 100);
                Assert.InRange(r.GetProperty("rockShare").GetDouble(), 0, 1);
                // Game time of the run only: shorter than the whole scene, lobby and panels included.
                Assert.InRange(r.GetProperty("seconds").GetDouble(), 5, r.GetProperty("frames").GetInt32() / 60.0);
                var up = r.GetProperty("upgrades");
                Assert.Equal(0, up.GetProperty("rate").GetInt32() + up.GetProperty("range").GetInt32() + up.GetProperty("damage").GetInt32());
                // A fresh install starts with the first gun; a won prize gun never takes it back.
                int gun = r.GetProperty("gun").GetInt32();
                // The first report must show exactly gun 0; the second may show the same gun or
                // the next one up.
                Assert.InRange(gun, i == 0 ? 0 : lastGun, i == 0 ? 0 : lastGun + 1);
                lastGun = gun;
                // This bot spends nothing, so its balance is the sum of what it earned.
                earnedSoFar += r.GetProperty("cashEarned").GetDouble();
                // Compared to two decimals, as the sum is built from separately reported amounts.
                Assert.Equal(earnedSoFar, r.GetProperty("cash").GetDouble(), 2);
            }
            Assert.Equal(2, PrefsData.LevelNumKey);
            Assert.Equal(2, host.SceneLoads);
            host.World?.Unload();
        }
    }
}
