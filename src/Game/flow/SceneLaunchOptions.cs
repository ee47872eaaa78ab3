/// <summary>
/// The launch options a scene was built with, kept on its managers object. Services that outlive the
/// scene (the ads stand-in) read the ones of the scene that is running, so two hosts in one process,
/// such as the editor's play-test beside the game, each keep their own switches.
/// </summary>
public sealed class SceneLaunchOptions : MonoBehaviour
{
    /// <summary>What a scene built without options runs with, as tests build them.</summary>
    static readonly LaunchOptions defaults = new LaunchOptions();

    public LaunchOptions options;

    /// <summary>Puts <paramref name="options"/> on <paramref name="root"/> and makes them the ones of <paramref name="world"/>.</summary>
    public static SceneLaunchOptions AddTo(GameWorld world, GameObject root, LaunchOptions options)
    {
        var held = root.AddComponent<SceneLaunchOptions>();
        held.options = options;
        // Registered by the builder rather than on waking: the stand-in may ask before the scene's first frame.
        world.Registry<SceneLaunchOptions>().Add(held);
        return held;
    }

    /// <summary>The options <paramref name="world"/> was built with; the defaults for a scene built without or for no scene.</summary>
    public static LaunchOptions Of(GameWorld world)
    {
        if (world == null) return defaults;
        var held = world.Registry<SceneLaunchOptions>();
        return held.Count > 0 && held[0].options != null ? held[0].options : defaults;
    }

    /// <summary>The options of the scene that is running.</summary>
    public static LaunchOptions Running => Of(GameWorld.Current);
}
