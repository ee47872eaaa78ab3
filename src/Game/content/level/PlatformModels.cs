/// <summary>
/// Builds the two track platforms with their models: the main track (slab, edge rails and a lane-marked
/// surface that streams toward the runner) and the side conveyor that carries magazines. Both meshes
/// are 10 units deep and centred on their origin, so <see cref="Platform.Resize"/> centres them between
/// start and end.
/// </summary>
public static class PlatformModels
{
    public const float MeshDepth = 10f;
    /// <summary>Half the drivable width of the main track; the rails stand just outside it.</summary>
    public const float MainHalfWidth = 4f;
    /// <summary>Centre line of the side platform.</summary>
    public const float SideX = 7.4f;
    /// <summary>Centre line of each edge rail, just outside the drivable width.</summary>
    const float Rail = MainHalfWidth + 0.2f;

    static Texture2D laneTexture, beltTexture;

    public static Platform BuildMain(Transform parent = null)
    {
        var go = new GameObject("MainPlatform");
        if (parent != null) go.transform.SetParent(parent, false);
        var ren = go.AddComponent<MeshRenderer>();
        ren.mesh = MeshCache.Get("MainPlatformModel", static () => new[]
        {
            Part(0f, -0.3f, 8.4f, 0.6f, Color.FromHex(0x3B4A5C)),
            Part(0f, -0.75f, 7.6f, 0.3f, Color.FromHex(0x2A3442)),
            Part(-Rail, 0.12f, 0.35f, 0.24f, Color.FromHex(0xF2B134)),
            Part(Rail, 0.12f, 0.35f, 0.24f, Color.FromHex(0xF2B134)),
            Part(-Rail, 0.3f, 0.18f, 0.12f, Color.FromHex(0xD8DEE6)),
            Part(Rail, 0.3f, 0.18f, 0.12f, Color.FromHex(0xD8DEE6)),
        });
        ren.sharedMaterial = new Material("MainPlatformMat", Color.white);

        var surface = Surface(go, "Surface", MainHalfWidth * 2f - 0.1f, LaneTexture(), new Vector2(1f, 24f), Color.FromHex(0x55677D));
        var p = go.AddComponent<Platform>();
        p.platformType = Platform.PlatformType.Main;
        p.speed = 0f;
        p.meshFil = ren;
        p.surface = surface;
        return p;
    }

    public static Platform BuildSide(Transform parent = null)
    {
        var go = new GameObject("SidePlatform");
        if (parent != null) go.transform.SetParent(parent, false);
        go.transform.position = new Vector3(SideX, 0.2f, 0f);
        var ren = go.AddComponent<MeshRenderer>();
        ren.mesh = MeshCache.Get("SidePlatformModel", static () => new[]
        {
            Part(0f, -0.3f, 2.4f, 0.6f, Color.FromHex(0x2F3A47)),
            Part(-1.25f, 0.05f, 0.15f, 0.2f, Color.FromHex(0x9AA5B1)),
            Part(1.25f, 0.05f, 0.15f, 0.2f, Color.FromHex(0x9AA5B1)),
        });
        ren.sharedMaterial = new Material("SidePlatformMat", Color.white);

        var surface = Surface(go, "Belt", 2.3f, BeltTexture(), new Vector2(1f, 30f), Color.FromHex(0x6B7785));
        var p = go.AddComponent<Platform>();
        p.platformType = Platform.PlatformType.Side;
        // The belt runs forward with the magazines.
        p.speed = -1.5f;
        p.meshFil = ren;
        p.surface = surface;
        return p;
    }

    static MeshPart Part(float x, float y, float width, float height, Color tint)
        => new MeshPart(PrimitiveType.Cube, new Vector3(x, y, 0f), new Vector3(width, height, MeshDepth), Quaternion.identity, tint);

    static MeshRenderer Surface(GameObject platform, string name, float width, Texture2D texture, Vector2 tiling, Color color)
    {
        var s = platform.CreateChild(name);
        s.transform.localPosition = new Vector3(0f, 0.005f, 0f);
        s.transform.localScale = new Vector3(width, 0.01f, MeshDepth);
        var ren = s.AddComponent<MeshRenderer>();
        ren.mesh = Mesh.Primitive(PrimitiveType.Cube);
        ren.sharedMaterial = new Material(name + "Mat", color) { mainTexture = texture, mainTextureScale = tiling };
        return ren;
    }

    /// <summary>Dashed lane lines between three lanes, on a faint asphalt grain.</summary>
    static Texture2D LaneTexture()
    {
        if (laneTexture != null) return laneTexture;
        const int w = 48, h = 32;
        var tex = new Texture2D(w, h) { name = "TrackLanes" };
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                bool line = (x == w / 3 || x == w / 3 + 1 || x == 2 * w / 3 || x == 2 * w / 3 + 1) && y < h / 2;
                float grain = ((x * 7 + y * 13) % 5) * 0.015f;
                tex.SetPixel(x, y, line ? new Color(0.95f, 0.95f, 0.95f, 1f) : new Color(0.8f + grain, 0.8f + grain, 0.82f + grain, 1f));
            }
        tex.Apply();
        return laneTexture = tex;
    }

    /// <summary>Conveyor slats.</summary>
    static Texture2D BeltTexture()
    {
        if (beltTexture != null) return beltTexture;
        const int w = 16, h = 16;
        var tex = new Texture2D(w, h) { name = "ConveyorBelt" };
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                tex.SetPixel(x, y, y < 3 ? new Color(0.45f, 0.45f, 0.5f, 1f) : new Color(0.85f, 0.85f, 0.88f, 1f));
        tex.Apply();
        return beltTexture = tex;
    }
}
