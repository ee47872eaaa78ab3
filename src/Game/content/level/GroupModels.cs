using System;
using static EnemyContent;
using static MeshKit;

/// <summary>The group kinds the level places: enemy holder, combo spawner, whack-a-mole holes and the hex stand.</summary>
public static class GroupModels
{
    /// <summary>The enemy slot: a trigger for aiming and authoring, and the hole a crouching enemy climbs out of.</summary>
    internal static GameObject BuildEnemyHolder()
    {
        var go = new GameObject(nameof(SpawnType.EnemyHolder));
        go.AddComponent<Spawnables>().spawnType = SpawnType.EnemyHolder;
        var col = go.AddComponent<BoxCollider>();
        col.isTrigger = true;
        col.center = new Vector3(0f, 0.95f, 0f);
        col.size = new Vector3(0.95f, 1.9f, 0.8f);
        var hole = Model("Hole", go.transform, new[]
        {
            P(PrimitiveType.Cylinder, 0f, 0.02f, 0f, 1.3f, 0.02f, 1.3f, DarkSteel),
            P(PrimitiveType.Cylinder, 0f, 0.04f, 0f, 1.05f, 0.02f, 1.05f, Hole),
        });
        hole.SetActive(false);
        var holder = go.AddComponent<EnemyHolder>();
        holder.hole = hole;
        return go;
    }

    /// <summary>A low turntable dais under the group's centre.</summary>
    internal static GameObject BuildComboSpawner()
    {
        var go = SpawnableTemplates.ModelRoot(SpawnType.ComboSpawner, new[]
        {
            P(PrimitiveType.Cylinder, 0f, 0.03f, 0f, 1.6f, 0.03f, 1.6f, DarkSteel),
            P(PrimitiveType.Cylinder, 0f, 0.07f, 0f, 1.2f, 0.02f, 1.2f, Teal),
            P(PrimitiveType.Cylinder, 0f, 0.1f, 0f, 0.3f, 0.03f, 0.3f, Gold),
        });
        go.AddComponent<ComboSpawner>();
        return go;
    }

    /// <summary>A rim with a dark pit for each hole; copies of the first make the grid.</summary>
    internal static GameObject BuildWhackAMole()
    {
        var go = SpawnableTemplates.ModelRoot(SpawnType.WhackAMole, new[]
        {
            P(PrimitiveType.Cube, 0f, 0.02f, 0f, 6.6f, 0.04f, 0.3f, Color.FromHex(0xFFB020)),
        }, 1.5f);
        var hole = Model("Hole", go.transform, new[]
        {
            P(PrimitiveType.Cylinder, 0f, 0.03f, 0f, 1.7f, 0.03f, 1.7f, DarkSteel),
            P(PrimitiveType.Cylinder, 0f, 0.05f, 0f, 1.4f, 0.02f, 1.4f, Hole),
            P(PrimitiveType.Cube, 0f, 0.03f, 0.95f, 2.1f, 0.03f, 0.2f, Color.FromHex(0x5F6F3A)),
        });
        hole.transform.localPosition = new Vector3(0f, 0.01f, 0f);
        var whack = go.AddComponent<WhackHole>();
        whack.holeObj = hole;
        whack.popFreq = 0.7f;
        whack.waitSec = 2.2f;
        return go;
    }

    /// <summary>Hexagonal rock segments (a six-sided cylinder look from a rotated pair of boxes) with a capped top.</summary>
    internal static GameObject BuildHexStand()
    {
        var go = new GameObject(nameof(SpawnType.HexStand));
        go.AddComponent<Spawnables>().spawnType = SpawnType.HexStand;
        var col = go.AddComponent<BoxCollider>();
        col.isTrigger = true;
        col.center = new Vector3(0f, 0.9f, 0f);
        col.size = new Vector3(1.6f, 1.8f, 1.6f);

        // Segment origins sit at their base, so stacking adds whole heights.
        var baseRock = Model("BaseRock", go.transform, new[]
        {
            P(PrimitiveType.Cylinder, 0f, 0.45f, 0f, 1.5f, 0.45f, 1.5f, EnemyContent.Rock),
            P(PrimitiveType.Cylinder, 0f, 0.88f, 0f, 1.56f, 0.03f, 1.56f, RockDark),
            P(PrimitiveType.Cube, 0.42f, 0.5f, -0.55f, 0.3f, 0.5f, 0.12f, RockDark, new Vector3(0f, 30f, 0f)),
        });
        var topRock = Model("TopRock", go.transform, new[]
        {
            P(PrimitiveType.Cylinder, 0f, 0.2f, 0f, 1.6f, 0.2f, 1.6f, RockDark),
            P(PrimitiveType.Cylinder, 0f, 0.42f, 0f, 1.3f, 0.03f, 1.3f, Gold),
        });

        var fxObj = new GameObject("BreakFX");
        fxObj.transform.SetParent(go.transform, false);
        fxObj.transform.localPosition = new Vector3(0f, 0.3f, 0f);
        var fx = fxObj.AddComponent<ParticleSystem>();
        fx.playOnAwake = false;
        fx.burstCount = 18;
        fx.startColor = EnemyContent.Rock;
        fx.startColorAlt = RockDark;
        fx.startSizeMin = 0.12f;
        fx.startSizeMax = 0.3f;
        fx.startSpeedMin = 2f;
        fx.startSpeedMax = 5f;
        fx.shape = ParticleSystem.Shape.Box;
        fx.boxSize = new Vector3(1.4f, 0.4f, 1.4f);
        fx.particleMaterial = new Material("RockChips", Color.white);

        var stand = go.AddComponent<HexStand>();
        stand.baseRock = baseRock;
        stand.topRock = topRock;
        stand.breakSpeed = 3.5f;
        stand.breakFX = fx;
        stand.hitSound = SoundBank.Get(SoundBank.Break);
        stand.boxCollider = col;
        return go;
    }
}
