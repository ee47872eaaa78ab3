/*
 * Builds the rating popup as a hidden object tree and paints the star images it uses.
 * BuildRatePopup lays out one card with two pages, a star page and a feedback page, and hands
 * their controls to a QuillonRatePopup component on the popup's root. The star sprites come from
 * StarSprite, which keeps each in a static field so that later calls reuse it. Their pixels are
 * filled by PaintStar, which asks InStar whether sample points fall within the star.
 */
using Quillon.GameUtils;
using static DebugWindowModel;
using static SettingsContent;

/// <summary>The rating popup with its stars.</summary>
public static class RatePopupModel
{
    /// <summary>
    /// Null until StarSprite first asks for that variant, then shared by later callers.
    /// </summary>
    internal static Sprite s_starFull, s_starEmpty;

    /// <summary>
    /// Returns the popup inactive, with its component on the root that gets hidden, so the caller
    /// has to keep the reference to show it.
    /// </summary>
    internal static QuillonRatePopup BuildRatePopup(RectTransform canvas)
    {
        var rootRt = UiKit.Fill(canvas, "RatePopup");
        UiKit.Panel(UiKit.Fill(rootRt, "Dim"), Dim);
        var popup = rootRt.gameObject.AddComponent<QuillonRatePopup>();
        popup.initialValue = 4;
        popup.minValueForRedirect = 4;
        popup.showOnce = true;
        popup._iStar = StarSprite(true);
        popup._iEmptyStar = StarSprite(false);

        var card = UiKit.Box(rootRt, "Card", 0.5f, 0.5f, 0.5f, 0.5f, 0f, 120f, 880f, 800f);
        UiKit.Panel(UiKit.Box(card, "Shadow", 0.5f, 0.5f, 0.5f, 0.5f, 0f, -14f, 880f, 800f), Shadow, 56f, false);
        UiKit.Panel(UiKit.Fill(card, "Back"), Card, 56f);
        // A gold badge rides on the card's top edge.
        var badge = UiKit.Box(card, "Badge", 0.5f, 1f, 0.5f, 0.5f, 0f, 0f, 190f, 190f);
        UiKit.Shape(badge, ImageShape.Circle, UiKit.Gold);
        UiKit.Shape(UiKit.Box(badge, "Ring", 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 160f, 160f), ImageShape.Circle, Color.FromHex(0xFFB020));
        UiKit.Shape(UiKit.Box(badge, "Star", 0.5f, 0.5f, 0.5f, 0.5f, 0f, 4f, 110f, 110f), ImageShape.Star, Color.white);

        // The star page and the feedback page fill the same card. Only the feedback page is
        // switched off below, so the popup starts on the stars.
        var stars = UiKit.Fill(card, "Stars");
        popup._starsWindow = stars.gameObject;
        LocalLabel(UiKit.Box(stars, "Title", 0.5f, 1f, 0.5f, 0.5f, 0f, -190f, 800f, 100f), "rate_title", 64f, UiKit.Ink);
        var sub = LocalLabel(UiKit.Box(stars, "Subtitle", 0.5f, 1f, 0.5f, 0.5f, 0f, -275f, 800f, 64f), "rate_subtitle", 40f, Muted);
        sub.fontStyle = FontStyle.Normal;
        popup._bStars = new QuillonRatePopup.StarButton[5];
        for (int i = 0; i < 5; i++)
        {
            // The middle star (i = 2) sits at x 0 and the outer ones at -300 and 300. A step of
            // 150 with 136-wide stars leaves gaps of 14.
            var s = UiKit.Box(stars, "Star" + (i + 1), 0.5f, 1f, 0.5f, 0.5f, (i - 2) * 150f, -450f, 136f, 136f);
            var img = s.gameObject.AddComponent<Image>();
            var b = s.gameObject.AddComponent<Button>();
            b.targetGraphic = img;
            popup._bStars[i] = new QuillonRatePopup.StarButton { image = img, button = b };
        }
        // LocalPill anchors at the card's bottom by default, so 120 counts upward, while the
        // labels and stars count down from the top.
        popup._bStarClose = LocalPill(stars, "NotNow", 0f, 120f, 440f, 116f, Soft, "not_now", 44f, Muted, 0f);

        var improve = UiKit.Fill(card, "Improvement");
        popup._improvementWindow = improve.gameObject;
        var ask = LocalLabel(UiKit.Box(improve, "Title", 0.5f, 1f, 0.5f, 0.5f, 0f, -210f, 780f, 130f), "rate_improve", 54f, UiKit.Ink);
        ask.bestFit = true;
        var feedback = Field(improve, "Feedback", -400f, 740f, 180f, "");
        feedback.characterLimit = 60;
        feedback.placeholder.gameObject.AddComponent<LocalizedText>().key = "rate_feedback_hint";
        popup._bImprovementSubmit = LocalPill(improve, "Submit", 0f, 120f, 480f, 124f, UiKit.Leaf, "submit", 50f, Color.white, 3f);
        improve.gameObject.SetActive(false);

        rootRt.gameObject.SetActive(false);
        return popup;
    }

    /// <summary>A five-pointed star, filled gold or an empty grey outline, with smoothed edges.</summary>
    internal static Sprite StarSprite(bool filled)
    {
        // The ref local points at the static field itself, so the assignment below fills the
        // cache. A plain local would lose the sprite and build a new one on each call.
        ref Sprite cached = ref filled ? ref s_starFull : ref s_starEmpty;
        if (cached != null) return cached;
        const int n = 128;
        // Painted when the popup first shows: few runs ever open it.
        var tex = new Texture2D(n, n, t => PaintStar(t, filled)) { name = filled ? "StarFull" : "StarEmpty" };
        cached = Sprite.Create(tex.name, tex);
        return cached;
    }

    /// <summary>
    /// Tests each pixel against two concentric stars: the outer one (0.96) sets the opacity and the
    /// inner one (0.78) separates rim from fill. The flag only picks the colours, so the empty star
    /// is also solid, light grey within a darker rim.
    /// </summary>
    static void PaintStar(Texture2D tex, bool filled)
    {
        int n = tex.width;
        var gold = Color.FromHex(0xFFC93C);
        var goldEdge = Color.FromHex(0xE39A12);
        var grey = Color.FromHex(0xDCE1EA);
        var greyEdge = Color.FromHex(0xB3BBC9);
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                // Four samples per pixel for the edge coverage.
                int inside = 0, core = 0;
                for (int sy = 0; sy < 2; sy++)
                    for (int sx = 0; sx < 2; sx++)
                    {
                        // Samples sit at a quarter and three quarters of the pixel, mapped to
                        // -1..1. With n = 128, x = 0 gives about -0.996 and -0.988.
                        float u = (x + 0.25f + sx * 0.5f) / n * 2f - 1f, v = (y + 0.25f + sy * 0.5f) / n * 2f - 1f;
                        if (InStar(u, v, 0.96f)) inside++;
                        if (InStar(u, v, 0.78f)) core++;
                    }
                if (inside == 0) { tex.SetPixel(x, y, Color.clear); continue; }
                var edge = filled ? goldEdge : greyEdge;
                var fill = filled ? gold : grey;
                // Share of samples in the inner star: 0 gives the pure rim colour, 4 of 4 the pure
                // fill, 2 of 4 an even mix.
                float k = core / 4f;
                var c = new Color(edge.r + (fill.r - edge.r) * k, edge.g + (fill.g - edge.g) * k, edge.b + (fill.b - edge.b) * k, inside / 4f);
                tex.SetPixel(x, y, c);
            }
        tex.Apply();
    }

    /// <summary>
    /// Uses the star's symmetry: the point is folded into one half of one arm, so a single straight
    /// edge decides the answer for all ten.
    /// </summary>
    internal static bool InStar(float u, float v, float radius)
    {
        // Star with its top point up, slightly lowered so it sits centred in its box.
        v += 0.06f;
        float r = Mathf.Sqrt(u * u + v * v);
        if (r > radius) return false;
        // The swapped arguments measure the angle from the upward axis, so 0 is the top point.
        float a = Mathf.Atan2(u, v);
        const float sector = Mathf.PI * 2f / 5f;
        // Subtracts the nearest arm's angle, leaving -36 to 36 degrees. For example 100 degrees
        // rounds to arm 1 (72) and leaves 28.
        float t = a - sector * Mathf.Floor(a / sector + 0.5f);
        // Edge from the outer point (angle 0, radius R) to the inner corner (angle pi/5, radius 0.42 R).
        float inner = radius * 0.42f;
        float ta = System.MathF.Abs(t);
        float px = r * System.MathF.Sin(ta), py = r * System.MathF.Cos(ta);
        float ax = 0f, ay = radius;
        float bx = inner * System.MathF.Sin(Mathf.PI / 5f), by = inner * System.MathF.Cos(Mathf.PI / 5f);
        // Inside when the point is on the centre's side of the edge a-b.
        float cross = (bx - ax) * (py - ay) - (by - ay) * (px - ax);
        // The centre is known to be inside, so its sign serves as the reference and the edge's
        // direction does not matter. A zero product, on the edge, counts as inside.
        float crossCentre = (bx - ax) * (0f - ay) - (by - ay) * (0f - ax);
        return cross * crossCentre >= 0f;
    }
}
