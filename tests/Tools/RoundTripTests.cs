/*
 * Checks that level data survives being loaded into an authoring scene and collected again. Two
 * tests go through RoundTrip.Run, which reads one file, writes another and returns the differences
 * as a list of faults; an empty list means success. The third uses AuthoringScene directly, moving
 * objects between Load and Collect to show that the records follow the scene and not the loaded
 * data.
 */
using System.IO;
using Trackfire.Tests.Level;
using Trackfire.Tools.Levels;
using static Trackfire.Tests.LevelRecords;

namespace Trackfire.Tests.Tools
{
    public class RoundTripTests : LevelTest
    {
        /// <summary>One level with a plain group, a whack-a-mole field and a turned object: the cases the authoring operations lost.</summary>
        static LevelDataContainer Fixture()
        {
            var level = new LevelData
            {
                levelNum = 1, platformStart = -10f, platformEnd = 120f, sidePlatformStart = 20f, sidePlatformEnd = 100f,
                spawnableContainer = new SpawnableContainer(),
            };
            // The order matters to the tests: record 0 is the turned spikes, 1 the plain group and
            // 2 the whack-a-mole field.
            var records = level.spawnableContainer.spawnDatas;
            records.Add(Rec(new SpawnData(), SpawnType.Spikes, 1.5f, 20f, -30f));
            records.Add(Rec(new ComboSpawnData { comboType = ComboType.Null, spawnDatas = new SpawnData[] { Board(-2f, 40f), Board(2f, 42f) } },
                SpawnType.ComboSpawner, 0f, 41f));
            records.Add(Rec(new WhackHoleData { extraRows = 1, spawnDatas = new SpawnData[] { Board(-2.1f, 60f), Board(2.1f, 63f) } },
                SpawnType.WhackAMole, 0f, 60f));
            var doc = new LevelDataContainer();
            doc.levelDatas.Add(level);
            return doc;
        }

        [Fact]
        public void ShippedFileComesBackRecordForRecord()
        {
            // Uses the real shipped level file, so new level content is covered without touching
            // this test.
            string shipped = Path.Combine(ShippedResources, "Data", "LevelData.xml");
            string output = Path.Combine(resourceDir, "roundtrip.xml");

            var faults = RoundTrip.Run(shipped, output);

            var report = new StringWriter();
            // The fault report becomes the assertion message, so a failure names the records that
            // differ.
            RoundTrip.Report(faults, report);
            Assert.True(faults.Count == 0, report.ToString());
            // Reads both files back independently of RoundTrip's own comparison, so a lost level
            // shows even if no fault was listed.
            Assert.Equal(LevelFile.Read(shipped).levelDatas.Count, LevelFile.Read(output).levelDatas.Count);
        }

        [Fact]
        public void PlainGroupsWhackFieldsAndTurnedObjectsComeBackAsAuthored()
        {
            string input = Path.Combine(resourceDir, "fixture.xml");
            LevelDataContainer.Save(input, Fixture());

            var faults = RoundTrip.Run(input, Path.Combine(resourceDir, "out.xml"));

            var report = new StringWriter();
            RoundTrip.Report(faults, report);
            Assert.True(faults.Count == 0, report.ToString());
        }

        [Fact]
        public void MovedAndTurnedObjectsAreCollectedWhereTheyNowAre()
        {
            var doc = Fixture();
            using var scene = new AuthoringScene();
            var placed = scene.Load(doc.levelDatas[0]);
            // The spikes are turned to a new angle, so a collector that copied the loaded rotation
            // would fail.
            placed[0].transform.rotation = Quaternion.Euler(0f, 90f, 0f);
            // Only the group object is moved. Its members must pick up the 10 units through their
            // parent: 60 becomes 70 and 63 becomes 73.
            placed[2].transform.position += new Vector3(0f, 0f, 10f);

            var records = scene.Collect().spawnDatas;

            Assert.Equal(3, records.Count);
            // Going through a quaternion and back to degrees can round, hence a range and not an
            // exact 90.
            Assert.InRange(records[0].rot.y, 89.99f, 90.01f);
            var whack = (WhackHoleData)records[2];
            Assert.Equal(new Vector3(-2.1f, 0f, 70f), whack.spawnDatas[0].pos);
            Assert.Equal(new Vector3(2.1f, 0f, 73f), whack.spawnDatas[1].pos);
            // A member never patrols on its own: its group moves it.
            Assert.False(((ShootBoardData)whack.spawnDatas[0]).moveableData.isMoveable);
        }
    }
}
