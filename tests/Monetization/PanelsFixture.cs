using System;
using System.IO;
using Quillon.GameUtils;
using Trackfire.Engine.Diagnostics;
using Trackfire.Tests.Flow;

namespace Trackfire.Tests.Monetization
{
    /// <summary>Gives a test its own data folder (the reward file lives there) and records what was logged.</summary>
    sealed class DataFolder : IDisposable
    {
        public readonly string dir;
        public readonly List<string> warnings = new List<string>();
        public readonly List<string> errors = new List<string>();
        readonly string savedPath;

        public DataFolder()
        {
            savedPath = Application.persistentDataPath;
            dir = Path.Combine(Path.GetTempPath(), "tf-panels-tests", Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(dir);
            Application.persistentDataPath = dir;
            Debug.MessageLogged += OnLog;
            Debug.MinimumLevel = LogLevel.Error + 1;
        }

        public string RewardFile => dir + "/rewardDatas.json";

        void OnLog(LogLevel level, string text)
        {
            if (level == LogLevel.Warning) warnings.Add(text);
            else if (level == LogLevel.Error) errors.Add(text);
        }

        public void Dispose()
        {
            Debug.MessageLogged -= OnLog;
            Debug.MinimumLevel = LogLevel.Info;
            Application.persistentDataPath = savedPath;
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// The reward rules without the game scene: a parked flow singleton for the level number, equipment
    /// tables of chosen sizes, and a fresh pair of reward components per simulated scene start.
    /// </summary>
    sealed class RewardWorld : IDisposable
    {
        public readonly DataFolder data = new DataFolder();
        public readonly GameManager gm;
        public RewardHandler handler;
        public RewardJsonHandler json;
        readonly GameWorld world;

        public RewardWorld(float[] gloveDamages, float[] magBullets)
        {
            BareScene.Reset(1);
            world = new GameWorld();
            world.MakeCurrent();
            // Parked, so the flow singleton's scene set-up does not run; the rules only read its level number.
            var parked = new GameObject("Parked");
            parked.SetActive(false);
            gm = parked.AddComponent<GameManager>();
            GameManager.instance = gm;
            var loaders = parked.AddComponent<ObjectLoaders>();
            ObjectLoaders.instance = loaders;
            loaders.glovesData = new GlovesData[gloveDamages.Length];
            for (int i = 0; i < gloveDamages.Length; i++)
                loaders.glovesData[i] = new GlovesData { name = "G" + i, rewardSpr = new Sprite { name = "G" + i }, weaponStats = new WeaponStats { damage = gloveDamages[i] } };
            loaders.magazineDatas = new MagazineData[magBullets.Length];
            for (int i = 0; i < magBullets.Length; i++)
                loaders.magazineDatas[i] = new MagazineData { name = "M" + i, rewardSpr = new Sprite { name = "M" + i }, weaponStats = new WeaponStats { damage = magBullets[i] } };
        }

        /// <summary>A scene start: new reward components, the file read once on creation.</summary>
        public void NewScene()
        {
            var go = new GameObject("Rewards");
            json = go.AddComponent<RewardJsonHandler>();
            handler = go.AddComponent<RewardHandler>();
        }

        /// <summary>A won level as the level-complete panel sees it: the level number already advanced to <paramref name="lvlNum"/>.</summary>
        public Shown LevelEnd(int lvlNum)
        {
            NewScene();
            gm.lvlNum = lvlNum;
            handler.LoadRewardData();
            var s = new Shown();
            s.shown = handler.DisplayReward(out s.text, out s.name, out s.icon, out s.fill, out s.lastFill, out s.rewarded, out s.comp);
            return s;
        }

        public string FileText => File.Exists(data.RewardFile) ? File.ReadAllText(data.RewardFile) : null;

        public void Dispose()
        {
            world.Unload();
            GameManager.instance = null;
            ObjectLoaders.instance = null;
            RewardHandler.instance = null;
            RewardJsonHandler.instance = null;
            data.Dispose();
        }
    }

    struct Shown
    {
        public bool shown, rewarded, comp;
        public string text, name;
        public Sprite icon;
        public float fill, lastFill;
    }

    /// <summary>
    /// The whole game scene on the headless host with its own data folder. A boss manager is added when
    /// the scene has none yet, and the special guns are registered when no content did, so the lobby's
    /// special-weapon button has a weapon to offer.
    /// </summary>
    sealed class PanelScene : IDisposable
    {
        public readonly DataFolder data;
        public readonly HeadlessHost host;
        InputFrame next;

        public PanelScene(Action beforeBuild = null, int seed = 3)
        {
            FlowState.Reset(seed);
            data = new DataFolder();
            RewardHandler.instance = null;
            RewardJsonHandler.instance = null;
            BossManager.instance = null;
            EndArea.instance = null;
            MonetizeController.instance = null;
            MonetizeController.lastAdPlayedTime = 0f;
            AdsStandIn.Reset();
            Content.EnsureRegistered();
            if (Resources.LoadAll<GunController>(EndgameContent.SpecialGunsFolder).Length == 0) EndgameContent.Register();
            beforeBuild?.Invoke();
            host = new HeadlessHost(Build, seed);
            host.InputSource = TakeInput;
            host.Run(2);
        }

        static void Build(GameWorld w)
        {
            GameScene.Build(w);
            if (BossManager.instance == null) new GameObject("BossManager").AddComponent<BossManager>();
        }

        public GameManager Gm => GameManager.instance;
        public UIManager Ui => UIManager.instance;

        InputFrame TakeInput()
        {
            var f = next;
            next = default;
            return f;
        }

        public void Step(int frames = 1) => host.Run(frames);

        public void Tap(GameObject element) => Tap(GameFixture.Centre(element));

        /// <summary>Plays the current level to its end by placing the runner just before the platform's end.</summary>
        public void StartRun()
        {
            Tap(GameFixture.FreePoint());
            Assert.Equal(GameState.Playing, Gm.gameState);
        }

        public void FinishLevel()
        {
            StartRun();
            PlayerMovement.instance.pos.z = Gm.platform[0].end - 0.05f;
            host.RunUntil(() => Gm.gameState == GameState.Completed, 600);
            Assert.Equal(GameState.Completed, Gm.gameState);
        }

        public void Tap(Vector2 at) => SceneInput.Tap(host, ref next, at);

        public void Dispose()
        {
            host.World?.Unload();
            AdsStandIn.Reset();
            QuillonManager.ResetRun();
            data.Dispose();
        }
    }
}
