using System.Collections.Generic;
using System.Globalization;

/// <summary>
/// Texts of the numbers labels show again and again (board health, gate values, "+40" cash pops):
/// each is formatted once and then reused, so a hit that changes a label builds no string.
/// </summary>
public static class NumberTexts
{
    const int Min = -1000;
    const int Max = 10000;
    const int MaxCashTexts = 512;

    static readonly string[] plain = new string[Max - Min + 1];
    static readonly string[] plus = new string[Max - Min + 1];
    static readonly Dictionary<double, string> plusCash = new Dictionary<double, string>(64);

    /// <summary>Board health and gate values stay in this range; made once per process, not on a hit mid-level.</summary>
    const int PrefilledMin = -100, PrefilledMax = 999;

    static NumberTexts()
    {
        for (int v = PrefilledMin; v <= PrefilledMax; v++)
        {
            plain[v - Min] = v.ToString(CultureInfo.InvariantCulture);
            plus[v - Min] = "+" + plain[v - Min];
        }
    }

    /// <summary>The same text as <c>value.ToString()</c>.</summary>
    public static string Of(int value)
    {
        if (value < Min || value > Max) return value.ToString(CultureInfo.InvariantCulture);
        ref string s = ref plain[value - Min];
        return s ??= value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The same text as <c>"+" + value</c>.</summary>
    public static string Plus(int value)
    {
        if (value < Min || value > Max) return "+" + value.ToString(CultureInfo.InvariantCulture);
        ref string s = ref plus[value - Min];
        return s ??= "+" + value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>"+" and the amount to the cent (<see cref="Money.Text"/>); a level pays few distinct amounts.</summary>
    public static string PlusCash(double value)
    {
        if (plusCash.TryGetValue(value, out var s)) return s;
        s = "+" + Money.Text(value);
        // Bounded, so a run of ever-growing amounts cannot grow the table without end.
        if (plusCash.Count < MaxCashTexts && !double.IsNaN(value)) plusCash[value] = s;
        return s;
    }
}
