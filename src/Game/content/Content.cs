/// <summary>Hooks the game's content registration into resource look-ups.</summary>
public static class Content
{
    /// <summary>
    /// Installs the provider that builds every template and data asset, unless a provider is already
    /// installed (this one, or a test's own content). Templates live in the template store and survive
    /// scene reloads; the resource layer calls the provider again only after its registrations were
    /// cleared. Whoever takes the provider away and leaves none gets it back on the next scene build.
    /// </summary>
    public static void EnsureRegistered()
    {
        if (Resources.Provider != null) return;
        Resources.Provider = RegisterAll;
    }

    static void RegisterAll()
    {
        SpawnableTemplates.Register();
        WeaponTemplates.Register();
        // Magazine templates read the magazine data assets.
        AmmoContent.Register();
        FeedbackTemplates.Register();
        SoundBank.Register();
        EndgameContent.Register();
        // Gate and hazard templates take their sounds from the sound bank.
        ObstacleContent.Register();
        EnemyContent.Register();
        EconomyContent.Register();
    }
}
