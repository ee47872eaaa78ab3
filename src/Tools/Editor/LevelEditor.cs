using System;
using System.Globalization;
using System.IO;
using System.Xml.Serialization;
using Trackfire.Tools.Levels;

namespace Trackfire.Tools.Editor
{
    /// <summary>
    /// The level editor's model, apart from any drawing: one level of a level file, the selected object,
    /// placing, moving, turning, deleting and copying objects, group membership, field edits, snapping,
    /// undo and redo, the unsaved-changes state, and saving through the authoring operations.
    /// An object is named by its path: its index in the level's list, then its index in each group
    /// that holds it.
    /// </summary>
    public sealed class LevelEditor
    {
        /// <summary>Undo steps kept; older ones are dropped.</summary>
        public const int UndoDepth = 200;
        /// <summary>Lanes across the track that placing snaps to: 0.8 m apart, within the runner's reach.</summary>
        public static readonly float[] Lanes = { -3.2f, -2.4f, -1.6f, -0.8f, 0f, 0.8f, 1.6f, 2.4f, 3.2f };
        /// <summary>How far from a group an object may be to join it.</summary>
        public const float JoinReach = 12f;
        const float DuplicateOffset = 3f;

        static readonly XmlSerializer LevelSerializer = new XmlSerializer(typeof(LevelData));
        static readonly XmlSerializer RecordSerializer = new XmlSerializer(typeof(SpawnData));

        readonly List<string> undo = new List<string>();
        readonly List<string> redo = new List<string>();
        string savedText;
        int changes, dirtyCheckedAt = -1;
        bool dirty;
        string moveStart;

        public string FilePath { get; }
        public LevelDataContainer Document { get; }
        /// <summary>0-based position of the edited level in the file.</summary>
        public int LevelIndex { get; }
        public LevelData Level => Document.levelDatas[LevelIndex];
        /// <summary>The selected object's path, or null.</summary>
        public int[] Selection { get; private set; }
        public SpawnData Selected => Resolve(Selection, out _, out _);
        public bool Snap { get; set; } = true;
        /// <summary>What the last operation did or why it was refused, for the status line.</summary>
        public string Status
        {
            get => status;
            private set { status = value; Refused = false; }
        }
        string status = "";
        /// <summary>True when <see cref="Status"/> says why the last operation was refused.</summary>
        public bool Refused { get; private set; }
        public int UndoCount => undo.Count;
        public int RedoCount => redo.Count;
        /// <summary>Bumped by every change, so views can tell when to rebuild what they show.</summary>
        public int Changes => changes;

        LevelEditor(string path, LevelDataContainer document, int levelIndex)
        {
            FilePath = path;
            Document = document;
            LevelIndex = levelIndex;
            savedText = Snapshot();
        }

        /// <summary>Opens level <paramref name="position"/> (1-based) of the file; faults throw <see cref="LevelLoadException"/>, a missing level <see cref="ArgumentOutOfRangeException"/>.</summary>
        public static LevelEditor Open(string path, int position)
        {
            var doc = LevelFile.Read(path);
            if (position < 1 || position > doc.levelDatas.Count)
                throw new ArgumentOutOfRangeException(nameof(position), path + " holds " + doc.levelDatas.Count + " levels; there is no level " + position);
            doc.levelDatas[position - 1].spawnableContainer ??= new SpawnableContainer();
            return new LevelEditor(path, doc, position - 1) { Status = "Opened level " + position + " of " + doc.levelDatas.Count + " in " + Path.GetFileName(path) };
        }

        /// <summary>True when the level differs from the file as last opened or saved.</summary>
        public bool Dirty
        {
            get
            {
                if (dirtyCheckedAt != changes) { dirty = Snapshot() != savedText; dirtyCheckedAt = changes; }
                return dirty;
            }
        }

        List<SpawnData> TopLevel => Level.spawnableContainer.spawnDatas;

        // ------------------------------------------------------------------ paths

        /// <summary>The record at <paramref name="path"/>, its group (null at top level) and its index there.</summary>
        public SpawnData Resolve(int[] path, out SpawnData group, out int index)
        {
            group = null;
            index = -1;
            if (path == null || path.Length == 0) return null;
            SpawnData current = null;
            for (int depth = 0; depth < path.Length; depth++)
            {
                int i = path[depth];
                var list = depth == 0 ? TopLevel : MemberList(current);
                if (list == null || i < 0 || i >= list.Count) return null;
                group = depth == 0 ? null : current;
                index = i;
                current = list[i];
            }
            return current;
        }

        static IList<SpawnData> MemberList(SpawnData group) => group switch
        {
            ComboSpawnData c => c.spawnDatas ?? Array.Empty<SpawnData>(),
            WhackHoleData w => w.spawnDatas ?? Array.Empty<SpawnData>(),
            HexStandData h => h.spawnData != null ? new[] { h.spawnData } : Array.Empty<SpawnData>(),
            _ => null,
        };

        /// <summary>Every object with its path, groups before their members.</summary>
        public IEnumerable<(int[] path, SpawnData record)> All()
        {
            for (int i = 0; i < TopLevel.Count; i++)
                foreach (var x in Walk(TopLevel[i], new[] { i })) yield return x;
        }

        static IEnumerable<(int[] path, SpawnData record)> Walk(SpawnData record, int[] path)
        {
            if (record == null) yield break;
            yield return (path, record);
            var members = MemberList(record);
            if (members == null) yield break;
            for (int k = 0; k < members.Count; k++)
            {
                var child = new int[path.Length + 1];
                path.CopyTo(child, 0);
                child[path.Length] = k;
                foreach (var x in Walk(members[k], child)) yield return x;
            }
        }

        public void Select(int[] path) => Selection = path != null && Resolve(path, out _, out _) != null ? path : null;

        /// <summary>The object under the world point (x, z): the smallest footprint there, members before their groups.</summary>
        public int[] HitTest(Footprints footprints, float x, float z)
        {
            int[] best = null;
            float bestArea = float.MaxValue;
            int bestDepth = -1;
            foreach (var (path, record) in All())
            {
                var f = footprints.Of(record);
                // Small objects stay clickable: at least a metre square.
                var probe = f with { HalfWidth = MathF.Max(f.HalfWidth, 0.5f), HalfDepth = MathF.Max(f.HalfDepth, 0.5f) };
                if (!probe.Contains(x, z)) continue;
                float area = probe.HalfWidth * probe.HalfDepth;
                if (path.Length > bestDepth || path.Length == bestDepth && area < bestArea)
                {
                    best = path; bestArea = area; bestDepth = path.Length;
                }
            }
            return best;
        }

        // ------------------------------------------------------------------ snapping

        public float SnapX(float x)
        {
            if (!Snap) return x;
            float best = Lanes[0];
            foreach (var lane in Lanes) if (MathF.Abs(lane - x) < MathF.Abs(best - x)) best = lane;
            return best;
        }

        public float SnapZ(float z) => Snap ? MathF.Round(z) : z;

        // ------------------------------------------------------------------ undo

        string Snapshot() => LevelXml.ToText(Level);

        void Restore(string text)
        {
            using var reader = new StringReader(text);
            Document.levelDatas[LevelIndex] = (LevelData)LevelSerializer.Deserialize(reader);
            Level.spawnableContainer ??= new SpawnableContainer();
            if (Resolve(Selection, out _, out _) == null) Selection = null;
        }

        void Record()
        {
            // Another edit in the middle of a drag closes the drag as an undo step of its own first.
            EndMove();
            undo.Add(Snapshot());
            if (undo.Count > UndoDepth) undo.RemoveAt(0);
            redo.Clear();
            changes++;
        }

        public bool Undo()
        {
            // An undo in the middle of a drag takes back the drag so far.
            EndMove();
            if (undo.Count == 0) { Status = "Nothing to undo"; return false; }
            redo.Add(Snapshot());
            Restore(undo[^1]);
            undo.RemoveAt(undo.Count - 1);
            changes++;
            Status = "Undone (" + undo.Count + " more)";
            return true;
        }

        public bool Redo()
        {
            EndMove();
            if (redo.Count == 0) { Status = "Nothing to redo"; return false; }
            undo.Add(Snapshot());
            Restore(redo[^1]);
            redo.RemoveAt(redo.Count - 1);
            changes++;
            Status = "Redone (" + redo.Count + " more)";
            return true;
        }

        /// <summary>Puts a refusal that happened outside the level (a file that could not be opened) on the status line.</summary>
        public void Report(string why) => Refuse(why);

        bool Refuse(string why)
        {
            Status = why;
            Refused = true;
            return false;
        }

        // ------------------------------------------------------------------ editing

        static SpawnData Copy(SpawnData record)
        {
            using var writer = new StringWriter(CultureInfo.InvariantCulture);
            RecordSerializer.Serialize(writer, record);
            using var reader = new StringReader(writer.ToString());
            return (SpawnData)RecordSerializer.Deserialize(reader);
        }

        /// <summary>
        /// A new object of <paramref name="kind"/> at (x, z), snapped, selected. It starts from the settings of
        /// the first object of its kind in the file (a group with its members), so it behaves as the level's
        /// others do; a kind the file does not use starts from a fresh record.
        /// </summary>
        public int[] Place(SpawnType kind, float x, float z)
        {
            SpawnData record = null;
            foreach (var level in Document.levelDatas)
            {
                foreach (var r in LevelRecords.All(level))
                    if (r.spawnType == kind && SpawnRecords.Fits(r)) { record = Copy(r); break; }
                if (record != null) break;
            }
            if (record == null)
            {
                record = SpawnRecords.Create(kind);
                if (record is HexStandData stand) stand.spawnData = SpawnRecords.Create(SpawnType.ShootBoard);
                if (record is ComboSpawnData combo) combo.spawnDatas = Array.Empty<SpawnData>();
                if (record is WhackHoleData whack) whack.spawnDatas = Array.Empty<SpawnData>();
            }
            Record();
            MoveWithMembers(record, new Vector3(SnapX(x), record.pos.y, SnapZ(z)));
            TopLevel.Add(record);
            Selection = new[] { TopLevel.Count - 1 };
            Status = "Placed " + kind + " at " + Where(record);
            return Selection;
        }

        /// <summary>Puts the record at <paramref name="target"/> and moves everything it holds along.</summary>
        static void MoveWithMembers(SpawnData record, Vector3 target)
        {
            var delta = target - record.pos;
            foreach (var r in LevelRecords.WithMembers(record))
                if (!ReferenceEquals(r, record)) r.pos = Tidy(r.pos + delta);
            record.pos = target;
        }

        /// <summary>Rounds to 0.1 mm, so repeated moves leave 63 in the file rather than 62.99999.</summary>
        static Vector3 Tidy(Vector3 v) => new Vector3(Tidy(v.x), Tidy(v.y), Tidy(v.z));

        // Adding 0 turns a -0 that rounding leaves into 0, which the panel would show as "-0".
        static float Tidy(float x) => MathF.Round(x * 1e4f) / 1e4f + 0f;

        static string Where(SpawnData r) => "x " + Metres(r.pos.x) + ", " + Metres(r.pos.z) + " m";

        static string Metres(float v) => (MathF.Round(v, 2) + 0f).ToString("0.##", CultureInfo.InvariantCulture);

        /// <summary>Starts a drag of the selection: the whole drag is one undo step.</summary>
        public void BeginMove()
        {
            moveStart = Selected != null ? Snapshot() : null;
        }

        /// <summary>Puts the selection at (x, z), snapped; a group carries its members along.</summary>
        public void MoveTo(float x, float z)
        {
            var r = Selected;
            if (r == null) return;
            if (moveStart == null) Record();
            MoveWithMembers(r, new Vector3(SnapX(x), r.pos.y, SnapZ(z)));
            changes++;
            Status = "Moved " + r.spawnType + " to " + Where(r);
        }

        /// <summary>True between <see cref="BeginMove"/> and the end of the drag (its own, or another edit's closing it).</summary>
        public bool Moving => moveStart != null;

        public void EndMove()
        {
            if (moveStart == null) return;
            if (moveStart != Snapshot())
            {
                undo.Add(moveStart);
                if (undo.Count > UndoDepth) undo.RemoveAt(0);
                redo.Clear();
            }
            moveStart = null;
            changes++;
        }

        /// <summary>Turns the selection about the up axis; a group turns its members about its centre.</summary>
        public bool Rotate(float degrees)
        {
            var r = Selected;
            if (r == null) return Refuse("Select an object to turn");
            Record();
            var centre = r.pos;
            var turn = Quaternion.Euler(0f, degrees, 0f);
            foreach (var x in LevelRecords.WithMembers(r))
            {
                if (!ReferenceEquals(x, r)) x.pos = Tidy(centre + turn * (x.pos - centre));
                x.rot = new Vector3(x.rot.x, Normalize(x.rot.y + degrees), x.rot.z);
            }
            Status = "Turned " + r.spawnType + " to " + r.rot.y.ToString("0.#", CultureInfo.InvariantCulture) + "°";
            return true;
        }

        static float Normalize(float degrees)
        {
            degrees %= 360f;
            if (degrees > 180f) degrees -= 360f;
            if (degrees <= -180f) degrees += 360f;
            return degrees;
        }

        /// <summary>Why the member at <paramref name="index"/> may not leave <paramref name="group"/>, or null.</summary>
        static string KeepsMember(SpawnData group, string what) => group switch
        {
            ComboSpawnData { comboType: ComboType.MulPair } => "A MulPair group holds exactly two stat gates; cannot " + what + " one",
            HexStandData => "A hex stand must carry an object; cannot " + what + " it (change the stand instead)",
            _ => null,
        };

        public bool Delete()
        {
            var r = Resolve(Selection, out var group, out int index);
            if (r == null) return Refuse("Select an object to delete");
            if (group != null && KeepsMember(group, "delete") is string why) return Refuse(why);
            Record();
            if (group == null) TopLevel.RemoveAt(index);
            else SetMembers(group, Without(MemberList(group), index));
            Selection = null;
            Status = "Deleted " + r.spawnType + " at " + Where(r);
            return true;
        }

        /// <summary>A copy of the selection a little further down the track, in the same list, selected.</summary>
        public bool Duplicate()
        {
            var r = Resolve(Selection, out var group, out int index);
            if (r == null) return Refuse("Select an object to duplicate");
            if (group != null && KeepsMember(group, "add to") is string why) return Refuse(why.Replace("cannot add to one", "cannot add a third").Replace("cannot add to it", "it carries one"));
            Record();
            var copy = Copy(r);
            MoveWithMembers(copy, copy.pos + new Vector3(0f, 0f, DuplicateOffset));
            var path = (int[])Selection.Clone();
            if (group == null) TopLevel.Insert(index + 1, copy);
            else SetMembers(group, With(MemberList(group), index + 1, copy));
            path[^1] = index + 1;
            Selection = path;
            Status = "Duplicated " + r.spawnType + " to " + Where(copy);
            return true;
        }

        static SpawnData[] Without(IList<SpawnData> list, int index)
        {
            var result = new List<SpawnData>(list);
            result.RemoveAt(index);
            return result.ToArray();
        }

        static SpawnData[] With(IList<SpawnData> list, int index, SpawnData record)
        {
            var result = new List<SpawnData>(list);
            result.Insert(index, record);
            return result.ToArray();
        }

        static void SetMembers(SpawnData group, SpawnData[] members)
        {
            switch (group)
            {
                case ComboSpawnData c: c.spawnDatas = members; break;
                case WhackHoleData w: w.spawnDatas = members; break;
                case HexStandData h: h.spawnData = members.Length > 0 ? members[0] : null; break;
            }
        }

        /// <summary>Puts the selected top-level object into the nearest group within <see cref="JoinReach"/> that may take it.</summary>
        public bool JoinNearestGroup()
        {
            var r = Resolve(Selection, out var parent, out int index);
            if (r == null) return Refuse("Select an object to put into a group");
            if (parent != null) return Refuse("This object is already in a group");
            if (!LevelSpawner.CanBeMember(r.spawnType)) return Refuse("A " + r.spawnType + " cannot be a group member");
            int best = -1;
            float bestDistance = JoinReach;
            for (int i = 0; i < TopLevel.Count; i++)
            {
                var g = TopLevel[i];
                if (i == index || g is not (ComboSpawnData or WhackHoleData)) continue;
                if (g is ComboSpawnData { comboType: ComboType.MulPair }) continue;
                float d = Vector3.Distance(new Vector3(g.pos.x, 0f, g.pos.z), new Vector3(r.pos.x, 0f, r.pos.z));
                if (d < bestDistance) { best = i; bestDistance = d; }
            }
            if (best < 0) return Refuse("No group within " + JoinReach + " m can take this " + r.spawnType);
            Record();
            var group = TopLevel[best];
            // The group moves its members: the game writes a member back with its own patrol off, so it is switched off
            // here too, or the save would find the member changed.
            string patrol = "";
            if (r.spawnType is not (SpawnType.Ramp or SpawnType.Spikes))
            {
                var moveable = SpawnRecords.MoveableOf(r);
                if (moveable == null) SpawnRecords.SetMoveable(r, moveable = new MoveableData());
                if (moveable.isMoveable) patrol = " (its own patrol is off: the group moves it)";
                moveable.isMoveable = false;
            }
            SetMembers(group, With(MemberList(group), MemberList(group).Count, r));
            TopLevel.RemoveAt(index);
            int groupIndex = best > index ? best - 1 : best;
            Selection = new[] { groupIndex, MemberList(TopLevel[groupIndex]).Count - 1 };
            Status = "Added " + r.spawnType + " to the " + group.spawnType + " at " + Where(group) + patrol;
            return true;
        }

        /// <summary>Takes the selected member out of its group; it stays where it is, as a level object of its own.</summary>
        public bool LeaveGroup()
        {
            var r = Resolve(Selection, out var group, out int index);
            if (r == null) return Refuse("Select a group member to take out");
            if (group == null) return Refuse("This object is in no group");
            if (Selection.Length > 2) return Refuse("Take the inner group out of its group first");
            if (KeepsMember(group, "take out") is string why) return Refuse(why);
            Record();
            SetMembers(group, Without(MemberList(group), index));
            TopLevel.Insert(Selection[0] + 1, r);
            Selection = new[] { Selection[0] + 1 };
            Status = "Took " + r.spawnType + " out of its " + group.spawnType;
            return true;
        }

        Footprints checkFootprints;
        List<LevelCheck.PlacementFault> placementFaults;
        int placementCheckedAt = -1;

        /// <summary>
        /// The objects of the level that the save's check would refuse for where they stand (off the platform, on
        /// another's ground), kept up to date with every change, so the author sees them before saving.
        /// </summary>
        public IReadOnlyList<LevelCheck.PlacementFault> PlacementFaults
        {
            get
            {
                if (placementCheckedAt != changes)
                {
                    checkFootprints ??= new Footprints();
                    placementFaults = LevelCheck.PlacementFaults(Level, checkFootprints);
                    placementCheckedAt = changes;
                }
                return placementFaults;
            }
        }

        /// <summary>Why <paramref name="record"/> stands where the check refuses it, or null.</summary>
        public string PlacementFaultOf(SpawnData record)
        {
            foreach (var f in PlacementFaults) if (ReferenceEquals(f.Record, record)) return f.Why;
            return null;
        }

        /// <summary>The most split directions a splitter may have: the reader's cap.</summary>
        public static int MaxAngles => LevelLimits.ListFor(typeof(BulletSplitterData), nameof(BulletSplitterData.angle));

        /// <summary>
        /// Gives the selected splitter one more split direction, widening its fan by its mean spacing (15° when it has
        /// one direction) within the reader's range of angles; refused at the reader's cap on directions.
        /// </summary>
        public bool AddAngle()
        {
            if (Selected is not BulletSplitterData splitter) return Refuse("Select a bullet splitter to give it another direction");
            var angles = splitter.angle ?? new List<float>();
            if (angles.Count >= MaxAngles) return Refuse("A bullet splitter has at most " + MaxAngles + " directions");
            float next = 0f;
            if (angles.Count > 0)
            {
                // Widen the fan by its mean spacing, on the side that still has room within the reader's range.
                float min = angles[0], max = angles[0];
                foreach (float a in angles) { min = MathF.Min(min, a); max = MathF.Max(max, a); }
                float step = angles.Count > 1 && max > min ? (max - min) / (angles.Count - 1) : 15f;
                var range = LevelLimits.NumberFor(typeof(BulletSplitterData), nameof(BulletSplitterData.angle));
                next = max + step <= range.Max ? max + step : min - step >= range.Min ? min - step : (float)range.Max;
                next = MathF.Round(next * 1000f) / 1000f;
            }
            Record();
            splitter.angle = angles;
            angles.Add(next);
            Status = "Added angle[" + (angles.Count - 1) + "] = " + next.ToString("0.###", CultureInfo.InvariantCulture) + "° (" + angles.Count + " of at most " + MaxAngles + ")";
            return true;
        }

        /// <summary>Takes split direction <paramref name="index"/> (the last when -1) from the selected splitter; its last direction stays.</summary>
        public bool RemoveAngle(int index = -1)
        {
            if (Selected is not BulletSplitterData splitter) return Refuse("Select a bullet splitter to take a direction from it");
            var angles = splitter.angle;
            int count = angles?.Count ?? 0;
            // With no direction the splitter shows no hose and lets bullets through unsplit: not a splitter any more.
            if (count <= 1) return Refuse("A bullet splitter keeps at least one direction");
            if (index < 0) index = count - 1;
            if (index >= count) return Refuse("This splitter has no angle[" + index + "]");
            Record();
            float gone = angles[index];
            angles.RemoveAt(index);
            Status = "Removed angle[" + index + "] (" + gone.ToString("0.###", CultureInfo.InvariantCulture) + "°); " + angles.Count + " left";
            return true;
        }

        /// <summary>The selection's editable fields, or the level's own when nothing is selected.</summary>
        public List<EditableField> Fields() => Selected is SpawnData r ? EditableField.For(r) : EditableField.ForLevel();

        /// <summary>What <see cref="Fields"/> belong to: the selected record, or the level.</summary>
        public object FieldOwner => (object)Selected ?? Level;

        /// <summary>
        /// Sets a field of the selection (or the level) from typed text. False, with the reason in <see cref="Status"/>
        /// and nothing changed, when the text is not a value of the field's type or lies past the range the game's
        /// reader takes, so the level never holds a value a save would be refused for.
        /// </summary>
        public bool SetField(EditableField field, string text)
        {
            if (field.Problem(text, out var value) is string why) return Refuse(why + "; " + field.Label + " stays " + field.Text(FieldOwner));
            return SetField(field, value);
        }

        public bool SetField(EditableField field, object value)
        {
            var owner = FieldOwner;
            if (field.Problem(value) is string why) return Refuse(why + "; " + field.Label + " stays " + field.Text(owner));
            if (Equals(field.Get(owner), value)) return true;
            if (owner is SpawnData r)
            {
                var root = TopLevel[Selection[0]];
                bool keptBefore = NotKept(root) == null;
                Record();
                var before = r.pos;
                field.Set(r, value);
                // A group's members go where the group goes.
                if (!r.pos.Equals(before))
                {
                    var target = r.pos;
                    r.pos = before;
                    MoveWithMembers(r, target);
                }
                // A value the game's authoring operations would write back otherwise is refused now, not at the save.
                if (keptBefore && NotKept(root) is string change)
                {
                    Restore(undo[^1]);
                    undo.RemoveAt(undo.Count - 1);
                    changes++;
                    return Refuse(field.Label + " = " + Convert.ToString(value, CultureInfo.InvariantCulture) + " is not kept: " + change);
                }
            }
            else
            {
                Record();
                field.Set(owner, value);
            }
            Status = field.Label + " = " + field.Text(owner);
            return true;
        }

        /// <summary>
        /// How the game's authoring operations would write <paramref name="record"/> (a level object, members and
        /// all) back differently from how it stands, or null when they give it back as it is. A group's scale,
        /// for one, is not its members': they keep their size in the scene and would be written back shrunk or grown.
        /// </summary>
        string NotKept(SpawnData record)
        {
            var probe = new LevelData
            {
                levelNum = Level.levelNum, platformStart = Level.platformStart, platformEnd = Level.platformEnd,
                sidePlatformStart = Level.sidePlatformStart, sidePlatformEnd = Level.sidePlatformEnd,
                spawnableContainer = new SpawnableContainer(),
            };
            // The scene's objects share and rewrite the records they are built from: give them a copy.
            probe.spawnableContainer.spawnDatas.Add(Copy(record));
            List<SpawnData> back;
            using (var scene = new AuthoringScene())
            {
                scene.Load(probe);
                back = scene.CollectLevel(probe).spawnableContainer.spawnDatas;
                scene.Clear();
            }
            if (back.Count != 1) return "the " + record.spawnType + " would be written back as " + back.Count + " objects";
            var differences = RecordDiff.Compare(record, back[0], record.spawnType.ToString(), 1e-3f);
            return differences.Count == 0 ? null : Describe(differences[0]);
        }

        static string Describe(RecordDifference d) => d.Path + " would be written back as " + d.Actual + " instead of " + d.Expected;

        // ------------------------------------------------------------------ saving

        /// <summary>
        /// Writes the file through the authoring operations: every level is placed in an authoring scene and
        /// collected back, then written beside the file, read back with the game's reader and checked by
        /// <paramref name="check"/> (which returns the faults, none when sound) before it replaces the file;
        /// the previous file stays as ".bak". False, with the reason in <see cref="Status"/>, when it was not saved.
        /// </summary>
        public bool Save(Func<string, IReadOnlyList<string>> check = null)
        {
            // The scene's objects share and rewrite the records they are built from: give them a copy. The copy
            // goes through the game's reader, so a typed value past its limits is refused here, edits kept.
            LevelDataContainer placed;
            try { placed = LevelReader.Read<LevelDataContainer>(LevelXml.ToText(Document), FilePath).DocumentOrThrow(); }
            catch (LevelLoadException e) { return Refuse("Not saved: " + e.Message); }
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
            // Groups that carry their members re-derive member places through their own transform: allow for rounding.
            var lost = RoundTrip.Compare(Document, collected, 1e-3f);
            if (lost.Count > 0)
                return Refuse("Not saved: the authoring operations did not give back " + lost[0].Record + " of level " + (lost[0].LevelIndex + 1)
                              + (lost[0].Differences.Count > 0 ? ": " + Describe(lost[0].Differences[0]) : ""));

            string problem = null;
            try
            {
                LevelFile.SaveAtomically(FilePath, collected, keepBackup: true, validate: temp =>
                {
                    LevelFile.Read(temp);
                    var faults = check?.Invoke(temp);
                    if (faults != null && faults.Count > 0) problem = faults[0] + (faults.Count > 1 ? " (and " + (faults.Count - 1) + " more)" : "");
                    return problem == null;
                });
            }
            catch (LevelLoadException e) { problem = e.Message; }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { problem = e.Message; }
            if (problem != null) return Refuse("Not saved: " + problem);

            savedText = Snapshot();
            changes++;
            Status = "Saved " + FilePath + " (previous version in " + Path.GetFileName(FilePath) + ".bak)";
            return true;
        }
    }
}
