using System.Globalization;

/// <summary>
/// The change texts that rise from the runner ("+16 Range", "-1 Rate", "+1 Barrel"). Each is built the
/// first time it is shown and reused after, and the whole table is dropped when the language changes,
/// so passing a gate formats nothing once a value has been seen.
/// </summary>
public static class StatTexts
{
    static readonly string[] statKeys = { "stat_rate", "stat_range", "stat_damage" };
    static readonly Dictionary<long, string> made = new Dictionary<long, string>(64);
    static int madeFor = -1;
    static string madeIn;

    // A long run of ever-new values must not grow the table without end.
    const int MaxTexts = 1024;

    /// <summary>The stat's name ("Range") in the current language.</summary>
    public static string StatName(MulType type)
    {
        int t = (int)type;
        return GameText.Get(t >= 0 && t < statKeys.Length ? statKeys[t] : statKeys[0]);
    }

    /// <summary>A signed <paramref name="amount"/> and the stat's name: "+16 Range", "-1 Rate".</summary>
    public static string Change(MulType type, int amount) => Lookup(0, (int)type, amount);

    /// <summary>What a special gate gave at <paramref name="amount"/>: "+1 Barrel", "+2 Split", "+300 Cash".</summary>
    public static string Special(SpecialGateType type, int amount) => Lookup(1, (int)type, amount);

    /// <summary>The glass area's count: "+4 bullets", the number and the word spaced.</summary>
    public static string Bullets(int amount) => Lookup(2, 0, amount);

    static string Lookup(int family, int kind, int amount)
    {
        // Both the change counter and the language itself: a fresh save (a new store) may bring another language.
        string language = GameText.Languages.currentLanguage;
        if (madeFor != Quillon.GameUtils.LanguageManager.version || !string.Equals(madeIn, language))
        {
            made.Clear();
            madeFor = Quillon.GameUtils.LanguageManager.version;
            madeIn = language;
        }
        long key = ((long)family << 40) | ((long)(kind & 0xFF) << 32) | (uint)amount;
        if (made.TryGetValue(key, out var text)) return text;
        text = family switch
        {
            0 => Signed(amount) + " " + StatName((MulType)kind),
            1 => SpecialText((SpecialGateType)kind, amount),
            _ => string.Format(CultureInfo.InvariantCulture, GameText.Get(amount == 1 ? "glass_bullet_one" : "glass_bullet_many"), Signed(amount)),
        };
        if (made.Count < MaxTexts) made[key] = text;
        return text;
    }

    static string Signed(int amount) => amount < 0 ? NumberTexts.Of(amount) : NumberTexts.Plus(amount);

    static string SpecialText(SpecialGateType type, int amount)
    {
        string pattern = type switch
        {
            SpecialGateType.AddBullet => GameText.Get(amount == 1 ? "gate_barrel_one" : "gate_barrel_many"),
            SpecialGateType.Splitter => GameText.Get("gate_split"),
            _ => GameText.Get("gate_cash"),
        };
        return string.Format(CultureInfo.InvariantCulture, pattern, Signed(amount));
    }
}
