using Quillon.GameUtils;

/// <summary>
/// The game's rules on top of the ads service: every rewarded action goes through <see cref="PlayRV"/>,
/// which spends a skip-it ticket before it shows a video, and <see cref="CanPlayAd"/> spaces interstitials.
/// </summary>
public class MonetizeController : MonoBehaviour
{
    public static MonetizeController instance;

    /// <summary>Scaled game time when the last interstitial closed or the last rewarded video granted its reward; survives reloads.</summary>
    public static float lastAdPlayedTime;

    /// <summary>Minimum seconds of game time after <see cref="lastAdPlayedTime"/> before the next interstitial.</summary>
    public float adFreq = 30f;
    public Camera mainCam;

    protected override void Awake()
    {
        instance = this;
    }

    protected override void Start()
    {
        AdMediation.Rewarded.OnAdReceivedRewardEvent += OnRewardReceived;
        AdMediation.Interstitial.OnAdHiddenEvent += OnInterstitialHidden;
    }

    protected override void OnDestroy()
    {
        AdMediation.Rewarded.OnAdReceivedRewardEvent -= OnRewardReceived;
        AdMediation.Interstitial.OnAdHiddenEvent -= OnInterstitialHidden;
    }

    void OnRewardReceived(string adUnitId, Reward reward, AdInfo info) => AdPlayed("RewardAd");
    void OnInterstitialHidden(string adUnitId, AdInfo info) => AdPlayed("InterAd");

    /// <summary>
    /// Pays for a rewarded action with a ticket when the player holds one, else with a rewarded video.
    /// Returns false only when neither was available (then <paramref name="action"/> already got false).
    /// </summary>
    public bool PlayRV(System.Action<bool> action, Vector3 buttPos, RVType rVType)
    {
        var gm = GameManager.instance;
        if (gm != null && gm.totalUseIt >= 1)
        {
            gm.UpdateSkipIt(-1);
            var cam = mainCam != null ? mainCam : Camera.main;
            if (cam != null)
                Feedback.Burst(ParticleTypes.SkipToken, cam.ScreenToWorldPoint(new Vector3(buttPos.x, buttPos.y, 26f)));
            action?.Invoke(true);
        }
        else
        {
            var ads = QuillonManager.instance != null ? QuillonManager.instance.adsManager : null;
            if (ads == null)
            {
                action?.Invoke(false);
                return false;
            }
            if (!ads.ShowRewarded(action)) return false;
        }
        SaveRVEvent(rVType);
        return true;
    }

    static void SaveRVEvent(RVType rVType)
    {
        PrefsData.IncAdPrefs(rVType);
        if (QuillonManager.instance != null)
            QuillonManager.instance.analyticsManager.AddCustomEvent((int)rVType, PrefsData.GetAdPrefs(rVType));
    }

    /// <summary>Whether enough game time has passed since the last ad for an interstitial.</summary>
    public bool CanPlayAd() => Time.time - lastAdPlayedTime > adFreq;

    public void AdPlayed(string adType)
    {
        Debug.Log(adType);
        lastAdPlayedTime = Time.time;
    }

    /// <summary>Action of the data-privacy control.</summary>
    public void DataPrivacy()
    {
        if (QuillonManager.instance != null && QuillonManager.instance.adsManager != null)
            QuillonManager.instance.adsManager.DisplayGDPR();
    }
}
