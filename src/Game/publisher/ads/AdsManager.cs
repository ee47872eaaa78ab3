using System;
using System.Collections.Generic;

namespace Quillon.GameUtils
{
    /// <summary>
    /// The publisher's ads service: rewarded videos, interstitials and the banner through the ad
    /// mediation service. It stops the game clock while a full-screen ad is up, paces interstitials
    /// with a real-time cooldown and reports paid revenue, holding back amounts too small to report.
    /// The service lives for the application run; since every level rebuilds the scene, each new
    /// scene's service takes over the state of the one before instead of starting again.
    /// </summary>
    public class AdsManager : BaseManager
    {
        const double MinReportedRevenue = 0.0001;
        const string BannerPlacement = "MY_BANNER_PLACEMENT";

        public static string DATA_PRIVACY_URL => QuillonConfig.DataPrivacyUrl;

        public bool isConsentFlowShown;
        public int consentFlowStatus;
        public Image iInterstitial;
        public Image iBanner;
        /// <summary>
        /// The opaque strip behind the banner. It shows alone whenever no banner is loaded, so it is the
        /// interface's own dark tone: a white strip there reads as a broken slot.
        /// </summary>
        public static readonly Color BannerBackground = new Color(0.09f, 0.12f, 0.2f, 1f);
        public bool rewardedVisible { get; private set; }
        public bool interstitialVisible { get; private set; }
        public Action<bool> aRewarded;
        public Action aInterstitial;
        bool _finishRewarded;
        // A show was asked for and has neither displayed nor failed yet; and whether it failed inside the call.
        bool _rewardedPending, _rewardedFailedInShow, _interstitialPending;
        float _delayInterstitial;
        public float delayInterstitialOverride = -1f;
        public BooleanOverride rewardedResetDelayOverride = BooleanOverride.NoOverride;
        BooleanOverride _bannerTransparencyOverride;
        bool _isEnableRewarded;
        bool _isEnableInterstitial;
        bool _isEnableBanner;
        bool _bannerHide = true;
        bool _canDisplayInterstitial;
        SdkConfiguration _sdkConfiguration;
        float _onDisplayTimeScale = 1f;
        Dictionary<string, double> _tooSmallRevenuesRR;

        // The service of the previous scene in this run, and the load retries that scene's end cut short.
        static AdsManager s_previous;
        bool _rewardedRetryPending, _interstitialRetryPending;
        bool waitingForSdk;

        /// <summary>Remaining interstitial cooldown in seconds; assigning has no effect.</summary>
        public float delayInterstitial { get => _delayInterstitial; set { } }

        public BooleanOverride bannerTransparencyOverride
        {
            get => _bannerTransparencyOverride;
            set { _bannerTransparencyOverride = value; SetBannerTransparency(); }
        }

        /// <summary>Unreported revenue per ad format, network and country (read-only view, for tools and tests).</summary>
        internal IReadOnlyDictionary<string, double> heldRevenues => _tooSmallRevenuesRR;
        internal bool canDisplayInterstitial => _canDisplayInterstitial;

        static QuillonManager Core => quillonManager != null ? quillonManager : QuillonManager.instance;

        protected override void Awake()
        {
            if (Core != null) Core.adsManager = this;
            if (iBanner != null) iBanner.gameObject.SetActive(false);
            if (iInterstitial != null) iInterstitial.gameObject.SetActive(false);
            var previous = s_previous;
            s_previous = this;
            if (previous is not null)
            {
                TakeOver(previous);
                return;
            }
            if (QuillonConfig.AndroidInterstitial.Length > 0 || QuillonConfig.AndroidRewarded.Length > 0 || QuillonConfig.AndroidBanner.Length > 0)
                StartMediation();
            else
                QuillonConfig.LogWarning("[Ads] not init");
        }

        protected override void Update()
        {
            // Real seconds, unclamped: a cooldown of 30 s lasts 30 s on a slow frame rate too.
            if (_delayInterstitial > 0f) _delayInterstitial -= Time.realDeltaTime;
        }

        protected override void OnDestroy()
        {
            // Pending retries are scene invocations and end with the scene; the next service restarts them.
            _rewardedRetryPending = IsInvoking(nameof(LoadRewardedAd));
            _interstitialRetryPending = IsInvoking(nameof(LoadInterstitial));
            Unsubscribe();
            if (ReferenceEquals(Core?.adsManager, this)) Core.adsManager = null;
        }

        void StartMediation()
        {
            waitingForSdk = true;
            AdMediation.OnSdkInitializedEvent += OnSdkInitializedEvent;
            AdMediation.SetUserId(QuillonConfig.deviceKey);
            bool verbose = QuillonConfig.IsLogActive(QuillonLogs.Ads);
            AdMediation.SetVerboseLogging(verbose);
            AdMediation.SetExtraParameter("disable_all_logs", verbose ? "false" : "true");
            AdMediation.InitializeSdk();
        }

        void OnSdkInitializedEvent(SdkConfiguration configuration)
        {
            AdMediation.OnSdkInitializedEvent -= OnSdkInitializedEvent;
            waitingForSdk = false;
            _sdkConfiguration = configuration;
            Core?.mmpManager.Init();
            InitAds();
        }

        void InitAds()
        {
            _tooSmallRevenuesRR = Core?.dataManager.GetRedAdarRevenue() ?? new Dictionary<string, double>();
            if (QuillonConfig.UseBanners) InitializeBannerAds();
            InitializeInterstitialAds();
            InitializeRewardedAds();
        }

        // ---- hand-over between scenes ----

        void TakeOver(AdsManager p)
        {
            p.Unsubscribe();
            isConsentFlowShown = p.isConsentFlowShown;
            consentFlowStatus = p.consentFlowStatus;
            rewardedVisible = p.rewardedVisible;
            interstitialVisible = p.interstitialVisible;
            aRewarded = p.aRewarded;
            aInterstitial = p.aInterstitial;
            _finishRewarded = p._finishRewarded;
            _rewardedPending = p._rewardedPending;
            _interstitialPending = p._interstitialPending;
            _delayInterstitial = p._delayInterstitial;
            delayInterstitialOverride = p.delayInterstitialOverride;
            rewardedResetDelayOverride = p.rewardedResetDelayOverride;
            _bannerTransparencyOverride = p._bannerTransparencyOverride;
            _isEnableRewarded = p._isEnableRewarded;
            _isEnableInterstitial = p._isEnableInterstitial;
            _isEnableBanner = p._isEnableBanner;
            _bannerHide = p._bannerHide;
            _canDisplayInterstitial = p._canDisplayInterstitial;
            _sdkConfiguration = p._sdkConfiguration;
            _onDisplayTimeScale = p._onDisplayTimeScale;
            _tooSmallRevenuesRR = p._tooSmallRevenuesRR;

            if (_sdkConfiguration == null)
            {
                // Still starting up, or never started because no ad unit is configured.
                waitingForSdk = p.waitingForSdk;
                if (waitingForSdk) AdMediation.OnSdkInitializedEvent += OnSdkInitializedEvent;
                return;
            }
            if (_isEnableBanner)
            {
                SubscribeBanner();
                SetBannerTransparency();
                if (iBanner != null) iBanner.gameObject.SetActive(!_bannerHide);
            }
            if (_isEnableInterstitial)
            {
                WireInterstitial(true);
                if (p._interstitialRetryPending) Invoke(nameof(LoadInterstitial), 2f);
            }
            if (_isEnableRewarded)
            {
                WireRewarded(true);
                if (p._rewardedRetryPending) Invoke(nameof(LoadRewardedAd), 2f);
            }
        }

        void Unsubscribe()
        {
            AdMediation.OnSdkInitializedEvent -= OnSdkInitializedEvent;
            WireRewarded(false);
            WireInterstitial(false);
            var b = AdMediation.Banner;
            b.OnAdClickedEvent -= OnBannerAdClickedEvent;
            b.OnAdLoadedEvent -= OnBannerAdLoadedEvent;
            b.OnAdRevenuePaidEvent -= OnBannerAdRevenuePaidEvent;
            b.OnAdRevenuePaidEvent -= OnAdRevenuePaidReport;
        }

        // ---- full-screen channels ----

        /// <summary>Subscribes (<paramref name="on"/>) or unsubscribes one full-screen channel's handlers.</summary>
        static void Wire(FullscreenAdChannel c, bool on, Action<string, AdInfo> loaded, Action<string, ErrorInfo> loadFailed,
            Action<string, ErrorInfo, AdInfo> displayFailed, Action<string, AdInfo> displayed, Action<string, AdInfo> hidden,
            Action<string, AdInfo> clicked, Action<string, AdInfo> revenuePaid)
        {
            if (on)
            {
                c.OnAdLoadedEvent += loaded;
                c.OnAdLoadFailedEvent += loadFailed;
                c.OnAdDisplayFailedEvent += displayFailed;
                c.OnAdDisplayedEvent += displayed;
                c.OnAdHiddenEvent += hidden;
                c.OnAdClickedEvent += clicked;
                c.OnAdRevenuePaidEvent += revenuePaid;
            }
            else
            {
                c.OnAdLoadedEvent -= loaded;
                c.OnAdLoadFailedEvent -= loadFailed;
                c.OnAdDisplayFailedEvent -= displayFailed;
                c.OnAdDisplayedEvent -= displayed;
                c.OnAdHiddenEvent -= hidden;
                c.OnAdClickedEvent -= clicked;
                c.OnAdRevenuePaidEvent -= revenuePaid;
            }
        }

        // ---- rewarded videos ----

        void InitializeRewardedAds()
        {
            if (QuillonConfig.AndroidRewarded.Length == 0) return;
            _isEnableRewarded = true;
            WireRewarded(true);
            LoadRewardedAd();
        }

        void WireRewarded(bool on)
        {
            var r = AdMediation.Rewarded;
            if (on) r.OnAdReceivedRewardEvent += OnRewardedAdReceivedRewardEvent;
            else r.OnAdReceivedRewardEvent -= OnRewardedAdReceivedRewardEvent;
            Wire(r, on, OnRewardedAdLoadedEvent, OnRewardedAdLoadFailedEvent, OnRewardedAdDisplayFailedEvent,
                OnRewardedAdDisplayedEvent, OnRewardedAdHiddenEvent, OnRewardedAdClickedEvent, OnRewardedAdRevenuePaidEvent);
        }

        void LoadRewardedAd() => AdMediation.Rewarded.Load(QuillonConfig.AndroidRewarded);

        void OnRewardedAdLoadedEvent(string adUnitId, AdInfo info) { }

        void OnRewardedAdReceivedRewardEvent(string adUnitId, Reward reward, AdInfo info) => _finishRewarded = true;

        void OnRewardedAdDisplayedEvent(string adUnitId, AdInfo info)
        {
            _rewardedPending = false;
            rewardedVisible = true;
            TimeScaleOff();
            Core?.analyticsManager.RewardedShow();
            Core?.dataManager.IncrementRewardedsNb();
        }

        void OnRewardedAdHiddenEvent(string adUnitId, AdInfo info)
        {
            rewardedVisible = false;
            TimeScaleOn();
            LoadRewardedAd();
            aRewarded?.Invoke(_finishRewarded);
            if (RewardedResetsDelay()) _delayInterstitial = GetInterstitialDelay();
        }

        bool RewardedResetsDelay() => rewardedResetDelayOverride switch
        {
            BooleanOverride.True => true,
            BooleanOverride.False => false,
            _ => QuillonConfig.rewardedResetDelay,
        };

        void OnRewardedAdLoadFailedEvent(string adUnitId, ErrorInfo error) => Invoke(nameof(LoadRewardedAd), 2f);

        /// <summary>
        /// A video that could not be shown ends as one closed before its reward: the caller gets false, so
        /// whatever waits on it moves on, and nothing was seen, so nothing is counted.
        /// </summary>
        void OnRewardedAdDisplayFailedEvent(string adUnitId, ErrorInfo error, AdInfo info)
        {
            LoadRewardedAd();
            if (!_rewardedPending) return;
            _rewardedPending = false;
            _rewardedFailedInShow = true;
            QuillonConfig.LogWarning("[Ads] rewarded video could not be shown: " + error?.Message);
            var action = aRewarded;
            aRewarded = null;
            action?.Invoke(false);
        }

        void OnRewardedAdClickedEvent(string adUnitId, AdInfo info) => Core?.analyticsManager.RewardedClick();

        void OnRewardedAdRevenuePaidEvent(string adUnitId, AdInfo info)
        {
            Core?.analyticsManager.GetSession().ads_rewarded.Add(OnAdRevenuePaidEvent(adUnitId, info));
            OnAdRevenuePaidReport(adUnitId, info);
        }

        public bool IsRewardedAdReady() => _isEnableRewarded && AdMediation.Rewarded.IsReady(QuillonConfig.AndroidRewarded);

        public bool IsRewardBasedVideo() => IsRewardedAdReady();

        /// <summary>
        /// Shows a rewarded video; <paramref name="action"/> gets whether the reward was earned, at once with
        /// false when none is ready or the display failed at once; returns false in those cases. A display
        /// that fails later gives the action false then.
        /// </summary>
        public bool ShowRewarded(Action<bool> action)
        {
            aRewarded = action;
            if (IsRewardedAdReady())
            {
                _finishRewarded = false;
                _rewardedPending = true;
                _rewardedFailedInShow = false;
                AdMediation.Rewarded.Show(QuillonConfig.AndroidRewarded);
                return !_rewardedFailedInShow;
            }
            action?.Invoke(false);
            return false;
        }

        // ---- interstitials ----

        void InitializeInterstitialAds()
        {
            if (QuillonConfig.AndroidInterstitial.Length == 0) return;
            _isEnableInterstitial = true;
            _delayInterstitial = GetInterstitialDelay();
            WireInterstitial(true);
            LoadInterstitial();
        }

        void WireInterstitial(bool on)
            => Wire(AdMediation.Interstitial, on, OnInterstitialLoadedEvent, OnInterstitialLoadFailedEvent, OnInterstitialDisplayFailedEvent,
                OnInterstitialDisplayedEvent, OnInterstitialHiddenEvent, OnInterstitialClickedEvent, OnInterstitialRevenuePaidEvent);

        void LoadInterstitial() => AdMediation.Interstitial.Load(QuillonConfig.AndroidInterstitial);

        void OnInterstitialLoadedEvent(string adUnitId, AdInfo info) { }

        void OnInterstitialLoadFailedEvent(string adUnitId, ErrorInfo error) => Invoke(nameof(LoadInterstitial), 2f);

        /// <summary>
        /// An interstitial that could not be shown ends as a closed one: the overlay goes and the waiting
        /// flow carries on. No ad was seen, so the cooldown is not restarted.
        /// </summary>
        void OnInterstitialDisplayFailedEvent(string adUnitId, ErrorInfo error, AdInfo info)
        {
            LoadInterstitial();
            if (!_interstitialPending) return;
            QuillonConfig.LogWarning("[Ads] interstitial could not be shown: " + error?.Message);
            EndInterstitial(false);
        }

        void OnInterstitialDisplayedEvent(string adUnitId, AdInfo info)
        {
            _interstitialPending = false;
            interstitialVisible = true;
            TimeScaleOff();
            Core?.analyticsManager.InterstitialShow();
            Core?.dataManager.IncrementInterstitialsNb();
        }

        void OnInterstitialHiddenEvent(string adUnitId, AdInfo info)
        {
            LoadInterstitial();
            _delayInterstitial = GetInterstitialDelay();
            EndInterstitial(true);
        }

        /// <summary>What follows a closed interstitial, or one that could not be shown: once per request.</summary>
        void EndInterstitial(bool wasShown)
        {
            _interstitialPending = false;
            // One that never showed holds no clock; another ad on screen may.
            if (wasShown)
            {
                interstitialVisible = false;
                TimeScaleOn();
            }
            if (iInterstitial != null) iInterstitial.gameObject.SetActive(false);
            var action = aInterstitial;
            aInterstitial = null;
            action?.Invoke();
        }

        void OnInterstitialClickedEvent(string adUnitId, AdInfo info) => Core?.analyticsManager.InterstitialClick();

        void OnInterstitialRevenuePaidEvent(string adUnitId, AdInfo info)
        {
            Core?.analyticsManager.GetSession().ads_interstitial.Add(OnAdRevenuePaidEvent(adUnitId, info));
            OnAdRevenuePaidReport(adUnitId, info);
        }

        float GetInterstitialDelay() => delayInterstitialOverride >= 0f ? delayInterstitialOverride : QuillonConfig.InterstitialInterval;

        public void ResetInterstitialDelay() => _delayInterstitial = GetInterstitialDelay();

        /// <summary>Whether an interstitial may be shown now; <paramref name="ignoreDelay"/> skips the cooldown only.</summary>
        public bool IsInterstitial(bool ignoreDelay)
            => _canDisplayInterstitial
               && _isEnableInterstitial
               && (_delayInterstitial <= 0f || ignoreDelay)
               && AdMediation.Interstitial.IsReady(QuillonConfig.AndroidInterstitial);

        /// <summary>
        /// Shows an interstitial when the rules allow, after <paramref name="delay"/> seconds; <paramref name="action"/>
        /// runs when it closes, or at once when none is shown. The first request a service gets is declined.
        /// </summary>
        public bool ShowInterstitial(Action action, float delay, bool force)
        {
            bool ok = IsInterstitial(force);
            if (ok)
            {
                if (delay >= 0f && iInterstitial != null) iInterstitial.gameObject.SetActive(true);
                aInterstitial = action;
                _interstitialPending = true;
                if (delay <= 0f) _ShowInterstitial();
                else Invoke(nameof(_ShowInterstitial), delay);
            }
            else
            {
                _canDisplayInterstitial = true;
                action?.Invoke();
            }
            return ok;
        }

        void _ShowInterstitial() => AdMediation.Interstitial.Show(QuillonConfig.AndroidInterstitial);

        // ---- banner ----

        void InitializeBannerAds()
        {
            SetBannerTransparency();
            if (iBanner != null) iBanner.color = QuillonConfig.TransparentBannerBackground ? new Color(0f, 0f, 0f, 0f) : BannerBackground;
            string id = QuillonConfig.AndroidBanner;
            if (id.Length == 0) return;
            _isEnableBanner = true;
            AdMediation.Banner.Create(id, BannerPosition.BottomCenter);
            AdMediation.Banner.SetPlacement(id, BannerPlacement);
            SubscribeBanner();
            HideBanner(false);
        }

        void SubscribeBanner()
        {
            var b = AdMediation.Banner;
            b.OnAdClickedEvent += OnBannerAdClickedEvent;
            b.OnAdLoadedEvent += OnBannerAdLoadedEvent;
            b.OnAdRevenuePaidEvent += OnBannerAdRevenuePaidEvent;
            b.OnAdRevenuePaidEvent += OnAdRevenuePaidReport;
        }

        void OnBannerAdClickedEvent(string adUnitId, AdInfo info) => Core?.analyticsManager.BannerClick();
        void OnBannerAdLoadedEvent(string adUnitId, AdInfo info) => Core?.analyticsManager.BannerShow();
        void OnBannerAdRevenuePaidEvent(string adUnitId, AdInfo info) => Core?.analyticsManager.GetSession().ads_banner.Add(OnAdRevenuePaidEvent(adUnitId, info));

        void SetBannerTransparency()
        {
            bool transparent = _bannerTransparencyOverride switch
            {
                BooleanOverride.True => true,
                BooleanOverride.False => false,
                _ => QuillonConfig.TransparentBannerBackground,
            };
            if (iBanner != null) iBanner.color = transparent ? new Color(0f, 0f, 0f, 0f) : new Color(1f, 1f, 1f, 1f);
        }

        public void HideBanner(bool hide)
        {
            if (!_isEnableBanner)
            {
                QuillonConfig.LogWarning("[Ads] not init");
                return;
            }
            _bannerHide = hide;
            if (hide) AdMediation.Banner.Hide(QuillonConfig.AndroidBanner);
            else AdMediation.Banner.Show(QuillonConfig.AndroidBanner);
            if (iBanner != null) iBanner.gameObject.SetActive(!hide);
        }

        // ---- revenue ----

        AdData OnAdRevenuePaidEvent(string adUnitId, AdInfo info) => new AdData
        {
            revenue = info.Revenue,
            country_code = _sdkConfiguration?.CountryCode,
            network_name = info.NetworkName,
            network_placement = info.NetworkPlacement,
            placement = info.Placement,
            ad_unit_id = info.AdUnitIdentifier,
            creative_id = info.CreativeIdentifier,
        };

        void OnAdRevenuePaidReport(string adUnitId, AdInfo info)
        {
            _tooSmallRevenuesRR ??= new Dictionary<string, double>();
            string key = info.AdFormat + info.NetworkName + _sdkConfiguration?.CountryCode;
            double value = info.Revenue;
            if (_tooSmallRevenuesRR.TryGetValue(key, out double held))
            {
                value += held;
                if (value >= MinReportedRevenue) _tooSmallRevenuesRR.Remove(key);
            }
            if (value < MinReportedRevenue)
            {
                _tooSmallRevenuesRR[key] = value;
                Core?.dataManager.SetRedAdarRevenue(_tooSmallRevenuesRR);
                return;
            }
            AnalyticsPlatform.LogEvent("ad_impression",
                new AnalyticsParameter("ad_platform", QuillonConfig.AdPlatform),
                new AnalyticsParameter("ad_source", info.NetworkName),
                new AnalyticsParameter("ad_unit_name", adUnitId),
                new AnalyticsParameter("ad_format", info.AdFormat),
                new AnalyticsParameter("value", value),
                new AnalyticsParameter("currency", "USD"));
            Core?.dataManager.SetRedAdarRevenue(_tooSmallRevenuesRR);
        }

        // ---- misc ----

        public bool IsInterstitialOrRewardedVisible() => rewardedVisible || interstitialVisible;

        public string GetAppTrackingStatus() => "";

        /// <summary>Stops the game clock for the ad; the pause may hold it too, so the clock goes through the shared gate.</summary>
        public void TimeScaleOff()
        {
            _onDisplayTimeScale = TimeScaleGate.scale;
            TimeScaleGate.Hold(ClockHold.Ad);
        }

        /// <summary>Lets go of the ad's hold; the game runs again at the speed it had unless the pause still holds it.</summary>
        public void TimeScaleOn() => TimeScaleGate.Release(ClockHold.Ad);

        /// <summary>The data-privacy screen: the consent flow where it is regulated, else the privacy-policy page.</summary>
        public void DisplayGDPR()
        {
            if (_sdkConfiguration == null || _sdkConfiguration.ConsentFlowUserGeography != ConsentFlowUserGeography.Gdpr)
            {
                Application.OpenURL(DATA_PRIVACY_URL);
                return;
            }
            AdMediation.ShowCmpForExistingUser(null);
        }

        /// <summary>Forgets the service of earlier scenes, as a fresh application run would.</summary>
        internal static void ResetRun()
        {
            if (s_previous is not null) s_previous.Unsubscribe();
            s_previous = null;
        }
    }
}
