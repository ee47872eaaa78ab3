using System;
using System.Globalization;
using System.Text;

/// <summary>
/// Number texts: the short cash form (1.2K, 12.3M, 1.5Aa), the grouped long form, the power form, and
/// the default text form every label and saved value uses. Formatting is culture-independent so a
/// saved cash total reads back the same on any device.
/// </summary>
public static class NumToCash
{
    /// <summary>Suffixes after "K": "M", "B", "T", then "Aa" to "Az".</summary>
    static readonly string[] suffixes = BuildSuffixes();

    static string[] BuildSuffixes()
    {
        var s = new string[29];
        s[0] = "M"; s[1] = "B"; s[2] = "T";
        for (int i = 0; i < 26; i++) s[3 + i] = "A" + (char)('a' + i);
        return s;
    }

    /// <summary>The suffix table, index 0 ("M") to 28 ("Az").</summary>
    public static string Suffix(int index) => suffixes[index];

    public static int SuffixCount => suffixes.Length;

    // ---- default number texts ----

    /// <summary>
    /// 15 significant digits in general notation: plain digits for decimal exponents −4 to 14, otherwise
    /// one digit, "E", a sign and at least two exponent digits (1E+15, 1.5E+15, 1E-05).
    /// </summary>
    public static string DefaultText(double value)
    {
        if (value == 0d) return "0"; // also folds −0 into "0"
        return value.ToString("G15", CultureInfo.InvariantCulture);
    }

    /// <summary>7 significant digits, plain for decimal exponents −4 to 6 (1234567, but 1.234568E+07).</summary>
    public static string DefaultText(float value)
    {
        if (value == 0f) return "0";
        return value.ToString("G7", CultureInfo.InvariantCulture);
    }

    public static string DefaultText(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Plain decimal; present so a long argument never binds to the 7-digit float form.</summary>
    public static string DefaultText(long value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Reads a default number text back. Empty text is 0; text that is not a number logs an error and is 0.</summary>
    public static double ParseDouble(string text)
    {
        if (string.IsNullOrEmpty(text)) return 0d;
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double v)) return v;
        Debug.LogError("Not a number text: \"" + text + "\"");
        return 0d;
    }

    /// <summary>As <see cref="ParseDouble"/>, as a 32-bit float.</summary>
    public static float ParseFloat(string text)
    {
        if (string.IsNullOrEmpty(text)) return 0f;
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v)) return v;
        Debug.LogError("Not a number text: \"" + text + "\"");
        return 0f;
    }

    // ---- rounding ----

    /// <summary>The value rounded to <paramref name="decimals"/> places (32-bit steps, halves to even), as default text.</summary>
    public static string DisplayTrimFloat(float cashF, int decimals)
    {
        float a = (float)Math.Pow(10d, decimals);
        float p = a * cashF;
        double r = Math.Round((double)p, MidpointRounding.ToEven);
        float q = (float)r / a;
        return DefaultText(q);
    }

    public static string TrimFloat(string cash, int decimals) => DisplayTrimFloat(ParseFloat(cash), decimals);

    // ---- short form ----

    /// <summary>At most four significant digits with a suffix: 1.2K, 12.3M, 1.5Aa; the fraction below 1 is dropped.</summary>
    public static string DisplayFourDigitText(double num)
    {
        if (double.IsNaN(num) || double.IsInfinity(num)) return DefaultText(num);
        string s = DigitString(num);
        if (s.Length < 4) return s == "-0" ? "0" : s;

        bool negative = s[0] == '-';
        if (negative) s = s.Substring(1);
        int n = s.Length;
        string text;
        if (n >= 7)
        {
            // Past the table the last suffix takes the extra digits in front of the point.
            int k = Math.Min((n - 7) / 3, suffixes.Length - 1);
            int keep = n - 3 * k - 4;
            text = DisplayTrimFloat(PointBeforeLastTwo(s, keep), 1) + suffixes[k];
        }
        else if (n >= 4)
        {
            text = DisplayTrimFloat(PointBeforeLastTwo(s, n - 1), 1) + "K";
        }
        else text = s;
        return negative ? "-" + text : text;
    }

    // ---- grouped long form ----

    /// <summary>Grouped whole number: 1,234,567; from ten digits in thousands ("1,234,567 K") and then by suffix.</summary>
    public static string DisplayText(double num)
    {
        if (double.IsNaN(num) || double.IsInfinity(num)) return DefaultText(num);
        string s = DigitString(num);
        bool negative = s.Length > 0 && s[0] == '-';
        if (negative) s = s.Substring(1);
        if (s == "0") negative = false;
        int n = s.Length;
        string text;
        if (n <= 3) text = s;
        else if (n <= 9) text = Group(s, n);
        else if (n <= 12) text = Group(s, n - 3) + " K";
        else
        {
            int k = Math.Min((n - 13) / 3, suffixes.Length - 1);
            text = Group(s, n - 3 * k - 6) + " " + suffixes[k];
        }
        return negative ? "-" + text : text;
    }

    // ---- power form ----

    /// <summary>Power text: below 100 plain, then tenths of a thousand ("1.5KW") or of a million ("1.2MW"), three characters.</summary>
    public static string DisplayPower(int val)
    {
        if (val < 100) return DefaultText(val);
        bool mega = val >= 1000;
        float scaled = val / (mega ? 100f : 10f);
        float rounded = (float)Math.Round((double)scaled, MidpointRounding.ToEven);
        float x = rounded * 0.1f;
        string t = DefaultText(x);
        if (t.Length > 3) t = t.Substring(0, 3);
        return t + (mega ? "MW" : "KW");
    }

    // ---- helpers ----

    /// <summary>
    /// Whole digits of the default text: a scientific form is expanded to its digits (or "0" when it has a
    /// minus sign anywhere), a plain one is cut at the point. A leading "-" is kept for plain negatives.
    /// </summary>
    static string DigitString(double num)
    {
        string s = DefaultText(num);
        int e = s.IndexOf('E');
        if (e >= 0)
        {
            if (s.IndexOf('-') >= 0) return "0";
            int exp = int.Parse(s.AsSpan(e + 2), NumberStyles.None, CultureInfo.InvariantCulture);
            var sb = new StringBuilder(exp + 1);
            for (int i = 0; i < e; i++)
                if (s[i] != '.') sb.Append(s[i]);
            while (sb.Length < exp + 1) sb.Append('0');
            return sb.ToString();
        }
        int dot = s.IndexOf('.');
        return dot >= 0 ? s.Substring(0, dot) : s;
    }

    /// <summary>The first <paramref name="keep"/> digits with "." before the last two, read as a 32-bit float.</summary>
    static float PointBeforeLastTwo(string digits, int keep)
    {
        string t = digits.Substring(0, keep - 2) + "." + digits.Substring(keep - 2, 2);
        return float.Parse(t, NumberStyles.Float, CultureInfo.InvariantCulture);
    }

    /// <summary>The first <paramref name="count"/> digits with "," between groups of three from the right.</summary>
    static string Group(string digits, int count)
    {
        var sb = new StringBuilder(count + count / 3);
        for (int i = 0; i < count; i++)
        {
            if (i > 0 && (count - i) % 3 == 0) sb.Append(',');
            sb.Append(digits[i]);
        }
        return sb.ToString();
    }
}
