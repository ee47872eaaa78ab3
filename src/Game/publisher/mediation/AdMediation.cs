using System;
using System.Collections.Generic;
using System.Globalization;

namespace Quillon.GameUtils
{
    /// <summary>
    /// Desktop stand-in for the ad mediation service. It lives for the application run, like a native
    /// service would, and is driven by the overlay view of the current scene, which calls
    /// <see cref="Tick"/> with unscaled time (the ads service stops the game clock while an ad shows)
    /// and draws what it shows. Events are raised on the main thread.
    /// </summary>
    public static class AdMediation
    {
        /// <summary>A full-screen ad on screen.</summary>
        public sealed class ShownAd
        {
            public FullscreenAdChannel channel;
            public AdUnit unit;
            public AdInfo info;
            /// <summary>Unscaled seconds on screen.</summary>
            public float elapsed;
            public bool rewardGranted;
            public bool isRewarded => channel.isRewarded;
            public bool canClose => channel.isRewarded || elapsed >= AdsStandIn.InterstitialCloseSeconds;
        }

        public sealed class CmpError
        {
            public string Message;
        }

        static readonly string[] networks = { "Lumen Ads", "Northwind Exchange", "Pixel Bid", "Orbit Network" };
        static readonly string[] countries = { "US", "FR", "DE", "BR", "JP", "IN", "GB" };
        const double MinRevenue = 0.00002, MaxRevenue = 0.002;

        public static readonly FullscreenAdChannel Rewarded = new FullscreenAdChannel("REWARDED", true);
        public static readonly FullscreenAdChannel Interstitial = new FullscreenAdChannel("INTER", false);
        public static readonly BannerAdChannel Banner = new BannerAdChannel();

        public static event Action<SdkConfiguration> OnSdkInitializedEvent;

        static SdkConfiguration configuration;
        static bool initializing;
        static float initTimer;
        static string userId = "";
        static bool verboseLogging;
        static readonly Dictionary<string, string> extraParameters = new Dictionary<string, string>();
        static Action<CmpError> consentCompleted;
        static System.Random stream;
        // Seeded at the first draw, from the scene running then: a run is reset before its scene is built.
        internal static System.Random random => stream ??= new System.Random(AdsStandIn.Seed);

        public static bool IsInitialized => configuration != null;
        public static ShownAd Current { get; private set; }
        public static string UserId => userId;
        public static bool ConsentFlowOpen { get; private set; }
        /// <summary>The last choice made in the consent flow, or null when none was made in this run.</summary>
        public static bool? ConsentGiven { get; private set; }
        public static bool TestScreenOpen { get; private set; }
        /// <summary>Bumped on every change the test screen shows, so it reformats only then.</summary>
        public static int StateVersion { get; private set; }

        public static void SetUserId(string id) => userId = id ?? "";
        public static void SetVerboseLogging(bool on) => verboseLogging = on;
        public static void SetExtraParameter(string name, string value) { if (name != null) extraParameters[name] = value ?? ""; }
        public static string GetExtraParameter(string name) => name != null && extraParameters.TryGetValue(name, out var v) ? v : null;
        public static SdkConfiguration GetSdkConfiguration() => configuration;

        /// <summary>Starts the service; the initialised event follows after a short unscaled delay.</summary>
        public static void InitializeSdk()
        {
            if (configuration != null) { OnSdkInitializedEvent?.Invoke(configuration); return; }
            if (initializing) return;
            initializing = true;
            initTimer = AdsStandIn.InitSeconds;
            if (initTimer <= 0f) FinishInit();
        }

        static void FinishInit()
        {
            initializing = false;
            string country = AdsStandIn.Country ?? countries[random.Next(countries.Length)];
            configuration = new SdkConfiguration
            {
                IsSuccessfullyInitialized = true,
                CountryCode = country,
                ConsentFlowUserGeography = country == "FR" || country == "DE" || country == "GB" ? ConsentFlowUserGeography.Gdpr : ConsentFlowUserGeography.Other,
            };
            StateChanged();
            Verbose("initialised, country " + country);
            OnSdkInitializedEvent?.Invoke(configuration);
        }

        /// <summary>Advances loads, the ad on screen and the banner by <paramref name="unscaledDelta"/> seconds.</summary>
        public static void Tick(float unscaledDelta)
        {
            if (initializing)
            {
                initTimer -= unscaledDelta;
                if (initTimer <= 0f) FinishInit();
            }
            Rewarded.Tick(unscaledDelta);
            Interstitial.Tick(unscaledDelta);
            Banner.Tick(unscaledDelta);
            var shown = Current;
            if (shown == null) return;
            shown.elapsed += unscaledDelta;
            if (shown.isRewarded && !shown.rewardGranted && shown.elapsed >= AdsStandIn.RewardedSeconds)
            {
                shown.rewardGranted = true;
                shown.channel.RaiseReward(shown.unit);
            }
        }

        /// <summary>The player closes the ad on screen. Returns false while an interstitial cannot be closed yet.</summary>
        public static bool CloseCurrent()
        {
            var shown = Current;
            if (shown == null || !shown.canClose) return false;
            Current = null;
            Verbose(shown.channel.format + " " + shown.unit.id + " hidden");
            shown.channel.RaiseHidden(shown.unit);
            return true;
        }

        /// <summary>The player taps the ad on screen.</summary>
        public static void ClickCurrent()
        {
            var shown = Current;
            if (shown != null) shown.channel.RaiseClicked(shown.unit);
        }

        internal static void BeginShow(FullscreenAdChannel channel, AdUnit unit)
        {
            Current = new ShownAd { channel = channel, unit = unit, info = unit.ad };
            StateChanged();
        }

        /// <summary>The consent-management flow for a user who already started the app.</summary>
        public static void ShowCmpForExistingUser(Action<CmpError> onCompleted)
        {
            consentCompleted = onCompleted;
            ConsentFlowOpen = true;
            StateChanged();
        }

        /// <summary>The player's answer in the consent flow.</summary>
        public static void ChooseConsent(bool accepted)
        {
            if (!ConsentFlowOpen) return;
            ConsentFlowOpen = false;
            ConsentGiven = accepted;
            StateChanged();
            var done = consentCompleted;
            consentCompleted = null;
            done?.Invoke(null);
        }

        /// <summary>Opens the test screen that lists the service's state and every ad unit.</summary>
        public static void ShowMediationDebugger() { TestScreenOpen = true; StateChanged(); }
        public static void CloseMediationDebugger() { TestScreenOpen = false; StateChanged(); }

        internal static void StateChanged() => StateVersion++;

        internal static void Verbose(string message)
        {
            if (verboseLogging && GetExtraParameter("disable_all_logs") != "true") Debug.Log("[Mediation] " + message);
        }

        internal static AdInfo MakeAd(string id, string format)
        {
            string network = AdsStandIn.Network ?? networks[random.Next(networks.Length)];
            int creative = random.Next(AdCreatives.Count);
            return new AdInfo
            {
                AdUnitIdentifier = id,
                AdFormat = format,
                NetworkName = network,
                NetworkPlacement = network.Split(' ')[0].ToLowerInvariant() + "_" + format.ToLowerInvariant() + "_" + (1 + random.Next(3)).ToString(CultureInfo.InvariantCulture),
                Placement = "",
                CreativeIdentifier = "crv-" + creative.ToString(CultureInfo.InvariantCulture) + "-" + random.Next(0x10000).ToString("x4", CultureInfo.InvariantCulture),
                creative = creative,
            };
        }

        /// <summary>
        /// Revenue of one impression, drawn when the ad is displayed. Log-uniform over the range, so the
        /// small amounts that the revenue report holds back are common.
        /// </summary>
        internal static double DrawRevenue()
        {
            if (AdsStandIn.Revenues.Count > 0) return AdsStandIn.Revenues.Dequeue();
            return Math.Exp(Math.Log(MinRevenue) + random.NextDouble() * (Math.Log(MaxRevenue) - Math.Log(MinRevenue)));
        }

        /// <summary>Back to a service that was never started (a fresh application run).</summary>
        public static void Reset()
        {
            Rewarded.Clear();
            Interstitial.Clear();
            Banner.Clear();
            OnSdkInitializedEvent = null;
            configuration = null;
            initializing = false;
            initTimer = 0f;
            userId = "";
            verboseLogging = false;
            extraParameters.Clear();
            consentCompleted = null;
            ConsentFlowOpen = false;
            ConsentGiven = null;
            TestScreenOpen = false;
            Current = null;
            stream = null;
            StateChanged();
        }
    }
}
