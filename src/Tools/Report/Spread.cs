/*
 * Reduces a list of figures to count, median, lowest and highest through Of, the one caller of the
 * private constructor.
 */
using System;

namespace Trackfire.Tools.Report
{
    /// <summary>Median and range of one figure over the seeds that reached a level.</summary>
    public readonly struct Spread
    {
        public readonly int count;
        public readonly double median, min, max;

        Spread(int count, double median, double min, double max)
        {
            this.count = count; this.median = median; this.min = min; this.max = max;
        }

        public static Spread Of(IReadOnlyList<double> values)
        {
            // With no values the three figures are NaN, so count tells an empty spread apart from
            // one of zeros.
            if (values.Count == 0) return new Spread(0, double.NaN, double.NaN, double.NaN);
            // Sorting a copy leaves the caller's list in its own order.
            var sorted = new double[values.Count];
            for (int i = 0; i < sorted.Length; i++) sorted[i] = values[i];
            Array.Sort(sorted);
            int mid = sorted.Length / 2;
            // An even count averages the two middle values: 1, 2, 3, 4 gives mid 2 and (2 + 3) / 2
            // = 2.5.
            double median = sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2d;
            return new Spread(sorted.Length, median, sorted[0], sorted[^1]);
        }
    }
}
