namespace Quillon.GameUtils
{
    /// <summary>
    /// Switches of the desktop ad mediation stand-in. The mode comes from the launch options of the
    /// running scene unless set here (tests do); each timing and rate follows the mode unless set on its own.
    /// </summary>
    public static class AdsStandIn
    {
        static AdsMode? mode;
        static float? initSeconds, loadSeconds, loadFailRate, displayFailRate;

        public static AdsMode Mode
        {
            get => mode ?? Parse(SceneLaunchOptions.Running.AdsMode);
            set => mode = value;
        }

        /// <summary>Unscaled seconds from initialise to the initialised event.</summary>
        public static float InitSeconds { get => initSeconds ?? (Mode == AdsMode.Always ? 0f : Mode == AdsMode.Flaky ? 1.5f : 0.4f); set => initSeconds = value; }
        /// <summary>Unscaled seconds a load takes before it is ready or fails.</summary>
        public static float LoadSeconds { get => loadSeconds ?? (Mode == AdsMode.Always ? 0f : Mode == AdsMode.Flaky ? 3f : 1.2f); set => loadSeconds = value; }
        /// <summary>Chance in [0, 1] that a load ends without an ad.</summary>
        public static float LoadFailRate { get => loadFailRate ?? (Mode == AdsMode.Always ? 0f : Mode == AdsMode.Flaky ? 0.6f : 0.12f); set => loadFailRate = value; }
        /// <summary>Chance in [0, 1] that showing a ready ad fails.</summary>
        public static float DisplayFailRate { get => displayFailRate ?? (Mode == AdsMode.Flaky ? 0.2f : 0f); set => displayFailRate = value; }

        /// <summary>Unscaled seconds a rewarded video plays before it grants its reward.</summary>
        public static float RewardedSeconds = 5f;
        /// <summary>Unscaled seconds before an interstitial can be closed.</summary>
        public static float InterstitialCloseSeconds = 2f;
        /// <summary>Unscaled seconds a shown banner stays before it refreshes with a new impression.</summary>
        public static float BannerRefreshSeconds = 30f;
        /// <summary>Country the service reports at start-up; null draws one from a short list.</summary>
        public static string Country;
        /// <summary>Network of every ad; null draws one from a short list.</summary>
        public static string Network;
        /// <summary>Revenues (US dollars) for the next ads, in order; when empty each ad draws one.</summary>
        public static readonly System.Collections.Generic.Queue<double> Revenues = new System.Collections.Generic.Queue<double>();
        static int? seed;

        /// <summary>
        /// Seed of the stand-in's own random stream, so ads never shift the game's random numbers. It follows
        /// the running scene's seed unless set here, so one seed replays the same fills, failures and country.
        /// </summary>
        public static int Seed { get => seed ?? SceneLaunchOptions.Running.Seed; set => seed = value; }

        public static AdsMode Parse(string text) => text switch
        {
            LaunchOptions.AdsOff => AdsMode.Off,
            LaunchOptions.AdsAlways => AdsMode.Always,
            LaunchOptions.AdsFlaky => AdsMode.Flaky,
            _ => AdsMode.Normal,
        };

        /// <summary>Back to the launch options' mode and the mode's timings.</summary>
        public static void Reset()
        {
            mode = null;
            initSeconds = loadSeconds = loadFailRate = displayFailRate = null;
            RewardedSeconds = 5f;
            InterstitialCloseSeconds = 2f;
            BannerRefreshSeconds = 30f;
            seed = null;
            Country = null;
            Network = null;
            Revenues.Clear();
        }
    }
}
