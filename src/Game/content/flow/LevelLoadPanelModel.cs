/*
 * Builds the load-failure panel in code: a root object with its own canvas and scaler, a dimmed
 * backdrop, and a card with a warning sign, texts and two buttons. Build adds the LevelLoadPanel
 * component early, makes the widgets, then hands it the ones it works with. It returns the
 * component with the panel child inactive and the root still active, so showing the panel means
 * activating that child. The place and detail texts start empty and have to be written before the
 * panel tells the player anything.
 */
using static SettingsContent;

/// <summary>The panel shown when the level could not be loaded, on a canvas of its own above every window.</summary>
public static class LevelLoadPanelModel
{
    internal static LevelLoadPanel Build()
    {
        var root = new GameObject("Level Load Failure", true);
        var canvas = root.AddComponent<Canvas>();
        // Higher orders draw later, so 900 also puts this canvas over the mute sign's, which uses
        // 850.
        canvas.sortingOrder = 900;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vector2(1080, 1920);
        scaler.matchWidthOrHeight = 0.5f;
        root.AddComponent<PortraitCanvasFit>().scaler = scaler;
        var rt = (RectTransform)root.transform;
        var loadPanel = root.AddComponent<LevelLoadPanel>();

        var panel = UiKit.Fill(rt, "Panel");
        UiKit.Panel(panel, Dim);
        var card = UiKit.Box(panel, "Card", 0.5f, 0.5f, 0.5f, 0.5f, 0f, 60f, 900f, 1040f);
        // The shadow is made before the card's back so that it is drawn beneath it; 14 units lower
        // at the same size, only its bottom edge shows.
        UiKit.Panel(UiKit.Box(card, "Shadow", 0.5f, 0.5f, 0.5f, 0.5f, 0f, -14f, 900f, 1040f), Shadow, 56f, false);
        UiKit.Panel(UiKit.Fill(card, "Back"), Card, 56f);

        // A warning sign: a berry disc with an exclamation mark.
        var icon = UiKit.Box(card, "Icon", 0.5f, 1f, 0.5f, 0.5f, 0f, 0f, 180f, 180f);
        UiKit.Shape(icon, ImageShape.Circle, UiKit.Berry);
        UiKit.Panel(UiKit.Box(icon, "Bar", 0.5f, 0.5f, 0.5f, 0.5f, 0f, 16f, 30f, 80f), Color.white, 12f, false);
        UiKit.Panel(UiKit.Box(icon, "Dot", 0.5f, 0.5f, 0.5f, 0.5f, 0f, -48f, 30f, 30f), Color.white, 15f, false);

        LocalLabel(UiKit.Box(card, "Title", 0.5f, 1f, 0.5f, 0.5f, 0f, -180f, 820f, 100f), "load_failed_title", 64f, UiKit.Ink);
        var place = UiKit.Label(UiKit.Box(card, "Place", 0.5f, 1f, 0.5f, 0.5f, 0f, -275f, 820f, 70f), "", 40f, Sky);
        var detailBox = UiKit.Box(card, "Detail", 0.5f, 1f, 0.5f, 0.5f, 0f, -440f, 800f, 250f);
        UiKit.Panel(detailBox, Soft, 28f, false);
        var detail = UiKit.Label(UiKit.Box(detailBox, "Text", 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 740f, 220f), "", 36f, UiKit.Ink);
        detail.fontStyle = FontStyle.Normal;
        var hint = LocalLabel(UiKit.Box(card, "Hint", 0.5f, 1f, 0.5f, 0.5f, 0f, -620f, 820f, 90f), "load_failed_hint", 34f, Muted);
        hint.fontStyle = FontStyle.Normal;

        loadPanel.bRetry = LocalPill(card, LevelLoadPanel.RetryControlName, 0f, 250f, 620f, 136f, UiKit.Leaf, "retry", 56f, Color.white, 3f);
        loadPanel.bQuit = LocalPill(card, LevelLoadPanel.QuitControlName, 0f, 90f, 620f, 120f, UiKit.Ink, "quit", 50f, Color.white, 2f);
        loadPanel.panel = panel.gameObject;
        loadPanel.placeTxt = place;
        loadPanel.detailTxt = detail;
        // Only the child is switched off. The component sits on the root and would be inactive too
        // if the root were hidden.
        panel.gameObject.SetActive(false);
        return loadPanel;
    }
}
