using System;
using System.IO;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quillon.GameUtils
{
    /// <summary>
    /// Publisher configuration, read once from the shipped resource "Data/QuillonConfig". A missing or
    /// unreadable file is reported once and the defaults below apply; the debug access code has no
    /// default, so without the file the debug window stays locked.
    /// </summary>
    public static class QuillonConfig
    {
        public const string RESOURCE_PATH = "Data/QuillonConfig";

        /// <summary>The file's shape; field initialisers are the shipped defaults.</summary>
        sealed class Values
        {
            public string AndroidInterstitial = "7c3e91a05d2b4f68";
            public string AndroidRewarded = "e24b6f0c9a1d8735";
            public string AndroidBanner = "19d5a7e3c0b64f2a";
            public bool UseBanners = true;
            public bool TransparentBannerBackground = false;
            public float InterstitialInterval = 40f;
            public bool rewardedResetDelay = true;
            public QuillonLogs activeLogs = QuillonLogs.None;
            public string deviceKey = "";
            public string VERSION = "3.2.0";
            public string[] ABSamples = Array.Empty<string>();
            public string gameQuillonId = "";
            public string DataPrivacyUrl = "https://quillon.example/privacy-policy";
            public string AdPlatform = "quillon_mediation";
        }

        static readonly JsonSerializerOptions options = new JsonSerializerOptions
        {
            IncludeFields = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            Converters = { new JsonStringEnumConverter() },
        };

        static Values values;
        static Values V => values ??= Load();

        // With the ads switch on "off" the build behaves as one shipped without ad units.
        static bool AdsOff => AdsStandIn.Mode == AdsMode.Off;

        public static string AndroidInterstitial { get => AdsOff ? "" : V.AndroidInterstitial ?? ""; set => V.AndroidInterstitial = value; }
        public static string AndroidRewarded { get => AdsOff ? "" : V.AndroidRewarded ?? ""; set => V.AndroidRewarded = value; }
        public static string AndroidBanner { get => AdsOff ? "" : V.AndroidBanner ?? ""; set => V.AndroidBanner = value; }
        public static bool UseBanners { get => V.UseBanners; set => V.UseBanners = value; }
        public static bool TransparentBannerBackground { get => V.TransparentBannerBackground; set => V.TransparentBannerBackground = value; }
        public static float InterstitialInterval { get => V.InterstitialInterval; set => V.InterstitialInterval = value; }
        public static bool rewardedResetDelay { get => V.rewardedResetDelay; set => V.rewardedResetDelay = value; }
        public static QuillonLogs activeLogs { get => V.activeLogs; set => V.activeLogs = value; }
        public static string VERSION { get => V.VERSION ?? ""; set => V.VERSION = value; }
        public static string[] ABSamples { get => V.ABSamples ?? Array.Empty<string>(); set => V.ABSamples = value; }
        /// <summary>The game's identifier at the publisher; it is also the debug window's access code.</summary>
        public static string gameQuillonId { get => V.gameQuillonId ?? ""; set => V.gameQuillonId = value; }
        public static string DataPrivacyUrl { get => V.DataPrivacyUrl ?? ""; set => V.DataPrivacyUrl = value; }
        /// <summary>Name of the mediation platform in revenue reports.</summary>
        public static string AdPlatform { get => V.AdPlatform ?? ""; set => V.AdPlatform = value; }

        /// <summary>The configured device identifier, or one made once for this install and kept.</summary>
        public static string deviceKey
        {
            get => string.IsNullOrEmpty(V.deviceKey) ? ADataManager.GetInstallKey() : V.deviceKey;
            set => V.deviceKey = value;
        }

        public static bool IsLogActive(QuillonLogs flag) => (activeLogs & flag) != 0;

        public static void LogWarning(string message) => Debug.LogWarning(message);

        public static void Log(QuillonLogs area, string message)
        {
            if (IsLogActive(area)) Debug.Log(message);
        }

        /// <summary>Reads the file again on next use, dropping values set in code.</summary>
        public static void Reload() => values = null;

        static Values Load()
        {
            string shownPath = Path.Combine(Resources.Root, RESOURCE_PATH + ".json");
            TextAsset asset;
            try { asset = Resources.Load<TextAsset>(RESOURCE_PATH); }
            catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
            {
                LogWarning("Publisher configuration " + shownPath + " could not be read (" + e.Message + "); using the shipped defaults");
                return new Values();
            }
            if (asset == null)
            {
                LogWarning("Publisher configuration " + shownPath + " is missing; using the shipped defaults");
                return new Values();
            }
            try
            {
                return JsonSerializer.Deserialize<Values>(asset.text, options) ?? new Values();
            }
            catch (JsonException e)
            {
                LogWarning("Publisher configuration " + (asset.sourcePath ?? shownPath) + " is unreadable (" + e.Message + "); using the shipped defaults");
                return new Values();
            }
        }
    }
}
