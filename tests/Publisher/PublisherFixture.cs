using System;
using System.IO;
using System.Text.Json;
using Quillon.GameUtils;

namespace Trackfire.Tests.Publisher
{
    /// <summary>
    /// A scene holding only the publisher objects (and, when asked, parked game-flow singletons), on a
    /// fresh application run: clean store, clean statics, its own data folder, and the stand-in's switches.
    /// </summary>
    sealed class PublisherFixture : IDisposable
    {
        public readonly HeadlessHost host;
        public readonly string dataDir;
        public readonly List<string> warnings = new List<string>();
        public GameManager gameManager;
        public UIManager uiManager;
        readonly string savedDataPath;
        readonly Action<Trackfire.Engine.Diagnostics.LogLevel, string> onLog;

        public const float Frame = 1f / 60f;

        /// <summary>
        /// Resets the run; <paramref name="configure"/> sets the stand-in and configuration before the scene is built,
        /// which is built with <paramref name="launch"/> when given.
        /// </summary>
        public PublisherFixture(AdsMode mode = AdsMode.Always, Action configure = null, bool withFlow = false, int tickets = 0, int level = 0, bool firstStart = false, LaunchOptions launch = null)
        {
            this.launch = launch;
            host = new HeadlessHost(Build, 3);
            GameWorld.RethrowScriptErrors = true;
            PlayerPrefs.Store = new KeyValueStore();
            savedDataPath = Application.persistentDataPath;
            dataDir = Path.Combine(Path.GetTempPath(), "tf-publisher-tests", Guid.NewGuid().ToString("N"));
            Application.persistentDataPath = dataDir;
            onLog = (logLevel, text) => { if (logLevel == Trackfire.Engine.Diagnostics.LogLevel.Warning) warnings.Add(text); };
            Debug.MessageLogged += onLog;
            Debug.MinimumLevel = Trackfire.Engine.Diagnostics.LogLevel.Error;

            AdsStandIn.Reset();
            QuillonManager.ResetRun();
            AnalyticsPlatform.Reset();
            MonetizeController.instance = null;
            MonetizeController.lastAdPlayedTime = 0f;
            // Unless asked, the run's start-up request counts as made, so a test decides when the gate opens.
            InterStarter.isFirstInter = !firstStart;
            GameManager.instance = null;
            UIManager.instance = null;
            AdsStandIn.Mode = mode;
            // Revenue and readiness tests do not want the banner's own impressions in the way.
            QuillonConfig.UseBanners = false;
            configure?.Invoke();
            this.withFlow = withFlow;
            this.tickets = tickets;
            this.level = level;
            host.Run(1);
        }

        readonly bool withFlow;
        readonly int tickets, level;
        readonly LaunchOptions launch;

        void Build(GameWorld world)
        {
            if (launch != null) SceneLaunchOptions.AddTo(world, new GameObject("Launch"), launch);
            PublisherScene.Build(null);
            if (!withFlow) return;
            // Parked (inactive) so their scene set-up does not run; the rules only need their state and operations.
            var parked = new GameObject("Parked Flow");
            parked.SetActive(false);
            gameManager = parked.AddComponent<GameManager>();
            gameManager.totalUseIt = tickets;
            gameManager.lvlNum = level;
            GameManager.instance = gameManager;
            uiManager = parked.AddComponent<UIManager>();
            UIManager.instance = uiManager;
        }

        public AdsManager Ads => QuillonManager.instance.adsManager;

        public void RunSeconds(float seconds) => host.Run((int)MathF.Ceiling(seconds / Frame));

        /// <summary>Closes the full-screen ad on screen after letting it play <paramref name="seconds"/> unscaled seconds.</summary>
        public void CloseAdAfter(float seconds)
        {
            Assert.NotNull(AdMediation.Current);
            RunSeconds(seconds);
            Assert.True(AdMediation.CloseCurrent());
        }

        /// <summary>Opens the interstitial gate with the start-up request, as the first scene does.</summary>
        public void OpenGate() => Assert.False(Ads.ShowInterstitial(null, -1f, false));

        /// <summary>Logged analytics events named <paramref name="name"/>, their parameters in order.</summary>
        public List<JsonElement> Events(string name)
        {
            var result = new List<JsonElement>();
            string path = Path.Combine(dataDir, AnalyticsPlatform.FILE_NAME);
            if (!File.Exists(path)) return result;
            foreach (var line in File.ReadAllLines(path))
            {
                if (line.Length == 0) continue;
                var doc = JsonDocument.Parse(line).RootElement;
                if (doc.GetProperty("event").GetString() == name) result.Add(doc.GetProperty("params").Clone());
            }
            return result;
        }

        public void Dispose()
        {
            Debug.MessageLogged -= onLog;
            Debug.MinimumLevel = Trackfire.Engine.Diagnostics.LogLevel.Info;
            host.World?.Unload();
            QuillonManager.ResetRun();
            AdsStandIn.Reset();
            MonetizeController.instance = null;
            MonetizeController.lastAdPlayedTime = 0f;
            InterStarter.isFirstInter = false;
            GameManager.instance = null;
            UIManager.instance = null;
            Time.timeScale = 1f;
            Application.persistentDataPath = savedDataPath;
            try { if (Directory.Exists(dataDir)) Directory.Delete(dataDir, true); } catch (IOException) { }
        }
    }
}
