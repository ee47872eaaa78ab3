using System;
using static AmmoContent;
using static GlassImages;
using static MeshKit;

/// <summary>The glass area: the pane in its frame, the ring pattern and label, the hole markers, the collector that gathers the rounds and the upgrade sparkle.</summary>
public static class GlassAreaModel
{
    internal const float PaneWidth = 7.9f, PaneHeight = 4.3f, PaneY = 2.2f;
    internal static readonly Vector3 RingCentre = new Vector3(0f, 2.35f, -0.12f);

    /// <summary>
    /// The glass pane in its frame, with the ring pattern, the "+N bullets" label, the shards that fly
    /// when it breaks, and the collector tray on the side platform just before it.
    /// </summary>
    public static GameObject BuildInterArea()
    {
        var go = new GameObject(nameof(SpawnType.InterArea));
        go.AddComponent<Spawnables>().spawnType = SpawnType.InterArea;

        var frame = go.AddComponent<MeshRenderer>();
        frame.mesh = Mesh.Composite("GlassFrame", new[]
        {
            P(PrimitiveType.Cube, -4.1f, 2.2f, 0f, 0.3f, 4.4f, 0.4f, DarkSteel),
            P(PrimitiveType.Cube, 4.1f, 2.2f, 0f, 0.3f, 4.4f, 0.4f, DarkSteel),
            P(PrimitiveType.Cube, 0f, 4.45f, 0f, 8.5f, 0.3f, 0.4f, DarkSteel),
            P(PrimitiveType.Cube, 0f, 4.62f, -0.02f, 8.1f, 0.06f, 0.3f, Gold),
            P(PrimitiveType.Cube, -4.1f, 0.08f, 0f, 0.6f, 0.16f, 0.7f, Steel),
            P(PrimitiveType.Cube, 4.1f, 0.08f, 0f, 0.6f, 0.16f, 0.7f, Steel),
        });
        frame.sharedMaterial = new Material("GlassFrame", Color.white);
        // Only the pane meets bullets and the runner; the collector has a trigger of its own.
        var col = go.AddComponent<BoxCollider>();
        col.isTrigger = true;
        col.center = new Vector3(0f, PaneY, 0f);
        col.size = new Vector3(8f, 4.4f, 0.4f);

        var area = go.AddComponent<InteractionArea>();
        area.initHolesPerCircle = 4;
        area.holesIncSet = 2;
        area.initScale = 0.62f;
        area.finalScale = 0.36f;
        area.initRad = 0.55f;
        area.finalRad = 1.55f;
        area.cen = RingCentre;
        area.holeBGTex = HoleTexture(false);
        area.holeFillTex = HoleTexture(true);
        area.holeObj = BuildHoleMarker();
        area.hitSound = SoundBank.GlassTick();
        area.glassMesh = BuildPane(go.transform);
        area.circleRevBG = BuildRingDisc(go.transform);
        area.capTxt = BuildCapLabel(go.transform);
        BuildCollector(go.transform);
        // The frame's two posts stand on the road's edges; the pane itself is glass and casts none.
        foreach (float x in new[] { -4.1f, 4.1f })
            BlobShadow.Attach(go.transform, 1.1f, 1.0f).transform.localPosition = new Vector3(x, BlobShadow.Lift, 0f);
        return go;
    }

    internal static MeshRenderer BuildPane(Transform parent)
    {
        var pane = new GameObject("Glass");
        pane.transform.SetParent(parent, false);
        pane.transform.localPosition = new Vector3(0f, PaneY, 0f);
        var ren = pane.AddComponent<MeshRenderer>();
        ren.castShadows = false;
        ren.mesh = Mesh.Composite("GlassPane", new[] { P(PrimitiveType.Cube, 0f, 0f, 0f, PaneWidth, PaneHeight, 0.12f, Color.white) });
        // Not fully opaque, so the pane is drawn blended and its texture's alpha shows.
        ren.sharedMaterial = new Material("GlassPane", new Color(0.78f, 0.94f, 1f, 0.98f)) { mainTexture = GlassTexture() };

        // Shards: an irregular grid of thin plates, each tilted a little, waiting for the break.
        const int colsN = 6, rowsN = 4;
        var shardMat = new Material("GlassShard", new Color(0.8f, 0.95f, 1f, 0.6f));
        var rng = new System.Random(4242);
        float w = PaneWidth / colsN, h = PaneHeight / rowsN;
        for (int r = 0; r < rowsN; r++)
            for (int c = 0; c < colsN; c++)
            {
                var shard = new GameObject("Shard" + (r * colsN + c));
                shard.transform.SetParent(pane.transform, false);
                float jx = (float)(rng.NextDouble() - 0.5) * w * 0.2f, jy = (float)(rng.NextDouble() - 0.5) * h * 0.2f;
                shard.transform.localPosition = new Vector3(-PaneWidth * 0.5f + w * (c + 0.5f) + jx, -PaneHeight * 0.5f + h * (r + 0.5f) + jy, 0f);
                shard.transform.localRotation = Quaternion.Euler(0f, 0f, (float)(rng.NextDouble() - 0.5) * 50f);
                var sr = shard.AddComponent<MeshRenderer>();
                sr.castShadows = false;
                float sw = w * (0.55f + 0.35f * (float)rng.NextDouble()), sh = h * (0.55f + 0.35f * (float)rng.NextDouble());
                sr.mesh = Mesh.Composite("GlassShard" + (r * colsN + c), new[]
                {
                    P(PrimitiveType.Cube, 0f, 0f, 0f, sw, sh, 0.08f, Color.white),
                    P(PrimitiveType.Cube, sw * 0.3f, sh * 0.35f, 0f, sw * 0.5f, sh * 0.45f, 0.08f, Color.white, 0f, 0f, 35f),
                });
                sr.sharedMaterial = shardMat;
                var body = shard.AddComponent<Rigidbody>();
                body.useGravity = true;
                body.isKinematic = false;
                shard.SetActive(false);
            }
        return ren;
    }

    internal static GameObject BuildHoleMarker()
    {
        var go = new GameObject("Hole");
        var ren = go.AddComponent<MeshRenderer>();
        ren.castShadows = false;
        ren.mesh = Mesh.Primitive(PrimitiveType.Quad);
        // Alpha below one sends the marker through the blended pass, so its round edge shows.
        ren.sharedMaterial = new Material("Hole", new Color(1f, 1f, 1f, 0.99f)) { unlit = true };
        return go;
    }

    internal static Transform BuildRingDisc(Transform parent)
    {
        var disc = new GameObject("RingDisc");
        disc.transform.SetParent(parent, false);
        disc.transform.localPosition = RingCentre + new Vector3(0f, 0f, 0.05f);
        var ren = disc.AddComponent<MeshRenderer>();
        ren.castShadows = false;
        const float d = 2f * 1.55f + 0.9f;
        ren.mesh = Mesh.Composite("RingDisc", new[]
        {
            P(PrimitiveType.Cylinder, 0f, 0f, 0f, d, 0.01f, d, new Color(0.12f, 0.18f, 0.34f, 1f), 90f),
            P(PrimitiveType.Torus, 0f, 0f, -0.01f, d, 0.4f, d, Gold, 90f),
        });
        ren.sharedMaterial = new Material("RingDisc", new Color(1f, 1f, 1f, 0.7f));
        return disc.transform;
    }

    internal static TextMesh BuildCapLabel(Transform parent)
    {
        var label = new GameObject("CapLabel");
        label.transform.SetParent(parent, false);
        label.transform.localPosition = new Vector3(0f, 4.05f, -0.25f);
        var text = label.AddComponent<TextMesh>();
        text.text = StatTexts.Bullets(0);
        text.fontSize = 46f;
        text.color = Gold;
        text.outlineWidth = 3f;
        return text;
    }

    /// <summary>
    /// The collector: a tray on the side platform, turned so its local x-y plane lies flat; the
    /// collected rounds are laid out on it in rows along the track.
    /// </summary>
    internal static InterCollector BuildCollector(Transform parent)
    {
        var go = new GameObject("Collector");
        go.transform.SetParent(parent, false);
        go.transform.localPosition = new Vector3(PlatformModels.SideX, 0.35f, -2.6f);
        go.transform.localRotation = Quaternion.Euler(90f, 0f, 0f);

        var ren = go.AddComponent<MeshRenderer>();
        ren.mesh = Mesh.Composite("CollectorTray", new[]
        {
            Flat(0f, 0.2f, 0f, 2.3f, 0.4f, 2.2f, DarkSteel),
            Flat(0f, 0.43f, 0f, 2.1f, 0.06f, 2.0f, Color.FromHex(0x2A3442)),
            Flat(-1.12f, 0.55f, 0f, 0.08f, 0.3f, 2.2f, Gold),
            Flat(1.12f, 0.55f, 0f, 0.08f, 0.3f, 2.2f, Gold),
            Flat(0f, 0.55f, 1.08f, 2.3f, 0.3f, 0.08f, Gold),
            Flat(0f, 1.6f, 1.25f, 2.3f, 0.5f, 0.12f, Steel),
            Flat(-1.1f, 1.0f, 1.25f, 0.12f, 1.2f, 0.12f, Steel),
            Flat(1.1f, 1.0f, 1.25f, 0.12f, 1.2f, 0.12f, Steel),
        });
        ren.sharedMaterial = new Material("CollectorTray", Color.white);

        var col = go.AddComponent<BoxCollider>();
        col.isTrigger = true;
        // World box: the tray's footprint, tall enough for a magazine riding on the belt.
        col.center = FlatPoint(0f, 1.1f, -0.2f);
        col.size = new Vector3(2.4f, 2.2f, 2.6f);

        var collector = go.AddComponent<InterCollector>();
        collector.bullScale = new Vector3(0.55f, 0.55f, 0.55f);
        collector.rows = 12;
        collector.cols = 4;
        collector.bulletDis = new Vector3(0.17f, 0.45f, 0f);
        collector.bulletStartPos = FlatPoint(-0.935f, 0.6f, -0.75f);
        collector.initBulletPerFill = 5;
        collector.upgradeFX = BuildUpgradeFX(go.transform);
        return collector;
    }

    /// <summary>The tray is turned 90° about x: a world offset (x, y, z) is the local point (x, z, −y).</summary>
    internal static Vector3 FlatPoint(float x, float y, float z) => new Vector3(x, z, -y);

    internal static MeshPart Flat(float x, float y, float z, float sx, float sy, float sz, Color tint)
        => new MeshPart(PrimitiveType.Cube, FlatPoint(x, y, z), new Vector3(sx, sz, sy), Quaternion.identity, tint);

    internal static ParticleSystem BuildUpgradeFX(Transform parent)
    {
        var fx = ParticleKit.Burst(parent, "UpgradeFX", FlatPoint(0f, 0.9f, 0f), 30, 64, 0.5f, (0.4f, 0.8f), (2f, 4.5f), (0.08f, 0.2f),
            Gold, Color.white, 0.6f, PrimitiveType.Sphere, "CollectorFX", Gold);
        fx.shape = ParticleSystem.Shape.Sphere;
        fx.shapeRadius = 0.6f;
        return fx;
    }
}
