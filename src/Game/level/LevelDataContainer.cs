using System;
using System.IO;
using System.Xml;
using System.Xml.Serialization;

/// <summary>The level file's root: every level of the game, in play order.</summary>
[Serializable]
[XmlRoot("LevelDataContainer")]
public class LevelDataContainer
{
    [XmlArray("Levels"), XmlArrayItem("Level")] public List<LevelData> levelDatas;

    public LevelDataContainer() { levelDatas = new List<LevelData>(); }

    /// <summary>
    /// Reads the text resource at <paramref name="path"/> as a document of type <typeparamref name="T"/>,
    /// afresh from the disk. A fault is logged once at error level, naming the file and line, and null
    /// comes back so the caller can fall back; use <see cref="ReadLevelData{T}"/> to get the fault as an
    /// exception, or <see cref="LevelFiles"/> for the copy kept for the process.
    /// </summary>
    public static T LoadLevelData<T>(string path) where T : class
    {
        try { return ReadLevelData<T>(path); }
        catch (LevelLoadException e)
        {
            Debug.LogError(e.Message);
            return null;
        }
    }

    /// <summary>As <see cref="LoadLevelData{T}"/>, but a fault throws <see cref="LevelLoadException"/> carrying every finding.</summary>
    public static T ReadLevelData<T>(string path) where T : class
    {
        string trimmed = path.Trim('/');
        string full = Resources.FindTextFile(trimmed);
        if (full == null) throw new LevelLoadException(trimmed, 0, "resource not found under " + Resources.Root);
        return LevelReader.ReadFile<T>(full, trimmed + Path.GetExtension(full)).DocumentOrThrow();
    }

    /// <summary>Writes the document to <paramref name="path"/>, replacing any file there (authoring).</summary>
    public static void Save<T>(string path, T levelDataContainer)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write);
        LevelXml.Write(stream, levelDataContainer);
    }
}

/// <summary>One level: its placed objects and the extent of both platforms along the track.</summary>
[Serializable]
public class LevelData
{
    [XmlAttribute("LevelNum")] public int levelNum;
    [XmlElement("SpawnableContainer")] public SpawnableContainer spawnableContainer;
    [XmlAttribute("PlatformStart")] public float platformStart;
    [XmlAttribute("PlatformEnd")] public float platformEnd;
    [XmlAttribute("SidePlatformStart")] public float sidePlatformStart;
    [XmlAttribute("SidePlatformEnd")] public float sidePlatformEnd;
}

/// <summary>The placed objects of one level, in spawn order.</summary>
[Serializable]
[XmlRoot("SpawnableContainer")]
public class SpawnableContainer
{
    [XmlArray("SpawnDatas"), XmlArrayItem("SpawnData")] public List<SpawnData> spawnDatas = new List<SpawnData>();

    /// <summary>
    /// Authoring: collects the record of every placed object in the scene, skipping group members
    /// (their group's record already holds them), in scene order.
    /// </summary>
    public void GetSpawnablesFromScene()
    {
        var list = new List<SpawnData>();
        foreach (var s in Object.FindObjectsOfType<Spawnables>())
            if (!s.skipIt) list.Add(s.GetSpawnData());
        spawnDatas = list;
    }

    /// <summary>The template for the record's kind, or null when the list has none.</summary>
    public static Spawnables GetSpawnablesFromAsset(List<Spawnables> spawnPrefabs, SpawnData spawnData)
        => FindSpawnPrefab(spawnPrefabs, spawnData.spawnType);

    /// <summary>First template whose kind is <paramref name="spawnType"/>, or null.</summary>
    public static Spawnables FindSpawnPrefab(List<Spawnables> spawnPrefabs, SpawnType spawnType)
    {
        if (spawnPrefabs == null) return null;
        for (int i = 0; i < spawnPrefabs.Count; i++)
            if (spawnPrefabs[i] != null && spawnPrefabs[i].spawnType == spawnType) return spawnPrefabs[i];
        return null;
    }
}
