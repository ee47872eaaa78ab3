using static MeshKit;
/// <summary>
/// Track-object templates, one per kind, registered under "Prefabs/Spawnables". Each is a model built
/// from primitives with a trigger box fitted to it. Kinds whose behaviour components are added by their
/// own features still get a recognisable model, so every level file spawns.
/// </summary>
public static class SpawnableTemplates
{
    // Palette: warm hazards, cool gates, wood and metal for obstacles.
    static readonly Color Steel = Color.FromHex(0xB8C2CC);
    static readonly Color DarkSteel = Color.FromHex(0x4A5563);
    static readonly Color Gold = Color.FromHex(0xF5C542);
    static readonly Color GateBlue = Color.FromHex(0x2F9BFF);
    static readonly Color Purple = Color.FromHex(0x9B5DE5);
    static readonly Color Wood = Color.FromHex(0xB07A43);
    static readonly Color DarkWood = Color.FromHex(0x7A4E2A);
    static readonly Color Hazard = Color.FromHex(0xFF8C1A);
    static readonly Color Danger = Color.FromHex(0xE63946);
    static readonly Color Glass = new Color(0.70f, 0.92f, 1f, 0.45f);
    static readonly Color Brass = Color.FromHex(0xD9A441);
    static readonly Color Olive = Color.FromHex(0x5F6F3A);
    static readonly Color Skin = Color.FromHex(0xF1C27D);
    static readonly Color Teal = Color.FromHex(0x2EC4B6);

    static Texture2D arrowTexture;

    public static void Register()
    {
        using (GameWorld.TemplateScope())
        {
            Add(MakeMultiplier());
            Add(MakeMagHolder());
            Add(MakeInterArea());
            Add(MakeSpikes());
            Add(MakeRamp());
            Add(MakeComboSpawner());
            Add(MakeEnemyHolder());
            Add(MakeShootBoard());
            Add(MakeExplosive());
            Add(MakeSpecialGate());
            Add(MakeBulletSplitter());
            Add(MakeChainSaw(SpawnType.ChainSaw, 2.4f));
            Add(MakeRollingBlade(SpawnType.RollingBlade, 1.6f));
            Add(MakeChainSaw(SpawnType.LongChainSaw, 5.6f));
            Add(MakeRollingBlade(SpawnType.LongRollingBlade, 2.6f));
            Add(MakeHexStand());
            Add(MakeWhackAMole());
        }
    }

    static void Add(GameObject template) => Resources.Register(LevelSpawner.TemplateFolder, template);

    /// <summary>
    /// A kind's root: its spawnable marker, its model drawn by the root and a trigger box fitted to the
    /// model, at least <paramref name="minColliderHeight"/> tall.
    /// </summary>
    internal static GameObject ModelRoot(SpawnType kind, IEnumerable<MeshPart> parts, float minColliderHeight = 0f)
    {
        var go = new GameObject(kind.ToString());
        go.AddComponent<Spawnables>().spawnType = kind;
        var ren = go.AddComponent<MeshRenderer>();
        ren.mesh = Mesh.Composite(kind + "Model", parts);
        ren.sharedMaterial = new Material(kind + "Mat", Color.white);
        var b = ren.mesh.bounds;
        var col = go.AddComponent<BoxCollider>();
        col.isTrigger = true;
        var size = b.size;
        var center = b.center;
        if (size.y < minColliderHeight)
        {
            center = new Vector3(center.x, b.min.y + minColliderHeight * 0.5f, center.z);
            size = new Vector3(size.x, minColliderHeight, size.z);
        }
        col.center = center;
        col.size = size;
        return go;
    }

    /// <summary>Stat gate: two posts, a header bar and a blue charge panel.</summary>
    static GameObject MakeMultiplier() => GateModels.BuildMultiplier();

    /// <summary>Magazine spot: the holder creates the magazine of the player's magazine level.</summary>
    static GameObject MakeMagHolder() => MagazineModel.BuildMagHolder();

    /// <summary>Glass pane across the track with its ring pattern, and the bullet collector on the side platform.</summary>
    static GameObject MakeInterArea() => GlassAreaModel.BuildInterArea();

    /// <summary>Steel plate with a grid of spikes.</summary>
    static GameObject MakeSpikes() => HazardModels.BuildSpikes();

    /// <summary>Flat patch with scrolling chevrons; the trigger is tall enough to catch the runner.</summary>
    static GameObject MakeRamp()
    {
        var go = new GameObject(nameof(SpawnType.Ramp));
        go.AddComponent<Spawnables>().spawnType = SpawnType.Ramp;
        var ren = go.AddComponent<MeshRenderer>();
        ren.mesh = Mesh.Composite("RampModel", new List<MeshPart>
        {
            P(PrimitiveType.Cube, 0f, 0.03f, 0f, 3f, 0.06f, 8f, Color.white),
        });
        var mat = new Material("RampMat", Color.white) { mainTexture = ArrowTexture() };
        ren.sharedMaterial = mat;
        var col = go.AddComponent<BoxCollider>();
        col.isTrigger = true;
        col.center = new Vector3(0f, 1f, 0f);
        col.size = new Vector3(3f, 2f, 8f);
        var ramp = go.AddComponent<RampController>();
        ramp.speed = 1.2f;
        ramp.posSpeed = 1.6f;
        ramp.negSpeed = 0.55f;
        ramp.texScale = 4f;
        ramp.col0 = new[] { Color.FromHex(0x37E06B), Color.FromHex(0xFF4D4D) };
        ramp.col1 = new[] { Color.FromHex(0xC8FFD6), Color.FromHex(0xFFD0D0) };
        ramp.boxCollider = col;
        return go;
    }

    /// <summary>Turntable dais under a group's centre.</summary>
    static GameObject MakeComboSpawner() => GroupModels.BuildComboSpawner();

    /// <summary>Enemy slot; the enemy model itself is chosen at start from the unlocked ones.</summary>
    static GameObject MakeEnemyHolder() => GroupModels.BuildEnemyHolder();

    /// <summary>Wooden target board on two legs with a bullseye.</summary>
    static GameObject MakeShootBoard() => HazardModels.BuildShootBoard();

    /// <summary>Red barrel with a yellow hazard band.</summary>
    static GameObject MakeExplosive() => HazardModels.BuildExplosive();

    /// <summary>Golden arch with a purple charge panel and a crown ring.</summary>
    static GameObject MakeSpecialGate() => GateModels.BuildSpecialGate();

    /// <summary>Teal prism on a pedestal that fans bullets out.</summary>
    static GameObject MakeBulletSplitter() => HazardModels.BuildBulletSplitter();

    /// <summary>Chain-saw bar across the track with a motor housing; the long kind spans most of it.</summary>
    static GameObject MakeChainSaw(SpawnType kind, float length) => HazardModels.BuildSaw(kind);

    /// <summary>Saw disc rolling along the track on an axle; the long kind has a larger blade and a twin.</summary>
    static GameObject MakeRollingBlade(SpawnType kind, float diameter) => HazardModels.BuildSaw(kind);

    /// <summary>Rock segments stacked at start from the record's height, capped by the top rock.</summary>
    static GameObject MakeHexStand() => GroupModels.BuildHexStand();

    /// <summary>The first hole of the pop-up grid; the rest are laid out at start.</summary>
    static GameObject MakeWhackAMole() => GroupModels.BuildWhackAMole();

    /// <summary>Chevrons pointing along +v, tinted by the ramp's colours; flipped by a negative tiling.</summary>
    internal static Texture2D ArrowTexture()
    {
        if (arrowTexture != null) return arrowTexture;
        const int w = 32, h = 32;
        var tex = new Texture2D(w, h) { name = "RampArrows" };
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // A chevron: distance from the centre line raises the stripe.
                float u = System.MathF.Abs(x - (w - 1) * 0.5f) / (w * 0.5f);
                float v = y / (float)h;
                float band = (v + u * 0.5f) % 0.5f;
                bool arrow = band < 0.22f;
                tex.SetPixel(x, y, arrow ? Color.white : new Color(0.55f, 0.55f, 0.55f, 1f));
            }
        tex.Apply();
        arrowTexture = tex;
        return tex;
    }
}
