using Quillon.GameUtils;

/// <summary>What the run shows on top of the view: the stat chips, the mute sign, the boss's card and health bar.</summary>
public static class RunFeedbackModels
{
    static readonly Color PillColor = new Color(0.07f, 0.1f, 0.2f, 0.5f);
    /// <summary>Chip icon colours, in stat order; the gate panels use the same hues.</summary>
    static readonly Color[] StatColors = { Color.FromHex(0x2F9BFF), Color.FromHex(0x1FA8D8), Color.FromHex(0x4F63E8) };
    static readonly string[] StatKeys = { "stat_rate", "stat_range", "stat_damage" };

    internal static void Build(RectTransform canvas)
    {
        BuildStatRow(canvas);
        BuildBossBar(canvas);
        BuildBossCard(canvas);
    }

    /// <summary>Three chips under the level label: an icon in the stat's colour, its name and its value.</summary>
    static StatRow BuildStatRow(RectTransform canvas)
    {
        var holder = UiKit.Box(canvas, "StatRow", 0.5f, 1f, 0.5f, 1f, 0f, -282f, 780f, 100f);
        var stats = holder.gameObject.AddComponent<StatRow>();
        var row = UiKit.Fill(holder, "Chips");
        stats.row = row.gameObject;
        const float step = 260f;
        for (int i = 0; i < 3; i++)
        {
            var chip = UiKit.Box(row, "Chip" + i, 0.5f, 0.5f, 0.5f, 0.5f, (i - 1) * step, 0f, 240f, 92f);
            UiKit.Panel(chip, PillColor, 46f, false);
            var icon = UiKit.Box(chip, "Icon", 0f, 0.5f, 0.5f, 0.5f, 46f, 0f, 72f, 72f);
            UiKit.Shape(icon, ImageShape.Circle, StatColors[i]);
            StatGlyph(icon, (MulType)i);
            var name = UiKit.Box(chip, "Name", 0f, 0.5f, 0f, 0.5f, 90f, 20f, 140f, 34f);
            SettingsContent.LocalLabel(name, StatKeys[i], 26f, new Color(1f, 1f, 1f, 0.8f), TextAnchor.MiddleLeft);
            stats.valueTxts[i] = UiKit.Label(UiKit.Box(chip, "Value", 0f, 0.5f, 0f, 0.5f, 90f, -14f, 140f, 50f), "0", 46f, Color.white, TextAnchor.MiddleLeft, 2f);
            stats.chips[i] = chip;
        }
        row.gameObject.SetActive(false);
        return stats;
    }

    /// <summary>Rate: three rounds side by side; range: an arrow; damage: a burst.</summary>
    static void StatGlyph(RectTransform icon, MulType type)
    {
        switch (type)
        {
            case MulType.Rate:
                for (int k = 0; k < 3; k++)
                {
                    var round = UiKit.Box(icon, "Round" + k, 0.5f, 0.5f, 0.5f, 0.5f, (k - 1) * 16f, 0f, 11f, 36f);
                    UiKit.Panel(round, Color.white, 5f, false);
                }
                break;
            case MulType.Range:
                UiKit.Shape(UiKit.Box(icon, "Arrow", 0.5f, 0.5f, 0.5f, 0.5f, 2f, 0f, 46f, 38f), ImageShape.Arrow, Color.white);
                break;
            default:
                UiKit.Shape(UiKit.Box(icon, "Burst", 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 48f, 48f), ImageShape.Star, Color.white);
                break;
        }
    }

    /// <summary>The bar over the boss's head: a dark frame, a pale trail of the last loss, the red fill and the number.</summary>
    static BossHealthBar BuildBossBar(RectTransform canvas)
    {
        var area = UiKit.Fill(canvas, "BossBarArea");
        var bar = area.gameObject.AddComponent<BossHealthBar>();
        var rt = UiKit.Box(area, "BossBar", 0f, 0f, 0.5f, 0f, 0f, 0f, 360f, 52f);
        UiKit.Panel(rt, new Color(0.08f, 0.1f, 0.18f, 0.85f), 14f, false);
        var inner = UiKit.Box(rt, "Inner", 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 344f, 36f);
        UiKit.Panel(inner, new Color(0.25f, 0.06f, 0.1f, 0.9f), 9f, false);
        bar.trail = Filled(inner, "Trail", Color.FromHex(0xFFE3A3));
        bar.fill = Filled(inner, "Fill", Color.FromHex(0xE5484D));
        var shine = UiKit.Box(inner, "Shine", 0.5f, 1f, 0.5f, 1f, 0f, -4f, 336f, 8f);
        UiKit.Panel(shine, new Color(1f, 1f, 1f, 0.18f), 4f, false);
        bar.healthTxt = UiKit.Label(UiKit.Fill(rt, "Health"), "0", 34f, Color.white, TextAnchor.MiddleCenter, 3f);
        bar.bar = rt;
        bar.canvasScaler = canvas.GetComponent<CanvasScaler>();
        rt.gameObject.SetActive(false);
        return bar;
    }

    static Image Filled(RectTransform parent, string name, Color color)
    {
        var img = UiKit.Panel(UiKit.Fill(parent, name), color, 9f, false);
        img.type = ImageType.Filled;
        img.fillMethod = FillMethod.Horizontal;
        return img;
    }

    /// <summary>The name card: a red ribbon with the fight's caption over the boss's name.</summary>
    static BossNameCard BuildBossCard(RectTransform canvas)
    {
        var holder = UiKit.Box(canvas, "BossCardArea", 0.5f, 0.5f, 0.5f, 0.5f, 0f, 430f, 10f, 10f);
        var card = holder.gameObject.AddComponent<BossNameCard>();
        var rt = UiKit.Box(holder, "BossCard", 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 860f, 250f);
        card.group = rt.gameObject.AddComponent<CanvasGroup>();
        card.group.blocksRaycasts = false;
        var shadow = UiKit.Box(rt, "Shadow", 0.5f, 0.5f, 0.5f, 0.5f, 0f, -12f, 860f, 250f);
        UiKit.Panel(shadow, new Color(0.05f, 0.02f, 0.08f, 0.45f), 40f, false);
        var ribbon = UiKit.Box(rt, "Ribbon", 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 860f, 250f);
        UiKit.Panel(ribbon, Color.FromHex(0xB3262E), 40f, false);
        var band = UiKit.Box(ribbon, "Band", 0.5f, 1f, 0.5f, 1f, 0f, -10f, 840f, 80f);
        UiKit.Panel(band, Color.FromHex(0x1F2A44), 32f, false);
        var caption = UiKit.Box(band, "Caption", 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 620f, 70f);
        SettingsContent.LocalLabel(caption, "boss_incoming", 46f, UiKit.Gold).outlineWidth = 2f;
        UiKit.Shape(UiKit.Box(band, "StarL", 0f, 0.5f, 0.5f, 0.5f, 60f, 0f, 52f, 52f), ImageShape.Star, UiKit.Gold);
        UiKit.Shape(UiKit.Box(band, "StarR", 1f, 0.5f, 0.5f, 0.5f, -60f, 0f, 52f, 52f), ImageShape.Star, UiKit.Gold);
        card.nameTxt = UiKit.Label(UiKit.Box(ribbon, "Name", 0.5f, 0f, 0.5f, 0f, 0f, 80f, 800f, 120f), "", 88f, Color.white, TextAnchor.MiddleCenter, 6f);
        card.card = rt;
        rt.gameObject.SetActive(false);
        return card;
    }

    /// <summary>The layer the payout's notes fly in, over every panel, and the note they copy: a green bill with a "$".</summary>
    internal static void BuildCashFlight(RectTransform canvas, CashPayout payout)
    {
        if (payout == null) return;
        var area = UiKit.Fill(canvas, "CashFlight");
        payout.flightArea = area;
        var note = UiKit.Box(area, "Note", 0f, 0f, 0.5f, 0.5f, 0f, 0f, 104f, 60f);
        UiKit.Panel(note, Color.FromHex(0x1E8E3E), 10f, false);
        UiKit.Panel(UiKit.Box(note, "Face", 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 94f, 50f), UiKit.Leaf, 7f, false);
        UiKit.Shape(UiKit.Box(note, "Seal", 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 38f, 38f), ImageShape.Circle, Color.FromHex(0x1E8E3E));
        UiKit.Label(UiKit.Box(note, "Sign", 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 38f, 38f), "$", 30f, Color.white);
        payout.noteTemplate = note;
        note.gameObject.SetActive(false);
    }

    static readonly Color[] PaperColours =
    {
        Color.FromHex(0xFF4FA3), Color.FromHex(0xFFE14D), Color.FromHex(0x35C0FF), Color.FromHex(0x4CD964),
        Color.FromHex(0x8E6CFF), Color.FromHex(0xFF9F1C), Color.FromHex(0xFFFFFF),
    };

    /// <summary>
    /// The interface's level-won confetti over the after-level panels: eighty pieces of paper in seven
    /// colours, mostly small sheets, some ribbons and a few dots.
    /// </summary>
    internal static WinConfetti BuildWinConfetti(RectTransform canvas)
    {
        var area = UiKit.Fill(canvas, "WinConfetti");
        var confetti = area.gameObject.AddComponent<WinConfetti>();
        confetti.area = area;
        var shapes = new System.Random(17);
        var pieces = new RectTransform[80];
        for (int i = 0; i < pieces.Length; i++)
        {
            int kind = shapes.Next(10);
            float w = kind < 6 ? 30f + shapes.Next(18) : kind < 9 ? 12f + shapes.Next(5) : 24f;
            float h = kind < 6 ? 18f + shapes.Next(9) : kind < 9 ? 40f + shapes.Next(16) : 24f;
            var rt = UiKit.Box(area, "Paper", 0f, 0f, 0.5f, 0.5f, 0f, 0f, w, h);
            var colour = PaperColours[i % PaperColours.Length];
            if (kind == 9) UiKit.Shape(rt, ImageShape.Circle, colour);
            // Square corners: only a plain rectangle turns as it is drawn.
            else UiKit.Panel(rt, colour, 0f, false);
            rt.gameObject.SetActive(false);
            pieces[i] = rt;
        }
        confetti.pieces = pieces;
        return confetti;
    }

    /// <summary>
    /// The mute key's sign: a dark disc with a speaker and either sound waves or a cross, on a canvas of its
    /// own above the settings and pause windows (the key works over them too) and below the ads.
    /// </summary>
    internal static MuteBadge BuildMuteBadge()
    {
        var root = new GameObject("Mute Sign", true);
        root.AddComponent<Canvas>().sortingOrder = 850;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vector2(1080, 1920);
        scaler.matchWidthOrHeight = 0.5f;
        root.AddComponent<PortraitCanvasFit>().scaler = scaler;
        var rt = UiKit.Box((RectTransform)root.transform, "MuteBadge", 0.5f, 0.5f, 0.5f, 0.5f, 0f, 120f, 190f, 190f);
        var badge = rt.gameObject.AddComponent<MuteBadge>();
        badge.group = rt.gameObject.AddComponent<CanvasGroup>();
        badge.group.blocksRaycasts = false;
        UiKit.Shape(UiKit.Fill(rt, "Disc"), ImageShape.Circle, new Color(0.07f, 0.1f, 0.2f, 0.7f));
        var icon = UiKit.Box(rt, "Speaker", 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 130f, 130f);
        badge.icon = icon.gameObject.AddComponent<Image>();
        badge.icon.raycastTarget = false;
        badge.onSpr = SpeakerIcon("SpeakerOn", true);
        badge.offSpr = SpeakerIcon("SpeakerOff", false);
        badge.icon.sprite = badge.onSpr;
        return badge;
    }

    /// <summary>A white speaker drawn with soft edges: a box and cone, then two waves (on) or a cross (off).</summary>
    internal static Sprite SpeakerIcon(string name, bool on) => IconCache.Get(on ? name + "/on" : name + "/off", () => PaintSpeakerIcon(name, on));

    static Sprite PaintSpeakerIcon(string name, bool on) => Sprite.Create(name, new Texture2D(96, 96, t => FillSpeakerIcon(t, on)) { name = name });

    static void FillSpeakerIcon(Texture2D tex, bool on)
    {
        const int n = 96;
        var off = Color.FromHex(0xFF6B6B);
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                // u to the right, v up, both -1..1; one pixel is 2/n of that.
                float u = (x + 0.5f) / n * 2f - 1f, v = (y + 0.5f) / n * 2f - 1f;
                float px = 2f / n;
                float body = Coverage(SpeakerDistance(u, v), px);
                float mark = on ? Coverage(WavesDistance(u, v), px) : Coverage(CrossDistance(u, v), px);
                var c = Color.white.WithAlpha(body);
                if (mark > 0f)
                {
                    var m = on ? Color.white : off;
                    c = Color.Lerp(c, m, mark).WithAlpha(Mathf.Max(body, mark));
                }
                tex.SetPixel(x, y, c);
            }
        tex.Apply();
    }

    /// <summary>Opacity of a shape at signed distance <paramref name="d"/> (negative inside), over about one pixel.</summary>
    static float Coverage(float d, float pixel) => Mathf.Clamp01(0.5f - d / pixel);

    static float SpeakerDistance(float u, float v)
    {
        // The box: left of the cone, centred on the line.
        float box = Mathf.Max(Mathf.Abs(u + 0.52f) - 0.14f, Mathf.Abs(v) - 0.2f);
        // The cone: widens from the box to the right, between u = -0.38 and -0.02.
        float t = Mathf.Clamp01((u + 0.38f) / 0.36f);
        float half = 0.2f + 0.3f * t;
        float cone = Mathf.Max(Mathf.Max(-0.38f - u, u + 0.02f), Mathf.Abs(v) - half);
        return Mathf.Min(box, cone);
    }

    static float WavesDistance(float u, float v)
    {
        float r = Mathf.Sqrt((u + 0.05f) * (u + 0.05f) + v * v);
        // Only the right-hand arcs, within 50 degrees of the axis.
        float angle = Mathf.Abs(Mathf.Atan2(v, u + 0.05f));
        float inside = angle - 0.87f;
        float a1 = Mathf.Abs(r - 0.36f) - 0.055f;
        float a2 = Mathf.Abs(r - 0.62f) - 0.055f;
        return Mathf.Max(Mathf.Min(a1, a2), inside * 0.5f);
    }

    static float CrossDistance(float u, float v)
    {
        float cu = u - 0.46f;
        float d1 = Mathf.Abs(cu - v) * 0.7071f, d2 = Mathf.Abs(cu + v) * 0.7071f;
        float reach = Mathf.Max(Mathf.Abs(cu), Mathf.Abs(v)) - 0.26f;
        return Mathf.Max(Mathf.Min(d1, d2) - 0.06f, reach);
    }
}
