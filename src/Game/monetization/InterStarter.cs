using Quillon.GameUtils;

/// <summary>
/// Makes the one interstitial request of the application's start. The ads service declines the first
/// request it gets and only then allows interstitials, so this request shows nothing and opens the way.
/// </summary>
public class InterStarter : MonoBehaviour
{
    /// <summary>Set once the first request was answered; survives reloads.</summary>
    public static bool isFirstInter;

    protected override void Start()
    {
        if (isFirstInter) return;
        var ads = QuillonManager.instance != null ? QuillonManager.instance.adsManager : null;
        if (ads != null) ads.ShowInterstitial(MarkAnswered, -1f, false);
    }

    static void MarkAnswered() => isFirstInter = true;
}
