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
            var bot = new AutoPlayBot(host, 2, output);

            bool quit = host.RunUntil(() => host.QuitRequested, 12000);

            Assert.True(quit, "bot did not finish two levels; reports: " + string.Join(" | ", bot.Reports));
            var lines = output.ToString().Split('\n', System.StringSplitOptions.RemoveEmptyEntries);
            Assert.Equal(2, lines.Length);
            for (int i = 0; i < 2; i++)
            {
                using var doc = JsonDocument.Parse(lines[i]);
                var r = doc.RootElement;
                Assert.Equal(i + 1, r.GetProperty("level").GetInt32());
                Assert.Equal(i, r.GetProperty("entry").GetInt32());
                Assert.False(r.GetProperty("boss").GetBoolean());
                Assert.Equal("completed", r.GetProperty("result").GetString());
                Assert.True(r.GetProperty("frames").GetInt32() > 0);
                Assert.True(r.GetProperty("rate").GetDouble() > 0);
            }
            Assert.Equal(2, PrefsData.LevelNumKey);
            Assert.Equal(2, host.SceneLoads);
            host.World?.Unload();
        }
    }
}
