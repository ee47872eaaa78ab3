using System;

/// <summary>
/// The bounds the level reader holds a file to. Every number in a record is read as finite and within
/// the range given here, every list within its length, and a file past any bound is refused with its
/// file and line before anything is built. The ranges leave shipped levels a wide margin (their values
/// are noted beside each) while keeping out what breaks the game: infinite or huge positions overflow
/// the physics grid, huge counts allocate gigabytes, long lists and object floods stall a load.
/// </summary>
internal static class LevelLimits
{
    /// <summary>Deepest element nesting; shipped files reach 10, each level of group nesting adds 2.</summary>
    public const int MaxDepth = 40;

    /// <summary>Largest file in characters (the shipped file is about 0.3 MB; a level ten times as busy stays far below).</summary>
    public const long MaxFileChars = 32L * 1024 * 1024;

    /// <summary>Levels in one file (12 shipped).</summary>
    public const int MaxLevels = 1000;

    /// <summary>
    /// Objects in one level: records, group members, a stand's segments and a hole field's holes (under 60
    /// shipped; a level a hundred times as busy still fits).
    /// </summary>
    public const int MaxObjectsPerLevel = 10_000;

    /// <summary>Side in metres of the squares of track over which crowding is counted.</summary>
    public const float CrowdCell = 2f;

    /// <summary>
    /// Objects (counted as for <see cref="MaxObjectsPerLevel"/>) that may stand in one square of
    /// <see cref="CrowdCell"/> (9 shipped at most, so a level with every record placed ten times over
    /// still fits). Every object in a heap touches every other, so a heap of a thousand costs half a
    /// million contacts a frame and stalls the game.
    /// </summary>
    public const int MaxCrowd = 128;

    /// <summary>Members of one group (3 shipped at most).</summary>
    public const int MaxGroupMembers = 64;

    /// <summary>Split directions of one bullet splitter (3 shipped at most).</summary>
    public const int MaxAngles = 16;

    /// <summary>Entries in the feature file.</summary>
    public const int MaxFeatures = 1000;

    /// <summary>
    /// After this many errors the reader stops and says so: a file that far gone gains nothing from more.
    /// Warnings beyond this many are dropped.
    /// </summary>
    public const int MaxFaults = 500;

    /// <summary>Track positions in metres, any axis (shipped: x within ±2.4, z up to 373).</summary>
    static readonly NumberLimit Position = new NumberLimit(-10_000, 10_000);
    /// <summary>Rotations in degrees (shipped: 0).</summary>
    static readonly NumberLimit Angle = new NumberLimit(-3600, 3600);
    /// <summary>Scale factors; 0 is what an omitted Scale reads as (shipped: 1).</summary>
    static readonly NumberLimit ScaleFactor = new NumberLimit(-100, 100);
    /// <summary>Speeds in metres or degrees per second (shipped: up to 81).</summary>
    static readonly NumberLimit Speed = new NumberLimit(-1000, 1000);
    /// <summary>Distances a thing moves or waits for, in metres (shipped: up to 28).</summary>
    static readonly NumberLimit Distance = new NumberLimit(-1000, 1000);
    /// <summary>Gate values, which a gate's shots raise or lower (shipped: -2.8 to 6).</summary>
    static readonly NumberLimit GateValue = new NumberLimit(-1000, 1000);
    /// <summary>Hit points (shipped: up to 80).</summary>
    static readonly NumberLimit Health = new NumberLimit(0, 1_000_000);

    /// <summary>The range each number in a record must fall in, by the type that declares it and the field.</summary>
    static readonly Dictionary<(Type, string), NumberLimit> numbers = new Dictionary<(Type, string), NumberLimit>
    {
        [(typeof(LevelData), nameof(LevelData.levelNum))] = new NumberLimit(0, 1_000_000),
        [(typeof(LevelData), nameof(LevelData.platformStart))] = Position,
        [(typeof(LevelData), nameof(LevelData.platformEnd))] = Position,
        [(typeof(LevelData), nameof(LevelData.sidePlatformStart))] = Position,
        [(typeof(LevelData), nameof(LevelData.sidePlatformEnd))] = Position,

        // A vector takes its range from the field that holds it.
        [(typeof(SpawnData), nameof(SpawnData.pos))] = Position,
        [(typeof(SpawnData), nameof(SpawnData.rot))] = Angle,
        [(typeof(SpawnData), nameof(SpawnData.scale))] = ScaleFactor,

        [(typeof(MoveableData), nameof(MoveableData.moveSpeed))] = Speed,
        [(typeof(MoveableData), nameof(MoveableData.maxZMove))] = Distance,
        [(typeof(MoveableData), nameof(MoveableData.moveSpeedZ))] = Speed,

        [(typeof(MultiplierData), nameof(MultiplierData.curRate))] = GateValue,
        [(typeof(MultiplierData), nameof(MultiplierData.maxRate))] = GateValue,

        [(typeof(ComboSpawnData), nameof(ComboSpawnData.rotSpeed))] = Speed,
        [(typeof(ComboSpawnData), nameof(ComboSpawnData.marchDelay))] = new NumberLimit(0, 60),
        [(typeof(ComboSpawnData), nameof(ComboSpawnData.maxZMove))] = Distance,
        [(typeof(ComboSpawnData), nameof(ComboSpawnData.marchStartDis))] = Distance,

        [(typeof(EnemyData), nameof(EnemyData.health))] = Health,
        // Picks one of the enemy looks; past the last one the holder takes the last.
        [(typeof(EnemyData), nameof(EnemyData.enemyInd))] = new NumberLimit(0, 100),

        [(typeof(ShootBoardData), nameof(ShootBoardData.health))] = Health,

        [(typeof(SpecialGateData), nameof(SpecialGateData.fillSpeed))] = new NumberLimit(0, 1000),

        [(typeof(BulletSplitterData), nameof(BulletSplitterData.angle))] = new NumberLimit(-180, 180),

        // The stand sets its own break count at start; the file's is kept only as a hint (shipped: 6).
        [(typeof(HexStandData), nameof(HexStandData.breakCount))] = new NumberLimit(0, 1000),
        // Columns of segments the stand is built from (shipped: 1 to 3); each one is a row of objects.
        [(typeof(HexStandData), nameof(HexStandData.heightCols))] = new NumberLimit(0, 16),
        // Rows of holes beyond the first (shipped: 0 or 1).
        [(typeof(WhackHoleData), nameof(WhackHoleData.extraRows))] = new NumberLimit(0, 8),

        [(typeof(FeatureData), nameof(FeatureData.featureLvl))] = new NumberLimit(0, 1_000_000),
        [(typeof(FeatureData), nameof(FeatureData.featureInd))] = new NumberLimit(0, 1_000_000),
    };

    /// <summary>The longest each list may be, by the type that declares it and the field.</summary>
    static readonly Dictionary<(Type, string), int> lists = new Dictionary<(Type, string), int>
    {
        [(typeof(LevelDataContainer), nameof(LevelDataContainer.levelDatas))] = MaxLevels,
        [(typeof(SpawnableContainer), nameof(SpawnableContainer.spawnDatas))] = MaxObjectsPerLevel,
        [(typeof(ComboSpawnData), nameof(ComboSpawnData.spawnDatas))] = MaxGroupMembers,
        [(typeof(WhackHoleData), nameof(WhackHoleData.spawnDatas))] = MaxGroupMembers,
        [(typeof(BulletSplitterData), nameof(BulletSplitterData.angle))] = MaxAngles,
        [(typeof(FeatureDataContainer), nameof(FeatureDataContainer.featureDatas))] = MaxFeatures,
    };

    /// <summary>The range of a number field, or null when the table has none.</summary>
    internal static NumberLimit NumberFor(Type declaringType, string field)
        => numbers.TryGetValue((declaringType, field), out var limit) ? limit : null;

    /// <summary>The length bound of a list field, or 0 when the table has none.</summary>
    internal static int ListFor(Type declaringType, string field)
        => lists.TryGetValue((declaringType, field), out int max) ? max : 0;
}

/// <summary>An inclusive range a number read from a level file must fall in.</summary>
internal sealed class NumberLimit
{
    public readonly double Min, Max;
    public NumberLimit(double min, double max) { Min = min; Max = max; }
    public bool Holds(double v) => v >= Min && v <= Max;
}
