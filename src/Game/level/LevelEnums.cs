using System;

/// <summary>Statistic a stat gate charges.</summary>
[Serializable]
public enum MulType { Rate = 0, Range = 1, Damage = 2 }

/// <summary>Barricade standing in front of a gate; <see cref="Null"/> for none.</summary>
[Serializable]
public enum BarricadeType { Null = 0, Bricks = 1, Chain = 2, WoodPlank = 3, Locker = 4 }

/// <summary>How a composite group moves its members.</summary>
[Serializable]
public enum ComboType { Null = 0, MulPair = 1, RotateGates = 2, Revolve = 3, March = 4 }

/// <summary>Behaviour of a track enemy.</summary>
[Serializable]
public enum EnemyType { Idle = 0, StandingShoot = 1, Fly = 2, CrouchUp = 3 }

/// <summary>What a special gate grants.</summary>
[Serializable]
public enum SpecialGateType { Cash = 0, AddBullet = 1, Splitter = 2 }
