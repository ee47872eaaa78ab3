namespace Quillon.GameUtils
{
    /// <summary>
    /// The publisher core. One lives in every scene; the services behind it (analytics, data, A/B
    /// testing, language, attribution) are created once per application run, because the game scene is
    /// rebuilt for every level and their sessions and counters must outlive it.
    /// </summary>
    public class QuillonManager : MonoBehaviour
    {
        public static QuillonManager instance;

        /// <summary>Set by the ads service when it is created.</summary>
        public AdsManager adsManager;
        /// <summary>Set by the settings window when it is created.</summary>
        public SettingManager settingManager;

        static AnalyticsManager s_analytics;
        static DataManager s_data;
        static ABTestManager s_abTest;
        static LanguageManager s_language;
        static MMPManager s_mmp;
        static int s_currentLevel;
        static float s_levelStartUnscaled;

        public AnalyticsManager analyticsManager => s_analytics ??= new AnalyticsManager();
        public DataManager dataManager => s_data ??= new DataManager();
        public ABTestManager abTestManager => s_abTest ??= new ABTestManager(dataManager);
        public LanguageManager languageManager => s_language ??= new LanguageManager(dataManager);
        public MMPManager mmpManager => s_mmp ??= new MMPManager(analyticsManager);

        protected override void Awake()
        {
            instance = this;
            BaseManager.quillonManager = this;
        }

        /// <summary>A level started; <paramref name="level"/> is 0-based, and recorded from 1 as the player sees it.</summary>
        public void OnGameStarted(int level)
        {
            s_currentLevel = level;
            s_levelStartUnscaled = Time.unscaledTime;
            dataManager.IncrementGamesNb();
            analyticsManager.LevelStart(level + 1);
        }

        /// <summary>The level started last ended; <paramref name="score"/> is the cash it earned.</summary>
        public void OnGameFinished(bool levelComplete, float score)
        {
            analyticsManager.LevelEnd(s_currentLevel + 1, levelComplete, score, Time.unscaledTime - s_levelStartUnscaled);
        }

        /// <summary>Forgets everything this run kept, as a fresh start of the application would; tests call it.</summary>
        internal static void ResetRun()
        {
            instance = null;
            BaseManager.quillonManager = null;
            s_analytics = null; s_data = null; s_abTest = null; s_language = null; s_mmp = null;
            s_currentLevel = 0; s_levelStartUnscaled = 0f;
            AdsManager.ResetRun();
            AdMediation.Reset();
            TimeScaleGate.Reset();
            QuillonConfig.Reload();
        }
    }
}
