/*
 * Tests the report tool from its smallest part up to a whole run. Spread reduces a list of numbers
 * to count, median and range, LevelLine.Parse reads one JSON result line, and LevelSummary.Build
 * groups parsed lines by level and gives a Spread per measure. The last test drives
 * ReportCommand.Run against a shell script that prints the same kind of line, then checks the
 * progress text, report.md and the two pictures. The Line helper builds the JSON for both routes,
 * so a change to the line format has to be made there too.
 */
using System.IO;
using System.Linq;
using Trackfire.Tools.Report;

namespace Trackfire.Tests.Tools
{
    public class ReportTests
    {
        /// <summary>
        /// Builds one result line as JSON. The rate, range and damage arguments fill only the
        /// nested upgrades object; the top-level rate, range and damage are fixed numbers. A null
        /// killed or rocks is written as JSON null, and fightSeconds is 12.5 on boss levels and
        /// null elsewhere.
        /// </summary>
        static string Line(int level, bool boss, bool? killed, int hits, double? rocks, double earned, double cash, int rate = 0, int range = 0, int damage = 0)
        {
            // Invariant formatting keeps the decimal point a dot; a culture that writes 0,5 would
            // break the JSON.
            string N(double? v) => v.HasValue ? v.Value.ToString(System.Globalization.CultureInfo.InvariantCulture) : "null";
            return "{\"level\":" + level + ",\"entry\":" + (level - 1) + ",\"boss\":" + (boss ? "true" : "false") + ",\"result\":\"completed\",\"frames\":1000"
                + ",\"cashEarned\":" + N(earned) + ",\"rate\":3,\"range\":22,\"damage\":1"
                + ",\"bossKilled\":" + (killed.HasValue ? (killed.Value ? "true" : "false") : "null")
                + ",\"hitsTaken\":" + hits + ",\"rockShare\":" + N(rocks) + ",\"seconds\":30.5,\"fightSeconds\":" + (boss ? "12.5" : "null")
                + ",\"upgrades\":{\"rate\":" + rate + ",\"range\":" + range + ",\"damage\":" + damage + "},\"gun\":0,\"cash\":" + N(cash) + "}";
        }

        /// <summary>
        /// The values are given out of order, so Spread has to sort or select. With an even count
        /// the median is the mean of the middle two: 1, 3, 4, 10 gives (3 + 4) / 2 = 3.5.
        /// </summary>
        [Theory]
        [InlineData(new double[] { 3 }, 3, 3, 3)]
        [InlineData(new double[] { 5, 1, 3 }, 3, 1, 5)]
        [InlineData(new double[] { 4, 1, 3, 10 }, 3.5, 1, 10)]
        public void SpreadGivesTheMedianAndTheRange(double[] values, double median, double min, double max)
        {
            var s = Spread.Of(values);
            Assert.Equal((values.Length, median, min, max), (s.count, s.median, s.min, s.max));
        }

        [Fact]
        public void LevelsSummariseOnlyTheSeedsThatReachedThemAndCountBossKills()
        {
            // Seeds 1 and 2 each reach level 2 and seed 3 does not, so level 1 has three samples
            // and level 2 has two.
            var lines = new[]
            {
                LevelLine.Parse(Line(1, false, null, 2, 0.25, 100, 100), 1),
                LevelLine.Parse(Line(1, false, null, 0, 1.0, 300, 300), 2),
                LevelLine.Parse(Line(2, true, true, 1, null, 50, 150), 1),
                LevelLine.Parse(Line(2, true, false, 3, null, 10, 310), 2),
                // Seed 3 stopped after its first level.
                LevelLine.Parse(Line(1, false, null, 4, 0.5, 200, 200), 3),
            };

            // The price function is passed in, which keeps the real price table out of this test:
            // level 2 costs 100 + 2 = 102.
            var levels = LevelSummary.Build(lines, l => 100 + l.level);

            Assert.Equal(2, levels.Count);
            var first = levels[0];
            Assert.Equal((1, false, 3), (first.level, first.boss, first.seeds));
            Assert.Equal((2d, 0d, 4d), (first.hits.median, first.hits.min, first.hits.max));
            Assert.Equal(0.5, first.rockShare.median);
            // Hits plus the part of the rock field not crossed: 2.75, 0 and 4.5.
            Assert.Equal((2.75, 0d, 4.5), (first.difficulty.median, first.difficulty.min, first.difficulty.max));
            var boss = levels[1];
            Assert.Equal((true, 2, 1), (boss.boss, boss.seeds, boss.bossKills));
            // Both boss lines carry a null rock share. Nulls are left out of the spread instead of
            // counting as zero, so its count is 0.
            Assert.Equal(0, boss.rockShare.count);
            // A killed boss adds nothing to the hits, an escaped one adds 1: 1 and 4.
            Assert.Equal((2.5, 1d, 4d), (boss.difficulty.median, boss.difficulty.min, boss.difficulty.max));
            Assert.Equal(12.5, boss.fightSeconds.median);
            Assert.Equal(102, boss.nextUpgradeCost.median);
        }

        /// <summary>
        /// A missing field, text that is not JSON and a field of the wrong type must surface as the
        /// same exception type.
        /// </summary>
        [Theory]
        [InlineData("{\"level\":1}")]
        [InlineData("not json")]
        [InlineData("{\"level\":\"one\",\"boss\":false}")]
        public void LinesThatAreNotResultLinesAreRefused(string text)
        {
            Assert.Throws<System.FormatException>(() => LevelLine.Parse(text, 1));
        }

        /// <summary>A stand-in for the game: prints two result lines per seed; seed 2 dies after its first.</summary>
        static string FakeGame(string dir)
        {
            string script = Path.Combine(dir, "fake-game.sh");
            // The quotes are escaped because the script echoes the line inside double quotes;
            // unescaped, the shell would strip them and the output would no longer be JSON.
            string one = Line(1, false, null, 1, 0.5, 100, 100, 1, 0, 0).Replace("\"", "\\\"");
            string two = Line(2, true, true, 0, null, 40, 140, 1, 1, 0).Replace("\"", "\\\"");
            // The script exits with 9 when the data folder does not exist, so the report has to
            // create it before it starts the game.
            File.WriteAllText(script,
                "seed=0; data=''\n" +
                "while [ $# -gt 0 ]; do case \"$1\" in --seed) seed=$2; shift;; --data-dir) data=$2; shift;; esac; shift; done\n" +
                "[ -d \"$data\" ] || exit 9\n" +
                "echo \"" + one + "\"\n" +
                "echo 'a log line on standard error' >&2\n" +
                "if [ \"$seed\" = 2 ]; then exit 4; fi\n" +
                "echo \"" + two + "\"\n");
            return script;
        }

        [Fact]
        public void ReportPlaysEverySeedInItsOwnProcessAndSaysWhichSeedBroke()
        {
            // A fresh GUID folder keeps runs of this test from seeing each other's output.
            string dir = Path.Combine(Path.GetTempPath(), "tf-report-tests", System.Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(dir);
            try
            {
                string outDir = Path.Combine(dir, "out");
                // Left over from an earlier report: a fresh save must not see it.
                Directory.CreateDirectory(Path.Combine(outDir, "runs", "seed-1"));
                File.WriteAllText(Path.Combine(outDir, "runs", "seed-1", "prefs.json"), "{}");
                var progress = new StringWriter();

                // Asks for 2 levels and 3 seeds. The script is handed to /bin/sh as an argument,
                // so it needs no execute permission.
                int code = ReportCommand.Run(new[] { "/bin/sh", FakeGame(dir) }, 2, 3, outDir, "player", "normal", progress);

                // One broken seed makes the exit code 1, yet the report is still written from the
                // lines that did arrive.
                Assert.Equal(1, code);
                var shown = progress.ToString().Split('\n').Where(l => l.StartsWith("report: seed")).ToList();
                // Seeds 1 and 3 give two lines each and seed 2 gives one: 2 + 1 + 2 = 5.
                Assert.Equal(5, shown.Count);
                Assert.Contains(shown, l => l.StartsWith("report: seed 3 level 2/2 completed") && l.Contains("boss killed"));
                Assert.Contains("seed 2: the game exited with code 4", progress.ToString());
                Assert.False(File.Exists(Path.Combine(outDir, "runs", "seed-1", "prefs.json")));

                string md = File.ReadAllText(Path.Combine(outDir, "report.md"));
                // The next price is worked out at the levels the line reports.
                string next = UpgradeCosts.CheapestNext(1, 1, 0).ToString("0", System.Globalization.CultureInfo.InvariantCulture);
                Assert.Contains("**Seed 2 is incomplete:**", md);
                // The three seeds print the same level 1 line, so the medians equal its values.
                // Difficulty is 1 hit plus the uncrossed half of the rocks, 1.5.
                Assert.Contains("| 1 |  | 30.5 | 1 | 0.50 | 100 | 100 | " + UpgradeCosts.CheapestNext(1, 0, 0).ToString("0", System.Globalization.CultureInfo.InvariantCulture) + " | 1.5 |  |", md);
                // Only seeds 1 and 3 reached the boss and both killed it, hence 2/2. No hits and a
                // kill give difficulty 0.0, and the null rock share prints as a dash.
                Assert.Contains("| 2 | boss | 30.5 | 0 | – | 40 | 140 | " + next + " | 0.0 | 2/2 |", md);
                foreach (var png in new[] { "difficulty.png", "economy.png" })
                {
                    var bytes = File.ReadAllBytes(Path.Combine(outDir, png));
                    // A PNG file carries the letters PNG in bytes 1 to 3 of its signature; the
                    // length check rules out a file that is little more than a header.
                    Assert.True(bytes.Length > 1000 && bytes[1] == 'P' && bytes[2] == 'N' && bytes[3] == 'G', png + " is not a picture");
                }
            }
            finally { Directory.Delete(dir, true); }
        }
    }
}
