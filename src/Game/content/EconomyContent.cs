using System;

/// <summary>
/// Content of the economy: the cash note template, the scene's cash manager with the runner's
/// magnet, and the lobby's three stat-upgrade buttons with their cost curves and icons.
/// </summary>
public static class EconomyContent
{
    public const string CashNoteFolder = "Prefabs/Cash";
    public const string CashNotePath = CashNoteFolder + "/CashNote";

    /// <summary>Physics layer the notes lie on; the magnet queries only this one.</summary>
    public const int CashLayerIndex = 10;

    /// <summary>Rest height of a dropped note: its band just clears the platform's top face.</summary>
    public const float NoteGroundHeight = 0.15f;
    /// <summary>Well above the runner's 9 units per second, so a caught note always catches up.</summary>
    public const float NotePullSpeed = 24f;
    /// <summary>Reaches most of the track's width from the runner's lane, but not the next lane's far edge.</summary>
    public const float MagnetRadius = 3.2f;

    // The statistic gained per bought level. Thirty levels of rate and range stay under the maxima
    // (3 → 10.5 shots, 22 → 58 units) so the gates still matter; forty damage levels walk through
    // all five bullet looks (a new look every 5 levels) up to 21 damage per hit.
    public const float RateIncPerLvl = 0.25f;
    public const float RangeIncPerLvl = 1.2f;
    public const float DamageIncPerLvl = 0.5f;

    /// <summary>Cost curve, saved key and top level of one upgrade button.</summary>
    public readonly struct UpgradeSpec
    {
        public readonly UpgradeType type;
        public readonly string title;
        public readonly float initialCost, expVal;
        public readonly int maxLvl;
        public readonly string prefsStr;
        public readonly Color tint;

        public UpgradeSpec(UpgradeType type, string title, float initialCost, float expVal, int maxLvl, string prefsStr, Color tint)
        {
            this.type = type; this.title = title; this.initialCost = initialCost; this.expVal = expVal;
            this.maxLvl = maxLvl; this.prefsStr = prefsStr; this.tint = tint;
        }
    }

    // A level brings in a few hundred early on (a first level about 300 before the claim bonus), so the
    // first buys come every level; the 1.05^L growth makes the last levels cost several levels' cash.
    // Fire rate: 120, 183, 252, 328, ... 3,304 at L 20, 7,282 at L 29.
    // Range: 100, 147, 199, 256, ... 2,488 at L 20, 5,472 at L 29.
    // Damage: 150, 224, 304, 393, ... 3,865 at L 20, 18,454 at L 39.
    public static readonly UpgradeSpec[] Upgrades =
    {
        new UpgradeSpec(UpgradeType.FireRate, "FIRE RATE", 120f, 60f, 30, "UpgradeFireRate", Color.FromHex(0xFF8A3D)),
        new UpgradeSpec(UpgradeType.Range, "RANGE", 100f, 45f, 30, "UpgradeRange", Color.FromHex(0x2F9BFF)),
        new UpgradeSpec(UpgradeType.Damage, "DAMAGE", 150f, 70f, 40, "UpgradeDamage", Color.FromHex(0xE5484D)),
    };

    public static void Register()
    {
        using (GameWorld.TemplateScope())
            Resources.Register(CashNoteFolder, BuildCashNote());
    }

    // ------------------------------------------------------------------ templates

    static GameObject BuildCashNote()
    {
        var paper = Color.FromHex(0x3DBE5A);
        var edge = Color.FromHex(0x1F8A3B);
        var band = Color.FromHex(0xF4E7B0);
        var seal = Color.FromHex(0x16702F);
        var go = new GameObject("CashNote");
        go.layer = CashLayerIndex;
        // A slight yaw, so a line of notes on the track reads as dropped, not placed.
        go.transform.rotation = Quaternion.Euler(0f, 18f, 0f);
        var ren = go.AddComponent<MeshRenderer>();
        ren.sharedMaterial = new Material("CashNote", Color.white);
        ren.mesh = Mesh.Composite("CashNote", new[]
        {
            // A short stack of two notes, the lower one darker, with a paper band round the middle.
            new MeshPart(PrimitiveType.Cube, new Vector3(0f, -0.035f, 0f), new Vector3(0.98f, 0.05f, 0.5f), Quaternion.Euler(0f, 6f, 0f), edge),
            new MeshPart(PrimitiveType.Cube, new Vector3(0f, 0.02f, 0f), new Vector3(0.95f, 0.06f, 0.48f), Quaternion.identity, paper),
            new MeshPart(PrimitiveType.Cube, new Vector3(0f, 0.025f, 0f), new Vector3(0.2f, 0.09f, 0.52f), Quaternion.identity, band),
            new MeshPart(PrimitiveType.Cylinder, new Vector3(0.3f, 0.055f, 0f), new Vector3(0.16f, 0.01f, 0.16f), Quaternion.identity, seal),
            new MeshPart(PrimitiveType.Cylinder, new Vector3(-0.3f, 0.055f, 0f), new Vector3(0.16f, 0.01f, 0.16f), Quaternion.identity, seal),
        });
        // Generous and tall, so the runner's box meets a note lying on the ground or still falling.
        var col = go.AddComponent<BoxCollider>();
        col.isTrigger = true;
        col.size = new Vector3(1.1f, 0.8f, 0.8f);
        var note = go.AddComponent<CashNote>();
        note.groundHeight = NoteGroundHeight;
        note.pullSpeed = NotePullSpeed;
        return go;
    }

    // ------------------------------------------------------------------ scene

    /// <summary>
    /// Creates the cash manager under <paramref name="parent"/>, the magnet on the runner, and the
    /// upgrade buttons along the bottom of <paramref name="lobbyCanvas"/> (the lobby screen, which
    /// hides when the run starts). Call after the flow singleton, the bullet statistics and the
    /// runner exist.
    /// </summary>
    public static UpgradableManager BuildScene(Transform parent, Transform lobbyCanvas, Transform runner = null)
    {
        var bullets = EngineObject.FindObjectOfType<BulletHandler>();
        if (bullets != null) ApplyStatIncrements(bullets);

        var cashObj = new GameObject("CashManager");
        cashObj.transform.SetParent(parent, false);
        cashObj.AddComponent<CashManager>().cashObj = Resources.Load<GameObject>(CashNotePath);

        if (runner == null)
        {
            var move = EngineObject.FindObjectOfType<PlayerMovement>();
            if (move != null) runner = move.transform;
        }
        if (runner != null) AddMagnet(runner);

        return BuildUpgrades(parent, lobbyCanvas);
    }

    public static void ApplyStatIncrements(BulletHandler bullets)
    {
        bullets.rateIncPerLvl = RateIncPerLvl;
        bullets.rangeIncPerLvl = RangeIncPerLvl;
        bullets.damageIncPerLvl = DamageIncPerLvl;
    }

    public static CashMagnet AddMagnet(Transform runner)
    {
        var go = new GameObject("CashMagnet");
        go.transform.SetParent(runner, false);
        go.transform.localPosition = new Vector3(0f, 0.5f, 0f);
        var magnet = go.AddComponent<CashMagnet>();
        magnet.cashLayer = 1 << CashLayerIndex;
        magnet.pullRad = MagnetRadius;
        return magnet;
    }

    /// <summary>The three buttons, then the manager, wired while inactive so its creation step sees them.</summary>
    public static UpgradableManager BuildUpgrades(Transform parent, Transform lobbyCanvas)
    {
        var cashIcon = CashIcon();
        var adIcon = AdIcon();
        var ticketIcon = TicketIcon();
        var sound = UpgradeClip();

        var row = UiKit.Box(lobbyCanvas, "Upgrades", 0.5f, 0f, 0.5f, 0f, 0f, 175f, 1020f, 280f);
        var buttons = new Upgradables[Upgrades.Length];
        const float step = 340f;
        for (int i = 0; i < Upgrades.Length; i++)
            buttons[i] = BuildButton(row, Upgrades[i], (i - (Upgrades.Length - 1) * 0.5f) * step, cashIcon, adIcon, ticketIcon, sound);

        var go = new GameObject("UpgradableManager");
        go.SetActive(false);
        go.transform.SetParent(parent, false);
        var mgr = go.AddComponent<UpgradableManager>();
        mgr.upgradables = buttons;
        mgr.cashIcon = cashIcon;
        mgr.adIcon = adIcon;
        go.SetActive(true);
        return mgr;
    }

    static Upgradables BuildButton(RectTransform row, UpgradeSpec design, float x, Sprite cashIcon, Sprite adIcon, Sprite ticketIcon, AudioClip sound)
    {
        var butt = UiKit.Button(row, design.title.Replace(' ', '_') + "Upgrade", 0.5f, 0.5f, x, 0f, 310f, 270f, Color.FromHex(0xF7F9FC), null, 0f);
        var card = (Image)butt.targetGraphic;
        card.cornerRadius = 40f;
        card.material = new Material(design.title + "Card", Color.white);

        // Coloured head with the statistic's name and icon; the level under it; the price strip below.
        var head = UiKit.Box(butt.transform, "Head", 0.5f, 1f, 0.5f, 1f, 0f, -8f, 290f, 134f);
        var headImg = UiKit.Panel(head, design.tint, 32f, false);
        headImg.material = new Material(design.title + "Head", Color.white);
        UiKit.Label(UiKit.Box(head, "Title", 0.5f, 1f, 0.5f, 1f, 0f, -4f, 280f, 48f), design.title, 38f, Color.white, TextAnchor.MiddleCenter, 3f);
        var icon = UiKit.Box(head, "Icon", 0.5f, 0f, 0.5f, 0f, 0f, 6f, 76f, 76f);
        var iconImg = icon.gameObject.AddComponent<Image>();
        iconImg.raycastTarget = false;
        iconImg.sprite = StatIcon(design.type);
        iconImg.material = new Material(design.title + "Icon", Color.white);

        var lvl = UiKit.Label(UiKit.Box(butt.transform, "Level", 0.5f, 1f, 0.5f, 1f, 0f, -144f, 280f, 40f), "Lvl 1", 34f, UiKit.Ink);

        var strip = UiKit.Box(butt.transform, "Price", 0.5f, 0f, 0.5f, 0f, 0f, 10f, 290f, 68f);
        var stripImg = UiKit.Panel(strip, UiKit.Leaf, 30f, false);
        stripImg.material = new Material(design.title + "Price", Color.white);
        var cashImg = UiKit.Box(strip, "Icon", 0f, 0.5f, 0f, 0.5f, 14f, 0f, 70f, 50f).gameObject.AddComponent<Image>();
        cashImg.raycastTarget = false;
        cashImg.sprite = cashIcon;
        var price = UiKit.Label(UiKit.Box(strip, "Amount", 0f, 0.5f, 0f, 0.5f, 92f, 0f, 186f, 60f), "", 46f, Color.white, TextAnchor.MiddleCenter, 3f);

        var up = butt.gameObject.AddComponent<Upgradables>();
        up.maxLvl = design.maxLvl;
        up.upgradeData = new UpgradeData { initialCost = design.initialCost, expVal = design.expVal, prefsStr = design.prefsStr };
        up.purchaseTxt = price;
        up.lvlLabel = lvl;
        up.upgradeType = design.type;
        up.upgradeSound = sound;
        up.greyedSprs = new[] { card, headImg, iconImg, stripImg };
        up.cashImg = cashImg;
        up.purButtData = new PurchaseButtonData
        {
            purchaseTxt = price,
            purchaseIco = cashImg,
            adClaimSpr = adIcon,
            adClaimTxt = "FREE",
            skipItClaimSpr = ticketIcon,
            skipItClaimTxt = "FREE",
        };
        return up;
    }

    // ------------------------------------------------------------------ icons and sound

    const int IconSize = 96;

    /// <summary>Paints a square icon from a colour function over (u, v) in [-1, 1], v up.</summary>
    static Sprite Paint(string name, Func<float, float, Color> shade)
    {
        var tex = new Texture2D(IconSize, IconSize) { name = name };
        for (int y = 0; y < IconSize; y++)
            for (int x = 0; x < IconSize; x++)
                tex.SetPixel(x, y, shade((x + 0.5f) / IconSize * 2f - 1f, (y + 0.5f) / IconSize * 2f - 1f));
        tex.Apply();
        return Sprite.Create(name, tex);
    }

    /// <summary>Signed distance to a rounded rectangle of half size (hx, hy) and corner radius r.</summary>
    static float RoundRect(float u, float v, float hx, float hy, float r)
    {
        float qx = MathF.Abs(u) - hx + r, qy = MathF.Abs(v) - hy + r;
        float ox = MathF.Max(qx, 0f), oy = MathF.Max(qy, 0f);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0f) - r;
    }

    /// <summary>Coverage of a shape from its signed distance, softened over one texel.</summary>
    static float Cover(float d) => Mathf.Clamp01(0.5f - d * IconSize * 0.5f);

    static Color Over(Color under, Color top, float a) => Color.Lerp(under, top, a).WithAlpha(MathF.Max(under.a, a * top.a));

    static Sprite CashIcon()
    {
        var paper = Color.FromHex(0x3DBE5A);
        var rim = Color.FromHex(0xC9F5D2);
        var seal = Color.FromHex(0x1F8A3B);
        return Paint("CashIcon", (u, v) =>
        {
            var c = Color.clear;
            c = Over(c, paper, Cover(RoundRect(u, v, 0.95f, 0.6f, 0.12f)));
            float inner = RoundRect(u, v, 0.8f, 0.45f, 0.08f);
            c = Over(c, rim, Cover(MathF.Abs(inner) - 0.035f));
            float r = MathF.Sqrt(u * u + v * v);
            c = Over(c, rim, Cover(r - 0.3f));
            c = Over(c, seal, Cover(r - 0.17f));
            return c;
        });
    }

    static Sprite AdIcon()
    {
        var back = Color.FromHex(0xFF9F1C);
        return Paint("AdIcon", (u, v) =>
        {
            var c = Over(Color.clear, back, Cover(RoundRect(u, v, 0.95f, 0.7f, 0.25f)));
            // Play triangle pointing right.
            float d = MathF.Max(-(u + 0.3f), MathF.Max(v * 0.87f + u * 0.5f - 0.3f, -v * 0.87f + u * 0.5f - 0.3f));
            return Over(c, Color.white, Cover(d));
        });
    }

    static Sprite TicketIcon()
    {
        var back = UiKit.Violet;
        return Paint("TicketIcon", (u, v) =>
        {
            float body = RoundRect(u, v, 0.95f, 0.6f, 0.1f);
            // Round notches on both short sides, as on a paper ticket.
            float nl = MathF.Sqrt((u + 0.95f) * (u + 0.95f) + v * v) - 0.22f;
            float nr = MathF.Sqrt((u - 0.95f) * (u - 0.95f) + v * v) - 0.22f;
            var c = Over(Color.clear, back, Cover(MathF.Max(body, -MathF.Min(nl, nr))));
            return Over(c, Color.white, Cover(Star(u, v, 0.38f, 0.17f)));
        });
    }

    static Sprite StatIcon(UpgradeType type)
    {
        switch (type)
        {
            case UpgradeType.FireRate: return BulletsIcon();
            case UpgradeType.Range: return CrosshairIcon();
            default: return BurstIcon();
        }
    }

    /// <summary>Three bullets side by side: brass cases under white tips.</summary>
    static Sprite BulletsIcon()
    {
        var brass = Color.FromHex(0xFFE066);
        var tip = Color.white;
        var outline = Color.FromHex(0x1F2A44).WithAlpha(0.35f);
        return Paint("RateIcon", (u, v) =>
        {
            var c = Color.clear;
            for (int k = -1; k <= 1; k++)
            {
                float x = u - k * 0.55f;
                float caseD = RoundRect(x, v + 0.25f, 0.18f, 0.5f, 0.04f);
                float tipD = MathF.Sqrt(x * x / (0.18f * 0.18f) + (v - 0.25f) * (v - 0.25f) / (0.55f * 0.55f)) - 1f;
                tipD = MathF.Max(tipD * 0.18f, -(v - 0.25f));
                c = Over(c, outline, Cover(MathF.Min(caseD, tipD) - 0.05f));
                c = Over(c, brass, Cover(caseD));
                c = Over(c, tip, Cover(tipD));
            }
            return c;
        });
    }

    static Sprite CrosshairIcon()
    {
        return Paint("RangeIcon", (u, v) =>
        {
            float r = MathF.Sqrt(u * u + v * v);
            float ring = MathF.Abs(r - 0.62f) - 0.09f;
            float dot = r - 0.12f;
            float arms = MathF.Min(RoundRect(u, v, 0.06f, 0.95f, 0.03f), RoundRect(u, v, 0.95f, 0.06f, 0.03f));
            arms = MathF.Max(arms, -(r - 0.3f));
            return Over(Color.clear, Color.white, Cover(MathF.Min(ring, MathF.Min(dot, arms))));
        });
    }

    static Sprite BurstIcon()
    {
        var core = Color.FromHex(0xFFE45C);
        return Paint("DamageIcon", (u, v) =>
        {
            var c = Over(Color.clear, Color.white, Cover(Star(u, v, 0.95f, 0.5f)));
            return Over(c, core, Cover(Star(u, v, 0.55f, 0.28f)));
        });
    }

    /// <summary>Approximate signed distance to an eight-pointed star of outer radius ro and inner radius ri.</summary>
    static float Star(float u, float v, float ro, float ri)
    {
        float r = MathF.Sqrt(u * u + v * v);
        float a = MathF.Atan2(v, u);
        float t = MathF.Abs(MathF.Cos(a * 4f));
        float edge = ri + (ro - ri) * t * t;
        return (r - edge) * 0.6f;
    }

    /// <summary>A short rising two-note chime for a bought level.</summary>
    static AudioClip UpgradeClip()
    {
        const int freq = 22050;
        int n = (int)(freq * 0.22f);
        var samples = new float[n];
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)freq;
            float f = t < 0.09f ? 784f : 1175f;
            float local = t < 0.09f ? t : t - 0.09f;
            float env = MathF.Exp(-local * 18f) * MathF.Min(1f, local * 400f);
            samples[i] = 0.35f * env * (MathF.Sin(2f * MathF.PI * f * t) + 0.3f * MathF.Sin(4f * MathF.PI * f * t));
        }
        return AudioClip.Create("Upgrade", samples, freq);
    }
}
