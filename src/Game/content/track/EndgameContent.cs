using System;
using static BossModels;
using static BossTemplate;
using static EndAreaModels;
using static GunModels;
using static GunTemplate;
using static RockModel;
using static SpecialGunModels;

/// <summary>
/// Registers the content of the level ends (the numbered rock, the special guns won from bosses, the
/// bosses with their soldiers, in stage order) and places the end area in the scene; holds the layout
/// of the rock field and the helpers its models share.
/// </summary>
public static class EndgameContent
{
    public const string RockFolder = "Prefabs/EndArea";
    public const string RockPath = RockFolder + "/Rock";
    public const string SpecialGunsFolder = "Prefabs/SpecialGuns";

    // Rock field: ten rows of three, 5 units apart, the first row 8 units past the platform end.
    public const int Rows = 10;
    public static readonly Vector3 RockSpacing = new Vector3(2.6f, 0f, 5f);
    public static readonly Vector3 FirstRow = new Vector3(0f, 0f, 8f);
    /// <summary>Local z of the finish line, half a row behind the last row.</summary>
    public static float FinishZ => FirstRow.z + (Rows - 0.5f) * RockSpacing.z;

    // Boss arena: its length follows where a boss escapes.
    public static Vector3 BossStart => BossTuning.BossStart;
    public const float EndReach = BossTuning.EndReach;
    internal const float ArenaLength = EndReach + 30f;
    internal const float ArenaHalfWidth = 6f;

    internal static readonly Quaternion AlongZ = Quaternion.Euler(90f, 0f, 0f);

    public static void Register()
    {
        using (GameWorld.TemplateScope())
        {
            Resources.Register(RockFolder, BuildRock());
            var specs = SpecialGunDesigns();
            var guns = new GunController[specs.Length];
            for (int i = 0; i < specs.Length; i++)
            {
                guns[i] = BuildSpecialGun(i, specs[i]);
                Resources.Register(SpecialGunsFolder, guns[i].gameObject);
            }
            var bosses = BossSpecs();
            if (bosses.Length != BossTuning.Bosses.Length) throw new InvalidOperationException("every boss design needs its row in BossTuning");
            for (int i = 0; i < bosses.Length; i++) Resources.Register(BossManager.BossesFolder, BuildBoss(i, bosses[i], guns[i]));
        }
    }

    /// <summary>
    /// Builds the end area behind <paramref name="gm"/>'s main platform, its high-score marker and the
    /// boss manager. Call after the flow singleton, the platforms and the runner exist.
    /// </summary>
    public static EndArea BuildScene(GameManager gm, Transform runner)
    {
        float end = gm.platform != null && gm.platform.Length > 0 && gm.platform[0] != null ? gm.platform[0].end : 0f;

        // Wired while inactive, so the end area's creation step (which lays out the rocks) sees its settings.
        var root = new GameObject("EndArea");
        root.SetActive(false);
        root.transform.position = new Vector3(0f, 0f, end);
        var area = root.AddComponent<EndArea>();
        area.playerOffset = 10f;
        area.rockObj = Resources.Load<GameObject>(RockPath);
        area.chestboxCols = Rows;
        area.rockDis = RockSpacing;
        area.chestInitPos = FirstRow;
        area.initChestStrength = EndAreaTuning.InitStrength;
        area.strengthInc = EndAreaTuning.StrengthPerRow;
        area.initChestStrengthHike = EndAreaTuning.InitStrengthPerGun;
        area.strengthIncHike = EndAreaTuning.StrengthPerRowPerGun;
        area.extraIncHike = EndAreaTuning.ExtraStrengthPerRowPerGun;
        area.initCash = EndAreaTuning.InitCash;
        area.cashInc = EndAreaTuning.CashPerRow;
        area.initCashHike = EndAreaTuning.InitCashPerGun;
        area.cashIncHike = EndAreaTuning.CashPerRowPerGun;
        area.endGrad = FieldGradient();
        area.endGunPos = new Vector3(0f, 2.6f, FinishZ + 6.5f);
        area.bossEndGunPos = new Vector3(0f, 7.5f, EndReach + 14f);
        area.gunRotSpeed = 60f;

        var rocks = new GameObject("Rocks");
        rocks.transform.SetParent(root.transform, false);
        area.rockContainer = rocks.transform;
        area.endPlatSet = new[] { BuildField(root.transform, area.endGunPos), BuildArena(root.transform, area.bossEndGunPos) };
        area.highScore = BuildHighScore(end);

        var bossObj = new GameObject("BossManager");
        bossObj.SetActive(false);
        var boss = bossObj.AddComponent<BossManager>();
        boss.bossStartPos = BossStart;
        boss.soliderBoundaryX = BossTuning.SoldierBoundaryX;
        boss.endReachPos = EndReach;
        boss.confettiFX = BuildConfetti(runner);
        // Every won level ends in a burst in front of the completion camera; a boss also gets one at its fall.
        var ui = gm.GetComponent<UIManager>();
        if (ui != null) ui.confettiFX = BuildWinConfetti(gm.compCam != null ? gm.compCam.transform : runner);

        root.SetActive(true);
        bossObj.SetActive(true);
        return area;
    }

    internal static Gradient FieldGradient()
    {
        var g = new Gradient();
        g.SetKeys(
            new[]
            {
                new GradientColorKey(Color.FromHex(0x3DDC97), 0f),
                new GradientColorKey(Color.FromHex(0x3FA9F5), 0.25f),
                new GradientColorKey(Color.FromHex(0xFFC93C), 0.5f),
                new GradientColorKey(Color.FromHex(0xFF7A3D), 0.72f),
                new GradientColorKey(Color.FromHex(0xE5484D), 0.86f),
                new GradientColorKey(Color.FromHex(0x9B51E0), 1f),
            },
            new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 1f) });
        return g;
    }

    internal static GameObject Model(string name, Transform parent, List<MeshPart> parts, bool unlit = false)
        => Model(name, parent, Mesh.Composite(name, parts), unlit);

    internal static GameObject Model(string name, Transform parent, Mesh mesh, bool unlit = false)
    {
        var go = new GameObject(name);
        if (parent != null) go.transform.SetParent(parent, false);
        var ren = go.AddComponent<MeshRenderer>();
        ren.mesh = mesh;
        ren.sharedMaterial = new Material(name, Color.white) { unlit = unlit };
        return go;
    }

    internal static TextMesh Label(Transform parent, string name, Vector3 localPos, string text, float size, Color color)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPos;
        var label = go.AddComponent<TextMesh>();
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.outlineWidth = 3f;
        return label;
    }

    /// <summary>A world label showing the text for <paramref name="key"/> in the chosen language.</summary>
    internal static TextMesh LocalLabel(Transform parent, string name, Vector3 localPos, string key, float size, Color color)
    {
        var label = Label(parent, name, localPos, GameText.Get(key), size, color);
        var local = label.gameObject.AddComponent<Quillon.GameUtils.LocalizedText>();
        local.mesh = label;
        local.key = key;
        return label;
    }

    internal static List<MeshPart> L(params MeshPart[] parts) => new List<MeshPart>(parts);
}
