using System;
using static EconomyContent;

/// <summary>The icons of the upgrade buttons, painted once per process and shared by every scene load.</summary>
public static class UpgradeIcons
{
    internal const int IconSize = 96;

    static readonly Dictionary<string, Sprite> painted = new Dictionary<string, Sprite>();

    /// <summary>Paints a square icon from a colour function over (u, v) in [-1, 1], v up; a name already painted is reused.</summary>
    internal static Sprite Paint(string name, Func<float, float, Color> shade)
    {
        lock (painted)
        {
            if (!painted.TryGetValue(name, out var sprite)) painted[name] = sprite = PaintNew(name, shade);
            return sprite;
        }
    }

    static Sprite PaintNew(string name, Func<float, float, Color> shade)
    {
        // Painted when first shown: the lobby shows the stat icons, the panels the rest.
        var tex = new Texture2D(IconSize, IconSize, t => Fill(t, shade)) { name = name };
        return Sprite.Create(name, tex);
    }

    static void Fill(Texture2D tex, Func<float, float, Color> shade)
    {
        for (int y = 0; y < IconSize; y++)
            for (int x = 0; x < IconSize; x++)
                tex.SetPixel(x, y, shade((x + 0.5f) / IconSize * 2f - 1f, (y + 0.5f) / IconSize * 2f - 1f));
        tex.Apply();
    }

    /// <summary>Signed distance to a rounded rectangle of half size (hx, hy) and corner radius r.</summary>
    internal static float RoundRect(float u, float v, float hx, float hy, float r)
    {
        float qx = MathF.Abs(u) - hx + r, qy = MathF.Abs(v) - hy + r;
        float ox = MathF.Max(qx, 0f), oy = MathF.Max(qy, 0f);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0f) - r;
    }

    /// <summary>Coverage of a shape from its signed distance, softened over one texel.</summary>
    internal static float Cover(float d) => Mathf.Clamp01(0.5f - d * IconSize * 0.5f);

    internal static Color Over(Color under, Color top, float a) => Color.Lerp(under, top, a).WithAlpha(MathF.Max(under.a, a * top.a));

    internal static Sprite CashIcon()
    {
        var paper = Color.FromHex(0x3DBE5A);
        var rim = Color.FromHex(0xC9F5D2);
        var seal = Color.FromHex(0x1F8A3B);
        return Paint("CashIcon", (u, v) =>
        {
            var c = Color.clear;
            c = Over(c, paper, Cover(RoundRect(u, v, 0.95f, 0.6f, 0.12f)));
            float inner = RoundRect(u, v, 0.8f, 0.45f, 0.08f);
            c = Over(c, rim, Cover(MathF.Abs(inner) - 0.035f));
            float r = MathF.Sqrt(u * u + v * v);
            c = Over(c, rim, Cover(r - 0.3f));
            c = Over(c, seal, Cover(r - 0.17f));
            return c;
        });
    }

    internal static Sprite AdIcon()
    {
        var back = Color.FromHex(0xFF9F1C);
        return Paint("AdIcon", (u, v) =>
        {
            var c = Over(Color.clear, back, Cover(RoundRect(u, v, 0.95f, 0.7f, 0.25f)));
            // Play triangle pointing right.
            float d = MathF.Max(-(u + 0.3f), MathF.Max(v * 0.87f + u * 0.5f - 0.3f, -v * 0.87f + u * 0.5f - 0.3f));
            return Over(c, Color.white, Cover(d));
        });
    }

    internal static Sprite TicketIcon()
    {
        var back = UiKit.Violet;
        return Paint("TicketIcon", (u, v) =>
        {
            float body = RoundRect(u, v, 0.95f, 0.6f, 0.1f);
            // Round notches on both short sides, as on a paper ticket.
            float nl = MathF.Sqrt((u + 0.95f) * (u + 0.95f) + v * v) - 0.22f;
            float nr = MathF.Sqrt((u - 0.95f) * (u - 0.95f) + v * v) - 0.22f;
            var c = Over(Color.clear, back, Cover(MathF.Max(body, -MathF.Min(nl, nr))));
            return Over(c, Color.white, Cover(Star(u, v, 0.38f, 0.17f)));
        });
    }

    internal static Sprite StatIcon(UpgradeType type)
    {
        switch (type)
        {
            case UpgradeType.FireRate: return BulletsIcon();
            case UpgradeType.Range: return CrosshairIcon();
            default: return BurstIcon();
        }
    }

    /// <summary>Three bullets side by side: brass cases under white tips.</summary>
    internal static Sprite BulletsIcon()
    {
        var brass = Color.FromHex(0xFFE066);
        var tip = Color.white;
        var outline = Color.FromHex(0x1F2A44).WithAlpha(0.35f);
        return Paint("RateIcon", (u, v) =>
        {
            var c = Color.clear;
            for (int k = -1; k <= 1; k++)
            {
                float x = u - k * 0.55f;
                float caseD = RoundRect(x, v + 0.25f, 0.18f, 0.5f, 0.04f);
                float tipD = MathF.Sqrt(x * x / (0.18f * 0.18f) + (v - 0.25f) * (v - 0.25f) / (0.55f * 0.55f)) - 1f;
                tipD = MathF.Max(tipD * 0.18f, -(v - 0.25f));
                c = Over(c, outline, Cover(MathF.Min(caseD, tipD) - 0.05f));
                c = Over(c, brass, Cover(caseD));
                c = Over(c, tip, Cover(tipD));
            }
            return c;
        });
    }

    internal static Sprite CrosshairIcon()
    {
        return Paint("RangeIcon", (u, v) =>
        {
            float r = MathF.Sqrt(u * u + v * v);
            float ring = MathF.Abs(r - 0.62f) - 0.09f;
            float dot = r - 0.12f;
            float arms = MathF.Min(RoundRect(u, v, 0.06f, 0.95f, 0.03f), RoundRect(u, v, 0.95f, 0.06f, 0.03f));
            arms = MathF.Max(arms, -(r - 0.3f));
            return Over(Color.clear, Color.white, Cover(MathF.Min(ring, MathF.Min(dot, arms))));
        });
    }

    internal static Sprite BurstIcon()
    {
        var core = Color.FromHex(0xFFE45C);
        return Paint("DamageIcon", (u, v) =>
        {
            var c = Over(Color.clear, Color.white, Cover(Star(u, v, 0.95f, 0.5f)));
            return Over(c, core, Cover(Star(u, v, 0.55f, 0.28f)));
        });
    }

    /// <summary>Approximate signed distance to an eight-pointed star of outer radius ro and inner radius ri.</summary>
    internal static float Star(float u, float v, float ro, float ri)
    {
        float r = MathF.Sqrt(u * u + v * v);
        float a = MathF.Atan2(v, u);
        float t = MathF.Abs(MathF.Cos(a * 4f));
        float edge = ri + (ro - ri) * t * t;
        return (r - edge) * 0.6f;
    }
}
