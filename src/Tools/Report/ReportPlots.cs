/*
 * Draws the report's two PNG plots from the level summaries. SaveDifficulty and SaveEconomy follow
 * the same course: NewPlot sets up the canvas, MarkBosses shades the boss levels, the method adds
 * its own range band and lines and fixes the vertical limits, and Finish adds labels, ticks and
 * legend and saves. The vertical limits must be set before Finish, which reads them to place the
 * kill counts. Both need at least one level, in ascending order.
 */
using System;
using System.Linq;
using SP = ScottPlot;

namespace Trackfire.Tools.Report
{
    /// <summary>The report's two pictures: the difficulty of each level and the balance against the next upgrade's price.</summary>
    public static class ReportPlots
    {
        const int Width = 1400, Height = 600;
        static readonly SP.Color Ink = SP.Color.FromHex("#22304A");
        static readonly SP.Color Accent = SP.Color.FromHex("#E5484D");
        static readonly SP.Color Cash = SP.Color.FromHex("#1F8A3B");
        static readonly SP.Color Price = SP.Color.FromHex("#FF8A3D");
        static readonly SP.Color BossBand = SP.Color.FromHex("#E5484D").WithAlpha(0.12);

        /// <summary>Median difficulty index per level with its range over the seeds; boss levels shaded, their kill count written on top.</summary>
        public static void SaveDifficulty(IReadOnlyList<LevelSummary> levels, int seeds, string path)
        {
            var plot = NewPlot("Difficulty per level (hits taken + part of the end not won), median and range over " + seeds + " seeds");
            // The shading goes in first because ScottPlot draws in the order things are added;
            // added later, it would tint the range band and the lines.
            MarkBosses(plot, levels, seeds);
            double[] xs = levels.Select(l => (double)l.level).ToArray();
            // The band runs from the lowest to the highest seed at each level, so a single
            // outlying seed widens it while the median line hardly moves.
            var band = plot.Add.FillY(xs, levels.Select(l => l.difficulty.min).ToArray(), levels.Select(l => l.difficulty.max).ToArray());
            band.FillStyle.Color = Ink.WithAlpha(0.15);
            band.LineStyle.Width = 0;
            band.LegendText = "range";
            var line = plot.Add.Scatter(xs, levels.Select(l => l.difficulty.median).ToArray());
            // Boss levels get a marker of their own on the line, so the rhythm reads without the bands.
            var bossXs = levels.Where(l => l.boss).Select(l => (double)l.level).ToArray();
            // The markers are added after the line so that they cover its smaller round points on
            // boss levels.
            var bossMarks = plot.Add.Markers(bossXs, levels.Where(l => l.boss).Select(l => l.difficulty.median).ToArray(), SP.MarkerShape.FilledDiamond, 13, Accent);
            bossMarks.LegendText = "boss level (median)";
            line.Color = Ink;
            line.LineWidth = 2.5f;
            line.MarkerSize = 7;
            line.LegendText = "median";
            plot.XLabel("Level");
            plot.YLabel("Difficulty index");
            // The 15 % headroom leaves space for the kill counts: a highest value of 6 gives a top
            // of 6.9. The minimum of 1 keeps the axis from collapsing when no seed had any
            // difficulty.
            plot.Axes.SetLimitsY(0, Math.Max(1d, levels.Max(l => l.difficulty.max) * 1.15));
            Finish(plot, levels, path);
        }

        /// <summary>Median balance after each level with its range, and what the cheapest next upgrade costs at that point.</summary>
        public static void SaveEconomy(IReadOnlyList<LevelSummary> levels, int seeds, string path)
        {
            var plot = NewPlot("Balance after each level against the cheapest next upgrade, median over " + seeds + " seeds");
            MarkBosses(plot, levels, seeds);
            double[] xs = levels.Select(l => (double)l.level).ToArray();
            var band = plot.Add.FillY(xs, levels.Select(l => l.cash.min).ToArray(), levels.Select(l => l.cash.max).ToArray());
            band.FillStyle.Color = Cash.WithAlpha(0.15);
            band.LineStyle.Width = 0;
            band.LegendText = "balance range";
            var balance = plot.Add.Scatter(xs, levels.Select(l => l.cash.median).ToArray());
            balance.Color = Cash;
            balance.LineWidth = 2.5f;
            balance.MarkerSize = 6;
            balance.LegendText = "balance (median)";
            // An infinite median means there is no finite price to draw, so NaN is passed instead
            // of a value that no axis could hold.
            var price = plot.Add.Scatter(xs, levels.Select(l => double.IsInfinity(l.nextUpgradeCost.median) ? double.NaN : l.nextUpgradeCost.median).ToArray());
            price.Color = Price;
            price.LineWidth = 2.5f;
            price.LinePattern = SP.LinePattern.Dashed;
            price.MarkerSize = 6;
            price.LegendText = "cheapest next upgrade (median)";
            plot.XLabel("Level");
            plot.YLabel("Cash");
            // Infinite prices count as 0 here, or they would make the axis limit infinite as well.
            double top = levels.Max(l => Math.Max(l.cash.max, double.IsInfinity(l.nextUpgradeCost.median) ? 0d : l.nextUpgradeCost.median));
            // At least 100 is shown: a top value of 50 would give 55, so 100 is used, while 2000
            // gives 2200.
            plot.Axes.SetLimitsY(0, Math.Max(100d, top * 1.1));
            Finish(plot, levels, path);
        }

        static SP.Plot NewPlot(string title)
        {
            var plot = new SP.Plot();
            plot.FigureBackground.Color = SP.Color.FromHex("#FBFAF7");
            plot.DataBackground.Color = SP.Colors.White;
            plot.Title(title);
            plot.Axes.Title.Label.FontSize = 17;
            return plot;
        }

        /// <summary>
        /// Each band reaches 0.45 to either side of its level, so level 8 covers 7.55 to 8.45 and
        /// neighbouring bands would stay apart. Only the first band carries legend text; otherwise
        /// the legend would repeat the entry for each boss.
        /// </summary>
        static void MarkBosses(SP.Plot plot, IReadOnlyList<LevelSummary> levels, int seeds)
        {
            bool first = true;
            foreach (var l in levels)
            {
                if (!l.boss) continue;
                var span = plot.Add.HorizontalSpan(l.level - 0.45, l.level + 0.45);
                span.FillStyle.Color = BossBand;
                span.LineStyle.Width = 0;
                if (first) span.LegendText = "boss level (kills/seeds on top)";
                first = false;
            }
        }

        static void Finish(SP.Plot plot, IReadOnlyList<LevelSummary> levels, string path)
        {
            // The first and last entries serve as the extremes, which holds only for a list in
            // level order. The margin of 0.6 exceeds the bands' 0.45, so a boss at either end is
            // shaded in full: levels 1 to 40 give 0.4 to 40.6.
            double lo = levels.Count > 0 ? levels[0].level - 0.6 : 0, hi = levels.Count > 0 ? levels[^1].level + 0.6 : 1;
            plot.Axes.SetLimitsX(lo, hi);
            // Kill counts sit at the top of each boss band, inside the data area.
            var limits = plot.Axes.GetLimits();
            foreach (var l in levels)
            {
                if (!l.boss) continue;
                // The text hangs down from a point 1.5 % below the top edge, which is 9.85 on an
                // axis from 0 to 10. The divisor is the number of seeds that played this level,
                // which can be lower than the number started.
                var text = plot.Add.Text(l.bossKills + "/" + l.seeds, l.level, limits.Top - 0.015 * (limits.Top - limits.Bottom));
                text.LabelFontColor = Accent;
                text.LabelFontSize = 13;
                text.LabelBold = true;
                text.LabelAlignment = SP.Alignment.UpperCenter;
            }
            var ticks = new SP.TickGenerators.NumericManual();
            // Above 20 levels only every second one is labelled, counted from level 1, but bosses
            // and the last level keep their label. With 40 levels that gives 1, 3, 5 and so on,
            // plus 40 and an even boss level such as 8.
            int step = levels.Count > 20 ? 2 : 1;
            foreach (var l in levels)
                if ((l.level - 1) % step == 0 || l.boss || l == levels[^1]) ticks.AddMajor(l.level, l.level.ToString(System.Globalization.CultureInfo.InvariantCulture));
            plot.Axes.Bottom.TickGenerator = ticks;
            plot.Legend.FontSize = 13;
            // Beside the data, so it never covers a level's point or a boss's kill count.
            plot.ShowLegend(SP.Edge.Right);
            // Saving comes last because it renders the plot as it stands; anything added
            // afterwards would be missing from the picture.
            plot.SavePng(path, Width, Height);
        }
    }
}
