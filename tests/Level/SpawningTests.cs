namespace Trackfire.Tests.Level
{
    /// <summary>A kind component that keeps a magazine record, standing in for a patrolling member kind.</summary>
    public class RecordKeeper : SpawnProps
    {
        public MagData magData;
        public SpawnData seenAtStart;

        /// <summary>
        /// Keeps the reference itself, so later changes to the record show in the level list as
        /// well. The cast throws for any record that is not MagData.
        /// </summary>
        public override void ReceiveSpawnData(SpawnData spawnData) => magData = (MagData)spawnData;
        public override SpawnData ProvideSpawnData() => magData;
        /// <summary>
        /// Captures what magData holds when Start runs. It would stay null if the record were
        /// handed over only after start-up.
        /// </summary>
        protected override void Start() => seenAtStart = magData;
    }

    public class SpawningTests : LevelTest
    {
        /// <summary>Registers a template placed away from the origin, so spawning must override its placement.</summary>
        static GameObject Template(SpawnType kind, string name, System.Action<GameObject> extra = null)
        {
            using (GameWorld.TemplateScope())
            {
                var go = new GameObject(name);
                go.transform.position = new Vector3(9f, 9f, 9f);
                go.transform.rotation = Quaternion.Euler(0f, 0f, 45f);
                go.transform.localScale = new Vector3(3f, 3f, 3f);
                go.AddComponent<Spawnables>().spawnType = kind;
                // Kind components are added before the template is registered, so it is already
                // complete when the spawner can first find it.
                extra?.Invoke(go);
                Resources.Register(LevelSpawner.TemplateFolder, go);
                return go;
            }
        }

        /// <summary>
        /// Fills the given record in place and returns the same instance under its own type, so
        /// tests can later compare it by reference. The rot vector holds Euler angles in degrees.
        /// </summary>
        static T Rec<T>(T record, SpawnType kind, Vector3 pos, Vector3 rot, Vector3 scale) where T : SpawnData
        {
            record.spawnType = kind;
            record.pos = pos; record.rot = rot; record.scale = scale;
            return record;
        }

        [Fact]
        public void RecordsSpawnInOrderUnderTheParentPlacedByTheirRecords()
        {
            // Two templates share a kind on purpose: the name checks below expect the one
            // registered first to be used for both spikes records.
            Template(SpawnType.Spikes, "first spikes");
            Template(SpawnType.Spikes, "second spikes");
            Template(SpawnType.MagHolder, "mag", go => go.AddComponent<RecordKeeper>());
            var parent = new GameObject("spawnables").transform;
            // The parent is off the origin to tell world placement from local. The record at (-2,
            // 0, 20) must end up there in the world; taken as a local position it would land at
            // (-2, 5, 120).
            parent.position = new Vector3(0f, 5f, 100f);

            var mag = Rec(new MagData { moveableData = new MoveableData() }, SpawnType.MagHolder, new Vector3(1.5f, 0f, 40f), new Vector3(0f, 90f, 0f), new Vector3(2f, 1f, 1f));
            var records = new List<SpawnData>
            {
                Rec(new SpawnData(), SpawnType.Spikes, new Vector3(-2f, 0f, 20f), Vector3.zero, Vector3.one),
                mag,
                Rec(new SpawnData(), SpawnType.Spikes, new Vector3(2f, 0.5f, 60f), new Vector3(0f, -30f, 0f), new Vector3(1f, 1f, 2f)),
            };

            var spawned = LevelSpawner.Spawn(records, parent);
            // Runs a frame so that Start is called, which fills seenAtStart. The placement checks
            // that follow therefore also show that start-up left the objects where their records
            // put them.
            Step();

            Assert.Equal(records.Count, spawned.Count);
            for (int i = 0; i < records.Count; i++)
            {
                var t = spawned[i].transform;
                Assert.Same(records[i], spawned[i].spawnData);
                Assert.Same(parent, t.parent);
                Assert.True(Vector3.Distance(records[i].pos, t.position) < 1e-4f, "position of " + i);
                // Compares the angle between the rotations, since the same turn can read back as
                // different Euler numbers, such as -30 and 330.
                Assert.True(Quaternion.Angle(Quaternion.Euler(records[i].rot), t.rotation) < 0.01f, "rotation of " + i);
                Assert.True(Vector3.Distance(records[i].scale, t.localScale) < 1e-4f, "scale of " + i);
            }
            Assert.StartsWith("first spikes", spawned[0].name);
            Assert.StartsWith("first spikes", spawned[2].name);

            // The kind component holds the very record of the level list, already at its start-up.
            var keeper = spawned[1].GetComponent<RecordKeeper>();
            Assert.Same(mag, keeper.magData);
            Assert.Same(mag, keeper.seenAtStart);
            Assert.Empty(errors);
        }

        public static IEnumerable<object[]> Unbuildable => new[]
        {
            new object[] { "plain record for a typed kind", new SpawnData { spawnType = SpawnType.Ramp }, "a Ramp record must be RampData, found SpawnData", 12 },
            new object[] { "no template for the kind", new ShootBoardData { spawnType = SpawnType.ChainSaw }, "no template for ChainSaw", 12 },
            new object[] { "empty record", null, "the record is empty", 0 },
            new object[] { "bad member of a group", new WhackHoleData { spawnType = SpawnType.WhackAMole, spawnDatas = new SpawnData[] { new SpawnData { spawnType = SpawnType.Ramp } } }, "a Ramp record must be RampData", 12 },
        };

        [Theory]
        [MemberData(nameof(Unbuildable))]
        public void RecordTheSpawnerCannotBuildFailsTheWholeLoad(string fault, SpawnData bad, string detail, int line)
        {
            Template(SpawnType.Spikes, "spikes");
            Template(SpawnType.Ramp, "ramp");
            Template(SpawnType.WhackAMole, "holes");
            // The good record comes first, so a spawner that built as it went would already have
            // made the spikes when it met the bad one.
            var records = new List<SpawnData> { Rec(new SpawnData(), SpawnType.Spikes, new Vector3(0f, 0f, 10f), Vector3.zero, Vector3.one), bad };

            // The lookup knows only the bad top-level record. In the group case the faulty Ramp
            // member gets 0 from it, and the reported line has to come from the group around it,
            // 12.
            var found = LevelSpawner.FindUnbuildable(records, "Data/Level.xml", r => ReferenceEquals(r, bad) ? 12 : 0);
            // A member without a line of its own is named by its group's.
            Assert.True(found != null && found.Line == line, fault);
            Assert.Contains(detail, found.ToString());

            var e = Assert.Throws<LevelLoadException>(() => LevelSpawner.Spawn(records, null));
            Assert.Contains(detail, e.Message);
            // Nothing may remain of a failed load, not even the spikes that could be built. The
            // three registered templates do not turn up in this search either.
            Assert.Empty(EngineObject.FindObjectsOfType<Spawnables>());
        }

        [Fact]
        public void ClearingDestroysEveryActiveSpawnableAtOnceAndNothingElse()
        {
            Template(SpawnType.Spikes, "spikes");
            var records = new List<SpawnData>
            {
                Rec(new SpawnData(), SpawnType.Spikes, Vector3.zero, Vector3.zero, Vector3.one),
                Rec(new SpawnData(), SpawnType.Spikes, Vector3.zero, Vector3.zero, Vector3.one),
            };
            var parent = new GameObject("spawnables");
            var spawned = LevelSpawner.Spawn(records, parent.transform);
            var bystander = new GameObject("bystander");

            LevelSpawner.ClearFromScene();

            // The list still holds both entries, but an engine object compares equal to null once
            // destroyed. No frame is stepped after clearing, so the destruction cannot be left for
            // later.
            Assert.True(spawned[0] == null && spawned[1] == null);
            Assert.Empty(EngineObject.FindObjectsOfType<Spawnables>());
            Assert.True(bystander != null && parent != null);
        }

        [Fact]
        public void GroupMemberRecordStopsPatrolAndTakesTheMembersPlacement()
        {
            Template(SpawnType.MagHolder, "mag", go => go.AddComponent<RecordKeeper>());
            Template(SpawnType.ChainSaw, "saw", go => go.AddComponent<SpawnProps>());
            var mag = Rec(new MagData { moveableData = new MoveableData { isMoveable = true, moveSpeed = 2f } }, SpawnType.MagHolder, Vector3.zero, Vector3.zero, Vector3.one);
            var saw = Rec(new ShootBoardData { moveableData = new MoveableData { isMoveable = true } }, SpawnType.ChainSaw, Vector3.zero, Vector3.zero, Vector3.one);
            var spawned = LevelSpawner.Spawn(new List<SpawnData> { mag, saw }, null);
            var member = spawned[0].transform;
            // Moves the object away from its record, which still says zero position and rotation
            // and unit scale. The checks below can then pass only if the values were read from the
            // transform.
            member.position = new Vector3(1f, 2f, 3f);
            member.rotation = Quaternion.Euler(0f, 30f, 0f);
            member.localScale = new Vector3(2f, 2f, 2f);

            // Writes the transform's current placement into the component's own record, switches
            // its patrol off and returns that same record, not a copy.
            var record = GameManager.SetSpawnPropData(spawned[0].GetComponent<RecordKeeper>());

            Assert.Same(mag, record);
            Assert.False(mag.moveableData.isMoveable);
            Assert.Equal(SpawnType.MagHolder, record.spawnType);
            Assert.True(Vector3.Distance(new Vector3(1f, 2f, 3f), record.pos) < 1e-4f);
            Assert.True(Mathf.Abs(record.rot.y - 30f) < 0.01f);
            Assert.Equal(new Vector3(2f, 2f, 2f), record.scale);

            // Saws cannot belong to a group.
            Assert.Null(GameManager.SetSpawnPropData(spawned[1].GetComponent<SpawnProps>()));
            // A refused kind must come back untouched: its patrol flag is still on, so the refusal
            // has to happen before anything is changed.
            Assert.True(saw.moveableData.isMoveable);
        }

        [Fact]
        public void SceneCollectionSkipsGroupMembersAndRecordsCurrentPlacement()
        {
            Template(SpawnType.MagHolder, "mag", go => go.AddComponent<RecordKeeper>());
            Template(SpawnType.InterArea, "glass");
            var mag = Rec(new MagData { moveableData = new MoveableData() }, SpawnType.MagHolder, Vector3.zero, Vector3.zero, Vector3.one);
            var glassRecord = Rec(new SpawnData(), SpawnType.InterArea, Vector3.zero, Vector3.zero, Vector3.one);
            var member = Rec(new MagData { moveableData = new MoveableData() }, SpawnType.MagHolder, Vector3.zero, Vector3.zero, Vector3.one);
            var spawned = LevelSpawner.Spawn(new List<SpawnData> { mag, glassRecord, member }, null);
            // Marks the third object as a group's member. It is a magazine like the first, so this
            // flag alone accounts for its absence from the collected list.
            spawned[2].skipIt = true;
            spawned[0].transform.position = new Vector3(-1f, 0f, 55f);
            spawned[1].transform.position = new Vector3(0f, 0f, 200f);

            var container = new SpawnableContainer();
            container.GetSpawnablesFromScene();

            Assert.Equal(2, container.spawnDatas.Count);
            Assert.Same(mag, container.spawnDatas[0]);
            // The collected entry is the magazine's original record, brought up to date in place,
            // so the new position is visible through the test's own variable.
            Assert.Equal(new Vector3(-1f, 0f, 55f), mag.pos);
            // Placement-only kinds get a fresh plain record.
            var glass = container.spawnDatas[1];
            // Compares the exact type, because a derived record would pass a looser check. The
            // InterArea template has no kind component to provide a record, which is why a plain
            // one is made.
            Assert.Equal(typeof(SpawnData), glass.GetType());
            Assert.NotSame(glassRecord, glass);
            Assert.Equal((SpawnType.InterArea, new Vector3(0f, 0f, 200f)), (glass.spawnType, glass.pos));
        }
    }
}
