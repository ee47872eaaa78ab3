/// <summary>
/// Turns level records into track objects and back. <see cref="GameManager"/> exposes these as its
/// spawning operations; groups use them for their members.
/// </summary>
public static class LevelSpawner
{
    public const string TemplateFolder = "Prefabs/Spawnables";

    /// <summary>
    /// One object per record, in record order, each placed under <paramref name="parent"/> and given its
    /// record before any of its start-up runs. A record with no template or of the wrong type for its
    /// kind is logged at error level and left out.
    /// </summary>
    public static List<Spawnables> Spawn(IList<SpawnData> spawnDatas, Transform parent)
    {
        var result = new List<Spawnables>(spawnDatas != null ? spawnDatas.Count : 0);
        if (spawnDatas == null || spawnDatas.Count == 0) return result;

        // Loaded afresh on every call; the resource registry keeps the templates themselves.
        var templates = new List<Spawnables>(Resources.LoadAll<Spawnables>(TemplateFolder));
        List<SpawnType> reportedMissing = null;
        for (int i = 0; i < spawnDatas.Count; i++)
        {
            var record = spawnDatas[i];
            if (record == null)
            {
                Debug.LogError("Level record " + i + " is empty");
                continue;
            }
            if (!SpawnRecords.Fits(record))
            {
                Debug.LogError("Level record " + i + " (" + record.spawnType + " at z " + record.pos.z + ") is a "
                               + record.GetType().Name + "; its kind needs " + SpawnRecords.RecordTypeFor(record.spawnType).Name);
                continue;
            }
            var template = SpawnableContainer.GetSpawnablesFromAsset(templates, record);
            if (template == null)
            {
                reportedMissing ??= new List<SpawnType>();
                if (!reportedMissing.Contains(record.spawnType))
                {
                    reportedMissing.Add(record.spawnType);
                    Debug.LogError("No template for " + record.spawnType + " under \"" + TemplateFolder + "\"; its records are left out");
                }
                continue;
            }

            var copy = Object.Instantiate(template.gameObject);
            if (parent != null) copy.transform.SetParent(parent, true);
            var spawnable = copy.GetComponent<Spawnables>();
            spawnable.SetSpawnData(record);
            result.Add(spawnable);
        }
        return result;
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
