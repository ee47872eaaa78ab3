using System;

/// <summary>Which record type belongs to which kind, and the movement settings a record carries.</summary>
public static class SpawnRecords
{
    /// <summary>The ten derived record types a level file may name in its type attribute.</summary>
    public static readonly Type[] DerivedTypes =
    {
        typeof(MultiplierData), typeof(MagData), typeof(RampData), typeof(ComboSpawnData), typeof(EnemyData),
        typeof(ShootBoardData), typeof(SpecialGateData), typeof(BulletSplitterData), typeof(HexStandData), typeof(WhackHoleData),
    };

    /// <summary>The record type a placed object of <paramref name="kind"/> carries.</summary>
    public static Type RecordTypeFor(SpawnType kind) => kind switch
    {
        SpawnType.Multiplier => typeof(MultiplierData),
        SpawnType.MagHolder => typeof(MagData),
        SpawnType.Ramp => typeof(RampData),
        SpawnType.ComboSpawner => typeof(ComboSpawnData),
        SpawnType.EnemyHolder => typeof(EnemyData),
        SpawnType.ShootBoard or SpawnType.Explosive or SpawnType.ChainSaw or SpawnType.RollingBlade
            or SpawnType.LongChainSaw or SpawnType.LongRollingBlade => typeof(ShootBoardData),
        SpawnType.SpecialGate => typeof(SpecialGateData),
        SpawnType.BulletSplitter => typeof(BulletSplitterData),
        SpawnType.HexStand => typeof(HexStandData),
        SpawnType.WhackAMole => typeof(WhackHoleData),
        _ => typeof(SpawnData),
    };

    /// <summary>True when the record's own type is exactly the one its <c>spawnType</c> calls for.</summary>
    public static bool Fits(SpawnData record) => record != null && record.GetType() == RecordTypeFor(record.spawnType);

    /// <summary>A fresh record of the right type for <paramref name="kind"/>, with movement settings where it has them.</summary>
    public static SpawnData Create(SpawnType kind)
    {
        var record = (SpawnData)Activator.CreateInstance(RecordTypeFor(kind));
        record.spawnType = kind;
        record.scale = Vector3.one;
        SetMoveable(record, new MoveableData());
        return record;
    }

    /// <summary>The record's movement settings, or null for kinds that have none.</summary>
    public static MoveableData MoveableOf(SpawnData record) => record switch
    {
        MultiplierData m => m.moveableData,
        MagData m => m.moveableData,
        EnemyData m => m.moveableData,
        ShootBoardData m => m.moveableData,
        SpecialGateData m => m.moveableData,
        BulletSplitterData m => m.moveableData,
        HexStandData m => m.moveableData,
        _ => null,
    };

    /// <summary>Sets the movement settings of a record that has them; false for kinds without.</summary>
    public static bool SetMoveable(SpawnData record, MoveableData moveable)
    {
        switch (record)
        {
            case MultiplierData m: m.moveableData = moveable; return true;
            case MagData m: m.moveableData = moveable; return true;
            case EnemyData m: m.moveableData = moveable; return true;
            case ShootBoardData m: m.moveableData = moveable; return true;
            case SpecialGateData m: m.moveableData = moveable; return true;
            case BulletSplitterData m: m.moveableData = moveable; return true;
            case HexStandData m: m.moveableData = moveable; return true;
            default: return false;
        }
    }
}
