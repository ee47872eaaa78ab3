/*
 * Drives the level editor without a window, and checks the view that maps the track to the screen.
 * The editor tests open the same small level from disk, edit it through the editor's operations,
 * then compare records, status line, undo count or file. Refused edits must leave level and
 * history as they were. A save hands a temporary file to an optional check before the real file is
 * replaced, and a refusal keeps both the file and the edits. The view tests need no file and work
 * through ToWorld and ToScreen.
 */
using System.Globalization;
using System.IO;
using System.Linq;
using Trackfire.Tests.Level;
using Trackfire.Tools.Editor;
using Trackfire.Tools.Levels;
using static Trackfire.Tests.LevelRecords;

namespace Trackfire.Tests.Tools
{
    public class LevelEditorTests : LevelTest
    {
        // Paths into the fixture's level.
        static readonly int[] Spikes = { 0 }, Pair = { 1 }, PairGate = { 1, 0 }, Group = { 2 }, GroupBoard = { 2, 0 }, Stand = { 3 }, StandTop = { 3, 0 }, Loose = { 4 };

        /// <summary>
        /// The index paths above rely on this order, so adding or reordering records here changes
        /// what they name. Spikes stand at z 20, the pair at 40, the group at 61, the stand at 80,
        /// and the single board at 66 comes last: list order is not track order.
        /// </summary>
        string WriteFixture()
        {
            var level = new LevelData { levelNum = 1, platformStart = -10f, platformEnd = 150f, sidePlatformStart = 20f, sidePlatformEnd = 140f, spawnableContainer = new SpawnableContainer() };
            var records = level.spawnableContainer.spawnDatas;
            records.Add(Rec(new SpawnData(), SpawnType.Spikes, 0f, 20f));
            records.Add(Rec(new ComboSpawnData { comboType = ComboType.MulPair, spawnDatas = new SpawnData[] { Gate(-1.6f, 40f), Gate(1.6f, 40f) } }, SpawnType.ComboSpawner, 0f, 40f));
            records.Add(Rec(new ComboSpawnData { comboType = ComboType.Null, spawnDatas = new SpawnData[] { Board(-2.4f, 60f) } }, SpawnType.ComboSpawner, 0f, 61f));
            records.Add(Rec(new HexStandData { heightCols = 1, moveableData = new MoveableData(), spawnData = Board(0f, 80f) }, SpawnType.HexStand, 0f, 80f));
            records.Add(Board(1.6f, 66f));
            var doc = new LevelDataContainer();
            doc.levelDatas.Add(level);
            string path = Path.Combine(resourceDir, "levels.xml");
            LevelDataContainer.Save(path, doc);
            return path;
        }

        /// <summary>
        /// Two levels count as equal when their XML matches, which compares the whole level's
        /// written content, members included, in one assert.
        /// </summary>
        static string Text(LevelEditor e) => LevelXml.ToText(e.Level);

        [Fact]
        public void EveryEditUndoesToTheOpenedLevelAndRedoesToTheEditedOne()
        {
            var editor = LevelEditor.Open(WriteFixture(), 1);
            string opened = Text(editor);

            editor.Place(SpawnType.Explosive, 1.1f, 100.4f);
            editor.Select(Spikes);
            // Both MoveTo calls belong to one undo step, since BeginMove and EndMove bracket them.
            // With snapping on, the last one ends at lane -1.6 and z 30, not at -1.7 and 30.2.
            editor.BeginMove(); editor.MoveTo(2.3f, 24.6f); editor.MoveTo(-1.7f, 30.2f); editor.EndMove();
            editor.Rotate(-30f);
            editor.Select(Group);
            // The copy is inserted at index 3, right after its group, so the records behind it
            // move up one index before the next Select.
            Assert.True(editor.Duplicate());
            editor.Select(Loose);
            Assert.True(editor.Delete());
            string edited = Text(editor);

            Assert.True(editor.Dirty);
            // Five edits make five steps: place, drag, turn, duplicate, delete.
            Assert.Equal(5, editor.UndoCount);
            // Undo returns false once the history is empty, which ends the loop. Back at the
            // opened state the editor must count as unchanged again.
            while (editor.Undo()) { }
            Assert.Equal(opened, Text(editor));
            Assert.False(editor.Dirty);
            while (editor.Redo()) { }
            Assert.Equal(edited, Text(editor));

            var spikes = editor.Level.spawnableContainer.spawnDatas[0];
            Assert.Equal(new Vector3(-1.6f, 0f, 30f), spikes.pos);
            Assert.Equal(-30f, spikes.rot.y);
            // The copy of the group carries a copy of its member, 3 m further on.
            var copy = (ComboSpawnData)editor.Level.spawnableContainer.spawnDatas[3];
            Assert.Equal(new Vector3(-2.4f, 0f, 63f), copy.spawnDatas[0].pos);
        }

        [Fact]
        public void AtLeastFiftyStepsUndo()
        {
            var editor = LevelEditor.Open(WriteFixture(), 1);
            editor.Select(Spikes);
            // Pass i drags the Spikes from z 20 + (i - 1) to 20 + i, so 60 separate steps are
            // recorded, ten more than the test's name asks for.
            for (int i = 1; i <= 60; i++) { editor.BeginMove(); editor.MoveTo(0f, 20f + i); editor.EndMove(); }

            // The undo that leaves i steps in place must show z 20 + i: the first gives 79, the
            // sixtieth gives the opened 20.
            for (int i = 59; i >= 0; i--)
            {
                Assert.True(editor.Undo(), "undo step " + (60 - i));
                Assert.Equal(20f + i, editor.Level.spawnableContainer.spawnDatas[0].pos.z);
            }
        }

        // Ctrl+Z while the pointer still drags: the drag so far is taken back, not left for after the undo.
        [Fact]
        public void AnUndoMidDragTakesBackTheDragAndARedoBringsItBack()
        {
            var editor = LevelEditor.Open(WriteFixture(), 1);
            editor.Select(Spikes);
            editor.BeginMove();
            editor.MoveTo(2.4f, 30f);

            // Undo closes the open drag as a step and takes that step back, so Moving is false
            // without an EndMove call and Redo has a drag to restore.
            Assert.True(editor.Undo());
            Assert.False(editor.Moving);
            Assert.Equal(new Vector3(0f, 0f, 20f), editor.Selected.pos);
            Assert.True(editor.Redo());
            Assert.Equal(new Vector3(2.4f, 0f, 30f), editor.Selected.pos);

            // Turning mid-drag keeps the drag and the turn as two steps.
            editor.BeginMove();
            editor.MoveTo(0f, 35f);
            // Rotate closes the running drag before it turns. The first undo below takes back the
            // turn and leaves z 35; the second takes back the drag, to z 30.
            Assert.True(editor.Rotate(90f));
            editor.Undo();
            Assert.Equal(new Vector3(0f, 0f, 35f), editor.Selected.pos);
            editor.Undo();
            Assert.Equal(new Vector3(2.4f, 0f, 30f), editor.Selected.pos);
        }

        /// <summary>
        /// The expected x values fit lanes 0.8 m apart: 1.9 is nearer to 1.6 than to 2.4, and 0.39
        /// falls just short of halfway to 0.8. -3.9 ends at -3.2 rather than -4 because the lanes
        /// stop there. z goes to the nearest metre, 7.5 to 8.
        /// </summary>
        [Theory]
        [InlineData(true, 1.9f, 41.4f, 1.6f, 41f)]
        [InlineData(true, -3.9f, 12.6f, -3.2f, 13f)]
        [InlineData(true, 0.39f, 7.5f, 0f, 8f)]
        [InlineData(false, 1.9f, 41.4f, 1.9f, 41.4f)]
        public void PlacingSnapsToLanesAndWholeMetresUnlessSwitchedOff(bool snap, float x, float z, float expectedX, float expectedZ)
        {
            var editor = LevelEditor.Open(WriteFixture(), 1);
            editor.Snap = snap;
            // Place returns the new record's index path, and Resolve turns that path back into the
            // record.
            var path = editor.Place(SpawnType.Spikes, x, z);
            Assert.Equal(new Vector3(expectedX, 0f, expectedZ), editor.Resolve(path, out _, out _).pos);
        }

        [Fact]
        public void GroupsTakeInAndLetGoOfMembersAndCarryThemWhenMoved()
        {
            var editor = LevelEditor.Open(WriteFixture(), 1);
            editor.Select(Loose);
            // The board at z 66 is 5 m along the track from the group at 61 and 26 m from the pair
            // at 40. It therefore joins the group at index 2 and becomes its second member, path {
            // 2, 1 }.
            Assert.True(editor.JoinNearestGroup());
            var group = (ComboSpawnData)editor.Level.spawnableContainer.spawnDatas[2];
            Assert.Equal(2, group.spawnDatas.Length);
            Assert.Equal(new[] { 2, 1 }, editor.Selection);

            editor.Select(Group);
            // Moving the group from z 61 to 71 adds 10 to both members: 60 becomes 70 and 66
            // becomes 76.
            editor.BeginMove(); editor.MoveTo(0f, 71f); editor.EndMove();
            Assert.Equal(new Vector3(-2.4f, 0f, 70f), group.spawnDatas[0].pos);
            Assert.Equal(new Vector3(1.6f, 0f, 76f), group.spawnDatas[1].pos);

            // A new group starts as a copy of the file's first one, members and all.
            var placed = (ComboSpawnData)editor.Resolve(editor.Place(SpawnType.ComboSpawner, 0.2f, 100.3f), out _, out _);
            Assert.Equal(ComboType.MulPair, placed.comboType);
            // The copied gates keep their offsets of 1.6 either side and move from z 40 to 100,
            // the snapped place of the new group.
            Assert.Equal(new[] { new Vector3(-1.6f, 0f, 100f), new Vector3(1.6f, 0f, 100f) }, placed.spawnDatas.Select(m => m.pos));

            editor.Select(GroupBoard);
            // A member that leaves returns to the top level right behind its group, here index 3,
            // and stays selected.
            Assert.True(editor.LeaveGroup());
            Assert.Single(group.spawnDatas);
            Assert.Equal(SpawnType.ShootBoard, editor.Selected.spawnType);
            Assert.Equal(new[] { 3 }, editor.Selection);
        }

        // Found by a random walk of editor operations: a patrolling object that joined a group made the level unsaveable.
        [Fact]
        public void APatrollingObjectThatJoinsAGroupStopsPatrollingAndTheLevelStillSaves()
        {
            var editor = LevelEditor.Open(WriteFixture(), 1);
            editor.Select(Loose);
            var patrol = editor.Fields().Find(f => f.Label == "moveableData.isMoveable");
            // SetField takes a value of the field's own type, such as this bool, as well as typed
            // text.
            Assert.True(editor.SetField(patrol, true));

            // Joining switches the patrol off instead of being refused. The group moves its
            // members, so a member's own patrol could not be written back at the save.
            Assert.True(editor.JoinNearestGroup());

            Assert.Contains("patrol is off", editor.Status);
            Assert.False(((ShootBoardData)editor.Selected).moveableData.isMoveable);
            Assert.True(editor.Save(), editor.Status);
        }

        /// <summary>
        /// A pair needs both of its gates and no third, and a stand holds a single record on top,
        /// not a list that can shrink or grow. Spikes have no directions to add to, and a null path
        /// means that nothing is selected.
        /// </summary>
        public static IEnumerable<object[]> RefusedEdits => new[]
        {
            new object[] { PairGate, "delete" }, new object[] { PairGate, "leave" }, new object[] { PairGate, "duplicate" },
            new object[] { StandTop, "delete" }, new object[] { StandTop, "duplicate" }, new object[] { Stand, "join" },
            new object[] { Spikes, "add angle" }, new object[] { null, "remove angle" },
        };

        [Theory]
        [MemberData(nameof(RefusedEdits))]
        public void EditsThatWouldBreakAGroupAreRefusedAndChangeNothing(int[] path, string edit)
        {
            var editor = LevelEditor.Open(WriteFixture(), 1);
            string before = Text(editor);
            editor.Select(path);
            // A name without an arm of its own runs as a join, so a new kind of edit in the data
            // needs a new arm here.
            bool done = edit switch
            {
                "delete" => editor.Delete(),
                "leave" => editor.LeaveGroup(),
                "duplicate" => editor.Duplicate(),
                "add angle" => editor.AddAngle(),
                "remove angle" => editor.RemoveAngle(),
                _ => editor.JoinNearestGroup(),
            };
            Assert.False(done);
            Assert.NotEmpty(editor.Status);
            Assert.Equal(before, Text(editor));
            // A refusal must not record an empty step, or the next undo would appear to do
            // nothing.
            Assert.Equal(0, editor.UndoCount);
        }

        [Fact]
        public void FieldsTakeTypedNumbersAndCycleChoicesAndRefuseNonsense()
        {
            var editor = LevelEditor.Open(WriteFixture(), 1);
            editor.Select(PairGate);
            var fields = editor.Fields();
            EditableField F(string label) => fields.Find(f => f.Label == label);

            Assert.True(editor.SetField(F("curRate"), "2.5"));
            Assert.False(editor.SetField(F("curRate"), "fast"));
            // Float parsing accepts the text NaN, so refusing it takes more than the failed parse
            // that stops "fast".
            Assert.False(editor.SetField(F("maxRate"), "NaN"));
            // Next works out the neighbouring choice without setting it, -1 for the one before and
            // 1 for the one after; SetField then applies it.
            Assert.True(editor.SetField(F("mulType"), F("mulType").Next(editor.Selected, -1)));
            // A group moves its members: a member's own patrol is not written back, so it is refused at once, not at the save.
            Assert.False(editor.SetField(F("moveableData.isMoveable"), F("moveableData.isMoveable").Next(editor.Selected, 1)));
            Assert.Contains("not kept", editor.Status);

            var gate = (MultiplierData)editor.Selected;
            Assert.Equal(2.5f, gate.curRate);
            Assert.Equal(3f, gate.maxRate);
            Assert.Equal(MulType.Damage, gate.mulType);
            Assert.False(gate.moveableData.isMoveable);
            // Of the five SetField calls two were accepted, curRate and mulType, and refusals add
            // no step.
            Assert.Equal(2, editor.UndoCount);

            editor.Select(Loose);
            var patrol = editor.Fields().Find(f => f.Label == "moveableData.isMoveable");
            Assert.True(editor.SetField(patrol, patrol.Next(editor.Selected, 1)), editor.Status);
            Assert.True(((ShootBoardData)editor.Selected).moveableData.isMoveable);

            // With nothing selected the fields are the level's own.
            editor.Select(null);
            Assert.True(editor.SetField(editor.Fields().Find(f => f.Label == "platformEnd"), "260"));
            Assert.Equal(260f, editor.Level.platformEnd);
            editor.Undo();
            Assert.Equal(150f, editor.Level.platformEnd);

            // Typing a group's position moves its members with it.
            editor.Select(Group);
            Assert.True(editor.SetField(editor.Fields().Find(f => f.Label == "pos.z"), "64"));
            // The group went from z 61 to 64, so its board goes from 60 to 63.
            Assert.Equal(63f, ((ComboSpawnData)editor.Selected).spawnDatas[0].pos.z);
        }

        // A place a hair left of the centre line rounds to 0 for the status line, not to "-0".
        [Fact]
        public void TheStatusLineNeverShowsANegativeZero()
        {
            var editor = LevelEditor.Open(WriteFixture(), 1);
            // Snapping would pull -0.001 to lane 0 before the status text is built; with it off,
            // the small negative reaches the rounding.
            editor.Snap = false;
            editor.Select(Spikes);
            editor.BeginMove(); editor.MoveTo(-0.001f, 40f); editor.EndMove();
            Assert.Equal("Moved Spikes to x 0, 40 m", editor.Status);
        }

        [Fact]
        public void SavingWritesThroughTheAuthoringSceneKeepsABackupAndCleansTheLevel()
        {
            string path = WriteFixture();
            string original = File.ReadAllText(path);
            var editor = LevelEditor.Open(path, 1);
            editor.Place(SpawnType.MagHolder, -1.6f, 120f);
            editor.Select(Spikes);
            editor.Rotate(90f);

            Assert.True(editor.Save(), editor.Status);

            Assert.False(editor.Dirty);
            // The backup holds the file as it was before this save, not the edited level.
            Assert.Equal(original, File.ReadAllText(path + ".bak"));
            var saved = LevelFile.Read(path).levelDatas[0].spawnableContainer.spawnDatas;
            // The fixture's five records plus the placed one, which is added last at index 5.
            Assert.Equal(6, saved.Count);
            Assert.Equal(SpawnType.MagHolder, saved[5].spawnType);
            Assert.Equal(90f, saved[0].rot.y);
            // A leftover .tmp would mean that the save neither moved its temporary file into place
            // nor deleted it.
            Assert.Empty(Directory.GetFiles(resourceDir, "*.tmp"));
        }

        [Fact]
        public void ASaveTheCheckRefusesLeavesTheFileAsItWas()
        {
            string path = WriteFixture();
            string original = File.ReadAllText(path);
            var editor = LevelEditor.Open(path, 1);
            editor.Place(SpawnType.Spikes, 0f, 200f);

            // The check receives the temporary file's path, ignored here, and returns the faults
            // it found. A result that is not empty refuses the save, and its text has to reach
            // Status so the user learns why.
            Assert.False(editor.Save(_ => new[] { "levels.xml:12: object off the platform" }));

            Assert.Contains("off the platform", editor.Status);
            Assert.True(editor.Dirty);
            Assert.Equal(original, File.ReadAllText(path));
            // With no .bak either, the check must have run before the backup is made.
            Assert.False(File.Exists(path + ".bak"));
            Assert.Empty(Directory.GetFiles(resourceDir, "*.tmp", SearchOption.AllDirectories));
        }

        // A typed number the game's reader would refuse is refused at once, with the reader's own range: the object
        // keeps its value, nothing is recorded, and an edit beside it saves.
        [Theory]
        [InlineData(new[] { 0 }, "pos.z", "20000", typeof(SpawnData), "pos")]
        [InlineData(new[] { 0 }, "rot.y", "-4000", typeof(SpawnData), "rot")]
        [InlineData(new[] { 1, 0 }, "moveableData.moveSpeed", "1e30", typeof(MoveableData), "moveSpeed")]
        [InlineData(new[] { 3 }, "heightCols", "17", typeof(HexStandData), "heightCols")]
        [InlineData(null, "platformEnd", "50000000", typeof(LevelData), "platformEnd")]
        public void ATypedValuePastTheReadersRangeIsRefusedAtOnceAndTheRestStillSaves(int[] path, string label, string typed, System.Type holder, string name)
        {
            string file = WriteFixture();
            var editor = LevelEditor.Open(file, 1);
            editor.Select(path);
            var field = editor.Fields().Find(f => f.Label == label);
            // FieldOwner is the object the field is read from: the selected record, or the level
            // itself for the null path.
            string before = field.Text(editor.FieldOwner);
            // The limits are looked up by the type that declares the member. For
            // moveableData.moveSpeed that is MoveableData, not the gate that holds it.
            var range = LevelLimits.NumberFor(holder, name);

            Assert.False(editor.SetField(field, typed));
            // Both numbers are formatted with the invariant culture, so the comparison does not
            // depend on the machine's decimal separator.
            Assert.Contains("outside the allowed range " + range.Min.ToString(CultureInfo.InvariantCulture) + " to " + range.Max.ToString(CultureInfo.InvariantCulture), editor.Status);
            Assert.Equal(before, field.Text(editor.FieldOwner));
            Assert.Equal(0, editor.UndoCount);
            Assert.False(editor.Dirty);

            // The refused value must leave nothing behind that blocks other work, so a
            // neighbouring field is edited, saved and read back from a second editor.
            var other = editor.Fields().Find(f => f.Label == (path == null ? "platformStart" : "pos.x"));
            Assert.True(editor.SetField(other, "-1.6"));
            Assert.True(editor.Save(_ => System.Array.Empty<string>()), editor.Status);
            var reopened = LevelEditor.Open(file, 1);
            reopened.Select(path);
            Assert.Equal(before, reopened.Fields().Find(f => f.Label == label).Text(reopened.FieldOwner));
            Assert.Equal("-1.6", reopened.Fields().Find(f => f.Label == other.Label).Text(reopened.FieldOwner));

            // The range's own end is a value the reader takes.
            Assert.True(editor.SetField(field, range.Max.ToString(CultureInfo.InvariantCulture)), editor.Status);
        }

        // A group's scale is not its members': they keep their size in the scene and would be written back shrunk,
        // so the edit is refused when typed, naming what would change, instead of making the level unsaveable.
        [Fact]
        public void AnEditTheAuthoringOperationsWouldNotGiveBackIsRefusedAtOnce()
        {
            string path = WriteFixture();
            var editor = LevelEditor.Open(path, 1);
            editor.Select(Group);
            Assert.False(editor.SetField(editor.Fields().Find(f => f.Label == "scale.x"), "2"));
            // The board keeps its size of 1 in the scene, so under a group of scale 2 its own
            // scale would come out as 1 / 2 = 0.5 on x.
            Assert.Contains("spawnDatas[0].scale would be written back as (0.5, 1, 1)", editor.Status);
            Assert.Equal(1f, editor.Selected.scale.x);
            Assert.Equal(0, editor.UndoCount);
            Assert.False(editor.Dirty);

            editor.Select(Spikes);
            // Spikes have no members to be rescaled, so the same edit is accepted and survives the
            // save.
            Assert.True(editor.SetField(editor.Fields().Find(f => f.Label == "scale.x"), "2"), editor.Status);
            Assert.True(editor.Save(), editor.Status);
            Assert.Equal(2f, LevelFile.Read(path).levelDatas[0].spawnableContainer.spawnDatas[0].scale.x);
        }

        // The save still goes through the reader, so a value that got past the panel is a refused save, not a crash that loses the edits.
        [Fact]
        public void ASaveOfAValueTheReaderRefusesLeavesTheFileAndTheEditsAsTheyWere()
        {
            string path = WriteFixture();
            string original = File.ReadAllText(path);
            var editor = LevelEditor.Open(path, 1);
            editor.Place(SpawnType.Spikes, 0f, 90f);
            // Written straight to the level, past SetField, which refuses the same 50000000 when
            // typed. The check below finds no faults, so the refusal has to come from the reader.
            editor.Level.platformEnd = 5e7f;
            string edited = Text(editor);

            Assert.False(editor.Save(_ => System.Array.Empty<string>()));

            Assert.Contains("outside the allowed range", editor.Status);
            Assert.True(editor.Dirty);
            Assert.Equal(edited, Text(editor));
            Assert.Equal(original, File.ReadAllText(path));
            Assert.False(File.Exists(path + ".bak"));
        }

        // The editor names, as the author works, each object the save's check would refuse for where it stands.
        [Fact]
        public void ObjectsOffThePlatformOrOnAnothersGroundAreFlaggedUntilMovedAway()
        {
            var editor = LevelEditor.Open(WriteFixture(), 1);
            Assert.Empty(editor.PlacementFaults);

            // Placing is allowed even where the result is faulty; the record is flagged
            // afterwards. -3.2 is a valid lane for the gate's centre, but its width reaches over
            // the platform's edge.
            var wide = editor.Resolve(editor.Place(SpawnType.Multiplier, -3.2f, 100f), out _, out _);
            var heap = editor.Resolve(editor.Place(SpawnType.Spikes, 0f, 20f), out _, out _);
            Assert.Contains("off the platform", editor.PlacementFaultOf(wide));
            Assert.Contains("overlaps the Spikes at x 0, z 20", editor.PlacementFaultOf(heap));
            // Warnings are filtered out because kinds that the small fixture lacks, such as
            // WhackAMole, would otherwise count as faults and refuse the later save too.
            Assert.False(editor.Save(temp => LevelCheck.Run(temp).Where(f => !f.IsWarning).Select(f => f.ToString()).ToList()));

            // Place left the second Spikes selected, so the typed z moves those, 5 m away from the
            // first ones.
            editor.SetField(editor.Fields().Find(f => f.Label == "pos.z"), "25");
            editor.Select(new[] { editor.Level.spawnableContainer.spawnDatas.IndexOf(wide) });
            editor.BeginMove(); editor.MoveTo(0f, 100f); editor.EndMove();
            Assert.Empty(editor.PlacementFaults);
            Assert.True(editor.Save(temp => LevelCheck.Run(temp).Where(f => !f.IsWarning).Select(f => f.ToString()).ToList()), editor.Status);
        }

        [Fact]
        public void ASplittersDirectionsAreAddedUpToTheReadersCapAndRemovedDownToOne()
        {
            string path = WriteFixture();
            var editor = LevelEditor.Open(path, 1);
            var at = editor.Place(SpawnType.BulletSplitter, 0f, 100f);
            var splitter = (BulletSplitterData)editor.Selected;

            // A placed splitter starts with no directions, as three adds give exactly three. The
            // first is 0 and the next ones go 15 further.
            Assert.True(editor.AddAngle());
            Assert.True(editor.AddAngle());
            Assert.True(editor.AddAngle());
            Assert.Equal(new[] { 0f, 15f, 30f }, splitter.angle);
            Assert.Contains("angle[2]", editor.Fields().Select(f => f.Label));

            // AddAngle returns false at the cap, which ends the loop and leaves the cap's message
            // in Status.
            while (editor.AddAngle()) { }
            var range = LevelLimits.NumberFor(typeof(BulletSplitterData), nameof(BulletSplitterData.angle));
            Assert.Equal(LevelLimits.MaxAngles, splitter.angle.Count);
            Assert.Contains("at most " + LevelLimits.MaxAngles, editor.Status);
            Assert.All(splitter.angle, a => Assert.True(range.Holds(a)));
            // Past the range's end the fan widens on its other side instead of piling up directions.
            Assert.Equal(splitter.angle.Count, splitter.angle.Distinct().Count());

            // Removing index 1 drops 15 and closes the gap, so 0, 30 and 45 now lead the list. The
            // loop below then removes until one direction is left, and the call that would take
            // that one is refused.
            Assert.True(editor.RemoveAngle(1));
            Assert.Equal(new[] { 0f, 30f, 45f }, splitter.angle.Take(3));
            while (editor.RemoveAngle()) { }
            Assert.Equal(new[] { 0f }, splitter.angle);
            Assert.Contains("at least one", editor.Status);

            Assert.True(editor.Save(_ => System.Array.Empty<string>()), editor.Status);
            var reopened = LevelEditor.Open(path, 1);
            // The path from Place still fits after reopening, because the save keeps the record at
            // the same index.
            Assert.Equal(new[] { 0f }, ((BulletSplitterData)reopened.Resolve(at, out _, out _)).angle);
            // Saving does not empty the history: undo brings back the direction removed last,
            // which makes two.
            Assert.True(editor.Undo());
            Assert.Equal(2, ((BulletSplitterData)editor.Selected).angle.Count);
        }
    }
}

namespace Trackfire.Tests.Tools
{
    public class EditorViewTests
    {
        [Theory]
        [InlineData(500f, 300f, 2f)]
        [InlineData(120f, 760f, 0.5f)]
        [InlineData(900f, 50f, 100f)]
        public void ZoomKeepsThePointUnderThePointer(float sx, float sy, float factor)
        {
            var view = new EditorView();
            view.SetViewport(170f, 30f, 800f, 700f);
            view.LookAt(0.5f, 120f);
            var before = view.ToWorld(sx, sy);

            // Where the zoom is limited to its range, the point must be held with the zoom really
            // applied, not with the factor asked for, or the world would slide away under the
            // pointer.
            view.ZoomAt(sx, sy, factor);

            var after = view.ToWorld(sx, sy);
            Assert.InRange(after.x - before.x, -1e-3f, 1e-3f);
            Assert.InRange(after.z - before.z, -1e-3f, 1e-3f);
            Assert.InRange(view.Zoom, EditorView.MinZoom, EditorView.MaxZoom);
        }

        [Fact]
        public void TheTrackRunsUpTheScreenAndDragsMoveTheWorldWithThePointer()
        {
            var view = new EditorView();
            view.SetViewport(0f, 0f, 800f, 600f);
            view.LookAt(0f, 50f);
            var near = view.ToScreen(0f, 40f);
            var far = view.ToScreen(0f, 60f);
            var right = view.ToScreen(2f, 50f);
            // Screen y grows downward, so a smaller sy is higher up: larger z lies further up the
            // screen and larger x further right.
            Assert.True(far.sy < near.sy && right.sx > near.sx);

            var grabbed = view.ToWorld(300f, 200f);
            view.PanPixels(40f, -25f);
            var (sx, sy) = view.ToScreen(grabbed.x, grabbed.z);
            // The point grabbed at (300, 200) must follow a pan of (40, -25) to (340, 175). The
            // margins of 0.1 px allow for float rounding.
            Assert.InRange(sx, 339.9f, 340.1f);
            Assert.InRange(sy, 174.9f, 175.1f);
        }
    }
}
