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
}
