/// <summary>Hooks the game's content registration into resource look-ups, once per process.</summary>
public static class Content
{
    static bool hooked;

    /// <summary>
    /// Installs the provider that builds every template and data asset. Templates live in the
    /// template store and survive scene reloads, so this runs once; the resource layer calls the
    /// provider again only after its registrations were cleared.
    /// </summary>
    public static void EnsureRegistered()
    {
        if (hooked) return;
        hooked = true;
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
