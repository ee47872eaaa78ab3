/*
 * Builds the Markdown text of the playtest report as one string, which ReportCommand writes to
 * disk. Markdown puts the run settings and incomplete seeds first, then headline figures, then a
 * table with one row per level and links to the two pictures. Cell formats each spread for both
 * headlines and table, so missing values and ranges look the same throughout. Headlines without
 * data are left out rather than printed empty.
 */
using System;
using System.Globalization;
using System.Linq;
using System.Text;

namespace Trackfire.Tools.Report
{
    /// <summary>The report's text: a few headline figures, then one table row per level.</summary>
    public static class ReportWriter
    {
        /// <summary>
        /// Used for the figures so that decimals have a point whatever the machine's locale is.
        /// </summary>
        static readonly CultureInfo Ci = CultureInfo.InvariantCulture;

        /// <summary>Level whose balance the headline quotes: the first boss's level in the shipped rhythm.</summary>
        public const int CashCheckLevel = 8;

        /// <summary>
        /// The levels must be in ascending order and may be empty. levelsWanted is the number asked
        /// for, not the number reached, so shortfalls show only through the runs' problems and the
        /// seed counts.
        /// </summary>
        public static string Markdown(IReadOnlyList<LevelSummary> levels, IReadOnlyList<SeedRun> runs, int levelsWanted, string bot, string ads)
        {
            var sb = new StringBuilder();
            sb.Append("# Playtest report\n\n");
            sb.Append(string.Format(Ci, "{0} seeds ({1}), {2} levels each, `--bot {3} --ads {4}`, each from a fresh save.\n\n",
                runs.Count, string.Join(", ", runs.Select(r => r.seed)), levelsWanted, bot, ads));

            foreach (var r in runs)
                if (r.problem != null) sb.Append(string.Format(Ci, "- **Seed {0} is incomplete:** {1}.\n", r.seed, r.problem));

            var bosses = levels.Where(l => l.boss).ToList();
            if (bosses.Count > 0)
                sb.Append("- Bosses killed: ").Append(string.Join(", ", bosses.Select(b => string.Format(Ci, "level {0}: {1}/{2}", b.level, b.bossKills, b.seeds)))).Append(".\n");
            // The fight median is printed directly instead of through Cell, so bosses without any
            // recorded fight time have to be dropped here first.
            var fights = bosses.Where(b => b.fightSeconds.count > 0).ToList();
            if (fights.Count > 0)
                sb.Append("- Boss fight length (median s): ").Append(string.Join(", ", fights.Select(b => string.Format(Ci, "level {0}: {1:0.0}", b.level, b.fightSeconds.median)))).Append(".\n");
            // This is null when no seed reached that level, for instance in a run of 5 levels, and
            // the line is then omitted.
            var check = levels.FirstOrDefault(l => l.level == CashCheckLevel);
            if (check != null)
                sb.Append(string.Format(Ci, "- By level {0}: balance {1}, upgrade levels bought {2}.\n", CashCheckLevel, Cell(check.cash, "0"), Cell(check.upgradesBought, "0")));
            if (levels.Count > 0)
            {
                // This is the furthest level any seed played; its medians cover only the seeds
                // that got that far.
                var last = levels[^1];
                sb.Append(string.Format(Ci, "- After level {0}: balance {1}, upgrade levels bought {2}.\n", last.level, Cell(last.cash, "0"), Cell(last.upgradesBought, "0")));
            }
            // The sum counts each seed's failure separately: two seeds failing the same level add
            // 2.
            int failed = levels.Sum(l => l.failed);
            if (failed > 0) sb.Append(string.Format(Ci, "- Levels ended as failed: {0}.\n", failed));
            sb.Append("\nEach cell is the median over the seeds, with the range in brackets. Rock share is the part of the ");
            sb.Append("rock field crossed; the difficulty index is hits taken plus the part of the end not won. ");
            sb.Append("Balance is the cash held when the level ended.\n\n");

            sb.Append("| Level | Boss | Duration (s) | Hits taken | Rock share | Cash earned | Balance | Cheapest next upgrade | Difficulty | Bosses killed |\n");
            sb.Append("| ---: | :---: | ---: | ---: | ---: | ---: | ---: | ---: | ---: | ---: |\n");
            // The ten cells must keep the order of the header above, since Markdown matches
            // columns by position alone. Normal levels leave the boss and kill cells blank but
            // still emit their separators.
            foreach (var l in levels)
            {
                sb.Append("| ").Append(l.level.ToString(Ci))
                    .Append(" | ").Append(l.boss ? "boss" : "")
                    .Append(" | ").Append(Cell(l.seconds, "0.0"))
                    .Append(" | ").Append(Cell(l.hits, "0.#"))
                    .Append(" | ").Append(Cell(l.rockShare, "0.00"))
                    .Append(" | ").Append(Cell(l.cashEarned, "0"))
                    .Append(" | ").Append(Cell(l.cash, "0"))
                    .Append(" | ").Append(Cell(l.nextUpgradeCost, "0"))
                    .Append(" | ").Append(Cell(l.difficulty, "0.0#"))
                    .Append(" | ").Append(l.boss ? l.bossKills.ToString(Ci) + "/" + l.seeds.ToString(Ci) : "")
                    .Append(" |\n");
            }
            sb.Append("\n![Difficulty per level](difficulty.png)\n\n![Balance against the next upgrade](economy.png)\n");
            return sb.ToString();
        }

        /// <summary>"median [min–max]", just the median when every seed agrees, or "–" with no values.</summary>
        public static string Cell(Spread s, string format)
        {
            // An infinite median gets the same dash as an empty spread, as there is no finite
            // figure to print.
            if (s.count == 0 || double.IsInfinity(s.median)) return "–";
            string m = s.median.ToString(format, Ci);
            string lo = s.min.ToString(format, Ci), hi = s.max.ToString(format, Ci);
            // The rounded texts are compared, not the numbers: with format "0", a minimum of 99.8
            // and a maximum of 100.3 both read "100", so no range is shown. With "0.00", a spread
            // of 0.65 to 0.91 around 0.8 gives "0.80 [0.65–0.91]".
            return lo == hi ? m : m + " [" + lo + "–" + hi + "]";
        }
    }
}
