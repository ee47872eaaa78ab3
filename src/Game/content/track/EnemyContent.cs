using System;
using static EnemyModels;
using static FieldPropModels;

/// <summary>
/// Registers the track enemies under "Prefabs/Enemies" (their order is the unlock order), the enemy
/// bullet and the obstacle-field pieces, and places the scene objects that serve them; holds the colours
/// and model helpers the enemy, group and field models share.
/// </summary>
public static class EnemyContent
{
    public const string BulletFolder = "Prefabs/EnemyBullets";
    public const string FieldFolder = "Prefabs/FieldItems";

    internal static readonly Color DarkSteel = Color.FromHex(0x4A5563);
    internal static readonly Color Steel = Color.FromHex(0xB8C2CC);
    internal static readonly Color Teal = Color.FromHex(0x2EC4B6);
    internal static readonly Color Gold = Color.FromHex(0xF5C542);
    internal static readonly Color Hole = Color.FromHex(0x14171C);
    internal static readonly Color Flame = Color.FromHex(0xFF9A1F);
    internal static readonly Color Rock = Color.FromHex(0x8A7F74);
    internal static readonly Color RockDark = Color.FromHex(0x5E554D);
    internal static readonly Color Wood = Color.FromHex(0xB07A43);
    internal static readonly Color DarkWood = Color.FromHex(0x7A4E2A);

    /// <summary>Registers the enemy models, the enemy bullet and the field pieces.</summary>
    public static void Register()
    {
        using (GameWorld.TemplateScope())
        {
            var figures = Figures();
            if (figures.Length != EnemyTuning.Kinds.Length) throw new InvalidOperationException("every enemy figure needs its row in EnemyTuning");
            for (int i = 0; i < figures.Length; i++) Resources.Register(EnemyHolder.TemplateFolder, BuildEnemy(figures[i], i));
            Resources.Register(BulletFolder, BuildBullet());
            Resources.Register(FieldFolder, LampPost());
            Resources.Register(FieldFolder, Banner());
            Resources.Register(FieldFolder, Crate("CrateSmall", 0.9f, Wood));
            Resources.Register(FieldFolder, Crate("CrateTall", 1.3f, DarkWood));
            Resources.Register(FieldFolder, Cone("Cone"));
            Resources.Register(FieldFolder, Barrier("Barrier"));
        }
    }

    internal static GameObject FieldItem(string name)
    {
        foreach (var t in Resources.LoadAll<Transform>(FieldFolder))
            if (t.name == name) return t.gameObject;
        return null;
    }

    public static GameObject LoadBullet()
    {
        var all = Resources.LoadAll<EnemyBullet>(BulletFolder);
        return all.Length > 0 ? all[0].gameObject : null;
    }

    /// <summary>
    /// The scene services of this content: the feature unlocks, the enemy bullet pool, lamp posts and
    /// banners along both rails, and, on every third level that is not a boss level, a field of
    /// breakable crates and cones ahead of the runner.
    /// </summary>
    public static void BuildScene(Transform parent)
    {
        var features = new GameObject("FeatureHandler");
        features.transform.SetParent(parent, false);
        features.AddComponent<FeatureHandler>();

        var bulletsObj = new GameObject("EnemyBullets");
        var bullets = bulletsObj.AddComponent<EnemyBulletContainer>();
        bullets.bulletObj = LoadBullet();
        bulletsObj.transform.position = new Vector3(0f, -50f, 0f);

        var deco = new GameObject("TrackDecoration").transform;
        var rails = new[]
        {
            AddRailSpawner(deco, "LeftRail", -PlatformModels.MainHalfWidth - 0.45f, 0f),
            AddRailSpawner(deco, "RightRail", PlatformModels.MainHalfWidth + 0.45f, 9f),
        };
        // Built switched off: the gate wakes after the game manager has read the level and picks.
        var field = BuildObstacleField();
        field.SetActive(false);
        var gate = deco.gameObject.AddComponent<FieldLevelGate>();
        gate.trackSide = rails;
        gate.obstacleField = field;
    }

    internal static SpawnController AddRailSpawner(Transform parent, string name, float x, float stagger)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var s = go.AddComponent<SpawnController>();
        s.spawnItem = new[] { FieldItem("LampPost"), FieldItem("Banner") };
        s.initialCounts = 6f;
        s.spacing = 11f;
        s.maxCount = 1;
        s.initialOffset = new Vector3(x, 0f, -6f + stagger);
        s.randMax = new Vector3(0f, 0f, 1f);
        s.maxSpawnDis = 400f;
        s.updateIntervalDis = 70f;
        return s;
    }

    internal static void AddModel(GameObject go, MeshPart[] parts)
    {
        var ren = go.AddComponent<MeshRenderer>();
        ren.mesh = Mesh.Composite(go.name + "Model", parts);
        ren.sharedMaterial = new Material(go.name + "Mat", Color.white);
    }

    internal static GameObject Model(string name, Transform parent, MeshPart[] parts)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        AddModel(go, parts);
        return go;
    }

    internal static Transform Limb(Transform parent, string name, Vector3 pivot, MeshPart[] parts)
    {
        var go = Model(name, parent, parts);
        go.transform.localPosition = pivot;
        return go.transform;
    }
}
