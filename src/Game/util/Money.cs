using System;
using System.Globalization;

/// <summary>
/// Cash as whole cents. Amounts come from float tuning (note values, income boosts, multipliers), whose
/// binary fractions would otherwise show up as "+44.0000000596046" in labels and in the save. Every amount
/// is brought to the nearest cent where it is made, and sums are taken in cents, so a total never drifts.
/// </summary>
public static class Money
{
    /// <summary>Largest amount kept, in cents: a double still holds every cent up to it exactly.</summary>
    public const long MaxCents = 1_000_000_000_000_000; // ten trillion dollars

    /// <summary>Nearest whole number of cents; NaN is none, and amounts past the limit stop at it.</summary>
    public static long ToCents(double dollars)
    {
        if (double.IsNaN(dollars)) return 0;
        double c = Math.Round(dollars * 100d, MidpointRounding.AwayFromZero);
        if (c >= MaxCents) return MaxCents;
        if (c <= -MaxCents) return -MaxCents;
        return (long)c;
    }

    public static double FromCents(long cents) => cents / 100d;

    /// <summary>The amount brought to the nearest cent.</summary>
    public static double Round(double dollars) => FromCents(ToCents(dollars));

    /// <summary>The sum, taken in cents.</summary>
    public static double Add(double a, double b)
    {
        long sum = ToCents(a) + ToCents(b);
        return FromCents(Math.Clamp(sum, -MaxCents, MaxCents));
    }

    /// <summary>Plain text with at most two decimals and no trailing zeros: "44", "44.5", "0.05", "-3.25".</summary>
    public static string Text(double dollars) => FromCents(ToCents(dollars)).ToString("0.##", CultureInfo.InvariantCulture);
}
