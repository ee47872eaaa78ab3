using System;

/// <summary>
/// Turns level records into track objects and back. <see cref="GameManager"/> exposes these as its
/// spawning operations; groups use them for their members.
/// </summary>
public static class LevelSpawner
{
    public const string TemplateFolder = "Prefabs/Spawnables";

    /// <summary>
    /// One object per record, in record order, each placed under <paramref name="parent"/> and given its
    /// record before any of its start-up runs. A record that cannot be built (empty, of the wrong type
    /// for its kind, or of a kind with no template) throws <see cref="LevelLoadException"/> before
    /// anything is built: a level is played whole or not at all. Level loads check their records with
    /// <see cref="FindUnbuildable"/> first, so the refusal names the file and line.
    /// </summary>
    public static List<Spawnables> Spawn(IList<SpawnData> spawnDatas, Transform parent)
    {
        var result = new List<Spawnables>(spawnDatas != null ? spawnDatas.Count : 0);
        if (spawnDatas == null || spawnDatas.Count == 0) return result;

        // Loaded afresh on every call; the resource registry keeps the templates themselves.
        var templates = new List<Spawnables>(Resources.LoadAll<Spawnables>(TemplateFolder));
        var fault = FindUnbuildable(spawnDatas, templates, "level records", null, 0);
        if (fault != null) throw new LevelLoadException(fault.File, 0, fault.Message);
        for (int i = 0; i < spawnDatas.Count; i++)
        {
            var record = spawnDatas[i];
            var template = SpawnableContainer.GetSpawnablesFromAsset(templates, record);
            var copy = Object.Instantiate(template.gameObject);
            if (parent != null) copy.transform.SetParent(parent, true);
            var spawnable = copy.GetComponent<Spawnables>();
            spawnable.SetSpawnData(record);
            result.Add(spawnable);
        }
        return result;
    }

    /// <summary>
    /// The first record among <paramref name="records"/> and their group members that <see cref="Spawn"/>
    /// could not build, as a fault naming <paramref name="file"/> and the record's line; null when all
    /// can be built.
    /// </summary>
    public static LevelFault FindUnbuildable(IList<SpawnData> records, string file, Func<object, int> lineOf)
    {
        if (records == null || records.Count == 0) return null;
        var templates = new List<Spawnables>(Resources.LoadAll<Spawnables>(TemplateFolder));
        return FindUnbuildable(records, templates, file, lineOf, 0);
    }

    static LevelFault FindUnbuildable(IList<SpawnData> records, List<Spawnables> templates, string file, Func<object, int> lineOf, int line)
    {
        if (records == null) return null;
        for (int i = 0; i < records.Count; i++)
        {
            var record = records[i];
            int at = record != null && lineOf != null ? lineOf(record) : 0;
            if (at == 0) at = line;
            string fault = Unbuildable(record, templates);
            if (fault != null) return new LevelFault(file, at, fault);
            var inner = record switch
            {
                ComboSpawnData c => FindUnbuildable(c.spawnDatas, templates, file, lineOf, at),
                WhackHoleData w => FindUnbuildable(w.spawnDatas, templates, file, lineOf, at),
                HexStandData h when h.spawnData != null => FindUnbuildable(new[] { h.spawnData }, templates, file, lineOf, at),
                _ => null,
            };
            if (inner != null) return inner;
        }
        return null;
    }

    /// <summary>Why one record cannot be built, or null.</summary>
    static string Unbuildable(SpawnData record, List<Spawnables> templates)
    {
        if (record == null) return "the record is empty";
        if (!SpawnRecords.Fits(record))
            return "a " + record.spawnType + " record must be " + SpawnRecords.RecordTypeFor(record.spawnType).Name + ", found " + record.GetType().Name;
        if (SpawnableContainer.GetSpawnablesFromAsset(templates, record) == null)
            return "the game has no template for " + record.spawnType + " (under \"" + TemplateFolder + "\")";
        return null;
    }

    /// <summary>Destroys at once every active object in the scene that carries <see cref="Spawnables"/>.</summary>
    public static void ClearFromScene()
    {
        var placed = Object.FindObjectsOfType<Spawnables>();
        for (int i = 0; i < placed.Length; i++)
            if (placed[i] != null) Object.DestroyImmediate(placed[i].gameObject);
    }

    /// <summary>
    /// Authoring: the record of a group member. A member never patrols on its own (its group moves it),
    /// so movement is switched off. Only the kinds a group can hold are accepted; others give null.
    /// </summary>
    public static SpawnData MemberRecord(SpawnProps spawnProps)
    {
        if (spawnProps == null) return null;
        var spawnable = spawnProps.GetComponentInParent<Spawnables>();
        if (spawnable == null)
        {
            Debug.LogError("\"" + spawnProps.name + "\" has no Spawnables; it cannot be a group member");
            return null;
        }
        var kind = spawnable.spawnType;
        if (!CanBeMember(kind))
        {
            Debug.LogError(kind + " \"" + spawnProps.name + "\" cannot be a group member");
            return null;
        }

        SpawnData record;
        if (kind == SpawnType.Spikes) record = new SpawnData { rot = spawnable.spawnData != null ? spawnable.spawnData.rot : default };
        else
        {
            record = spawnProps.ProvideSpawnData() ?? Spawnables.HeldRecord(spawnable.gameObject) ?? spawnable.spawnData;
            if (record == null || record.GetType() != SpawnRecords.RecordTypeFor(kind)) record = SpawnRecords.Create(kind);
        }
        record.spawnType = kind;
        if (kind != SpawnType.Ramp && kind != SpawnType.Spikes)
        {
            var moveable = SpawnRecords.MoveableOf(record);
            if (moveable == null) SpawnRecords.SetMoveable(record, moveable = new MoveableData());
            moveable.isMoveable = false;
        }
        TakePlacement(record, spawnable.transform);
        return record;
    }

    /// <summary>
    /// Authoring: the record takes the object's world position, rotation and scale. The authored angles are
    /// kept while they still describe the rotation, so saving an untouched -30° does not rewrite it as 330°
    /// or 29.99998°.
    /// </summary>
    internal static void TakePlacement(SpawnData record, Transform t)
    {
        record.pos = t.position;
        var rotation = t.rotation;
        if (Quaternion.Angle(Quaternion.Euler(record.rot), rotation) > 0.001f) record.rot = rotation.eulerAngles;
        record.scale = t.localScale;
    }

    /// <summary>The kinds a group may hold: gates, ramps, magazines, spikes, splitters, boards, special gates, enemies, explosives.</summary>
    public static bool CanBeMember(SpawnType kind) => kind switch
    {
        SpawnType.Multiplier or SpawnType.Ramp or SpawnType.MagHolder or SpawnType.Spikes or SpawnType.BulletSplitter
            or SpawnType.ShootBoard or SpawnType.SpecialGate or SpawnType.EnemyHolder or SpawnType.Explosive => true,
        _ => false,
    };
}
