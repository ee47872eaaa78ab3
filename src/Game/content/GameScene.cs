using Quillon.GameUtils;
using static CloudModels;
using static HudModels;
using static RunnerModel;

/// <summary>Builds the one game scene: lobby, track, HUD and panels.</summary>
public static class GameScene
{
    /// <summary>Physics layer of the runner, for the ramps' overlap test.</summary>
    public const int PlayerLayerIndex = 8;
    /// <summary>Boss fights come every fifth level from the eighth on (0-based 7, 12, 17, ...).</summary>
    public const int BossLevelCount = 5, BossLevelOffset = 3;

    internal static readonly Color Sky = Color.FromHex(0x8FD3F7);

    /// <summary>The scene builder a host is made with: every scene it builds runs with <paramref name="options"/>.</summary>
    public static System.Action<GameWorld> For(LaunchOptions options) => world => Build(world, options);

    /// <summary>Builds the scene with the default options, as tests do.</summary>
    public static void Build(GameWorld world) => Build(world, null);

    /// <summary>Builds the scene into the world being loaded; the host wraps this in a load.</summary>
    public static void Build(GameWorld world, LaunchOptions options)
    {
        Content.EnsureRegistered();

        // The flow singleton comes first: components wake in creation order, and it spawns the level.
        var managers = new GameObject("Managers");
        var gm = managers.AddComponent<GameManager>();
        options = SceneLaunchOptions.AddTo(world, managers, options ?? new LaunchOptions()).options;
        // The flow reads the level file when the scene wakes; the build goes on while it is read.
        LevelFiles.ReadAhead(options.LevelFile);
        var ui = managers.AddComponent<UIManager>();
        managers.AddComponent<CameraShaker>();
        var audio = BuildAudio(managers.transform);
        BuildParticles(managers.transform);
        managers.AddComponent<ObjectLoaders>();
        WeaponTemplates.AddBulletHandler(managers);
        PublisherScene.Build(managers.transform);
        // The ad canvases scale as the main one does, so the banner stays within the bottom 150 units the interface leaves it.
        foreach (var adScaler in managers.GetComponentsInChildren<CanvasScaler>(true))
            if (adScaler.GetComponent<PortraitCanvasFit>() == null) adScaler.gameObject.AddComponent<PortraitCanvasFit>().scaler = adScaler;

        gm.levelFile = options.LevelFile;
        gm.popCurve = PopCurve();
        gm.dePopCurve = DePopCurve();
        gm.bossLvlCount = BossLevelCount;
        gm.bossLvlOffset = BossLevelOffset;
        gm.playerLayer = 1 << PlayerLayerIndex;
        gm.spawnablesTrans = new GameObject("Spawnables").transform;

        BuildLight();
        var platforms = BuildTrack();
        gm.platform = platforms;

        var runner = BuildRunner();
        BuildCameras(gm, runner.transform);
        EndgameContent.BuildScene(gm, runner.transform);
        BuildClouds();
        EnemyContent.BuildScene(managers.transform);

        var canvas = BuildCanvas();
        BuildHud(canvas, gm, ui);
        RunFeedbackModels.Build(canvas);
        BuildLobby(canvas, gm, ui, audio);
        AmmoContent.BuildScene(canvas, runner.transform);
        EconomyContent.BuildScene(managers.transform, canvas.Find("MenuScreen"), runner.transform);
        BuildFloatingTexts(canvas, gm);
        HintModels.Build(canvas);
        BuildPanels(canvas, ui);
        // Settings, debug, rating and pause windows; the lobby's settings control opens this settings window.
        var pause = SettingsContent.BuildScene(gm, ui, audio);
        // The bot plays on in a window that is not in front.
        pause.pauseOnFocusLoss = !options.Autoplay;
        audio.muteBadge = RunFeedbackModels.BuildMuteBadge();
        // Over every panel of the canvas, and under the notes that fly to the cash counter.
        ui.winConfetti = RunFeedbackModels.BuildWinConfetti(canvas);
        RunFeedbackModels.BuildCashFlight(canvas, canvas.GetComponentInChildren<CashPayout>(true));
        // Above every window: shown only when the level could not be loaded.
        LevelLoadPanelModel.Build();
    }

    internal static AudioManager BuildAudio(Transform parent)
    {
        var obj = new GameObject("Audio");
        obj.transform.SetParent(parent, false);
        var audio = obj.AddComponent<AudioManager>();
        audio.sfx = Source(obj.transform, "Sfx", null);
        audio.music = Source(obj.transform, "Music", null);
        audio.hits = Source(obj.transform, "Hits", null);
        audio.clickSound = Source(obj.transform, "Click", SoundBank.Get(SoundBank.Click));
        return audio;
    }

    internal static AudioSource Source(Transform parent, string name, AudioClip clip)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var src = go.AddComponent<AudioSource>();
        src.clip = clip;
        return src;
    }

    internal static ParticleSpawner BuildParticles(Transform parent)
    {
        var obj = new GameObject("Particles");
        obj.transform.SetParent(parent, false);
        var spawner = obj.AddComponent<ParticleSpawner>();
        var kinds = (ParticleTypes[])System.Enum.GetValues(typeof(ParticleTypes));
        spawner.parContainer = new ParticleContainerData[kinds.Length];
        for (int i = 0; i < kinds.Length; i++)
            spawner.parContainer[i] = new ParticleContainerData
            {
                parType = kinds[i],
                parFX = FeedbackTemplates.Get(kinds[i]),
                mainContainer = obj.transform,
            };
        return spawner;
    }

    internal static AnimationCurve PopCurve()
    {
        // Overshoots a little past 1 before settling: the pop of panels and pickups.
        return new AnimationCurve(
            new Keyframe(0f, 0f, 0f, 3.2f),
            new Keyframe(0.6f, 1.12f, 0f, 0f),
            new Keyframe(0.82f, 0.97f, 0f, 0f),
            new Keyframe(1f, 1f, 0f, 0f));
    }

    internal static AnimationCurve DePopCurve()
    {
        // Swells briefly, then shrinks away fast.
        return new AnimationCurve(
            new Keyframe(0f, 1f, 0f, 0.8f),
            new Keyframe(0.25f, 1.1f, 0f, 0f),
            new Keyframe(1f, 0f, -3f, 0f));
    }

    internal static void BuildLight()
    {
        var light = new GameObject("Directional Light");
        light.transform.rotation = Quaternion.Euler(48f, -35f, 0f);
        var l = light.AddComponent<Light>();
        l.color = new Color(1f, 0.97f, 0.9f);
        l.intensity = 1.05f;
        l.ambient = new Color(0.5f, 0.56f, 0.66f);
    }

    internal static Platform[] BuildTrack()
    {
        var track = new GameObject("Track").transform;
        var main = PlatformModels.BuildMain(track);
        var side = PlatformModels.BuildSide(track);
        // Placeholder extent until the level sizes them at load.
        main.start = side.start = -10f;
        main.end = side.end = 200f;
        // The main platform is element 0 and the side platform element 1, as the flow expects.
        return new[] { main, side };
    }

    internal static void BuildCameras(GameManager gm, Transform runner)
    {
        var rig = new GameObject("CameraRig");
        rig.AddComponent<CameraFollow>().target = runner;
        gm.startUpCam = CameraSetup(rig.transform, "StartUpCam", new Vector3(3.1f, 3.3f, 6.4f), new Vector3(0.35f, 1f, 0.8f), 50f);
        gm.playerCam = CameraSetup(rig.transform, "PlayerCam", new Vector3(0f, 6.2f, -7.2f), new Vector3(0f, 0.6f, 8f), 58f);
        gm.endAreaCam = CameraSetup(rig.transform, "EndAreaCam", new Vector3(0f, 9.5f, -9f), new Vector3(0f, 0f, 12f), 58f);
        gm.compCam = CameraSetup(rig.transform, "CompCam", new Vector3(-2.2f, 2.35f, 7.35f), new Vector3(0f, 0.45f, 0f), 46f);
        gm.playerCam.SetActive(false);
        gm.endAreaCam.SetActive(false);
        gm.compCam.SetActive(false);
        gm.curCam = gm.startUpCam;
    }

    internal static GameObject CameraSetup(Transform rig, string name, Vector3 localPos, Vector3 lookAt, float fov)
    {
        var go = new GameObject(name);
        go.transform.SetParent(rig, false);
        go.transform.localPosition = localPos;
        go.transform.LookAt(rig.TransformPoint(lookAt));
        var cam = go.AddComponent<Camera>();
        cam.fieldOfView = fov;
        cam.backgroundColor = Sky;
        cam.farClipPlane = 600f;
        return go;
    }

    internal static RectTransform BuildCanvas()
    {
        var canvasObj = new GameObject("Canvas", true);
        canvasObj.AddComponent<Canvas>();
        var scaler = canvasObj.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vector2(1080, 1920);
        scaler.matchWidthOrHeight = 0.5f;
        canvasObj.AddComponent<PortraitCanvasFit>().scaler = scaler;
        return (RectTransform)canvasObj.transform;
    }

    internal static void BuildPanels(RectTransform canvas, UIManager ui)
    {
        PanelsContent.BuildScene(canvas, ui);
        ui.winSound = SoundBank.Get(SoundBank.Win);
    }
}
