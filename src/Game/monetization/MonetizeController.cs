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

    // The kind of the video asked for, until it is on screen (then it counts) or fails to show.
    RVType pendingKind;
    bool videoPending, inPlayRV;

    protected override void Start()
    {
        AdMediation.Rewarded.OnAdReceivedRewardEvent += OnRewardReceived;
        AdMediation.Rewarded.OnAdDisplayedEvent += OnVideoDisplayed;
        AdMediation.Rewarded.OnAdDisplayFailedEvent += OnVideoDisplayFailed;
        AdMediation.Interstitial.OnAdHiddenEvent += OnInterstitialHidden;
    }

    protected override void OnDestroy()
    {
        AdMediation.Rewarded.OnAdReceivedRewardEvent -= OnRewardReceived;
        AdMediation.Rewarded.OnAdDisplayedEvent -= OnVideoDisplayed;
        AdMediation.Rewarded.OnAdDisplayFailedEvent -= OnVideoDisplayFailed;
        AdMediation.Interstitial.OnAdHiddenEvent -= OnInterstitialHidden;
    }

    void OnVideoDisplayed(string adUnitId, AdInfo info)
    {
        if (!videoPending) return;
        videoPending = false;
        SaveRVEvent(pendingKind);
    }

    void OnVideoDisplayFailed(string adUnitId, ErrorInfo error, AdInfo info)
    {
        if (!videoPending) return;
        videoPending = false;
        // A failure inside the request is answered by the caller's own notice, when the request returns false.
        if (!inPlayRV && GameManager.instance != null) GameManager.instance.ShowAdMessage();
    }

    void OnRewardReceived(string adUnitId, Reward reward, AdInfo info) => AdPlayed("RewardAd");
    void OnInterstitialHidden(string adUnitId, AdInfo info) => AdPlayed("InterAd");

    /// <summary>
    /// Pays for a rewarded action with a ticket when the player holds one, else with a rewarded video.
    /// Returns false when neither was available or the video could not be shown (then
    /// <paramref name="action"/> already got false). A ticket counts at once, a video when it is on screen.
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
            pendingKind = rVType;
            videoPending = true;
            inPlayRV = true;
            bool started;
            try { started = ads.ShowRewarded(action); }
            finally { inPlayRV = false; }
            if (!started) videoPending = false;
            return started;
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
