/*
 * Builds the pause window under the canvas it is given and returns the PausePanel component that
 * runs it. The component sits on a stretched holder that stays active, while the dimmed panel with
 * the card is a child that starts inactive. Both buttons and the panel object are handed over
 * through the component's fields.
 */
using Quillon.GameUtils;
using static SettingsContent;

/// <summary>The pause panel.</summary>
public static class PausePanelModel
{
    internal static PausePanel BuildPausePanel(RectTransform canvas)
    {
        var holder = new GameObject("Pause", true);
        var holderRt = (RectTransform)holder.transform;
        // Passing false keeps the local values rather than the world placement, so the canvas's
        // scale does not distort the holder before it is stretched.
        holderRt.SetParent(canvas, false);
        holderRt.Stretch();
        var pause = holder.AddComponent<PausePanel>();

        var panel = UiKit.Fill(holderRt, "PausePanel");
        UiKit.Panel(panel, Dim);
        var card = UiKit.Box(panel, "Card", 0.5f, 0.5f, 0.5f, 0.5f, 0f, 100f, 760f, 760f);
        UiKit.Panel(UiKit.Box(card, "Shadow", 0.5f, 0.5f, 0.5f, 0.5f, 0f, -14f, 760f, 760f), Shadow, 56f, false);
        UiKit.Panel(UiKit.Fill(card, "Back"), Card, 56f);
        var icon = UiKit.Box(card, "Icon", 0.5f, 1f, 0.5f, 0.5f, 0f, 0f, 180f, 180f);
        UiKit.Shape(icon, ImageShape.Circle, UiKit.Ink);
        // Bars 30 wide centred at -24 and 24 have inner edges at -9 and 9, which leaves a gap of
        // 18.
        UiKit.Panel(UiKit.Box(icon, "BarL", 0.5f, 0.5f, 0.5f, 0.5f, -24f, 0f, 30f, 84f), Color.white, 10f, false);
        UiKit.Panel(UiKit.Box(icon, "BarR", 0.5f, 0.5f, 0.5f, 0.5f, 24f, 0f, 30f, 84f), Color.white, 10f, false);
        LocalLabel(UiKit.Box(card, "Title", 0.5f, 1f, 0.5f, 0.5f, 0f, -190f, 680f, 110f), "paused", 80f, UiKit.Ink);
        pause.bResume = LocalPill(card, "Resume", 0f, -350f, 560f, 136f, UiKit.Leaf, "resume", 56f, Color.white, 3f, 1f);
        pause.bSettings = LocalPill(card, "Settings", 0f, -510f, 560f, 136f, UiKit.Ink, "settings_title", 52f, Color.white, 2f, 1f);
        var hint = LocalLabel(UiKit.Box(card, "Hint", 0.5f, 0f, 0.5f, 0.5f, 0f, 80f, 680f, 60f), "pause_hint", 36f, Muted);
        hint.fontStyle = FontStyle.Normal;
        pause.panel = panel.gameObject;
        panel.gameObject.SetActive(false);
        return pause;
    }
}
