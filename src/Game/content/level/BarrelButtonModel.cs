/*
 * Makes the lobby's extra-barrel button and the two price icons it can show. The icons are
 * computed pixel by pixel from simple shape tests and go through IconCache under fixed keys, so
 * the keys must stay distinct. BuildBarrelButton lays out the drum, the plus sign, the caption and
 * the pay icon, then gives the BarrelUpgrader component both sprites and the image to show them
 * in.
 */
using System;
using static AmmoContent;

/// <summary>The extra-barrel button of the lobby, with its ad and ticket price icons.</summary>
public static class BarrelButtonModel
{
    /// <summary>The rewarded-video mark: a rounded screen with a play triangle.</summary>
    internal static Sprite AdIcon() => IconCache.Get("BarrelAdIcon", PaintAdIcon);

    static Sprite PaintAdIcon() => Sprite.Create("BarrelAdIcon", new Texture2D(48, 48, FillAdIcon) { name = "BarrelAdIcon" });

    /// <summary>
    /// Works in coordinates from -1 to 1, so the shapes keep their proportions if the texture size
    /// changes.
    /// </summary>
    static void FillAdIcon(Texture2D tex)
    {
        int n = tex.width;
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                // The half samples the middle of a pixel: at 48 pixels, x = 0 gives about -0.99
                // and x = 47 about 0.99, so the picture is symmetric.
                float u = (x + 0.5f) / n * 2f - 1f, v = (y + 0.5f) / n * 2f - 1f;
                // Distance outside a core of half-size 0.62 by 0.42, zero within it. Accepting
                // less than 0.3 rounds the corners and takes the screen out to 0.92 by 0.72.
                float qx = Mathf.Max(Mathf.Abs(u) - 0.62f, 0f), qy = Mathf.Max(Mathf.Abs(v) - 0.42f, 0f);
                bool inside = qx * qx + qy * qy < 0.3f * 0.3f;
                // The triangle's half-height shrinks to the right: 0.64 * 0.55 = 0.35 at its left
                // edge, and zero at the tip, u = 0.36.
                bool play = u > -0.28f && u < 0.36f && Mathf.Abs(v) < (0.36f - u) * 0.55f;
                tex.SetPixel(x, y, !inside ? Color.clear : play ? Color.white : UiKit.Leaf);
            }
        tex.Apply();
    }

    /// <summary>The skip-it ticket mark: a violet ticket with notched ends and a star.</summary>
    internal static Sprite TicketIcon() => IconCache.Get("BarrelTicketIcon", PaintTicketIcon);

    static Sprite PaintTicketIcon() => Sprite.Create("BarrelTicketIcon", new Texture2D(48, 48, FillTicketIcon) { name = "BarrelTicketIcon" });

    static void FillTicketIcon(Texture2D tex)
    {
        int n = tex.width;
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float u = (x + 0.5f) / n * 2f - 1f, v = (y + 0.5f) / n * 2f - 1f;
                bool body = Mathf.Abs(u) < 0.92f && Mathf.Abs(v) < 0.55f;
                // Each notch is a circle centred on a short edge of the ticket, with a radius of
                // about 0.24 (the root of 0.06).
                bool notch = (u - 0.92f) * (u - 0.92f) + v * v < 0.06f || (u + 0.92f) * (u + 0.92f) + v * v < 0.06f;
                float a = Mathf.Atan2(v, u), r = Mathf.Sqrt(u * u + v * v);
                // The cosine peaks five times a turn, so the outline swings between radius 0.04
                // and 0.36 and makes five points, one of them facing right.
                bool star = r < 0.2f + 0.16f * Mathf.Cos(5f * a);
                tex.SetPixel(x, y, !body || notch ? Color.clear : star ? Gold : UiKit.Violet);
            }
        tex.Apply();
    }

    /// <summary>The lobby's "+1 BARREL" button on the right edge, paid by a video or a ticket.</summary>
    internal static BarrelUpgrader BuildBarrelButton(Transform parent)
    {
        var butt = UiKit.Button(parent, "BarrelUpgrader", 1f, 0.5f, -130f, 120f, 210f, 250f, new Color(0.07f, 0.1f, 0.2f, 0.55f), null, 0f);
        var rt = (RectTransform)butt.transform;
        var drum = UiKit.Box(rt, "Drum", 0.5f, 1f, 0.5f, 1f, 0f, -18f, 120f, 120f);
        var drumImg = drum.gameObject.AddComponent<Image>();
        var icons = Resources.LoadAll<Sprite>(CapacityProgressBar.IconsFolder);
        // The second sprite is used, so the folder must give at least two; with fewer the image
        // gets no sprite.
        drumImg.sprite = icons.Length > 1 ? icons[1] : null;
        drumImg.raycastTarget = false;
        var plus = UiKit.Box(rt, "Plus", 0.5f, 1f, 0.5f, 0.5f, 52f, -30f, 64f, 64f);
        UiKit.Shape(plus, ImageShape.Circle, UiKit.Leaf);
        UiKit.Label(UiKit.Fill(plus, "Sign"), "+1", 34f, Color.white, TextAnchor.MiddleCenter, 2f).raycastTarget = false;
        // The caption keeps left of the pay icon in the bottom-right corner.
        var caption = UiKit.LocalLabel(UiKit.Box(rt, "Caption", 0f, 0f, 0f, 0f, 12f, 14f, 132f, 70f), "barrel_button", 34f, Color.white, TextAnchor.MiddleCenter, 3f);
        caption.raycastTarget = false;
        caption.bestFit = true;
        // The icon spans 148 to 200 of the button's 210 width. The caption ends at 12 + 132 = 144,
        // so widening either one by more than 4 makes them overlap.
        var pay = UiKit.Box(rt, "PayIcon", 1f, 0f, 1f, 0f, -10f, 22f, 52f, 52f);
        var payImg = pay.gameObject.AddComponent<Image>();
        payImg.raycastTarget = false;

        var up = butt.gameObject.AddComponent<BarrelUpgrader>();
        up.barrelPurIco = payImg;
        up.adIco = AdIcon();
        up.skipItIco = TicketIcon();
        up.purchaseButt = butt;
        // The button starts out showing the video price, so the image has a sprite before the
        // component changes it.
        payImg.sprite = up.adIco;
        return up;
    }
}
