/// <summary>The game manager's link to the level's glass area.</summary>
public partial class GameManager
{
    /// <summary>The level's glass area (the first one spawned), or null when the level has none.</summary>
    public InteractionArea interArea;
}
