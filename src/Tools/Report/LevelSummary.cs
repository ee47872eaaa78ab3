/*
 * Condenses the result lines of several seeds into one summary per level. Build groups the lines
 * by level number, tallies kills and failures, and has Pick extract one list of values per figure,
 * which Spread.Of reduces. ReportWriter and ReportPlots take the finished list and rely on its
 * ascending level order.
 */
using System;

namespace Trackfire.Tools.Report
{
    /// <summary>One level of the report: its figures over the seeds that played it.</summary>
    public sealed class LevelSummary
    {
        public int level;
        public bool boss;
        /// <summary>Seeds that played the level.</summary>
        public int seeds;
        /// <summary>
        /// A spread can cover fewer values than there are seeds, since a figure that is null on a
        /// line is left out; readers check its count before trusting the median.
        /// </summary>
        public Spread seconds, hits, rockShare, cashEarned, cash, difficulty, nextUpgradeCost, fightSeconds, upgradesBought;
        public int bossKills;
        public int failed;

        /// <summary>Groups <paramref name="lines"/> by level, in level order.</summary>
        public static List<LevelSummary> Build(IEnumerable<LevelLine> lines, Func<LevelLine, double> nextUpgradeCost)
        {
            // The sorted keys give the ascending order that the plots' axis limits and the "last
            // level" headline need.
            var byLevel = new SortedDictionary<int, List<LevelLine>>();
            foreach (var l in lines)
            {
                if (!byLevel.TryGetValue(l.level, out var list)) byLevel[l.level] = list = new List<LevelLine>();
                list.Add(l);
            }
            var result = new List<LevelSummary>(byLevel.Count);
            foreach (var (level, list) in byLevel)
            {
                var s = new LevelSummary { level = level, seeds = list.Count };
                foreach (var l in list)
                {
                    // One boss line is enough to mark the whole level as a boss level.
                    s.boss |= l.boss;
                    // A null bossKilled, as on a normal level, does not equal true and so adds no
                    // kill.
                    if (l.bossKilled == true) s.bossKills++;
                    if (!l.completed) s.failed++;
                }
                s.seconds = Spread.Of(Pick(list, l => l.seconds));
                s.hits = Spread.Of(Pick(list, l => l.hitsTaken));
                s.rockShare = Spread.Of(Pick(list, l => l.rockShare));
                s.cashEarned = Spread.Of(Pick(list, l => l.cashEarned));
                s.cash = Spread.Of(Pick(list, l => l.cash));
                s.difficulty = Spread.Of(Pick(list, l => l.Difficulty));
                s.nextUpgradeCost = Spread.Of(Pick(list, l => nextUpgradeCost(l)));
                s.fightSeconds = Spread.Of(Pick(list, l => l.fightSeconds));
                s.upgradesBought = Spread.Of(Pick(list, l => l.rateLvl + l.rangeLvl + l.damageLvl));
                result.Add(s);
            }
            return result;
        }

        /// <summary>
        /// The pattern rejects null as well as NaN: five lines of which two have no rockShare yield
        /// three values. Infinity passes through, so an infinite upgrade cost reaches the spread
        /// and is handled where it is shown.
        /// </summary>
        static List<double> Pick(List<LevelLine> list, Func<LevelLine, double?> value)
        {
            var values = new List<double>(list.Count);
            foreach (var l in list)
                if (value(l) is double v && !double.IsNaN(v)) values.Add(v);
            return values;
        }
    }
}
