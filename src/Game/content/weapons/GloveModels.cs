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

    internal static Mesh HandMesh(string name, GloveDesign s)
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
        return Mesh.Composite(name, parts);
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
                rewardSpr = Icon("Gloves" + s.name, mesh.parts, null, true),
                weaponStats = new WeaponStats { damage = 0.05f * i, fireRate = 0.04f * i, fireRange = 0.03f * i },
            };
        }
        return result;
    }

    internal static Transform BuildHand(string name, Transform parent, bool left)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        if (left) go.transform.localScale = new Vector3(-1f, 1f, 1f);
        var ren = go.AddComponent<MeshRenderer>();
        var bare = GloveDesigns()[0];
        ren.mesh = HandMesh(name, bare);
        ren.sharedMaterial = new Material(name, Color.white);
        return go.transform;
    }
}
