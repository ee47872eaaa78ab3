using System;
using System.Xml.Serialization;

// Level records. Field order is the element order in the level file; attributes go on the start tag.
// Components keep and modify these very objects while the level runs.

/// <summary>One placed track object: its kind and placement. Derived records add per-kind settings.</summary>
[Serializable]
[XmlInclude(typeof(MultiplierData))]
[XmlInclude(typeof(MagData))]
[XmlInclude(typeof(RampData))]
[XmlInclude(typeof(ComboSpawnData))]
[XmlInclude(typeof(EnemyData))]
[XmlInclude(typeof(ShootBoardData))]
[XmlInclude(typeof(SpecialGateData))]
[XmlInclude(typeof(BulletSplitterData))]
[XmlInclude(typeof(HexStandData))]
[XmlInclude(typeof(WhackHoleData))]
public class SpawnData
{
    [XmlElement("spawnType")] public SpawnType spawnType;
    [XmlElement("Pos")] public Vector3 pos;
    [XmlElement("Rot")] public Vector3 rot;
    [XmlElement("Scale")] public Vector3 scale;
}

/// <summary>Sideways patrol and receding settings shared by many kinds.</summary>
[Serializable]
public class MoveableData
{
    [XmlAttribute("MoveSpeed")] public float moveSpeed;
    [XmlAttribute("IsMoveZ")] public bool isMoveZ;
    [XmlAttribute("MaxZMove")] public float maxZMove;
    [XmlAttribute("MoveSpeedZ")] public float moveSpeedZ;
    [XmlAttribute("IsMoveable")] public bool isMoveable;
}

/// <summary>A stat gate.</summary>
[Serializable]
public class MultiplierData : SpawnData
{
    [XmlElement("MulType")] public MulType mulType;
    [XmlElement("BarricadeType")] public BarricadeType barricadeType;
    [XmlAttribute("CurRate")] public float curRate;
    [XmlElement("MoveableData")] public MoveableData moveableData;
    [XmlAttribute("MaxRate")] public float maxRate;
}

/// <summary>A magazine pickup.</summary>
[Serializable]
public class MagData : SpawnData
{
    [XmlElement("MoveableData")] public MoveableData moveableData;
}

/// <summary>A speed-up (<see cref="isPos"/>) or slow-down ramp.</summary>
[Serializable]
public class RampData : SpawnData
{
    [XmlAttribute("IsPos")] public bool isPos;
}

/// <summary>A composite group and its member records.</summary>
[Serializable]
public class ComboSpawnData : SpawnData
{
    [XmlArray("ComboSpawnDatas"), XmlArrayItem("ComboSpawnData")] public SpawnData[] spawnDatas;
    [XmlElement("ComboType")] public ComboType comboType;
    [XmlElement("RotSpeed")] public float rotSpeed;
    [XmlAttribute("MarchDelay")] public float marchDelay;
    [XmlAttribute("MaxZMove")] public float maxZMove;
    [XmlAttribute("MarchStartDis")] public float marchStartDis;
}

/// <summary>A track enemy. <see cref="health"/> is replaced at start by the level-based value.</summary>
[Serializable]
public class EnemyData : SpawnData
{
    [XmlElement("EnemyType")] public EnemyType enemyType;
    [XmlElement("MoveableData")] public MoveableData moveableData;
    [XmlAttribute("Health")] public float health;
    [XmlAttribute("EnemyInd")] public int enemyInd;
    [XmlAttribute("IsRandomEnemy")] public bool isRandomEnemy;
}

/// <summary>A board, explosive or saw; saws use only the movement settings.</summary>
[Serializable]
public class ShootBoardData : SpawnData
{
    [XmlAttribute("Health")] public float health;
    [XmlElement("MoveableData")] public MoveableData moveableData;
}

/// <summary>A special gate (cash, extra barrel or splitter).</summary>
[Serializable]
public class SpecialGateData : SpawnData
{
    [XmlElement("SpecialGateType")] public SpecialGateType specialGateType;
    [XmlElement("MoveableData")] public MoveableData moveableData;
    [XmlAttribute("FillSpeed")] public float fillSpeed;
    [XmlElement("BarricadeType")] public BarricadeType barricadeType;
}

/// <summary>A bullet splitter with its split directions in degrees.</summary>
[Serializable]
public class BulletSplitterData : SpawnData
{
    [XmlElement("Angle")] public List<float> angle = new List<float>();
    [XmlElement("MoveableData")] public MoveableData moveableData;
}

/// <summary>A segmented stand with one object on top.</summary>
[Serializable]
public class HexStandData : SpawnData
{
    [XmlAttribute("BreakCount")] public int breakCount;
    [XmlAttribute("Heights")] public int heightCols;
    [XmlElement("MoveableData")] public MoveableData moveableData;
    [XmlElement("StandData")] public SpawnData spawnData;
}

/// <summary>A field of holes whose objects pop out in turn.</summary>
[Serializable]
public class WhackHoleData : SpawnData
{
    [XmlAttribute("ExtraRows")] public int extraRows;
    [XmlArray("ComboSpawnDatas"), XmlArrayItem("ComboSpawnData")] public SpawnData[] spawnDatas;
}
