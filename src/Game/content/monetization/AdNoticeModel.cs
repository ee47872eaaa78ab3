/*
 * Builds the ad notice as a modal with a headed card, an animated face, two lines of text and a
 * continue button, and returns it inactive; PanelsContent.BuildScene then hands it to the lobby's
 * MenuPanelHandler through adNotifyPanel.
 */
using System;
using static PanelIcons;
using static PanelsContent;

/// <summary>The notice that ads are coming.</summary>
public static class AdNoticeModel
{
    internal static AdNotifyPanel BuildAdNotice(RectTransform canvas)
    {
        var root = Modal(canvas, "AdNotifyPanel", 0.66f);
        // Modal starts its canvas group at alpha 0; with it raised here, the notice is visible as
        // soon as its root is activated, with no fade needed.
        root.GetComponent<CanvasGroup>().alpha = 1f;
        var notice = root.gameObject.AddComponent<AdNotifyPanel>();
        var card = UiKit.Box(root, "Card", 0.5f, 0.5f, 0.5f, 0.5f, 0f, 80f, 840f, 900f);
        Card(card, 52f);
        notice.card = card;
        var head = UiKit.Box(card, "Head", 0.5f, 1f, 0.5f, 1f, 0f, 0f, 840f, 150f);
        UiKit.Panel(head, Sky, 52f, false);
        UiKit.LocalLabel(UiKit.Fill(head, "Title"), "ads_thank_you", 76f, Color.white, TextAnchor.MiddleCenter, 4f);

        var face = UiKit.Box(card, "Face", 0.5f, 0.5f, 0.5f, 0.5f, 0f, 150f, 280f, 280f);
        var faceImg = face.gameObject.AddComponent<Image>();
        faceImg.raycastTarget = false;
        var frames = SmileyFrames();
        faceImg.sprite = frames[0];
        var seq = face.gameObject.AddComponent<ImageSequencer>();
        seq.emoji = frames;
        seq.fps = 5;

        UiKit.LocalLabel(UiKit.Box(card, "Line1", 0.5f, 0.5f, 0.5f, 0.5f, 0f, -70f, 760f, 90f), "ads_keep_free", 50f, UiKit.Ink);
        UiKit.LocalLabel(UiKit.Box(card, "Line2", 0.5f, 0.5f, 0.5f, 0.5f, 0f, -150f, 760f, 80f), "ads_between_levels", 44f, Muted);

        // Carries the name the autoplay bot presses to continue; the null icon keeps the caption
        // centred.
        notice.withAdButt = IconButton(card, NextControlName, 0f, -330f, 520f, 130f, UiKit.Leaf, "continue", 60f, null).button;
        root.gameObject.SetActive(false);
        return notice;
    }
}
