using System;
using static AmmoContent;

/// <summary>The images of the glass area, drawn once: the pane, its crack stages and the empty and filled hole markers.</summary>
public static class GlassImages
{
    /// <summary>The intact pane: faint, with a diagonal sheen so it reads as glass.</summary>
    internal static Texture2D GlassTexture()
    {
        if (glassTexture != null) return glassTexture;
        const int w = 96, h = 52;
        return glassTexture = new Texture2D(w, h, tex =>
        {
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++) tex.SetPixel(x, y, GlassBase(x, y, w, h));
            tex.Apply();
        })
        { name = "GlassClean" };
    }

    internal static Color GlassBase(int x, int y, int w, int h)
    {
        float u = x / (float)w, v = y / (float)h;
        float band = u * 0.8f + v * 0.5f;
        float sheen = Mathf.Clamp01(1f - Mathf.Abs(band - 0.55f) / 0.05f) * 0.25f + Mathf.Clamp01(1f - Mathf.Abs(band - 0.68f) / 0.02f) * 0.15f;
        return new Color(1f, 1f, 1f, 0.34f + sheen);
    }

    /// <summary>
    /// Six crack images, each more broken than the one before: radial cracks from one or more impact
    /// points with rings joining the spokes, over the glass base. The last three are the ones hits cycle.
    /// </summary>
    internal static Texture2D[] CrackTextures()
    {
        if (crackTextures != null) return crackTextures;
        const int w = 192, h = 104;
        var impacts = new[]
        {
            new Vector2(0.52f, 0.55f), new Vector2(0.3f, 0.35f), new Vector2(0.74f, 0.7f),
            new Vector2(0.2f, 0.75f), new Vector2(0.82f, 0.3f), new Vector2(0.5f, 0.2f),
        };
        crackTextures = new Texture2D[6];
        // Each stage is drawn when a pane first shows it: a pane is seen whole far more often than broken.
        for (int stage = 0; stage < crackTextures.Length; stage++)
        {
            int level = stage;
            crackTextures[level] = new Texture2D(w, h, tex => PaintCracks(tex, level, impacts)) { name = "GlassCrack" + level };
        }
        return crackTextures;
    }

    static void PaintCracks(Texture2D tex, int level, Vector2[] impacts)
    {
        int w = tex.width, h = tex.height;
        var px = new Color[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++) px[y * w + x] = GlassBase(x, y, w, h);
        // Its own generator, seeded by the stage: the picture is the same whenever it is drawn.
        var rng = new System.Random(9001 + level * 31);
        int points = Math.Min(impacts.Length, 1 + level);
        float reach = 0.35f + 0.1f * level;
        for (int p = 0; p < points; p++)
            DrawImpact(px, w, h, impacts[p] + new Vector2((float)(rng.NextDouble() - 0.5) * 0.05f, 0f), reach * (p == 0 ? 1f : 0.7f), 7 + level, rng);
        tex.SetPixels(px);
        tex.Apply();
    }

    internal static void DrawImpact(Color[] px, int w, int h, Vector2 centre, float reach, int spokes, System.Random rng)
    {
        float cx = centre.x * w, cy = centre.y * h, len = reach * w;
        var ends = new Vector2[spokes];
        var mids = new Vector2[spokes];
        for (int s = 0; s < spokes; s++)
        {
            // Each spoke wanders a little as it runs out, thinning toward its end.
            float a = 2f * Mathf.PI * (s + (float)rng.NextDouble() * 0.6f) / spokes;
            float l = len * (0.55f + 0.45f * (float)rng.NextDouble());
            var from = new Vector2(cx, cy);
            const int steps = 5;
            for (int k = 1; k <= steps; k++)
            {
                a += (float)(rng.NextDouble() - 0.5) * 0.35f;
                var to = new Vector2(cx + Mathf.Cos(a) * l * k / steps, cy + Mathf.Sin(a) * l * k / steps * 0.55f);
                Line(px, w, h, from, to, 1.6f - 0.9f * k / steps);
                if (k == 2) mids[s] = to;
                from = to;
            }
            ends[s] = from;
        }
        for (int s = 0; s < spokes; s++)
        {
            Line(px, w, h, mids[s], mids[(s + 1) % spokes], 0.7f);
            if (rng.NextDouble() < 0.5) Line(px, w, h, Vector2.Lerp(mids[s], ends[s], 0.6f), Vector2.Lerp(mids[(s + 1) % spokes], ends[(s + 1) % spokes], 0.6f), 0.5f);
        }
        // The impact itself: a small frosted star.
        for (int y = (int)(cy - 4); y <= (int)(cy + 4); y++)
            for (int x = (int)(cx - 4); x <= (int)(cx + 4); x++)
            {
                float d = Mathf.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
                if (d <= 4f) Blend(px, w, h, x, y, 1f - d / 5f);
            }
    }

    internal static void Line(Color[] px, int w, int h, Vector2 a, Vector2 b, float width)
    {
        float dx = b.x - a.x, dy = b.y - a.y;
        int n = (int)Mathf.Max(1f, Mathf.Max(Mathf.Abs(dx), Mathf.Abs(dy)) * 2f);
        float rad = Mathf.Max(0.5f, width);
        for (int i = 0; i <= n; i++)
        {
            float x = a.x + dx * i / n, y = a.y + dy * i / n;
            for (int oy = -2; oy <= 2; oy++)
                for (int ox = -2; ox <= 2; ox++)
                {
                    int ix = (int)x + ox, iy = (int)y + oy;
                    float d = Mathf.Sqrt((ix + 0.5f - x) * (ix + 0.5f - x) + (iy + 0.5f - y) * (iy + 0.5f - y));
                    if (d < rad + 0.5f) Blend(px, w, h, ix, iy, Mathf.Clamp01(rad + 0.5f - d));
                }
        }
    }

    internal static void Blend(Color[] px, int w, int h, int x, int y, float k)
    {
        if (x < 0 || y < 0 || x >= w || y >= h) return;
        ref var c = ref px[y * w + x];
        float a = Mathf.Max(c.a, 0.35f + 0.6f * k);
        c = new Color(1f, 1f, 1f, a);
    }

    /// <summary>Hole markers: an empty socket, or a brass round base with its primer.</summary>
    internal static Texture2D HoleTexture(bool filled)
    {
        var cached = filled ? holeFullTexture : holeEmptyTexture;
        if (cached != null) return cached;
        const int n = 48;
        var tex = new Texture2D(n, n, t => PaintHole(t, filled)) { name = filled ? "HoleFill" : "HoleBG" };
        if (filled) holeFullTexture = tex; else holeEmptyTexture = tex;
        return tex;
    }

    static void PaintHole(Texture2D tex, bool filled)
    {
        int n = tex.width;
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float u = (x + 0.5f) / n * 2f - 1f, v = (y + 0.5f) / n * 2f - 1f;
                float r = Mathf.Sqrt(u * u + v * v);
                Color c;
                if (r > 1f) c = Color.clear;
                else if (filled)
                {
                    c = r > 0.82f ? Color.FromHex(0x8A6A2A) : r > 0.3f ? Color.Lerp(Color.FromHex(0xFFE08A), Brass, r) : Color.FromHex(0xB87333);
                    if (r > 0.96f) c = c.WithAlpha((1f - r) / 0.04f);
                }
                else
                {
                    c = r > 0.8f ? new Color(0.85f, 0.9f, 1f, 0.9f) : new Color(0.05f, 0.08f, 0.16f, 0.75f);
                    if (r > 0.96f) c = c.WithAlpha((1f - r) / 0.04f * 0.9f);
                }
                tex.SetPixel(x, y, c);
            }
        tex.Apply();
    }
}
