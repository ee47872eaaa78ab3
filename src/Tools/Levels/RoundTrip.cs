using System;
using System.IO;

namespace Trackfire.Tools.Levels
{
    /// <summary>A record the authoring operations did not give back as it was read.</summary>
    public sealed class RoundTripFault
    {
        public int LevelIndex { get; init; }
        public int LevelNum { get; init; }
        /// <summary>Where the record sits, e.g. "record 4 (ComboSpawner) member 1 (Multiplier)".</summary>
        public string Record { get; init; }
        public List<RecordDifference> Differences { get; init; }
    }

    /// <summary>
    /// Places each level of a file in an authoring scene, collects it back with the authoring operations,
    /// writes the result with the game's writer and reads it again, then compares record by record.
    /// </summary>
    public static class RoundTrip
    {
        /// <summary>Runs the round trip from <paramref name="input"/> to <paramref name="output"/>; the faults found, none when it reproduced every record.</summary>
        public static List<RoundTripFault> Run(string input, string output)
        {
            var original = LevelFile.Read(input);
            // The scene's objects share and rewrite the records they were built from: give them their own copy.
            var placed = LevelFile.Read(input);
            var collected = new LevelDataContainer();
            using (var scene = new AuthoringScene())
            {
                foreach (var level in placed.levelDatas)
                {
                    scene.Load(level);
                    collected.levelDatas.Add(scene.CollectLevel(level));
                    scene.Clear();
                }
            }
            LevelDataContainer.Save(output, collected);
            var written = LevelFile.Read(output);
            return Compare(original, written);
        }

        /// <summary>The records of <paramref name="written"/> that differ from <paramref name="original"/>, one entry per record.</summary>
        public static List<RoundTripFault> Compare(LevelDataContainer original, LevelDataContainer written, float tolerance = 0f)
        {
            var faults = new List<RoundTripFault>();
            int levels = Math.Max(original.levelDatas.Count, written.levelDatas.Count);
            for (int i = 0; i < levels; i++)
            {
                var a = i < original.levelDatas.Count ? original.levelDatas[i] : null;
                var b = i < written.levelDatas.Count ? written.levelDatas[i] : null;
                int num = a?.levelNum ?? b?.levelNum ?? 0;
                if (a == null || b == null)
                {
                    faults.Add(new RoundTripFault
                    {
                        LevelIndex = i, LevelNum = num, Record = a == null ? "an extra level" : "the whole level",
                        Differences = new List<RecordDifference> { new("level", a == null ? "(none)" : "level", b == null ? "(none)" : "level") },
                    });
                    continue;
                }
                var header = RecordDiff.Compare(
                    new LevelHeader(a), new LevelHeader(b), "level", tolerance);
                if (header.Count > 0) faults.Add(new RoundTripFault { LevelIndex = i, LevelNum = num, Record = "the level's platforms", Differences = header });

                var ra = a.spawnableContainer?.spawnDatas ?? new List<SpawnData>();
                var rb = b.spawnableContainer?.spawnDatas ?? new List<SpawnData>();
                for (int r = 0; r < Math.Max(ra.Count, rb.Count); r++)
                {
                    var x = r < ra.Count ? ra[r] : null;
                    var y = r < rb.Count ? rb[r] : null;
                    var diff = RecordDiff.Compare(x, y, "record", tolerance);
                    if (diff.Count > 0)
                        faults.Add(new RoundTripFault { LevelIndex = i, LevelNum = num, Record = "record " + (r + 1) + " (" + (x ?? y).spawnType + ")", Differences = diff });
                }
            }
            return faults;
        }

        /// <summary>The level's own values, compared apart from its records.</summary>
        sealed class LevelHeader
        {
            public int levelNum;
            public float platformStart, platformEnd, sidePlatformStart, sidePlatformEnd;

            public LevelHeader(LevelData l)
            {
                levelNum = l.levelNum;
                platformStart = l.platformStart; platformEnd = l.platformEnd;
                sidePlatformStart = l.sidePlatformStart; sidePlatformEnd = l.sidePlatformEnd;
            }
        }

        /// <summary>The likely cause, from which fields differ.</summary>
        static string Reason(RoundTripFault f)
        {
            bool placement = false, set = false;
            foreach (var d in f.Differences)
            {
                if (d.Path.EndsWith(".Count") || d.Path == "record" || d.Expected == "(none)" || d.Actual == "(none)") set = true;
                else if (d.Path.EndsWith(".pos") || d.Path.EndsWith(".rot") || d.Path.EndsWith(".scale")) placement = true;
            }
            if (set) return "the scene gave back other records here (a group member collected on its own, or a record without a template left out)";
            if (placement) return "the object does not stand in the scene where the record places it";
            return "the kind's component did not hand its record back as it was read";
        }

        /// <summary>One line per differing field, under a line naming the level and the record.</summary>
        public static void Report(List<RoundTripFault> faults, TextWriter output)
        {
            foreach (var f in faults)
            {
                output.WriteLine("level " + (f.LevelIndex + 1) + " (LevelNum " + f.LevelNum + "), " + f.Record + ": " + Reason(f));
                foreach (var d in f.Differences)
                    output.WriteLine("  " + d.Path + ": " + d.Expected + " became " + d.Actual);
            }
        }
    }
}
