using System;

/// <summary>Kind of a placed track object; the key by which its template is found.</summary>
[Serializable]
public enum SpawnType
{
    Multiplier = 0,
    MagHolder = 1,
    InterArea = 2,
    Spikes = 3,
    Ramp = 4,
    ComboSpawner = 5,
    EnemyHolder = 6,
    ShootBoard = 7,
    Explosive = 8,
    SpecialGate = 9,
    BulletSplitter = 10,
    ChainSaw = 11,
    RollingBlade = 12,
    LongChainSaw = 13,
    LongRollingBlade = 14,
    HexStand = 15,
    WhackAMole = 16,
}
