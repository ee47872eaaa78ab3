/// <summary>Flow state of one scene load; compared numerically (below Completed = lobby or running).</summary>
public enum GameState
{
    MainMenu = 0,
    Playing = 1,
    Completed = 2,
    Failed = 3,
    WarZone = 4,
    /// <summary>The level file or a record in it could not be used: nothing is played and nothing is saved.</summary>
    LoadFailed = 5,
}
