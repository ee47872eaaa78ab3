/// <summary>Spawning and authoring of a group's members, shared by the three group kinds.</summary>
internal static class GroupMembers
{
    /// <summary>
    /// The members through the game manager's spawner, so they sit with the other track objects; a
    /// group built with no game manager (tools, tests) still gets its members.
    /// </summary>
    internal static List<Spawnables> Spawn(IList<SpawnData> records)
    {
        var gm = GameManager.instance;
        return gm != null ? gm.LoadSpawnables(records) : LevelSpawner.Spawn(records, null);
    }

    internal static SpawnData[] Records(IList<SpawnProps> members)
    {
        if (members == null) return new SpawnData[0];
        var list = new List<SpawnData>(members.Count);
        for (int i = 0; i < members.Count; i++)
        {
            var record = GameManager.SetSpawnPropData(members[i]);
            if (record != null) list.Add(record);
        }
        return list.ToArray();
    }
}
