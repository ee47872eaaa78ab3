/*
 * Builds the interface objects in code and hands the live parts to the game: labels, counters and
 * the popup go into fields of the GameManager and UIManager passed in, so those must exist first.
 * The HUD, lobby and floating texts are each built by their own call on a canvas; the lobby also
 * builds the levels strip, which draws a hidden boss skull in each slot. Sibling order matters
 * throughout, because later children draw over earlier ones and some are looked up by index.
 */
using Quillon.GameUtils;
using static GameScene;

/// <summary>The play HUD, the lobby, the levels strip and the floating texts.</summary>
public static class HudModels
{
    /// <summary>
    /// Fills gm.cashTxt, gm.skipItTxt and ui.levelTxt. The cash label has to be created before the
    /// payout is wired, since the payout copies that reference as its counter.
    /// </summary>
    internal static void BuildHud(RectTransform canvas, GameManager gm, UIManager ui)
    {
        // Totals stay on screen through the panels; only the header goes when the level ends.
        var top = UiKit.Fill(canvas, "TopBar");
        // The four numbers after the name are anchor and pivot, then come offset and size. Here
        // both are the top-right corner, so the pill sits 36 in from the right and 44 down.
        var cashPill = UiKit.Box(top, "Cash", 1f, 1f, 1f, 1f, -36f, -44f, 300f, 92f);
        UiKit.Panel(cashPill, new Color(0.07f, 0.1f, 0.2f, 0.45f), 46f, false);
        // Centred 46 from the left, half the pill's height of 92, so it sits in the rounded end.
        // It spans 11 to 81, which leaves a gap before the amount at 94.
        var cashIcon = UiKit.Box(cashPill, "Icon", 0f, 0.5f, 0.5f, 0.5f, 46f, 0f, 70f, 70f);
        UiKit.Panel(cashIcon, UiKit.Leaf, 14f, false);
        UiKit.Label(UiKit.Fill(cashIcon, "Sign"), "$", 52f, Color.white);
        // The amount starts right after its "$" sign, whatever its length.
        gm.cashTxt = UiKit.Label(UiKit.Box(cashPill, "Amount", 0f, 0.5f, 0f, 0.5f, 94f, 0f, 190f, 80f), "0", 56f, Color.white, TextAnchor.MiddleLeft, 2f);
        // Won bonuses fly into this counter; the notes' flight area is built over the panels.
        var payout = top.gameObject.AddComponent<CashPayout>();
        payout.target = cashIcon;
        payout.pulseTarget = cashPill;
        payout.counter = gm.cashTxt;
        payout.canvasScaler = canvas.GetComponent<CanvasScaler>();
        payout.landSound = SoundBank.Get(SoundBank.Cash);

        var ticketPill = UiKit.Box(top, "SkipIt", 0f, 1f, 0f, 1f, 36f, -44f, 250f, 92f);
        UiKit.Panel(ticketPill, new Color(0.07f, 0.1f, 0.2f, 0.45f), 46f, false);
        var ticketIcon = UiKit.Box(ticketPill, "Icon", 0f, 0.5f, 0.5f, 0.5f, 46f, 0f, 74f, 74f);
        UiKit.Shape(ticketIcon, ImageShape.Star, UiKit.Violet);
        // Pinned to the right edge and right-aligned, so longer numbers grow leftward. The box
        // spans 84 to 224 of the pill's 250, just clear of the star, which ends at 83.
        gm.skipItTxt = UiKit.Label(UiKit.Box(ticketPill, "Amount", 1f, 0.5f, 1f, 0.5f, -26f, 0f, 140f, 80f), "0", 56f, Color.white, TextAnchor.MiddleRight, 2f);

        var header = UiKit.Box(canvas, "Header", 0.5f, 1f, 0.5f, 1f, 0f, -150f, 520f, 130f);
        // The "1" only fills the label until something writes the real level through ui.levelTxt.
        ui.levelTxt = UiKit.Label(UiKit.Fill(header, "LevelLabel"), GameText.Format("level_short", "1"), 84f, Color.white, TextAnchor.MiddleCenter, 5f);
    }

    /// <summary>
    /// Everything here is a child of the menu object, so hiding that object hides the strip, the
    /// tap hint and the settings button together.
    /// </summary>
    internal static void BuildLobby(RectTransform canvas, GameManager gm, UIManager ui, AudioManager audio)
    {
        // The tap catcher has no graphic of its own, so taps on it count as "not over the interface".
        var menu = UiKit.Fill(canvas, "MenuScreen");
        menu.gameObject.AddComponent<MenuScreen>();

        BuildLevelsHud(menu);

        var hint = UiKit.Box(menu, "TapToPlay", 0.5f, 0f, 0.5f, 0.5f, 0f, 600f, 900f, 240f);
        hint.gameObject.AddComponent<Pulse>();
        UiKit.LocalLabel(UiKit.Box(hint, "Label", 0.5f, 0.5f, 0.5f, 0.5f, 0f, -60f, 900f, 110f), "tap_to_play", 92f, Color.white, TextAnchor.MiddleCenter, 6f);
        var finger = UiKit.Box(hint, "Finger", 0.5f, 0.5f, 0.5f, 0.5f, 0f, 55f, 70f, 70f);
        UiKit.Shape(finger, ImageShape.Circle, UiKit.Gold);
        UiKit.Shape(UiKit.Box(finger, "Tip", 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 34f, 34f), ImageShape.Circle, Color.white);
        var left = UiKit.Box(hint, "Left", 0.5f, 0.5f, 0.5f, 0.5f, -110f, 55f, 70f, 56f);
        UiKit.Shape(left, ImageShape.Arrow, UiKit.Gold);
        // The arrow shape points right, so the left one is turned half a circle; its pivot is its
        // centre, so it stays in place.
        left.localRotation = Quaternion.Euler(0f, 0f, 180f);
        var right = UiKit.Box(hint, "Right", 0.5f, 0.5f, 0.5f, 0.5f, 110f, 55f, 70f, 56f);
        UiKit.Shape(right, ImageShape.Arrow, UiKit.Gold);

        var settingsButt = UiKit.Button(menu, "SettingsButton", 0f, 1f, 86f, -200f, 100f, 100f, new Color(0.07f, 0.1f, 0.2f, 0.45f), null, 0f);
        var cog = UiKit.Box(settingsButt.transform, "Cog", 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 64f, 64f);
        UiKit.Shape(cog, ImageShape.Star, Color.white);
        UiKit.Shape(UiKit.Box(cog, "Hub", 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 26f, 26f), ImageShape.Circle, new Color(0.2f, 0.25f, 0.4f));
        // The handler captures audio and ui, so both must outlive the button.
        settingsButt.onClick.AddListener(() => { audio.PlayClick(); ui.OpenSetting(true); });
    }

    /// <summary>
    /// Builds five slots, stored left to right in hudsIcons. Slot 0 is styled as the current level,
    /// larger and gold, and the labels start as 1 to 5.
    /// </summary>
    internal static void BuildLevelsHud(RectTransform menu)
    {
        var row = UiKit.Box(menu, "LevelsHUD", 0.5f, 1f, 0.5f, 1f, 0f, -300f, 900f, 150f);
        var hud = row.gameObject.AddComponent<LevelsHUD>();
        hud.hudsIcons = new GameObject[5];
        const float step = 175f;
        // Runs from the first icon's centre to the last: four steps of 175 make 700, matching
        // centres at -350 and 350. It is created before the icons so they cover it.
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
            // Hidden by default. As the last child it draws over the disc and number once it is
            // switched on.
            boss.gameObject.SetActive(false);
            hud.hudsIcons[k] = icon.gameObject;
        }
    }

    /// <summary>
    /// Draws the boss marker from simple shapes, scaled to the slot.
    /// </summary>
    internal static void BuildSkull(RectTransform boss, float size)
    {
        // Measurements below are for a 108 slot, where u is 1. The 132 slot gives about 1.22, so
        // the crown's offset of 38 becomes about 46.
        float u = size / 108f;
        var bone = new Color(0.98f, 0.96f, 0.9f);
        var hole = Color.FromHex(0x5A1620);
        // The crown comes first so the skull overlaps its lower edge, and the eyes come last so
        // they stay visible on the bone.
        UiKit.Shape(UiKit.Box(boss, "Crown", 0.5f, 0.5f, 0.5f, 0.5f, 0f, 38f * u, 54f * u, 30f * u), ImageShape.Star, UiKit.Gold);
        UiKit.Shape(UiKit.Box(boss, "Skull", 0.5f, 0.5f, 0.5f, 0.5f, 0f, 2f * u, 56f * u, 50f * u), ImageShape.Circle, bone);
        var jaw = UiKit.Box(boss, "Jaw", 0.5f, 0.5f, 0.5f, 0.5f, 0f, -24f * u, 34f * u, 18f * u);
        UiKit.Panel(jaw, bone, 5f * u, false);
        UiKit.Shape(UiKit.Box(boss, "EyeL", 0.5f, 0.5f, 0.5f, 0.5f, -12f * u, 4f * u, 15f * u, 15f * u), ImageShape.Circle, hole);
        UiKit.Shape(UiKit.Box(boss, "EyeR", 0.5f, 0.5f, 0.5f, 0.5f, 12f * u, 4f * u, 15f * u, 15f * u), ImageShape.Circle, hole);
    }

    /// <summary>
    /// Sets up two kinds of text: the spawner, which is given a template for its texts, and a
    /// single reusable popup stored in gm.popupMessage.
    /// </summary>
    internal static void BuildFloatingTexts(RectTransform canvas, GameManager gm)
    {
        var spawnerRt = UiKit.Fill(canvas, "ScreenTexts");
        var spawner = spawnerRt.gameObject.AddComponent<UITextSpawner>();
        spawner.canvasScaler = canvas.GetComponent<CanvasScaler>();
        spawner.uiTxt = ScreenTextTemplate();

        var msg = UiKit.Box(canvas, "PopupMessage", 0.5f, 0.5f, 0.5f, 0.5f, 0f, 260f, 900f, 120f);
        var label = UiKit.Label(msg, "", 68f, Color.white, TextAnchor.MiddleCenter, 5f);
        // The mover sits on the same object as its label, so moving that object carries the text
        // along. The label starts empty, so nothing shows yet.
        var fm = msg.gameObject.AddComponent<FloatingMessage>();
        fm.messageText = label;
        fm.floatDistance = 90f;
        gm.popupMessage = fm;
    }

    /// <summary>The floating text: a bold label anchored bottom-left, its first child the cash icon just before the text's start.</summary>
    internal static ScreenTxtMover ScreenTextTemplate()
    {
        // The scope covers the whole construction and is disposed only after the mover has been
        // added and the return value evaluated.
        using (GameWorld.TemplateScope())
        {
            var go = new GameObject("ScreenText", true);
            var rt = (RectTransform)go.transform;
            rt.SetAnchor(0f, 0f);
            rt.pivot = new Vector2(0.5f, 0.5f);
            rt.sizeDelta = new Vector2(320f, 90f);
            // The pivot is the icon's right edge, placed 8 left of the text box, so it spans -64
            // to -8 outside the box and moves with it.
            var icon = UiKit.Box(rt, "CashIcon", 0f, 0.5f, 1f, 0.5f, -8f, 0f, 56f, 56f);
            UiKit.Panel(icon, UiKit.Leaf, 12f, false);
            UiKit.Label(UiKit.Fill(icon, "Sign"), "$", 42f, Color.white);
            var label = UiKit.Label(rt, "", 60f, Color.white, TextAnchor.MiddleCenter, 4f);
            label.raycastTarget = false;
            return go.AddComponent<ScreenTxtMover>();
        }
    }
}
