/// <summary>
/// How the executable was started. The host hands them to the scene builder (<see cref="GameScene.For"/>)
/// and to the bot; the scene keeps them in <see cref="SceneLaunchOptions"/>. Tests build with the defaults.
/// </summary>
public sealed class LaunchOptions
{
    public const string AdsNormal = "normal";
    public const string AdsOff = "off";
    public const string AdsAlways = "always";
    public const string AdsFlaky = "flaky";

    public const string BotPlayer = "player";
    public const string BotFrugal = "frugal";

    /// <summary>Accepted values of <see cref="Bot"/>, the default first.</summary>
    public static readonly string[] BotStyles = { BotPlayer, BotFrugal };

    /// <summary>Accepted values of <see cref="AdsMode"/>, in the order the usage text lists them.</summary>
    public static readonly string[] AdsModes = { AdsNormal, AdsOff, AdsAlways, AdsFlaky };

    /// <summary>Folder of the store, the reward file and the log.</summary>
    public string DataDir;
    public int Seed = 1;
    public bool Headless;
    /// <summary>Frames to run before stopping; 0 runs until the game quits or the window closes.</summary>
    public int Frames;
    /// <summary>PNG path for the last frame, or null.</summary>
    public string Screenshot;
    public bool Autoplay;
    /// <summary>Levels the bot should play; 0 means no limit.</summary>
    public int Levels;
    public string AdsMode = AdsNormal;
    /// <summary>How the autoplay bot spends: like a player, or nothing at all.</summary>
    public string Bot = BotPlayer;
    /// <summary>Level file to play instead of the shipped one, or null.</summary>
    public string LevelFile;
}
