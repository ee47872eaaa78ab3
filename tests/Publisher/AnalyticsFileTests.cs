/*
 * Checks the analytics log on disk, where each line is a JSON object with an event name and its
 * parameters. One test lays out the current and old files by hand, resets the logger, logs two
 * events and inspects the raw bytes. The other plays a level to its end through the game objects
 * and searches the log for the event that leaves behind.
 */
using System.IO;
using System.Text;
using System.Text.Json;
using Quillon.GameUtils;
using Trackfire.Tests.Flow;

namespace Trackfire.Tests.Publisher
{
    public class AnalyticsFileTests
    {
        // What is already on disk when the run logs its first event: nothing, an older build's file with a
        // byte-order mark, a file just under the size limit. Every line must read as JSON, the first too.
        [Theory]
        [InlineData(0, false, false)]
        [InlineData(200, true, false)]
        [InlineData(AnalyticsPlatform.MaxFileBytes - 10, false, true)]
        public void EveryLineReadsAsJsonAndTheFileRotatesAtItsLimit(long existingBytes, bool withMark, bool rotates)
        {
            using var f = new PublisherFixture(AdsMode.Off);
            string path = Path.Combine(f.dataDir, AnalyticsPlatform.FILE_NAME);
            string old = path + AnalyticsPlatform.OLD_FILE_SUFFIX;
            Directory.CreateDirectory(f.dataDir);
            if (existingBytes > 0)
            {
                // This line is 34 bytes long. The 200-byte case therefore holds the 3-byte mark
                // and five lines (173 bytes), as a sixth would reach 207. The near-limit case ends
                // less than 44 bytes below the limit, too little for both probe events.
                var line = Encoding.UTF8.GetBytes("{\"event\":\"old\",\"t\":0,\"params\":{}}\n");
                using var s = new FileStream(path, FileMode.Create);
                if (withMark) s.Write(new byte[] { 0xEF, 0xBB, 0xBF });
                while (s.Length + line.Length <= existingBytes) s.Write(line);
            }
            File.WriteAllText(old, "{\"event\":\"older\"}\n");
            // Comes after the files are written, so the logger meets them as it would at the start
            // of a run.
            AnalyticsPlatform.Reset();

            AnalyticsPlatform.LogEvent("probe", new AnalyticsParameter("n", 1));
            AnalyticsPlatform.LogEvent("probe", new AnalyticsParameter("n", 2));

            byte[] bytes = File.ReadAllBytes(path);
            // Checked on raw bytes because ReadAllLines drops a leading mark and would hide it.
            Assert.False(bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF);
            Assert.True(bytes.Length <= AnalyticsPlatform.MaxFileBytes);
            // Parse throws on malformed text, so the loop itself is the check.
            foreach (var l in File.ReadAllLines(path)) JsonDocument.Parse(l).Dispose();
            Assert.Equal(2, f.Events("probe").Count);
            // One old file is kept: the full one replaces the one before it.
            Assert.Equal(rotates, new FileInfo(old).Length > 1000);
        }

        [Fact]
        public void LevelEndCarriesTheLevelsCashAndItsNumberFromOne()
        {
            using var g = new GameFixture();
            var path = Path.Combine(Application.persistentDataPath, AnalyticsPlatform.FILE_NAME);
            g.StartRun();
            g.Gm.UpdateCash(44.5);
            g.Gm.UpdateCash(12);
            g.Gm.GameCompleted(true, 1f, false);

            // If no level_end line is found this stays undefined and GetProperty below throws,
            // which fails the test.
            JsonElement end = default;
            foreach (var l in File.ReadAllLines(path))
            {
                var e = JsonDocument.Parse(l).RootElement;
                if (e.GetProperty("event").GetString() == "level_end") end = e.GetProperty("params").Clone();
            }
            Assert.Equal(1, end.GetProperty("level").GetInt32());
            Assert.Equal(56.5, end.GetProperty("score").GetDouble());
        }
    }
}
