using Quillon.GameUtils;

/// <summary>
/// The player's text for a key in the chosen language. Scenes without the publisher core (tests, tools)
/// still get the same tables, so a label never falls back to a bare key just because the core is absent.
/// </summary>
public static class GameText
{
    static LanguageManager standIn;

    public static LanguageManager Languages =>
        QuillonManager.instance != null ? QuillonManager.instance.languageManager : standIn ??= new LanguageManager(new DataManager());

    public static string Get(string key) => Languages.GetText(key);

    /// <summary>The key's pattern in the chosen language with <paramref name="value"/> put in for {0}.</summary>
    public static string Format(string key, string value) => Get(key).Replace("{0}", value);
}
