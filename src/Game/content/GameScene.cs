using Quillon.GameUtils;

/// <summary>Builds the one game scene: lobby, track, HUD and panels.</summary>
public static class GameScene
{
    /// <summary>Physics layer of the runner, for the ramps' overlap test.</summary>
    public const int PlayerLayerIndex = 8;

    static readonly Color Sky = Color.FromHex(0x8FD3F7);

    /// <summary>Builds the scene into the world being loaded; the host wraps this in a load.</summary>
    public static void Build(GameWorld world)
    {
        Content.EnsureRegistered();

        // The flow singleton comes first: components wake in creation order, and it spawns the level.
        var managers = new GameObject("Managers");
        var gm = managers.AddComponent<GameManager>();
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

        gm.popCurve = PopCurve();
        gm.dePopCurve = DePopCurve();
        // Boss fights come every fifth level from the eighth on (0-based 7, 12, 17, ...).
        gm.bossLvlCount = 5;
        gm.bossLvlOffset = 3;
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
        BuildLobby(canvas, gm, ui, audio);
        AmmoContent.BuildScene(canvas, runner.transform);
        EconomyContent.BuildScene(managers.transform, canvas.Find("MenuScreen"), runner.transform);
        BuildFloatingTexts(canvas, gm);
        BuildPanels(canvas, ui);
        // Settings, debug, rating and pause windows; the lobby's settings control opens this settings window.
        SettingsContent.BuildScene(gm, ui, audio);
    }

    // ---------------------------------------------------------------- services

    static AudioManager BuildAudio(Transform parent)
    {
        var obj = new GameObject("Audio");
        obj.transform.SetParent(parent, false);
        var audio = obj.AddComponent<AudioManager>();
        audio.sfx = Source(obj.transform, "Sfx", null);
        audio.music = Source(obj.transform, "Music", null);
        audio.clickSound = Source(obj.transform, "Click", SoundBank.Get(SoundBank.Click));
        return audio;
    }

    static AudioSource Source(Transform parent, string name, AudioClip clip)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var src = go.AddComponent<AudioSource>();
        src.clip = clip;
        return src;
    }

    static ParticleSpawner BuildParticles(Transform parent)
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

    static AnimationCurve PopCurve()
    {
        // Overshoots a little past 1 before settling: the pop of panels and pickups.
        return new AnimationCurve(
            new Keyframe(0f, 0f, 0f, 3.2f),
            new Keyframe(0.6f, 1.12f, 0f, 0f),
            new Keyframe(0.82f, 0.97f, 0f, 0f),
            new Keyframe(1f, 1f, 0f, 0f));
    }

    static AnimationCurve DePopCurve()
    {
        // Swells briefly, then shrinks away fast.
        return new AnimationCurve(
            new Keyframe(0f, 1f, 0f, 0.8f),
            new Keyframe(0.25f, 1.1f, 0f, 0f),
            new Keyframe(1f, 0f, -3f, 0f));
    }

    // ---------------------------------------------------------------- world

    static void BuildLight()
    {
        var light = new GameObject("Directional Light");
        light.transform.rotation = Quaternion.Euler(48f, -35f, 0f);
        var l = light.AddComponent<Light>();
        l.color = new Color(1f, 0.97f, 0.9f);
        l.intensity = 1.05f;
        l.ambient = new Color(0.5f, 0.56f, 0.66f);
    }

    static Platform[] BuildTrack()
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

    static GameObject BuildRunner()
    {
        var root = new GameObject("Player");
        root.tag = "Player";
        root.layer = PlayerLayerIndex;
        var col = root.AddComponent<BoxCollider>();
        col.isTrigger = true;
        col.center = new Vector3(0f, 1f, 0f);
        col.size = new Vector3(0.9f, 2f, 0.8f);

        var skin = Color.FromHex(0xF3C6A0);
        var shirt = Color.FromHex(0x2F7BEA);
        var pants = Color.FromHex(0x26324A);
        var shoe = Color.FromHex(0x151B28);
        var cap = Color.FromHex(0xE5484D);
        var body = new GameObject("Body");
        body.transform.SetParent(root.transform, false);
        var bodyRen = body.AddComponent<MeshRenderer>();
        bodyRen.sharedMaterial = new Material("Runner", Color.white);
        bodyRen.mesh = Mesh.Composite("Runner", new[]
        {
            // Legs and shoes.
            new MeshPart(PrimitiveType.Capsule, new Vector3(-0.17f, 0.42f, 0f), new Vector3(0.24f, 0.34f, 0.24f), Quaternion.identity, pants),
            new MeshPart(PrimitiveType.Capsule, new Vector3(0.17f, 0.42f, 0f), new Vector3(0.24f, 0.34f, 0.24f), Quaternion.identity, pants),
            new MeshPart(PrimitiveType.Cube, new Vector3(-0.17f, 0.07f, 0.06f), new Vector3(0.22f, 0.14f, 0.36f), Quaternion.identity, shoe),
            new MeshPart(PrimitiveType.Cube, new Vector3(0.17f, 0.07f, 0.06f), new Vector3(0.22f, 0.14f, 0.36f), Quaternion.identity, shoe),
            // Torso with a belt.
            new MeshPart(PrimitiveType.Capsule, new Vector3(0f, 1.1f, 0f), new Vector3(0.66f, 0.42f, 0.44f), Quaternion.identity, shirt),
            new MeshPart(PrimitiveType.Cylinder, new Vector3(0f, 0.8f, 0f), new Vector3(0.58f, 0.05f, 0.4f), Quaternion.identity, pants),
            // Upper arms reaching forward to the gun.
            new MeshPart(PrimitiveType.Capsule, new Vector3(-0.36f, 1.24f, 0.2f), new Vector3(0.17f, 0.24f, 0.17f), Quaternion.Euler(70f, 0f, 12f), shirt),
            new MeshPart(PrimitiveType.Capsule, new Vector3(0.36f, 1.24f, 0.2f), new Vector3(0.17f, 0.24f, 0.17f), Quaternion.Euler(70f, 0f, -12f), shirt),
            // Head, eyes and a cap with its peak forward.
            new MeshPart(PrimitiveType.Cylinder, new Vector3(0f, 1.5f, 0f), new Vector3(0.18f, 0.06f, 0.18f), Quaternion.identity, skin),
            new MeshPart(PrimitiveType.Sphere, new Vector3(0f, 1.78f, 0f), new Vector3(0.5f, 0.5f, 0.5f), Quaternion.identity, skin),
            new MeshPart(PrimitiveType.Sphere, new Vector3(-0.1f, 1.8f, 0.22f), new Vector3(0.07f, 0.09f, 0.05f), Quaternion.identity, shoe),
            new MeshPart(PrimitiveType.Sphere, new Vector3(0.1f, 1.8f, 0.22f), new Vector3(0.07f, 0.09f, 0.05f), Quaternion.identity, shoe),
            new MeshPart(PrimitiveType.Sphere, new Vector3(0f, 1.92f, -0.02f), new Vector3(0.53f, 0.34f, 0.53f), Quaternion.identity, cap),
            new MeshPart(PrimitiveType.Cube, new Vector3(0f, 1.95f, 0.27f), new Vector3(0.4f, 0.04f, 0.22f), Quaternion.Euler(-8f, 0f, 0f), cap),
        });

        // The weapon rig holds the gun in front of the chest and moves the hands onto its grips.
        WeaponTemplates.BuildWeaponRig(root.transform);

        var move = root.AddComponent<PlayerMovement>();
        move.horSpeed = 9f;
        move.verSpeed = 9f;
        move.boundaryX = 3.3f;
        move.maxTouchXDelta = 1.6f;
        move.damageSound = SoundBank.Get(SoundBank.Damage);
        move.bulletContainer = new GameObject("Bullets").transform;
        move.bulletObj = WeaponTemplates.LoadBullet();
        return root;
    }

    static void BuildCameras(GameManager gm, Transform runner)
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

    static GameObject CameraSetup(Transform rig, string name, Vector3 localPos, Vector3 lookAt, float fov)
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

    static void BuildClouds()
    {
        var mat = new Material("Cloud", Color.white);
        var parent = new GameObject("Clouds").transform;
        // Below and beside the floating track, spread along its length, drifting slowly.
        for (int i = 0; i < 18; i++)
        {
            float z = -20f + i * 19f;
            float side = (i & 1) == 0 ? -1f : 1f;
            float x = side * (14f + (i * 7 % 11) * 2.2f);
            float y = (i % 3 == 0) ? 14f + i % 4 * 2f : -9f - i % 5 * 2.5f;
            var cloud = new GameObject("Cloud" + i);
            cloud.transform.SetParent(parent, false);
            cloud.transform.position = new Vector3(x, y, z);
            float s = 1.4f + (i * 5 % 7) * 0.25f;
            cloud.transform.localScale = new Vector3(s, s, s);
            var ren = cloud.AddComponent<MeshRenderer>();
            ren.castShadows = false;
            ren.sharedMaterial = mat;
            ren.mesh = CloudMesh(i % 3);
            var c = cloud.AddComponent<Cloud>();
            c.maxBoundary = 60f;
            c.moveSpeed = 0.8f + (i % 4) * 0.35f;
        }
    }

    static Mesh CloudMesh(int variant)
    {
        var white = Color.white;
        var shade = Color.FromHex(0xE3EEF8);
        return Mesh.Composite("Cloud" + variant, new[]
        {
            new MeshPart(PrimitiveType.Sphere, new Vector3(0f, 0f, 0f), new Vector3(4.2f, 2.6f, 3.2f), Quaternion.identity, white),
            new MeshPart(PrimitiveType.Sphere, new Vector3(-2.4f, -0.4f, 0.2f), new Vector3(3f, 1.9f, 2.6f), Quaternion.identity, shade),
            new MeshPart(PrimitiveType.Sphere, new Vector3(2.5f + variant * 0.4f, -0.3f, -0.2f), new Vector3(3.2f, 2f, 2.5f), Quaternion.identity, shade),
            new MeshPart(PrimitiveType.Sphere, new Vector3(0.8f, 1.1f, 0f), new Vector3(2.6f, 2f, 2.2f), Quaternion.identity, white),
        });
    }

    // ---------------------------------------------------------------- interface

    static RectTransform BuildCanvas()
    {
        var canvasObj = new GameObject("Canvas", true);
        canvasObj.AddComponent<Canvas>();
        var scaler = canvasObj.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vector2(1080, 1920);
        scaler.matchWidthOrHeight = 0.5f;
        canvasObj.AddComponent<PortraitCanvasFit>().scaler = scaler;
        return (RectTransform)canvasObj.transform;
    }

    static void BuildHud(RectTransform canvas, GameManager gm, UIManager ui)
    {
        // Totals stay on screen through the panels; only the header goes when the level ends.
        var top = UiKit.Fill(canvas, "TopBar");
        var cashPill = UiKit.Box(top, "Cash", 1f, 1f, 1f, 1f, -36f, -44f, 300f, 92f);
        UiKit.Panel(cashPill, new Color(0.07f, 0.1f, 0.2f, 0.45f), 46f, false);
        var cashIcon = UiKit.Box(cashPill, "Icon", 0f, 0.5f, 0.5f, 0.5f, 46f, 0f, 70f, 70f);
        UiKit.Panel(cashIcon, UiKit.Leaf, 14f, false);
        UiKit.Label(UiKit.Fill(cashIcon, "Sign"), "$", 52f, Color.white);
        gm.cashTxt = UiKit.Label(UiKit.Box(cashPill, "Amount", 1f, 0.5f, 1f, 0.5f, -26f, 0f, 190f, 80f), "0", 56f, Color.white, TextAnchor.MiddleRight, 2f);

        var ticketPill = UiKit.Box(top, "SkipIt", 0f, 1f, 0f, 1f, 36f, -44f, 250f, 92f);
        UiKit.Panel(ticketPill, new Color(0.07f, 0.1f, 0.2f, 0.45f), 46f, false);
        var ticketIcon = UiKit.Box(ticketPill, "Icon", 0f, 0.5f, 0.5f, 0.5f, 46f, 0f, 74f, 74f);
        UiKit.Shape(ticketIcon, ImageShape.Star, UiKit.Violet);
        gm.skipItTxt = UiKit.Label(UiKit.Box(ticketPill, "Amount", 1f, 0.5f, 1f, 0.5f, -26f, 0f, 140f, 80f), "0", 56f, Color.white, TextAnchor.MiddleRight, 2f);

        var header = UiKit.Box(canvas, "Header", 0.5f, 1f, 0.5f, 1f, 0f, -150f, 520f, 130f);
        ui.levelTxt = UiKit.Label(UiKit.Fill(header, "LevelLabel"), "LV. 1", 84f, Color.white, TextAnchor.MiddleCenter, 5f);
    }

    static void BuildLobby(RectTransform canvas, GameManager gm, UIManager ui, AudioManager audio)
    {
        // The tap catcher has no graphic of its own, so taps on it count as "not over the interface".
        var menu = UiKit.Fill(canvas, "MenuScreen");
        menu.gameObject.AddComponent<MenuScreen>();

        BuildLevelsHud(menu);

        var hint = UiKit.Box(menu, "TapToPlay", 0.5f, 0f, 0.5f, 0.5f, 0f, 600f, 900f, 240f);
        hint.gameObject.AddComponent<Pulse>();
        UiKit.Label(UiKit.Box(hint, "Label", 0.5f, 0.5f, 0.5f, 0.5f, 0f, -60f, 900f, 110f), "TAP TO PLAY", 92f, Color.white, TextAnchor.MiddleCenter, 6f);
        var finger = UiKit.Box(hint, "Finger", 0.5f, 0.5f, 0.5f, 0.5f, 0f, 55f, 70f, 70f);
        UiKit.Shape(finger, ImageShape.Circle, UiKit.Gold);
        UiKit.Shape(UiKit.Box(finger, "Tip", 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 34f, 34f), ImageShape.Circle, Color.white);
        var left = UiKit.Box(hint, "Left", 0.5f, 0.5f, 0.5f, 0.5f, -110f, 55f, 70f, 56f);
        UiKit.Shape(left, ImageShape.Arrow, UiKit.Gold);
        left.localRotation = Quaternion.Euler(0f, 0f, 180f);
        var right = UiKit.Box(hint, "Right", 0.5f, 0.5f, 0.5f, 0.5f, 110f, 55f, 70f, 56f);
        UiKit.Shape(right, ImageShape.Arrow, UiKit.Gold);

        var settingsButt = UiKit.Button(menu, "SettingsButton", 0f, 1f, 86f, -200f, 100f, 100f, new Color(0.07f, 0.1f, 0.2f, 0.45f), null, 0f);
        var cog = UiKit.Box(settingsButt.transform, "Cog", 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 64f, 64f);
        UiKit.Shape(cog, ImageShape.Star, Color.white);
        UiKit.Shape(UiKit.Box(cog, "Hub", 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 26f, 26f), ImageShape.Circle, new Color(0.2f, 0.25f, 0.4f));
        settingsButt.onClick.AddListener(() => { audio.PlayClick(); ui.OpenSetting(true); });
    }

    static void BuildLevelsHud(RectTransform menu)
    {
        var row = UiKit.Box(menu, "LevelsHUD", 0.5f, 1f, 0.5f, 1f, 0f, -300f, 900f, 150f);
        var hud = row.gameObject.AddComponent<LevelsHUD>();
        hud.hudsIcons = new GameObject[5];
        const float step = 175f;
        var track = UiKit.Box(row, "Track", 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, step * 4f, 14f);
        UiKit.Panel(track, new Color(1f, 1f, 1f, 0.55f), 7f, false);
        for (int k = 0; k < 5; k++)
        {
            bool current = k == 0;
            float size = current ? 132f : 108f;
            var icon = UiKit.Box(row, "Level" + k, 0.5f, 0.5f, 0.5f, 0.5f, (k - 2) * step, 0f, size, size);
            // Child 0: the disc; child 1: the number; child 2: the boss marker.
            UiKit.Shape(UiKit.Fill(icon, "Disc"), ImageShape.Circle, current ? UiKit.Gold : Color.white);
            var num = UiKit.Fill(icon, "Num");
            UiKit.Label(num, (k + 1).ToString(), current ? 60f : 50f, current ? Color.white : UiKit.Ink, TextAnchor.MiddleCenter, current ? 3f : 0f);
            var boss = UiKit.Fill(icon, "Boss");
            UiKit.Shape(UiKit.Fill(boss, "Ring"), ImageShape.Circle, UiKit.Berry);
            BuildSkull(boss, size);
            boss.gameObject.SetActive(false);
            hud.hudsIcons[k] = icon.gameObject;
        }
    }

    static void BuildSkull(RectTransform boss, float size)
    {
        float u = size / 108f;
        var bone = new Color(0.98f, 0.96f, 0.9f);
        var hole = Color.FromHex(0x5A1620);
        UiKit.Shape(UiKit.Box(boss, "Crown", 0.5f, 0.5f, 0.5f, 0.5f, 0f, 38f * u, 54f * u, 30f * u), ImageShape.Star, UiKit.Gold);
        UiKit.Shape(UiKit.Box(boss, "Skull", 0.5f, 0.5f, 0.5f, 0.5f, 0f, 2f * u, 56f * u, 50f * u), ImageShape.Circle, bone);
        var jaw = UiKit.Box(boss, "Jaw", 0.5f, 0.5f, 0.5f, 0.5f, 0f, -24f * u, 34f * u, 18f * u);
        UiKit.Panel(jaw, bone, 5f * u, false);
        UiKit.Shape(UiKit.Box(boss, "EyeL", 0.5f, 0.5f, 0.5f, 0.5f, -12f * u, 4f * u, 15f * u, 15f * u), ImageShape.Circle, hole);
        UiKit.Shape(UiKit.Box(boss, "EyeR", 0.5f, 0.5f, 0.5f, 0.5f, 12f * u, 4f * u, 15f * u, 15f * u), ImageShape.Circle, hole);
    }

    static void BuildFloatingTexts(RectTransform canvas, GameManager gm)
    {
        var spawnerRt = UiKit.Fill(canvas, "ScreenTexts");
        var spawner = spawnerRt.gameObject.AddComponent<UITextSpawner>();
        spawner.canvasScaler = canvas.GetComponent<CanvasScaler>();
        spawner.uiTxt = ScreenTextTemplate();

        var msg = UiKit.Box(canvas, "PopupMessage", 0.5f, 0.5f, 0.5f, 0.5f, 0f, 260f, 900f, 120f);
        var label = UiKit.Label(msg, "", 68f, Color.white, TextAnchor.MiddleCenter, 5f);
        var fm = msg.gameObject.AddComponent<FloatingMessage>();
        fm.messageText = label;
        fm.floatDistance = 90f;
        gm.popupMessage = fm;
    }

    /// <summary>The floating text: a bold label anchored bottom-left, its first child the cash icon.</summary>
    static ScreenTxtMover ScreenTextTemplate()
    {
        using (GameWorld.TemplateScope())
        {
            var go = new GameObject("ScreenText", true);
            var rt = (RectTransform)go.transform;
            rt.SetAnchor(0f, 0f);
            rt.pivot = new Vector2(0.5f, 0.5f);
            rt.sizeDelta = new Vector2(320f, 90f);
            var icon = UiKit.Box(rt, "CashIcon", 0f, 0.5f, 1f, 0.5f, 30f, 0f, 56f, 56f);
            UiKit.Panel(icon, UiKit.Leaf, 12f, false);
            UiKit.Label(UiKit.Fill(icon, "Sign"), "$", 42f, Color.white);
            var label = UiKit.Label(rt, "", 60f, Color.white, TextAnchor.MiddleCenter, 4f);
            label.raycastTarget = false;
            return go.AddComponent<ScreenTxtMover>();
        }
    }

    static void BuildPanels(RectTransform canvas, UIManager ui)
    {
        PanelsContent.BuildScene(canvas, ui);
        ui.winSound = SoundBank.Get(SoundBank.Win);
    }
}
