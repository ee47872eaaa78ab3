using System;
using System.IO;
using System.Text.Json;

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

        /// <summary>The file's shape; field initialisers are the shipped defaults. <see cref="Parse"/> reads each field.</summary>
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

        static readonly JsonDocumentOptions documentOptions = new JsonDocumentOptions
        {
            CommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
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
                return Parse(asset.text);
            }
            catch (JsonException e)
            {
                LogWarning("Publisher configuration " + (asset.sourcePath ?? shownPath) + " is unreadable (" + e.Message + "); using the shipped defaults");
                return new Values();
            }
        }

        /// <summary>
        /// The file's values over the defaults: names as written, other names ignored, a value of the wrong
        /// kind refusing the whole file. Read through the document rather than the serializer, whose first
        /// use builds a reader for the type at run time and cost the first load tens of milliseconds.
        /// </summary>
        static Values Parse(string json)
        {
            using var doc = JsonDocument.Parse(json, documentOptions);
            var root = doc.RootElement;
            var v = new Values();
            if (root.ValueKind == JsonValueKind.Null) return v;
            if (root.ValueKind != JsonValueKind.Object) throw new JsonException("the file holds " + Kind(root) + " where settings belong");
            foreach (var p in root.EnumerateObject())
                switch (p.Name)
                {
                    case nameof(Values.AndroidInterstitial): v.AndroidInterstitial = Text(p); break;
                    case nameof(Values.AndroidRewarded): v.AndroidRewarded = Text(p); break;
                    case nameof(Values.AndroidBanner): v.AndroidBanner = Text(p); break;
                    case nameof(Values.UseBanners): v.UseBanners = Flag(p); break;
                    case nameof(Values.TransparentBannerBackground): v.TransparentBannerBackground = Flag(p); break;
                    case nameof(Values.InterstitialInterval): v.InterstitialInterval = Number(p); break;
                    case nameof(Values.rewardedResetDelay): v.rewardedResetDelay = Flag(p); break;
                    case nameof(Values.activeLogs): v.activeLogs = Logs(p); break;
                    case nameof(Values.deviceKey): v.deviceKey = Text(p); break;
                    case nameof(Values.VERSION): v.VERSION = Text(p); break;
                    case nameof(Values.ABSamples): v.ABSamples = Texts(p); break;
                    case nameof(Values.gameQuillonId): v.gameQuillonId = Text(p); break;
                    case nameof(Values.DataPrivacyUrl): v.DataPrivacyUrl = Text(p); break;
                    case nameof(Values.AdPlatform): v.AdPlatform = Text(p); break;
                }
            return v;
        }

        static string Kind(JsonElement e) => e.ValueKind switch
        {
            JsonValueKind.Object => "an object",
            JsonValueKind.Array => "a list",
            JsonValueKind.String => "text",
            JsonValueKind.Number => "a number",
            JsonValueKind.Null => "null",
            _ => e.ValueKind == JsonValueKind.True ? "true" : "false",
        };

        static JsonException Wrong(JsonProperty p, string wanted) => new JsonException("\"" + p.Name + "\" holds " + Kind(p.Value) + ", not " + wanted);

        static string Text(JsonProperty p) => p.Value.ValueKind switch
        {
            JsonValueKind.String => p.Value.GetString(),
            JsonValueKind.Null => null,
            _ => throw Wrong(p, "text"),
        };

        static bool Flag(JsonProperty p) => p.Value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Wrong(p, "true or false"),
        };

        static float Number(JsonProperty p)
        {
            if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetSingle(out float f)) return f;
            throw Wrong(p, "a number");
        }

        static string[] Texts(JsonProperty p)
        {
            if (p.Value.ValueKind == JsonValueKind.Null) return null;
            if (p.Value.ValueKind != JsonValueKind.Array) throw Wrong(p, "a list of texts");
            var result = new string[p.Value.GetArrayLength()];
            int i = 0;
            foreach (var e in p.Value.EnumerateArray())
            {
                if (e.ValueKind != JsonValueKind.String && e.ValueKind != JsonValueKind.Null) throw Wrong(p, "a list of texts");
                result[i++] = e.GetString();
            }
            return result;
        }

        /// <summary>Log areas by name ("Ads", "Core, Ads", in any case) or by number, as the enum's values.</summary>
        static QuillonLogs Logs(JsonProperty p)
        {
            if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out int n)) return (QuillonLogs)n;
            if (p.Value.ValueKind == JsonValueKind.String && Enum.TryParse(p.Value.GetString(), true, out QuillonLogs logs)) return logs;
            throw Wrong(p, "log areas");
        }
    }
}
