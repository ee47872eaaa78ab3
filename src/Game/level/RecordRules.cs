using System;

/// <summary>
/// The rules a level record must keep beyond its numbers, checked by the reader as each record closes,
/// so a fault names the record's line. Refused: a record without its kind, a record whose type is not
/// the one its kind carries (the spawner could not build it), a MulPair group that is not two stat
/// gates, and a stand without the object on top. A group member of a kind groups are not authored with
/// (a saw, a glass area, another group) is only a warning: the file format allows nesting and the
/// spawner builds it.
/// </summary>
internal static class RecordRules
{
    internal static void Check(SpawnData record, bool hasKind, int line, IFaultSink sink)
    {
        var kind = record.spawnType;
        if (!hasKind)
        {
            sink.Error(line, "a record needs its spawnType");
            return;
        }
        var expected = SpawnRecords.RecordTypeFor(kind);
        if (record.GetType() != expected)
        {
            sink.Error(line, "a " + kind + " record must be " + expected.Name + ", found " + record.GetType().Name);
            return;
        }

        switch (record)
        {
            case ComboSpawnData combo:
                CheckMembers(combo.spawnDatas, "ComboSpawner group", sink);
                if (combo.comboType == ComboType.MulPair) CheckPair(combo, line, sink);
                break;
            case WhackHoleData holes:
                CheckMembers(holes.spawnDatas, "WhackAMole group", sink);
                break;
            case HexStandData stand:
                if (stand.spawnData == null)
                    sink.Error(line, "a HexStand record needs its StandData (the object on top)");
                else CheckMember(stand.spawnData, "HexStand", sink);
                break;
        }
    }

    static void CheckPair(ComboSpawnData group, int line, IFaultSink sink)
    {
        int count = group.spawnDatas != null ? group.spawnDatas.Length : 0;
        int gates = 0;
        for (int i = 0; i < count; i++)
            if (group.spawnDatas[i] is MultiplierData) gates++;
        if (count != 2 || gates != 2)
            sink.Error(line, "a MulPair group needs exactly two stat gates (Multiplier), found " + count + " member(s) of which "
                             + gates + " stat gate(s)");
    }

    static void CheckMembers(SpawnData[] members, string what, IFaultSink sink)
    {
        if (members == null) return;
        foreach (var m in members) CheckMember(m, what, sink);
    }

    static void CheckMember(SpawnData member, string what, IFaultSink sink)
    {
        // A member refused whole was reported where it stood.
        if (member == null || LevelSpawner.CanBeMember(member.spawnType)) return;
        sink.Warning(sink.LineOf(member), "a " + member.spawnType + " as a member of a " + what
                                          + " is built, but groups are authored with gates, ramps, magazines, spikes, splitters, boards, special gates, enemies and explosives");
    }

    /// <summary>
    /// Checks a whole level once it is read: its object count (a stand's segments and a hole field's
    /// holes included) and how many objects crowd one square of track.
    /// </summary>
    internal static void CheckLevel(LevelData level, int line, IFaultSink sink)
    {
        var records = level.spawnableContainer?.spawnDatas;
        if (records == null) return;
        var crowd = new Dictionary<(int, int), int>();
        int total = 0;
        bool crowdReported = false;
        Count(records, crowd, ref total, ref crowdReported, sink);
        if (total > LevelLimits.MaxObjectsPerLevel)
            sink.Error(line, "a level may hold at most " + LevelLimits.MaxObjectsPerLevel + " objects (group members, stand segments and holes included), found " + total);
    }

    static void Count(IList<SpawnData> records, Dictionary<(int, int), int> crowd, ref int total, ref bool crowdReported, IFaultSink sink)
    {
        if (records == null) return;
        for (int i = 0; i < records.Count; i++)
        {
            var r = records[i];
            if (r == null) continue;
            int weight = Weight(r);
            total += weight;
            var cell = ((int)MathF.Floor(r.pos.x / LevelLimits.CrowdCell), (int)MathF.Floor(r.pos.z / LevelLimits.CrowdCell));
            crowd.TryGetValue(cell, out int here);
            crowd[cell] = here += weight;
            if (here > LevelLimits.MaxCrowd && !crowdReported)
            {
                crowdReported = true;
                sink.Error(sink.LineOf(r), "more than " + LevelLimits.MaxCrowd + " objects crowd the " + LevelLimits.CrowdCell + " m square at x "
                                           + (cell.Item1 * LevelLimits.CrowdCell).ToString(System.Globalization.CultureInfo.InvariantCulture) + ", z "
                                           + (cell.Item2 * LevelLimits.CrowdCell).ToString(System.Globalization.CultureInfo.InvariantCulture)
                                           + " (stand segments and holes count too)");
            }
            switch (r)
            {
                case ComboSpawnData c: Count(c.spawnDatas, crowd, ref total, ref crowdReported, sink); break;
                case WhackHoleData w: Count(w.spawnDatas, crowd, ref total, ref crowdReported, sink); break;
                case HexStandData h when h.spawnData != null: Count(new[] { h.spawnData }, crowd, ref total, ref crowdReported, sink); break;
            }
        }
    }

    /// <summary>The objects one record puts on the track by itself, its members aside.</summary>
    static int Weight(SpawnData r) => r switch
    {
        // Base and top rock and one segment per column.
        HexStandData h => 1 + 2 + Math.Max(0, h.heightCols),
        // Three holes a row.
        WhackHoleData w => 1 + 3 * (1 + Math.Max(0, w.extraRows)),
        _ => 1,
    };
}
