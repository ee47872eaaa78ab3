using Quillon.GameUtils;
using static DebugWindowModel;
using static PausePanelModel;
using static RatePopupModel;
using static SettingsWindowModel;

/// <summary>
/// Places the publisher windows of the game scene (settings, debug, rating popup, desktop pause panel)
/// on one canvas above the game's interface and below the ads, and holds the card and button pieces they
/// share; every card keeps clear of the banner strip at the bottom.
/// </summary>
public static class SettingsContent
{
    // Cards are placed from the screen centre; the banner takes the bottom 150 units of 1920.
    internal static readonly Color Card = Color.FromHex(0xF7F9FC);
    internal static readonly Color Dim = new Color(0.03f, 0.05f, 0.12f, 0.62f);
    internal static readonly Color Line = Color.FromHex(0xE1E6EF);
    internal static readonly Color Muted = Color.FromHex(0x6B7487);
    internal static readonly Color Sky = Color.FromHex(0x2F80ED);
    internal static readonly Color Soft = Color.FromHex(0xE8EDF5);
    internal static readonly Color Shadow = new Color(0.02f, 0.04f, 0.1f, 0.28f);

    /// <summary>Builds the windows and wires them to the game: the lobby's settings control, sound, vibration and the rating request.</summary>
    /// <returns>The pause panel, for the switches the scene sets on it.</returns>
    public static PausePanel BuildScene(GameManager gm, UIManager ui, AudioManager audio)
    {
        var root = new GameObject("Publisher Windows", true);
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = 800;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vector2(1080, 1920);
        scaler.matchWidthOrHeight = 0f;
        var rt = (RectTransform)root.transform;

        root.AddComponent<AnalyticsStartup>();

        var pause = BuildPausePanel(rt);
        var popup = BuildRatePopup(rt);
        if (gm != null) gm.quillonRatePopup = popup;

        var settings = BuildSettingsWindow(rt, audio);
        settings.canvasScaler = scaler;
        settings.debugWindow = BuildDebugWindow(rt);
        if (ui != null) ui.settingPanel = settings.content;
        pause.transform.SetAsFirstSibling();
        return pause;
    }

    /// <summary>A rounded card with a dark header band holding the localized title.</summary>
    internal static RectTransform CardWithHeader(RectTransform parent, string name, float x, float y, float w, float h, string titleKey, out RectTransform header)
    {
        var card = UiKit.Box(parent, name, 0.5f, 0.5f, 0.5f, 0.5f, x, y, w, h);
        UiKit.Panel(UiKit.Box(card, "Shadow", 0.5f, 0.5f, 0.5f, 0.5f, 0f, -14f, w, h), Shadow, 56f, false);
        UiKit.Panel(UiKit.Fill(card, "Back"), Card, 56f);
        header = UiKit.Box(card, "Head", 0.5f, 1f, 0.5f, 1f, 0f, 0f, w, 170f);
        UiKit.Panel(header, UiKit.Ink, 56f, false);
        // Squares the band's lower corners where it meets the card body.
        UiKit.Panel(UiKit.Box(header, "Square", 0.5f, 0f, 0.5f, 0f, 0f, 0f, w, 60f), UiKit.Ink, 0f, false);
        LocalLabel(UiKit.Fill(header, "Title"), titleKey, 70f, Color.white).outlineWidth = 3f;
        return card;
    }

    internal static RectTransform PlainCard(RectTransform parent, string name, float x, float y, float w, float h, Color color)
    {
        var card = UiKit.Box(parent, name, 0.5f, 0.5f, 0.5f, 0.5f, x, y, w, h);
        UiKit.Panel(UiKit.Box(card, "Shadow", 0.5f, 0.5f, 0.5f, 0.5f, 0f, -14f, w, h), Shadow, 48f, false);
        UiKit.Panel(UiKit.Fill(card, "Back"), color, 48f);
        return card;
    }

    internal static Button CloseCross(RectTransform header)
    {
        var b = UiKit.Button(header, "Close", 1f, 0.5f, -85f, 10f, 96f, 96f, UiKit.Berry, "\u2715", 50f);
        b.GetComponent<Image>().cornerRadius = 48f;
        return b;
    }

    internal static Text Label(RectTransform card, string name, float y, float w, float h, string text, float size, Color color)
        => UiKit.Label(UiKit.Box(card, name, 0.5f, 1f, 0.5f, 0.5f, 0f, y, w, h), text, size, color);

    internal static Text LocalLabel(RectTransform rt, string key, float size, Color color, TextAnchor align = TextAnchor.MiddleCenter)
        => UiKit.LocalLabel(rt, key, size, color, align);

    /// <summary>A button anchored at the card's bottom (ay 0) or top (ay 1), with a plain caption.</summary>
    internal static Button PlainButton(RectTransform card, string name, float x, float y, float w, float h, Color color, string caption, float size, Color captionColor, float ay = 0f, float yTop = 0f)
    {
        var rt = UiKit.Box(card, name, 0.5f, ay, 0.5f, 0.5f, x, ay > 0f ? yTop : y, w, h);
        var img = UiKit.Panel(rt, color, h * 0.5f);
        var b = rt.gameObject.AddComponent<Button>();
        b.targetGraphic = img;
        UiKit.Label(UiKit.Fill(rt, "Caption"), caption, size, captionColor);
        return b;
    }

    internal static Button PillButton(RectTransform card, string name, float x, float y, float w, float h, Color color, string key, float size, Color captionColor)
        => LocalPill(card, name, x, y, w, h, color, key, size, captionColor, 2f, 1f);

    /// <summary>A round-ended button with a localized caption, anchored at the card's bottom (ay 0) or top (ay 1).</summary>
    internal static Button LocalPill(RectTransform card, string name, float x, float y, float w, float h, Color color, string key, float size, Color captionColor, float outline, float ay = 0f)
    {
        var rt = UiKit.Box(card, name, 0.5f, ay, 0.5f, 0.5f, x, y, w, h);
        var img = UiKit.Panel(rt, color, h * 0.5f);
        var b = rt.gameObject.AddComponent<Button>();
        b.targetGraphic = img;
        var t = LocalLabel(UiKit.Fill(rt, "Caption"), key, size, captionColor);
        t.outlineWidth = outline;
        t.outlineColor = new Color(0.08f, 0.1f, 0.2f, 0.45f);
        return b;
    }
}
