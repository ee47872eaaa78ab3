using System;
using static PanelsContent;

/// <summary>The painted images of the panels: video and ticket icons, the ray behind rewards and the smiley.</summary>
public static class PanelIcons
{
    internal static Sprite videoIcon, ticketIcon, raySprite;
    internal static Sprite[] smileyFrames;

    /// <summary>A white screen with a play mark: paid by a rewarded video.</summary>
    internal static Sprite VideoIcon() => videoIcon ??= Paint("IconVideo", 96, (u, v) =>
    {
        bool body = RoundRect(u, v, 0.86f, 0.62f, 0.22f);
        if (!body) return Color.clear;
        bool play = InTriangle(u, v, -0.24f, 0.32f, -0.24f, -0.32f, 0.34f, 0f);
        return play ? UiKit.Leaf : Color.white;
    });

    /// <summary>The HUD's violet star with a white rim: paid by a skip-it ticket.</summary>
    internal static Sprite TicketIcon() => ticketIcon ??= Paint("IconTicket", 96, (u, v) =>
    {
        if (InStar(u, v * -1f, 0.8f)) return UiKit.Violet;
        return InStar(u, v * -1f, 0.98f) ? Color.white : Color.clear;
    });

    internal static Sprite RaySprite() => raySprite ??= Paint("Ray", 256, (u, v) =>
    {
        float r = Mathf.Sqrt(u * u + v * v);
        if (r >= 1f) return Color.clear;
        float a = MathF.Atan2(v, u);
        float wedge = MathF.Sin(a * 12f);
        float fade = (1f - r) * (1f - r);
        float alpha = (wedge > 0.15f ? 0.75f : 0.12f) * fade + 0.35f * MathF.Max(0f, 1f - r * 2.2f);
        return new Color(1f, 0.9f, 0.45f, Mathf.Clamp01(alpha));
    });

    /// <summary>Four looks of a smiling face for the notice's flip-book: smile, grin, wink, grin.</summary>
    internal static Sprite[] SmileyFrames()
    {
        if (smileyFrames != null) return smileyFrames;
        smileyFrames = new Sprite[4];
        for (int f = 0; f < 4; f++)
        {
            int frame = f;
            smileyFrames[f] = Paint("Smiley" + f, 128, (u, v) => Smiley(u, v, frame));
        }
        return smileyFrames;
    }

    internal static Color Smiley(float u, float v, int frame)
    {
        float r = Mathf.Sqrt(u * u + v * v);
        if (r > 0.96f) return Color.clear;
        var ink = Color.FromHex(0x5A3410);
        if (r > 0.9f) return Color.FromHex(0xE8A317);
        bool grin = frame == 1 || frame == 3;
        // Eyes: ovals, the right one a closed arc while winking.
        bool leftEye = Ellipse(u + 0.32f, v - 0.28f, 0.1f, 0.16f);
        bool rightEye = frame == 2 ? ArcBand(u - 0.32f, v - 0.2f, 0.14f, 0.04f, true) : Ellipse(u - 0.32f, v - 0.28f, 0.1f, 0.16f);
        if (leftEye || rightEye) return ink;
        // Mouth: a band along the lower half of a circle; a grin is an open mouth with a tongue.
        if (grin)
        {
            if (v < -0.12f && u * u + (v + 0.12f) * (v + 0.12f) < 0.5f * 0.5f)
                return v < -0.45f && Ellipse(u, v + 0.52f, 0.22f, 0.12f) ? Color.FromHex(0xE5484D) : ink;
        }
        else if (ArcBand(u, v + 0.05f, 0.45f, 0.07f, false)) return ink;
        // Cheeks.
        if (Ellipse(u + 0.55f, v + 0.12f, 0.14f, 0.09f) || Ellipse(u - 0.55f, v + 0.12f, 0.14f, 0.09f)) return Color.FromHex(0xFF9F6B);
        float shade = 1f - 0.18f * Mathf.Clamp01((-v + 0.2f) * 0.6f);
        var yellow = Color.FromHex(0xFFD23F);
        return new Color(yellow.r * shade, yellow.g * shade, yellow.b * shade, 1f);
    }

    internal static bool Ellipse(float x, float y, float rx, float ry) => x * x / (rx * rx) + y * y / (ry * ry) <= 1f;

    /// <summary>A band of the given radius and half thickness along the lower (or, with <paramref name="upper"/>, the upper) half of a circle.</summary>
    internal static bool ArcBand(float x, float y, float radius, float half, bool upper)
    {
        if (upper ? y < 0f : y > 0f) return false;
        float r = Mathf.Sqrt(x * x + y * y);
        return Mathf.Abs(r - radius) <= half;
    }

    internal static bool RoundRect(float u, float v, float hw, float hh, float radius)
    {
        float dx = Mathf.Max(Mathf.Abs(u) - (hw - radius), 0f);
        float dy = Mathf.Max(Mathf.Abs(v) - (hh - radius), 0f);
        return Mathf.Abs(u) <= hw && Mathf.Abs(v) <= hh && dx * dx + dy * dy <= radius * radius;
    }

    internal static bool InTriangle(float px, float py, float ax, float ay, float bx, float by, float cx, float cy)
    {
        float d1 = (px - bx) * (ay - by) - (ax - bx) * (py - by);
        float d2 = (px - cx) * (by - cy) - (bx - cx) * (py - cy);
        float d3 = (px - ax) * (cy - ay) - (cx - ax) * (py - ay);
        bool neg = d1 < 0 || d2 < 0 || d3 < 0;
        bool pos = d1 > 0 || d2 > 0 || d3 > 0;
        return !(neg && pos);
    }

    const int StarCorners = 10;
    // The corners' directions, worked out once: the test runs nine times for each pixel of an icon.
    static readonly float[] StarCos = StarCorner(MathF.Cos), StarSin = StarCorner(MathF.Sin);

    static float[] StarCorner(Func<float, float> f)
    {
        var result = new float[StarCorners];
        for (int i = 0; i < StarCorners; i++) result[i] = f(-MathF.PI * 0.5f + i * MathF.PI / 5f);
        return result;
    }

    /// <summary>Inside a five-pointed star of outer radius <paramref name="outer"/> with a point up (v grows downward here).</summary>
    internal static bool InStar(float u, float v, float outer)
    {
        float inner = outer * 0.45f;
        bool inside = false;
        const int n = StarCorners;
        for (int i = 0, j = n - 1; i < n; j = i++)
        {
            float ri = i % 2 == 0 ? outer : inner, rj = j % 2 == 0 ? outer : inner;
            float xi = StarCos[i] * ri, yi = StarSin[i] * ri, xj = StarCos[j] * rj, yj = StarSin[j] * rj;
            if ((yi > v) != (yj > v) && u < (xj - xi) * (v - yi) / (yj - yi) + xi) inside = !inside;
        }
        return inside;
    }

    /// <summary>
    /// A square sprite from a colour function of (u, v) in [−1, 1] (v up), 3 × 3 samples a pixel, painted
    /// when it is first shown: most of these sit on panels a first load never opens.
    /// </summary>
    internal static Sprite Paint(string name, int size, Func<float, float, Color> f)
    {
        var tex = new Texture2D(size, size, t => Fill(t, f)) { name = name };
        return Sprite.Create(name, tex);
    }

    static void Fill(Texture2D tex, Func<float, float, Color> f)
    {
        int size = tex.width;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float r = 0f, g = 0f, b = 0f, a = 0f;
                for (int sy = 0; sy < 3; sy++)
                    for (int sx = 0; sx < 3; sx++)
                    {
                        float u = (x + (sx + 0.5f) / 3f) / size * 2f - 1f;
                        float v = (y + (sy + 0.5f) / 3f) / size * 2f - 1f;
                        var c = f(u, v);
                        // Colours averaged by coverage, so edges blend into transparency without dark fringes.
                        r += c.r * c.a; g += c.g * c.a; b += c.b * c.a; a += c.a;
                    }
                tex.SetPixel(x, y, a > 0f ? new Color(r / a, g / a, b / a, a / 9f) : Color.clear);
            }
        tex.Apply();
    }
}
