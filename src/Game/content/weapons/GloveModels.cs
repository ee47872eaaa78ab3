using System;
using static MeshKit;
using static WeaponTemplates;

/// <summary>The hands on the gun and the glove designs with their data assets.</summary>
public static class GloveModels
{
    internal sealed class GloveDesign
    {
        public string name;
        public uint palm, fingers, trim;
        public bool bareFingers, plates, gem;
    }

    internal static Mesh HandMesh(string name, GloveDesign s) => Mesh.Composite(name, HandParts(s));

    static List<MeshPart> HandParts(GloveDesign s)
    {
        // The hand grips around the gun's x = 0 plane: palm on the outside, fingers curled inward.
        uint fingerCol = s.bareFingers ? 0xF1C27D : s.fingers;
        var parts = new List<MeshPart>
        {
            P(PrimitiveType.Cube, 0.05f, 0f, 0f, 0.04f, 0.1f, 0.11f, s.palm),
            P(PrimitiveType.Cube, 0.05f, -0.055f, 0f, 0.05f, 0.025f, 0.12f, s.trim),
        };
        for (int f = 0; f < 4; f++)
        {
            float y = 0.035f - f * 0.024f;
            parts.Add(P(PrimitiveType.Cube, 0.005f, y, 0.05f, 0.08f, 0.02f, 0.028f, fingerCol));
        }
        parts.Add(P(PrimitiveType.Cube, 0.02f, 0.055f, -0.02f, 0.06f, 0.024f, 0.03f, fingerCol, 0f, -30f));
        if (s.plates)
            for (int f = 0; f < 3; f++) parts.Add(P(PrimitiveType.Cube, 0.075f, 0.03f - f * 0.03f, 0.03f, 0.012f, 0.022f, 0.05f, s.trim));
        if (s.gem) parts.Add(P(PrimitiveType.Sphere, 0.075f, 0.01f, -0.01f, 0.03f, 0.03f, 0.03f, 0xFF2D55));
        return parts;
    }

    internal static GloveDesign[] GloveDesigns() => new[]
    {
        new GloveDesign { name = "Bare", palm = 0xF1C27D, fingers = 0xF1C27D, trim = 0xE0AC69 },
        new GloveDesign { name = "Fingerless", palm = 0x2B2B2E, fingers = 0x2B2B2E, trim = 0xE03A3A, bareFingers = true },
        new GloveDesign { name = "Tactical", palm = 0x5B6B3A, fingers = 0x3F4A28, trim = 0x1E2414 },
        new GloveDesign { name = "Armored", palm = 0x7D8794, fingers = 0x5A626D, trim = 0xC9D1DB, plates = true },
        new GloveDesign { name = "Golden", palm = 0xE8B923, fingers = 0xFFD75E, trim = 0xFFF1A8, plates = true, gem = true },
    };

    internal static GlovesData[] BuildGloves()
    {
        var designs = GloveDesigns();
        var result = new GlovesData[designs.Length];
        for (int i = 0; i < designs.Length; i++)
        {
            var s = designs[i];
            var mesh = HandMesh("Gloves" + s.name, s);
            result[i] = new GlovesData
            {
                name = s.name,
                glovesMesh = mesh,
                gloveMat = new Material("Gloves" + s.name, Color.white),
                rewardSpr = GloveIcon("Gloves" + s.name, s),
                weaponStats = new WeaponStats { damage = WeaponTuning.GlovesDamagePerLevel * i, fireRate = WeaponTuning.GlovesRatePerLevel * i, fireRange = WeaponTuning.GlovesRangePerLevel * i },
            };
        }
        return result;
    }

    /// <summary>
    /// The glove's picture: an open glove seen from the back, with a cuff, four fingers and a thumb in the
    /// design's colours and a dark outline, so it reads as a glove at card size (boxes projected from the
    /// model read as a crate).
    /// </summary>
    internal static Sprite GloveIcon(string name, GloveDesign s)
    {
        // Painted when a panel or the offer first shows the glove.
        var tex = new Texture2D(128, 128, t => PaintGlove(t, s)) { name = name + "Icon" };
        return Sprite.Create(name + "Icon", tex);
    }

    static void PaintGlove(Texture2D tex, GloveDesign s)
    {
        const int n = 128;
        var palm = Color.FromHex(s.palm);
        var fingers = Color.FromHex(s.bareFingers ? 0xF1C27D : s.fingers);
        var trim = Color.FromHex(s.trim);
        var outline = new Color(0.1f, 0.1f, 0.14f, 1f);
        const float px = 2f / n;
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float u = (x + 0.5f) / n * 2f - 1f, v = (y + 0.5f) / n * 2f - 1f;
                float dPalm = Box(u, v, 0.02f, -0.22f, 0.4f, 0.34f, 0.18f);
                float dCuff = Box(u, v, 0.02f, -0.7f, 0.44f, 0.14f, 0.07f);
                float dFingers = MathF.Min(
                    MathF.Min(Capsule(u, v, -0.3f, 0.02f, -0.32f, 0.5f, 0.1f), Capsule(u, v, -0.09f, 0.05f, -0.09f, 0.72f, 0.105f)),
                    MathF.Min(Capsule(u, v, 0.13f, 0.05f, 0.14f, 0.66f, 0.1f), Capsule(u, v, 0.33f, 0.0f, 0.35f, 0.42f, 0.09f)));
                float dThumb = Capsule(u, v, -0.34f, -0.3f, -0.7f, 0.02f, 0.11f);
                float d = MathF.Min(MathF.Min(dPalm, dCuff), MathF.Min(dFingers, dThumb));
                // One pixel of soft edge outside a dark outline of about three pixels.
                float edge = 3.5f * px;
                if (d > edge + px) { tex.SetPixel(x, y, Color.clear); continue; }
                Color c;
                if (d > 0f) c = outline;
                else if (dCuff <= 0f) c = trim;
                else if (dFingers <= 0f || dThumb <= 0f) c = fingers;
                else c = palm;
                if (d <= 0f)
                {
                    // Seams between the parts, and light from above.
                    float seam = MathF.Min(MathF.Abs(dFingers - dPalm), MathF.Abs(dThumb - dPalm));
                    if (dCuff > 0f && seam < 1.5f * px && MathF.Max(dFingers, dThumb) > -0.06f) c = Color.Lerp(c, outline, 0.45f);
                    if (s.plates && dFingers <= 0f && MathF.Abs(v - 0.22f) < 0.05f) c = trim;
                    if (s.gem && (u - 0.02f) * (u - 0.02f) + (v + 0.22f) * (v + 0.22f) < 0.012f) c = Color.FromHex(0xFF2D55);
                    c = Color.Lerp(c, Color.white, Mathf.Clamp01(v * 0.12f + 0.06f));
                }
                float alpha = d > edge ? 1f - (d - edge) / px : 1f;
                tex.SetPixel(x, y, c.WithAlpha(Mathf.Clamp01(alpha)));
            }
        tex.Apply();
    }

    /// <summary>Signed distance to a rounded rectangle centred at (cx, cy) with half sizes (hx, hy) and corner radius r.</summary>
    static float Box(float u, float v, float cx, float cy, float hx, float hy, float r)
    {
        float qx = MathF.Abs(u - cx) - hx + r, qy = MathF.Abs(v - cy) - hy + r;
        float ox = MathF.Max(qx, 0f), oy = MathF.Max(qy, 0f);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0f) - r;
    }

    /// <summary>Signed distance to a capsule from (ax, ay) to (bx, by) of radius r.</summary>
    static float Capsule(float u, float v, float ax, float ay, float bx, float by, float r)
    {
        float dx = bx - ax, dy = by - ay;
        float t = Mathf.Clamp01(((u - ax) * dx + (v - ay) * dy) / (dx * dx + dy * dy));
        float cx = ax + dx * t - u, cy = ay + dy * t - v;
        return MathF.Sqrt(cx * cx + cy * cy) - r;
    }

    internal static Transform BuildHand(string name, Transform parent, bool left)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        if (left) go.transform.localScale = new Vector3(-1f, 1f, 1f);
        var ren = go.AddComponent<MeshRenderer>();
        // The bare hand; the gloves controller puts the chosen glove's mesh on it.
        ren.mesh = MeshCache.Get(name, static () => HandParts(GloveDesigns()[0]));
        ren.sharedMaterial = new Material(name, Color.white);
        return go.transform;
    }
}
