using static GateModels;
using static MeshKit;
using static ObstacleContent;

/// <summary>Boards, explosive barrels, saws, spikes and bullet splitters.</summary>
public static class HazardModels
{
    internal const float HazardBoundaryX = 2.4f;

    /// <summary>A wooden target on two legs with a bullseye and its number; tips over when shot down.</summary>
    internal static GameObject BuildShootBoard()
    {
        var go = SpawnableTemplates.ModelRoot(SpawnType.ShootBoard, new List<MeshPart>
        {
            P(PrimitiveType.Cube, -0.7f, 0.5f, 0.08f, 0.12f, 1.0f, 0.12f, DarkWood),
            P(PrimitiveType.Cube, 0.7f, 0.5f, 0.08f, 0.12f, 1.0f, 0.12f, DarkWood),
            P(PrimitiveType.Cube, 0f, 0.45f, 0.4f, 0.1f, 0.9f, 0.1f, DarkWood, new Vector3(-30f, 0f, 0f)),
            P(PrimitiveType.Cube, 0f, 1.6f, 0f, 2.0f, 1.4f, 0.15f, Wood),
            P(PrimitiveType.Cube, 0f, 2.33f, 0f, 2.1f, 0.08f, 0.18f, DarkWood),
            P(PrimitiveType.Cube, 0f, 0.87f, 0f, 2.1f, 0.08f, 0.18f, DarkWood),
            P(PrimitiveType.Cylinder, 0f, 1.6f, -0.09f, 1.15f, 0.02f, 1.15f, Color.white, new Vector3(90f, 0f, 0f)),
            P(PrimitiveType.Cylinder, 0f, 1.6f, -0.1f, 0.85f, 0.02f, 0.85f, Danger, new Vector3(90f, 0f, 0f)),
            P(PrimitiveType.Cylinder, 0f, 1.6f, -0.11f, 0.55f, 0.02f, 0.55f, Color.white, new Vector3(90f, 0f, 0f)),
            P(PrimitiveType.Cylinder, 0f, 1.6f, -0.12f, 0.25f, 0.02f, 0.25f, Danger, new Vector3(90f, 0f, 0f)),
        });
        var board = go.AddComponent<ShootBoard>();
        go.AddComponent<Destructible>();
        board.boardTxt = Label(go.transform, "Number", new Vector3(0f, 1.6f, -0.3f), 56f, Color.white);
        board.cashHeight = 1.2f;
        board.cashVal = EconomyTuning.BoardCash;
        board.boundaryX = HazardBoundaryX;
        // Pinned: the felled board tips over onto the road, and its shadow must not tip with it.
        BlobShadow.Attach(go.transform, 2.8f, 1.0f, 0f, true);
        return go;
    }

    /// <summary>A red barrel with hazard bands and a number plate above it.</summary>
    internal static GameObject BuildExplosive()
    {
        var go = SpawnableTemplates.ModelRoot(SpawnType.Explosive, new List<MeshPart>
        {
            P(PrimitiveType.Cylinder, 0f, 0.65f, 0f, 1.0f, 0.65f, 1.0f, Danger),
            P(PrimitiveType.Cylinder, 0f, 0.9f, 0f, 1.03f, 0.09f, 1.03f, Gold),
            P(PrimitiveType.Cylinder, 0f, 0.4f, 0f, 1.03f, 0.09f, 1.03f, Gold),
            P(PrimitiveType.Cylinder, 0f, 0.04f, 0f, 1.04f, 0.04f, 1.04f, DarkSteel),
            P(PrimitiveType.Cylinder, 0f, 1.28f, 0f, 1.04f, 0.03f, 1.04f, DarkSteel),
            P(PrimitiveType.Cylinder, 0.25f, 1.33f, 0f, 0.18f, 0.05f, 0.18f, DarkSteel),
            // Flame mark on the front.
            P(PrimitiveType.Cone, 0f, 0.66f, -0.5f, 0.28f, 0.3f, 0.05f, Gold),
        });
        var ex = go.AddComponent<Explosive>();
        var board = new GameObject("NumberBoard");
        board.transform.SetParent(go.transform, false);
        board.transform.localPosition = new Vector3(0f, 1.75f, 0f);
        Block(board.transform, "Plate", PrimitiveType.Cube, Vector3.zero, new Vector3(0.9f, 0.5f, 0.06f), Gunmetal);
        Block(board.transform, "Post", PrimitiveType.Cube, new Vector3(0f, -0.3f, 0.02f), new Vector3(0.06f, 0.2f, 0.06f), Gunmetal);
        ex.boardTxt = Label(board.transform, "Number", new Vector3(0f, 0f, -0.08f), 48f, Gold);
        ex.blastRad = 4.5f;
        BlobShadow.Attach(go.transform, 1.8f, 1.8f);
        return go;
    }

    /// <summary>A bed of steel spikes on a plate with hazard edges.</summary>
    internal static GameObject BuildSpikes()
    {
        var parts = new List<MeshPart>
        {
            P(PrimitiveType.Cube, 0f, 0.05f, 0f, 2.6f, 0.1f, 1.4f, Gunmetal),
            P(PrimitiveType.Cube, 0f, 0.06f, -0.72f, 2.6f, 0.1f, 0.08f, Hazard),
            P(PrimitiveType.Cube, 0f, 0.06f, 0.72f, 2.6f, 0.1f, 0.08f, Hazard),
        };
        for (int ix = 0; ix < 6; ix++)
            for (int iz = 0; iz < 3; iz++)
            {
                float x = -1.05f + ix * 0.42f + (iz % 2) * 0.21f;
                if (x > 1.15f) continue;
                parts.Add(P(PrimitiveType.Cone, x, 0.4f, -0.42f + iz * 0.42f, 0.3f, 0.6f, 0.3f, Steel));
            }
        var go = SpawnableTemplates.ModelRoot(SpawnType.Spikes, parts, 1.0f);
        go.AddComponent<Spikes>();
        return go;
    }

    /// <summary>
    /// Saws: the first child is the blade, spun about its own axis. Chain saws are upright discs facing
    /// the runner; rolling blades lie flat near the ground. Long kinds run on a rail across the track.
    /// </summary>
    internal static GameObject BuildSaw(SpawnType kind)
    {
        var type = kind switch
        {
            SpawnType.RollingBlade => ChainSawType.RollingBlade,
            SpawnType.LongChainSaw => ChainSawType.LongChainSaw,
            SpawnType.LongRollingBlade => ChainSawType.LongRollingBlade,
            _ => ChainSawType.ChainSaw,
        };
        bool upright = type == ChainSawType.ChainSaw || type == ChainSawType.LongChainSaw;
        bool slides = ChainSaw.Slides(type);
        float radius = upright ? (slides ? 0.85f : 1.05f) : (slides ? 0.8f : 0.95f);
        float height = upright ? radius + 0.15f : 0.35f;

        var go = SpawnableRoot(kind);
        var baseParts = new List<MeshPart>();
        if (slides)
        {
            baseParts.Add(P(PrimitiveType.Cube, 0f, 0.05f, 0f, 2f * HazardBoundaryX + 2.2f, 0.1f, 0.5f, Gunmetal));
            baseParts.Add(P(PrimitiveType.Cube, 0f, 0.11f, 0f, 2f * HazardBoundaryX + 2.2f, 0.03f, 0.12f, Hazard));
            float end = HazardBoundaryX + 1.15f;
            baseParts.Add(P(PrimitiveType.Cube, -end, 0.3f, 0f, 0.25f, 0.6f, 0.6f, Hazard));
            baseParts.Add(P(PrimitiveType.Cube, end, 0.3f, 0f, 0.25f, 0.6f, 0.6f, Hazard));
        }
        else if (upright)
        {
            baseParts.Add(P(PrimitiveType.Cube, 0f, 0.08f, 0.3f, 1.2f, 0.16f, 0.7f, Gunmetal));
            baseParts.Add(P(PrimitiveType.Cube, 0f, height * 0.5f, 0.3f, 0.3f, height, 0.3f, Hazard));
        }
        else
        {
            baseParts.Add(P(PrimitiveType.Cylinder, 0f, 0.08f, 0f, 0.7f, 0.08f, 0.7f, Gunmetal));
            baseParts.Add(P(PrimitiveType.Cylinder, 0f, 0.2f, 0f, 0.2f, 0.12f, 0.2f, Hazard));
        }
        var ren = go.AddComponent<MeshRenderer>();
        ren.mesh = Mesh.Composite(kind + "Base", baseParts);
        ren.sharedMaterial = new Material(kind + "BaseMat", Color.white);

        var blade = Model(go.transform, "Blade", new Vector3(0f, height, 0f), BladeParts(radius, upright));

        var saw = go.AddComponent<ChainSaw>();
        saw.chainSawType = type;
        saw.rotSpeed = upright ? 12f : 9f;
        saw.boundaryX = HazardBoundaryX;
        float d = radius * 2f;
        // The damage box covers the blade only; long saws move it with the blade.
        Trigger(go, new Vector3(0f, upright ? height : 0.6f, 0f), upright ? new Vector3(d, d, 0.5f) : new Vector3(d, 1.2f, d));
        // A sliding saw's rail lies flat on the road; the standing kinds cast a shadow.
        if (!slides) BlobShadow.Attach(go.transform, upright ? 1.8f : 1.4f, upright ? 1.3f : 1.4f, upright ? 0.3f : 0f);
        return go;
    }

    /// <summary>A toothed disc; upright discs lie in the x-y plane, flat ones in x-z.</summary>
    internal static List<MeshPart> BladeParts(float radius, bool upright)
    {
        var face = upright ? new Vector3(90f, 0f, 0f) : Vector3.zero;
        var parts = new List<MeshPart>
        {
            P(PrimitiveType.Cylinder, 0f, 0f, 0f, radius * 2f, 0.03f, radius * 2f, Steel, face),
            P(PrimitiveType.Cylinder, 0f, 0f, 0f, radius * 0.8f, 0.05f, radius * 0.8f, Hazard, face),
            P(PrimitiveType.Cylinder, 0f, 0f, 0f, radius * 0.25f, 0.09f, radius * 0.25f, DarkSteel, face),
        };
        const int teeth = 16;
        for (int i = 0; i < teeth; i++)
        {
            float a = i * 360f / teeth;
            float rad = a * Mathf.Deg2Rad;
            float cx = Mathf.Cos(rad) * radius, cy = Mathf.Sin(rad) * radius;
            if (upright) parts.Add(P(PrimitiveType.Cube, cx, cy, 0f, 0.2f, 0.2f, 0.04f, Steel, new Vector3(0f, 0f, a + 45f)));
            else parts.Add(P(PrimitiveType.Cube, cx, 0f, cy, 0.2f, 0.04f, 0.2f, Steel, new Vector3(0f, -a + 45f, 0f)));
        }
        return parts;
    }

    /// <summary>A pedestal with a fan of hoses; the first child is the hose every other one is copied from.</summary>
    internal static GameObject BuildBulletSplitter()
    {
        var go = SpawnableRoot(SpawnType.BulletSplitter);
        // Turned about the splitter's centre by each split angle; the nozzle is where split bullets leave.
        Model(go.transform, "Hose", Vector3.zero, new List<MeshPart>
        {
            P(PrimitiveType.Cylinder, 0f, 1.08f, 0.75f, 0.26f, 0.55f, 0.26f, Color.FromHex(0x2EC4B6), new Vector3(90f, 0f, 0f)),
            P(PrimitiveType.Torus, 0f, 1.08f, 0.55f, 0.32f, 0.4f, 0.32f, DarkSteel, new Vector3(90f, 0f, 0f)),
            P(PrimitiveType.Cylinder, 0f, 1.08f, 1.35f, 0.36f, 0.08f, 0.36f, Gold, new Vector3(90f, 0f, 0f)),
            P(PrimitiveType.Cube, 0f, 0.6f, 1.2f, 0.08f, 1.0f, 0.08f, DarkSteel),
        });
        var ren = go.AddComponent<MeshRenderer>();
        ren.mesh = Mesh.Composite("BulletSplitterBase", new List<MeshPart>
        {
            P(PrimitiveType.Cylinder, 0f, 0.3f, 0f, 0.8f, 0.3f, 0.8f, Gunmetal),
            P(PrimitiveType.Sphere, 0f, 1.08f, 0f, 0.62f, 0.62f, 0.62f, Color.FromHex(0x2EC4B6)),
            P(PrimitiveType.Torus, 0f, 1.08f, 0f, 0.75f, 0.6f, 0.75f, Gold),
            P(PrimitiveType.Cylinder, 0f, 0.62f, 0f, 0.25f, 0.1f, 0.25f, DarkSteel),
        });
        ren.sharedMaterial = new Material("BulletSplitterMat", Color.white);
        Trigger(go, new Vector3(0f, 1.1f, 0.1f), new Vector3(2.2f, 2.2f, 1.2f));
        var splitter = go.AddComponent<BulletSplitter>();
        splitter.boundaryX = HazardBoundaryX;
        BlobShadow.Attach(go.transform, 2.0f, 1.7f, 0.2f);
        return go;
    }
}
