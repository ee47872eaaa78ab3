/*
 * Follows nested groups all the way from XML text to running objects. Small helpers compose
 * records as strings, and Build writes them to a file, reads it, checks that the spawner can build
 * the result and then spawns it under the fixture's transform. Each test picks the built
 * components out of the returned list and advances the fixture's game to see them behave. The test
 * framework makes a new instance for each case, so the fixture and the folder are not shared, and
 * Dispose releases both.
 */
using System;
using System.IO;
using System.Linq;
using Trackfire.Tests.Track;

namespace Trackfire.Tests.Level
{
    /// <summary>Groups inside groups and members of any kind, read from a file and built by the spawner.</summary>
    public class NestedGroupTests : IDisposable
    {
        readonly EnemyFixture f = new EnemyFixture();
        readonly string dir = Path.Combine(Path.GetTempPath(), "tf-nested-" + Guid.NewGuid().ToString("N"));

        public NestedGroupTests() => Directory.CreateDirectory(dir);

        public void Dispose()
        {
            f.Dispose();
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }

        const string Head = "<?xml version=\"1.0\"?>\n<LevelDataContainer xmlns:xsi=\"http://www.w3.org/2001/XMLSchema-instance\">\n<Levels><Level><SpawnableContainer><SpawnDatas>\n";
        const string Tail = "\n</SpawnDatas></SpawnableContainer></Level></Levels></LevelDataContainer>\n";

        static string Place(float x, float z) => "<Pos><x>" + x + "</x><y>0</y><z>" + z + "</z></Pos><Scale><x>1</x><y>1</y><z>1</z></Scale>";

        /// <summary>
        /// The item argument is the element name, which depends on where the record sits:
        /// ComboSpawnData for a member of a group, SpawnData at the top level, StandData on a
        /// stand. The xsi:type attribute names the record type separately.
        /// </summary>
        static string Gate(string item, float x, float z)
            => "<" + item + " xsi:type=\"MultiplierData\" CurRate=\"2\" MaxRate=\"5\"><spawnType>Multiplier</spawnType>" + Place(x, z) + "<MoveableData /></" + item + ">";

        /// <summary>
        /// A null type leaves out both the xsi:type attribute and the MoveableData element, as the
        /// glass area case needs.
        /// </summary>
        static string Member(string kind, string type, float x, float z)
            => "<ComboSpawnData" + (type != null ? " xsi:type=\"" + type + "\"" : "") + "><spawnType>" + kind + "</spawnType>" + Place(x, z)
               + (type != null ? "<MoveableData />" : "") + "</ComboSpawnData>";

        /// <summary>
        /// The x and z place the group itself. Members carry their own Pos and are not shifted by
        /// it here, so callers give both the same z.
        /// </summary>
        static string Combo(string item, string comboType, float z, string members, float rotSpeed = 0f, float x = 0f)
            => "<" + item + " xsi:type=\"ComboSpawnData\"><spawnType>ComboSpawner</spawnType>" + Place(x, z)
               + "<ComboSpawnDatas>" + members + "</ComboSpawnDatas><ComboType>" + comboType + "</ComboType><RotSpeed>" + rotSpeed + "</RotSpeed></" + item + ">";

        /// <summary>
        /// Returns the top-level objects only; members are reached through the group that holds
        /// them. Each call overwrites the same file, so one test can build several levels in turn.
        /// </summary>
        List<Spawnables> Build(string records)
        {
            var path = Path.Combine(dir, "Nested.xml");
            File.WriteAllText(path, Head + records + Tail);
            var read = LevelReader.ReadFile<LevelDataContainer>(path, "Nested.xml");
            Assert.True(read.Ok, string.Join("\n", read.Faults));
            var level = read.Document.levelDatas[0].spawnableContainer.spawnDatas;
            // Null means the spawner found nothing it cannot build. Asking first makes a bad
            // record fail here, before any object exists.
            Assert.Null(LevelSpawner.FindUnbuildable(level, read.File, read.LineOf));
            return LevelSpawner.Spawn(level, f.game.spawnablesTrans);
        }

        [Fact]
        public void PairInsideARevolvingGroupIsBuiltPairedAndCarriedRound()
        {
            // The inner group stands at x 2 and its gates at x 3 and x 1, one unit to either side
            // of it.
            string pair = Combo("ComboSpawnData", "MulPair", 40f, Gate("ComboSpawnData", 3f, 40f) + Gate("ComboSpawnData", 1f, 40f), x: 2f);
            var outer = Build(Combo("SpawnData", "Revolve", 40f, pair, 1f)).Single().GetComponent<ComboSpawner>();
            var inner = outer.spawnables.Single().GetComponent<ComboSpawner>();
            var a = (Multiplier)inner.spawnProps[0];
            var b = (Multiplier)inner.spawnProps[1];
            Assert.Same(b, a.mulPair);
            // Taken before time runs, so the gate's later position can be checked against where it
            // started relative to its group.
            var offset = a.transform.position - inner.transform.position;

            f.StepSeconds(1f);

            // The inner group has moved on its circle and its gates went with it.
            Assert.True((inner.transform.position - new Vector3(2f, 0f, 40f)).magnitude > 1f, "inner group at " + inner.transform.position);
            // The offset is added unrotated, so this holds only if the inner group is carried
            // round without turning its gates about itself.
            Assert.True((inner.transform.position + offset - a.transform.position).magnitude < 1e-3f, "gate at " + a.transform.position);

            // Touching one gate must switch off its partner, which shows that the pairing still
            // works after the ride.
            f.Touch(a);
            Assert.False(b.gameObject.activeSelf);
        }

        [Fact]
        public void GroupInsideAHoleFieldWaitsHiddenThenPopsUpWithItsMembers()
        {
            string rotating = Combo("ComboSpawnData", "RotateGates", 50f, Gate("ComboSpawnData", 1f, 50f), 30f);
            var record = "<SpawnData xsi:type=\"WhackHoleData\"><spawnType>WhackAMole</spawnType>" + Place(0f, 50f)
                         + "<ComboSpawnDatas>" + rotating + "</ComboSpawnDatas></SpawnData>";
            var whack = Build(record).Single().GetComponent<WhackHole>();
            var group = whack.spawnables.Single().GetComponent<ComboSpawner>();
            var gate = group.spawnables.Single();
            // activeInHierarchy is also false when a parent is inactive, so this covers a gate
            // hidden through its group.
            Assert.False(gate.gameObject.activeInHierarchy);

            // Half a second beyond the pop interval leaves room for the group to have come up.
            f.StepSeconds(whack.popFreq + 0.5f);

            Assert.True(group.gameObject.activeInHierarchy);
            Assert.True(gate.gameObject.activeInHierarchy);
        }

        /// <summary>
        /// The first value only labels failures and the last is the spawnType the built object must
        /// report. The saw and the blade share the ShootBoardData record type, so the spawnType
        /// element alone tells them apart.
        /// </summary>
        public static IEnumerable<object[]> OtherKinds => new[]
        {
            new object[] { "saw", Member("ChainSaw", "ShootBoardData", 1f, 60f), SpawnType.ChainSaw },
            new object[] { "long rolling blade", Member("LongRollingBlade", "ShootBoardData", 1f, 60f), SpawnType.LongRollingBlade },
            new object[] { "glass area", Member("InterArea", null, 0f, 60f), SpawnType.InterArea },
            new object[] { "hole field", "<ComboSpawnData xsi:type=\"WhackHoleData\"><spawnType>WhackAMole</spawnType>" + Place(0f, 60f) + "<ComboSpawnDatas>"
                                         + Member("ShootBoard", "ShootBoardData", 0f, 60f) + "</ComboSpawnDatas></ComboSpawnData>", SpawnType.WhackAMole },
        };

        [Theory]
        [MemberData(nameof(OtherKinds))]
        public void MemberOfAnyKindIsBuiltAndRuns(string what, string member, SpawnType kind)
        {
            foreach (var type in new[] { "March", "Revolve", "RotateGates" })
            {
                var group = Build(Combo("SpawnData", type, 60f, member, 1f)).Single().GetComponent<ComboSpawner>();
                var built = group.spawnables.Single();
                Assert.True(built.spawnType == kind, what + " in " + type);

                // Puts the runner 20 units short of the group at z 60 while it runs. Nothing is
                // asserted about these two seconds; the frames only have to complete.
                f.runner.transform.position = new Vector3(0f, 0f, 40f);
                f.StepSeconds(2f);
                // The runner is parked and the scene cleared, with one more frame run, before the
                // next group type is built at the same place.
                f.runner.transform.position = EnemyFixture.Parked;
                LevelSpawner.ClearFromScene();
                f.Step();
            }
        }

        [Fact]
        public void StandCarriesAGroup()
        {
            string pair = Combo("StandData", "MulPair", 70f, Gate("ComboSpawnData", 1f, 70f) + Gate("ComboSpawnData", -1f, 70f));
            var stand = Build("<SpawnData xsi:type=\"HexStandData\" Heights=\"1\"><spawnType>HexStand</spawnType>" + Place(0f, 70f) + "<MoveableData />" + pair + "</SpawnData>")
                .Single().GetComponent<HexStand>();
            // The cast is part of the check: it throws if the stand carries anything but a group.
            var group = (ComboSpawner)stand.spawnProp;
            Assert.Equal(2, group.spawnProps.Length);
            f.StepSeconds(1f);
        }
    }
}
