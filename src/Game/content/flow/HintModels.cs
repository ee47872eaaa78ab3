using System;

/// <summary>The first-time hints over the play view: the steering hand, the glass-area line and the ticket bubble.</summary>
public static class HintModels
{
    static readonly Color Bubble = new Color(0.07f, 0.1f, 0.2f, 0.82f);

    internal static FirstHints Build(RectTransform canvas)
    {
        var root = UiKit.Fill(canvas, "FirstHints");
        var hints = root.gameObject.AddComponent<FirstHints>();

        // Steering: a hand sliding left and right above a short line, just over the runner.
        var steer = UiKit.Box(root, "SteerHint", 0.5f, 0f, 0.5f, 0f, 0f, 700f, 820f, 330f);
        var hand = UiKit.Box(steer, "Hand", 0.5f, 1f, 0.5f, 1f, 0f, -10f, 170f, 170f);
        var handImg = hand.gameObject.AddComponent<Image>();
        handImg.sprite = HandIcon();
        handImg.raycastTarget = false;
        hints.steerHand = hand;
        Pill(steer, "Line", 0f, 30f, 640f, 100f, "hint_steer", 52f);
        hints.steerHint = steer.gameObject;

        // The glass area: one line high on the screen, clear of the stat chips and the area itself.
        var glass = UiKit.Box(root, "GlassHint", 0.5f, 1f, 0.5f, 1f, 0f, -420f, 900f, 150f);
        Pill(glass, "Line", 0f, 0f, 900f, 150f, "hint_glass", 40f);
        hints.glassHint = glass.gameObject;

        // Tickets: a bubble beside the star counter in the lobby's top row, pointing at it.
        var ticket = UiKit.Box(root, "TicketHint", 0f, 1f, 0f, 0.5f, 312f, -90f, 420f, 120f);
        var tip = UiKit.Box(ticket, "Tip", 0f, 0.5f, 0.5f, 0.5f, -8f, 0f, 40f, 30f);
        tip.localRotation = Quaternion.Euler(0f, 0f, 90f);
        UiKit.Shape(tip, ImageShape.Triangle, Bubble).raycastTarget = false;
        Pill(ticket, "Line", 0f, 0f, 420f, 120f, "hint_tickets", 30f, 0f);
        hints.ticketHint = ticket.gameObject;
        return hints;
    }

    static void Pill(RectTransform parent, string name, float x, float y, float w, float h, string key, float size, float px = 0.5f)
    {
        var rt = UiKit.Box(parent, name, px, 0f, px, 0f, x, y, w, h);
        UiKit.Panel(rt, Bubble, h * 0.4f, false);
        UiKit.LocalLabel(UiKit.Box(rt, "Text", 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, w - 40f, h - 16f), key, size, Color.white, TextAnchor.MiddleCenter, 2f);
    }

    /// <summary>A white pointing hand with a dark rim: index finger up, three fingers curled, thumb to the side.</summary>
    internal static Sprite HandIcon() => UpgradeIcons.Paint("HintHand", (u, v) =>
    {
        float finger = UpgradeIcons.RoundRect(u + 0.12f, v - 0.42f, 0.13f, 0.42f, 0.13f);
        float palm = UpgradeIcons.RoundRect(u, v + 0.32f, 0.42f, 0.36f, 0.2f);
        float curled = UpgradeIcons.RoundRect(u - 0.2f, v - 0.02f, 0.2f, 0.12f, 0.1f);
        float thumb = UpgradeIcons.RoundRect(u + 0.5f, v + 0.12f, 0.12f, 0.26f, 0.12f);
        float d = MathF.Min(MathF.Min(finger, palm), MathF.Min(curled, thumb));
        var rim = new Color(0.12f, 0.16f, 0.3f, 1f);
        var inside = UpgradeIcons.Over(Color.clear, rim, UpgradeIcons.Cover(d - 0.06f));
        return UpgradeIcons.Over(inside, Color.white, UpgradeIcons.Cover(d));
    });
}
