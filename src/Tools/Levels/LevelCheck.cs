using System;
using System.Globalization;

namespace Trackfire.Tools.Levels
{
    /// <summary>
    /// Checks a level file as the game reads it (every fault of its reader and rules, with lines) and adds
    /// the authoring rules the game does not enforce: no two objects share ground, every object stands on
    /// the main platform, the file holds a level and every level's platform has an end, and every kind of object is used
    /// somewhere (a kind no level uses is only a warning).
    /// </summary>
    public static class LevelCheck
    {
        /// <summary>How far an object's trigger box may reach past the platform's edge: the rails stand just outside it.</summary>
        const float EdgeAllowance = 0.25f;
        /// <summary>Boxes that meet by less than this (10 cm across both) only touch: trigger boxes are drawn round their models, not to the millimetre.</summary>
        const float Contact = 0.05f;

        /// <summary>Every finding in line order; the file is sound when none of them is an error.</summary>
        public static List<LevelFault> Run(string path, string shownName = null)
        {
            string name = shownName ?? path;
            var read = LevelReader.ReadFile<LevelDataContainer>(path, name);
            var faults = new List<LevelFault>(read.Faults);
            if (read.Ok) faults.AddRange(Authoring(read, name));
            faults.Sort((a, b) => a.Line.CompareTo(b.Line));
            return faults;
        }

        public static bool Sound(IReadOnlyList<LevelFault> faults)
        {
            foreach (var f in faults) if (!f.IsWarning) return false;
            return true;
        }

        static string M(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);

        static string Where(SpawnData r) => r.spawnType + " at x " + M(r.pos.x) + ", z " + M(r.pos.z);

        static List<LevelFault> Authoring(LevelReadResult<LevelDataContainer> read, string name)
        {
            var found = new List<LevelFault>();
            var footprints = new Footprints();
            var used = new HashSet<SpawnType>();
            var doc = read.Document;
            for (int i = 0; i < doc.levelDatas.Count; i++)
            {
                var level = doc.levelDatas[i];
                int levelLine = read.LineOf(level);
                string label = "level " + (i + 1) + " (LevelNum " + level.levelNum + ")";
                var placed = Placed(level);
                foreach (var p in placed) used.Add(p.Record.spawnType);

                // The end area stands behind the platform's end, so a platform without length has no end to reach.
                if (!(level.platformEnd > level.platformStart))
                    found.Add(new LevelFault(name, levelLine, label + " has no end: its platform ends at " + M(level.platformEnd) + " m, not after its start at " + M(level.platformStart) + " m"));

                foreach (var fault in PlacementFaults(level, placed, footprints))
                {
                    string why = fault.Other == null ? fault.Why : fault.Why + " (line " + read.LineOf(fault.Other) + ")";
                    found.Add(new LevelFault(name, read.LineOf(fault.Record), why));
                }
            }
            int rootLine = read.LineOf(doc);
            // The game refuses such a file at the first level start; a list of unused kinds would only bury that.
            if (doc.levelDatas.Count == 0)
            {
                found.Add(new LevelFault(name, rootLine, "the file holds no levels"));
                return found;
            }
            foreach (SpawnType kind in Enum.GetValues(typeof(SpawnType)))
                if (!used.Contains(kind)) found.Add(new LevelFault(name, rootLine, "no level uses " + kind, isWarning: true));
            return found;
        }

        /// <summary>A record with the group chain that holds it (outermost first).</summary>
        readonly record struct Placement(SpawnData Record, SpawnData[] Groups)
        {
            public bool Holds(in Placement other) => Array.IndexOf(other.Groups, Record) >= 0;
            public SpawnData Parent => Groups.Length > 0 ? Groups[^1] : null;
        }

        static List<Placement> Placed(LevelData level)
        {
            var result = new List<Placement>();
            foreach (var r in level.spawnableContainer?.spawnDatas ?? new List<SpawnData>()) Add(r, Array.Empty<SpawnData>(), result);
            return result;
        }

        static void Add(SpawnData record, SpawnData[] groups, List<Placement> into)
        {
            if (record == null) return;
            into.Add(new Placement(record, groups));
            var inner = new SpawnData[groups.Length + 1];
            groups.CopyTo(inner, 0);
            inner[groups.Length] = record;
            foreach (var m in LevelRecords.Members(record)) Add(m, inner, into);
        }

        /// <summary>Members of a hole field wait below it and come up through its holes: their authored place is not where they stand.</summary>
        static bool InHoles(in Placement p)
        {
            foreach (var g in p.Groups) if (g is WhackHoleData) return true;
            return false;
        }

        /// <summary>An object that stands where no object may: off the platform, or on the ground of <see cref="Other"/>.</summary>
        public readonly record struct PlacementFault(SpawnData Record, SpawnData Other, string Why);

        /// <summary>
        /// The placement rules on one level as it stands in memory (the editor marks what breaks them while the author
        /// works): objects off the main platform, then objects on another's ground, each named by its record.
        /// </summary>
        public static List<PlacementFault> PlacementFaults(LevelData level, Footprints footprints)
            => PlacementFaults(level, Placed(level), footprints);

        static List<PlacementFault> PlacementFaults(LevelData level, List<Placement> placed, Footprints footprints)
        {
            var found = new List<PlacementFault>();
            OffPlatform(level, placed, footprints, found);
            Overlaps(placed, footprints, found);
            return found;
        }

        static void OffPlatform(LevelData level, List<Placement> placed, Footprints footprints, List<PlacementFault> found)
        {
            float half = PlatformModels.MainHalfWidth + EdgeAllowance;
            Span<Vector2> corners = stackalloc Vector2[4];
            foreach (var p in placed)
            {
                if (InHoles(p)) continue;
                var f = footprints.Of(p.Record);
                f.Corners(corners);
                float minX = float.MaxValue, maxX = float.MinValue;
                foreach (var c in corners) { minX = MathF.Min(minX, c.x); maxX = MathF.Max(maxX, c.x); }
                var r = p.Record;
                string why = null;
                // Without an end the length is already the level's fault; each object need not repeat it.
                bool hasLength = level.platformEnd > level.platformStart;
                if (hasLength && (r.pos.z < level.platformStart || r.pos.z > level.platformEnd))
                    why = "beyond the platform's length (" + M(level.platformStart) + " to " + M(level.platformEnd) + " m)";
                else if (minX < -half || maxX > half)
                    why = "over the platform's edge: it reaches from x " + M(minX) + " to " + M(maxX) + ", the platform from " + M(-PlatformModels.MainHalfWidth) + " to " + M(PlatformModels.MainHalfWidth);
                if (why != null) found.Add(new PlacementFault(r, null, Where(r) + " is off the platform: " + why));
            }
        }

        static void Overlaps(List<Placement> placed, Footprints footprints, List<PlacementFault> found)
        {
            var boxes = new Footprint[placed.Count];
            for (int i = 0; i < placed.Count; i++)
            {
                var f = footprints.Of(placed[i].Record);
                boxes[i] = f with { HalfWidth = MathF.Max(0.01f, f.HalfWidth - Contact), HalfDepth = MathF.Max(0.01f, f.HalfDepth - Contact) };
            }
            for (int i = 0; i < placed.Count; i++)
            {
                var a = placed[i];
                if (Exempt(a)) continue;
                for (int j = i + 1; j < placed.Count; j++)
                {
                    var b = placed[j];
                    if (Exempt(b) || a.Holds(b) || b.Holds(a)) continue;
                    // Members of one hole field take turns in the holes; two never stand up in one place together.
                    if (InHoles(a) && InHoles(b) && ReferenceEquals(a.Parent, b.Parent)) continue;
                    if (!boxes[i].Overlaps(boxes[j])) continue;
                    found.Add(new PlacementFault(b.Record, a.Record, Where(b.Record) + " overlaps the " + Where(a.Record)));
                }
            }
        }

        /// <summary>Ramps are patches of track surface that objects may stand on.</summary>
        static bool Exempt(in Placement p) => p.Record.spawnType == SpawnType.Ramp;
    }
}
