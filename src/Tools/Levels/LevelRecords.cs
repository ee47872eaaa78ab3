namespace Trackfire.Tools.Levels
{
    /// <summary>Walks a level's record tree: groups' members, a stand's carried object.</summary>
    public static class LevelRecords
    {
        /// <summary>The records a group holds directly (none for other kinds).</summary>
        public static IEnumerable<SpawnData> Members(SpawnData record)
        {
            switch (record)
            {
                case ComboSpawnData c when c.spawnDatas != null:
                    foreach (var m in c.spawnDatas) if (m != null) yield return m;
                    break;
                case WhackHoleData w when w.spawnDatas != null:
                    foreach (var m in w.spawnDatas) if (m != null) yield return m;
                    break;
                case HexStandData h when h.spawnData != null:
                    yield return h.spawnData;
                    break;
            }
        }

        /// <summary>Every record of the level, groups before their members, in document order.</summary>
        public static IEnumerable<SpawnData> All(LevelData level)
        {
            var records = level?.spawnableContainer?.spawnDatas;
            if (records == null) yield break;
            foreach (var r in records)
                foreach (var x in WithMembers(r)) yield return x;
        }

        public static IEnumerable<SpawnData> WithMembers(SpawnData record)
        {
            if (record == null) yield break;
            yield return record;
            foreach (var m in Members(record))
                foreach (var x in WithMembers(m)) yield return x;
        }
    }
}
