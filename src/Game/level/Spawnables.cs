/// <summary>
/// On the root of every track-object template: which kind it is and the level record it was built
/// from. The record is the very object in the level's list, shared with the kind's component.
/// </summary>
public class Spawnables : MonoBehaviour
{
    public SpawnType spawnType;
    /// <summary>Left out of authoring's scene collection; set on group members, whose group holds their records.</summary>
    public bool skipIt;
    public SpawnData spawnData;
    /// <summary>Set by groups while they carry the object along.</summary>
    public bool moving;

    /// <summary>Places this object from the record and hands the record to its kind's component.</summary>
    public void SetSpawnData(SpawnData spawnData)
    {
        this.spawnData = spawnData;
        if (spawnData == null) return;
        transform.position = spawnData.pos;
        transform.rotation = Quaternion.Euler(spawnData.rot);
        transform.localScale = spawnData.scale;

        if (spawnData.GetType() != SpawnRecords.RecordTypeFor(spawnType))
        {
            Debug.LogError("\"" + name + "\" (" + spawnType + ") cannot take a " + spawnData.GetType().Name
                           + " record; it needs " + SpawnRecords.RecordTypeFor(spawnType).Name);
            return;
        }

        // Every kind component on the root takes the record; those that keep none ignore it.
        var props = GetComponents<SpawnProps>();
        for (int i = 0; i < props.Length; i++) props[i].ReceiveSpawnData(spawnData);
    }

    /// <summary>Authoring: the record that describes this object in its current placement.</summary>
    public SpawnData GetSpawnData()
    {
        SpawnData record = null;
        if (spawnType != SpawnType.InterArea && spawnType != SpawnType.Spikes)
        {
            record = HeldRecord(gameObject) ?? spawnData;
            if (record != null && record.GetType() != SpawnRecords.RecordTypeFor(spawnType)) record = null;
            record ??= SpawnRecords.Create(spawnType);
        }
        // A fresh placement-only record starts from the authored angles, so an unturned object keeps them.
        record ??= new SpawnData { rot = spawnData != null ? spawnData.rot : default };

        spawnData = record;
        record.spawnType = spawnType;
        LevelSpawner.TakePlacement(record, transform);
        return record;
    }

    /// <summary>The first record a kind component on <paramref name="go"/> itself holds, or null.</summary>
    internal static SpawnData HeldRecord(GameObject go)
    {
        var props = go.GetComponents<SpawnProps>();
        for (int i = 0; i < props.Length; i++)
        {
            var record = props[i].ProvideSpawnData();
            if (record != null) return record;
        }
        return null;
    }
}
