using System;
using static AmmoContent;
using static MeshKit;

/// <summary>The magazine templates, one per magazine level (racks sized to their capacity), their counter badge and the magazine spot the level places.</summary>
public static class MagazineModel
{
    /// <summary>One round for the racks, its tip along +z: brass case, copper tip, dark rim.</summary>
    internal static GameObject BuildRound()
    {
        var go = new GameObject("MagRound");
        var ren = go.AddComponent<MeshRenderer>();
        ren.castShadows = false;
        ren.mesh = Mesh.Composite("MagRound", new[]
        {
            P(PrimitiveType.Cylinder, 0f, 0f, -0.05f, 0.22f, 0.25f, 0.22f, Brass, 90f),
            P(PrimitiveType.Cylinder, 0f, 0f, -0.31f, 0.24f, 0.02f, 0.24f, Color.FromHex(0x8A6A2A), 90f),
            P(PrimitiveType.Capsule, 0f, 0f, 0.24f, 0.2f, 0.16f, 0.2f, Copper, 90f),
        });
        ren.sharedMaterial = new Material("MagRound", Color.white);
        go.AddComponent<BarrelBullet>();
        return go;
    }

    /// <summary>
    /// Magazine of level <paramref name="level"/>: small ones hold their rounds in a straight column,
    /// the larger ones in a drum that grows with the capacity.
    /// </summary>
    internal static MagController BuildMagazine(int level, MagazineData data, GameObject round)
    {
        int capacity = Math.Max(1, (int)data.weaponStats.damage);
        var body = Color.FromHex(MagColours[Math.Min(level, MagColours.Length - 1)]);
        var go = new GameObject("Mag_" + level + "_" + data.name) { tag = "MagHolder" };
        var mag = go.AddComponent<MagController>();
        mag.bulletObj = round;
        mag.magazineData = data;
        mag.posCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        mag.sideTrackSpeed = 14f;
        mag.hitSound = SoundBank.MagClink();

        var parts = new List<MeshPart>();
        var col = go.AddComponent<BoxCollider>();
        col.isTrigger = true;
        Vector3 counterPos;
        if (capacity <= 16)
        {
            // Column of rounds lying across the magazine, from the base plate up, fanning out slightly.
            float height = 0.15f * capacity;
            mag.isCircular = false;
            mag.initPos = new Vector3(0f, 0.42f, -0.12f);
            mag.finalPos = new Vector3(0f, 0.42f + height, -0.12f);
            mag.initRot = new Vector3(0f, 90f, 0f);
            mag.finalRot = new Vector3(-8f, 90f, 0f);
            mag.boundaryX = 2.6f;
            float top = 0.42f + height + 0.16f;
            float midY = (0.28f + top) * 0.5f;
            parts.Add(P(PrimitiveType.Cube, 0f, midY, 0.04f, 0.78f, top - 0.28f, 0.08f, body));
            parts.Add(P(PrimitiveType.Cube, -0.43f, midY, -0.08f, 0.08f, top - 0.22f, 0.32f, DarkSteel));
            parts.Add(P(PrimitiveType.Cube, 0.43f, midY, -0.08f, 0.08f, top - 0.22f, 0.32f, DarkSteel));
            parts.Add(P(PrimitiveType.Cube, 0f, 0.24f, -0.06f, 0.98f, 0.14f, 0.42f, DarkSteel));
            parts.Add(P(PrimitiveType.Cube, 0f, top, -0.06f, 0.98f, 0.08f, 0.4f, body));
            parts.Add(P(PrimitiveType.Cube, 0f, 0.08f, -0.06f, 0.6f, 0.16f, 0.3f, Ink));
            col.center = new Vector3(0f, (0.16f + top) * 0.5f, -0.05f);
            col.size = new Vector3(1.1f, top, 0.6f);
            counterPos = new Vector3(0f, top + 0.45f, -0.1f);
        }
        else
        {
            // A drum standing on a short post; the rounds point out from its hub like spokes.
            float r = 0.35f + 0.0135f * capacity;
            float cy = r + 0.75f;
            mag.isCircular = true;
            mag.rad = r;
            mag.initPos = new Vector3(0f, cy, -0.12f);
            mag.boundaryX = 3.2f - r;
            float face = 2f * (r + 0.34f);
            parts.Add(P(PrimitiveType.Cylinder, 0f, cy, 0.06f, face, 0.05f, face, DarkSteel, 90f));
            parts.Add(P(PrimitiveType.Torus, 0f, cy, 0.02f, face, 0.5f, face, body, 90f));
            parts.Add(P(PrimitiveType.Cylinder, 0f, cy, -0.04f, 2f * (r - 0.22f), 0.08f, 2f * (r - 0.22f), body, 90f));
            parts.Add(P(PrimitiveType.Cylinder, 0f, 0.28f, 0.06f, 0.2f, 0.28f, 0.2f, DarkSteel));
            parts.Add(P(PrimitiveType.Cube, 0f, 0.06f, 0.06f, 0.9f, 0.12f, 0.5f, DarkSteel));
            col.center = new Vector3(0f, cy, -0.05f);
            col.size = new Vector3(face + 0.1f, face + 0.1f, 0.6f);
            counterPos = new Vector3(0f, cy, -0.22f);
        }

        var ren = go.AddComponent<MeshRenderer>();
        ren.mesh = Mesh.Composite("Mag" + level, parts);
        ren.sharedMaterial = new Material("Mag" + level, Color.white);
        mag.bulletTxt = BuildCounter(go.transform, counterPos, capacity);
        return mag;
    }

    /// <summary>The missing-rounds badge; the label is a child, so hiding the badge hides both.</summary>
    internal static TextMesh BuildCounter(Transform parent, Vector3 localPos, int capacity)
    {
        var badge = new GameObject("Counter");
        badge.transform.SetParent(parent, false);
        badge.transform.localPosition = localPos;
        var ren = badge.AddComponent<MeshRenderer>();
        ren.castShadows = false;
        ren.mesh = Mesh.Composite("MagCounterBadge", new[]
        {
            P(PrimitiveType.Cylinder, 0f, 0f, 0f, 0.5f, 0.03f, 0.5f, Ink, 90f),
            P(PrimitiveType.Torus, 0f, 0f, -0.01f, 0.52f, 0.25f, 0.52f, Gold, 90f),
        });
        ren.sharedMaterial = new Material("MagCounterBadge", Color.white);
        var label = new GameObject("Count");
        label.transform.SetParent(badge.transform, false);
        label.transform.localPosition = new Vector3(0f, 0f, -0.05f);
        var text = label.AddComponent<TextMesh>();
        text.text = capacity.ToString(System.Globalization.CultureInfo.InvariantCulture);
        text.fontSize = 30f;
        text.color = Color.white;
        return text;
    }

    /// <summary>
    /// The magazine spot the level places. Its model is the smallest magazine's outline, shown only
    /// where no magazine exists yet (authoring, previews); the holder hides it once its magazine is made.
    /// </summary>
    public static GameObject BuildMagHolder()
    {
        var go = new GameObject(nameof(SpawnType.MagHolder));
        go.AddComponent<Spawnables>().spawnType = SpawnType.MagHolder;
        go.AddComponent<MagHolder>();
        var ren = go.AddComponent<MeshRenderer>();
        ren.mesh = Mesh.Composite("MagHolderPreview", new[]
        {
            P(PrimitiveType.Cube, 0f, 1.1f, 0.04f, 0.78f, 1.7f, 0.08f, Color.FromHex(MagColours[0])),
            P(PrimitiveType.Cube, 0f, 0.24f, -0.06f, 0.98f, 0.14f, 0.42f, DarkSteel),
            P(PrimitiveType.Cube, 0f, 2.0f, -0.06f, 0.98f, 0.08f, 0.4f, DarkSteel),
        });
        ren.sharedMaterial = new Material("MagHolderPreview", Color.white);
        var col = go.AddComponent<BoxCollider>();
        col.isTrigger = true;
        col.center = new Vector3(0f, 1.05f, -0.05f);
        col.size = new Vector3(1.1f, 2.1f, 0.6f);
        return go;
    }
}
