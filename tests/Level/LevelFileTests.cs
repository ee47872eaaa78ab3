/*
 * Checks the level file format by saving and reading whole documents, reading a hand-written one,
 * and feeding in broken or missing ones. ReadLevelData takes a resource name without extension and
 * throws LevelLoadException on a fault, while LoadLevelData logs the fault and returns null. The
 * base class supplies the resource folder, the WriteResource helper and the list of logged errors.
 * EveryRecordLevel is shared with the fuzz test, which mutates its text, so a change to its
 * records affects both.
 */
using System;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Xml.Linq;

namespace Trackfire.Tests.Level
{
    public class LevelFileTests : LevelTest
    {
        /// <summary>
        /// Attributes are looked up by this namespace, so the check does not hang on which prefix
        /// the writer chose.
        /// </summary>
        static readonly XNamespace Xsi = "http://www.w3.org/2001/XMLSchema-instance";

        /// <summary>
        /// Every component except the x rotation is given a value that differs from zero, so a
        /// position, rotation or scale lost in saving shows up as a difference after loading.
        /// </summary>
        static T At<T>(T record, SpawnType kind, float x, float z) where T : SpawnData
        {
            record.spawnType = kind;
            record.pos = new Vector3(x, 0.25f, z);
            record.rot = new Vector3(0f, 12.5f, -3f);
            record.scale = new Vector3(1.5f, 1f, 0.75f);
            return record;
        }

        /// <summary>
        /// Builds a new object on each access, so no two records share one and a change to one
        /// cannot leak into another.
        /// </summary>
        static MoveableData Moving => new MoveableData { moveSpeed = 1.5f, isMoveZ = true, maxZMove = 6.25f, moveSpeedZ = 2.5f, isMoveable = true };

        /// <summary>One level holding every record type with non-default values, groups with their members.</summary>
        internal static LevelDataContainer EveryRecordLevel()
        {
            // Goes into the list beside combo rather than inside it, so groups here are one level
            // deep.
            var inner = At(new ComboSpawnData { comboType = ComboType.RotateGates, rotSpeed = 45.5f }, SpawnType.ComboSpawner, 0f, 80f);
            inner.spawnDatas = new SpawnData[] { At(new RampData { isPos = true }, SpawnType.Ramp, 1f, 80f) };
            var combo = At(new ComboSpawnData { comboType = ComboType.March, rotSpeed = 30f, marchDelay = 0.6f, maxZMove = 8.5f, marchStartDis = 28f }, SpawnType.ComboSpawner, 0f, 70f);
            combo.spawnDatas = new SpawnData[]
            {
                At(new EnemyData { enemyType = EnemyType.Fly, moveableData = Moving, health = 40f, enemyInd = 2, isRandomEnemy = true }, SpawnType.EnemyHolder, -2f, 70f),
            };
            // A stand carries one object in spawnData, not a list, and it is saved under the
            // element name StandData.
            var stand = At(new HexStandData { breakCount = 6, heightCols = 3, moveableData = Moving }, SpawnType.HexStand, 1.6f, 90f);
            stand.spawnData = At(new MagData { moveableData = new MoveableData() }, SpawnType.MagHolder, 1.6f, 90f);
            var whack = At(new WhackHoleData { extraRows = 1 }, SpawnType.WhackAMole, 0f, 100f);
            whack.spawnDatas = new SpawnData[] { At(new ShootBoardData { health = 12.5f, moveableData = new MoveableData() }, SpawnType.ShootBoard, -2.1f, 100f) };

            // One class can serve several kinds: ShootBoardData appears below as a rolling blade
            // and as an explosive, and plain SpawnData as spikes and as an area. The kind
            // therefore cannot be told from the class alone, and spawnType has to survive saving
            // too.
            var records = new List<SpawnData>
            {
                At(new MultiplierData { mulType = MulType.Range, barricadeType = BarricadeType.Locker, curRate = -1.4f, moveableData = Moving, maxRate = 4.5f }, SpawnType.Multiplier, -1.6f, 22f),
                At(new SpawnData(), SpawnType.Spikes, 0f, 30f),
                At(new SpawnData(), SpawnType.InterArea, 0f, 200f),
                At(new ShootBoardData { health = 0f, moveableData = Moving }, SpawnType.LongRollingBlade, 1.2f, 40f),
                At(new ShootBoardData { health = 9f, moveableData = new MoveableData() }, SpawnType.Explosive, -1.8f, 45f),
                At(new SpecialGateData { specialGateType = SpecialGateType.Splitter, moveableData = Moving, fillSpeed = 1.25f, barricadeType = BarricadeType.Chain }, SpawnType.SpecialGate, 1.6f, 50f),
                At(new BulletSplitterData { angle = new List<float> { -15f, 0f, 15.5f }, moveableData = Moving }, SpawnType.BulletSplitter, 0f, 60f),
                combo, inner, stand, whack,
            };
            var doc = new LevelDataContainer();
            doc.levelDatas.Add(new LevelData
            {
                levelNum = 7, platformStart = -15f, platformEnd = 230.5f, sidePlatformStart = 37f, sidePlatformEnd = 212.25f,
                spawnableContainer = new SpawnableContainer { spawnDatas = records },
            });
            // A level with nothing placed in it must survive the round trip next to a full one.
            doc.levelDatas.Add(new LevelData { levelNum = 8, spawnableContainer = new SpawnableContainer() });
            return doc;
        }

        [Fact]
        public void SavedLevelsLoadBackEqualWithTypedRecordsAndInvariantNumbers()
        {
            var original = EveryRecordLevel();
            // This is the file that the name Data/Levels, used for reading below, resolves to.
            var path = Path.Combine(resourceDir, "Data", "Levels.xml");
            // Saving over a longer file must not leave its tail behind.
            File.WriteAllText(path, new string('#', 200_000));

            var saved = CultureInfo.CurrentCulture;
            // InvariantCulture itself is read-only, so a clone is changed. With a comma as decimal
            // separator, a number formatted by the current culture would come out as -1,4 instead
            // of -1.4.
            var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
            comma.NumberFormat.NumberDecimalSeparator = ",";
            comma.NumberFormat.NumberGroupSeparator = ".";
            try
            {
                // Saving and loading both run under the comma culture, which tests formatting and
                // parsing together. The finally block puts the old culture back even when an
                // assert fails, so later tests on this thread are not affected.
                CultureInfo.CurrentCulture = comma;
                LevelDataContainer.Save(path, original);
                var loaded = LevelDataContainer.ReadLevelData<LevelDataContainer>("Data/Levels");
                AssertSameTree(original, loaded);
            }
            finally { CultureInfo.CurrentCulture = saved; }

            var text = File.ReadAllText(path);
            // The raw text is checked as well, because a writer and a reader that shared the same
            // mistake would still agree with each other.
            Assert.Contains("CurRate=\"-1.4\"", text);
            Assert.Contains("<x>-1.6</x>", text);
            Assert.Contains("PlatformEnd=\"230.5\"", text);

            // Every record item carries its class name as its type, except plain records.
            var doc = XDocument.Parse(text);
            // Records are found by their spawnType child, not by element name, since a record may
            // be an item of a level, a member of a group or the object on a stand.
            var items = doc.Descendants().Where(e => e.Element("spawnType") != null).ToList();
            // Eleven records stand in the list itself and four are nested: the enemy, the ramp,
            // the magazine and the board in the whack hole.
            Assert.Equal(15, items.Count);
            foreach (var item in items)
            {
                var kind = Enum.Parse<SpawnType>(item.Element("spawnType").Value);
                // The expected class comes from the same kind-to-class table the game uses, so a
                // new kind is covered without editing this loop.
                var expected = SpawnRecords.RecordTypeFor(kind);
                var typeAttr = item.Attribute(Xsi + "type");
                if (expected == typeof(SpawnData)) Assert.Null(typeAttr);
                else Assert.Equal(expected.Name, typeAttr?.Value);
            }
            Assert.Single(doc.Descendants("StandData"));
            // Angles are written as repeated Angle elements, one for each of the three values.
            Assert.Equal(3, doc.Descendants("Angle").Count());
        }

        [Fact]
        public void HandWrittenLevelReadsIntoTypedRecords()
        {
            // Pins the format independently of Save. The text starts right after the quote because
            // an XML declaration must be the very first thing in a document. Several parts are
            // left out on purpose of the checks below: the spikes have no Rot or Scale, and the
            // second level has an empty SpawnDatas.
            const string xml = @"<?xml version=""1.0""?>
<LevelDataContainer xmlns:xsi=""http://www.w3.org/2001/XMLSchema-instance"">
  <Levels>
    <Level LevelNum=""3"" PlatformStart=""-10"" PlatformEnd=""250.5"" SidePlatformStart=""30"" SidePlatformEnd=""220"">
      <SpawnableContainer>
        <SpawnDatas>
          <SpawnData xsi:type=""MultiplierData"" CurRate=""-2.2"" MaxRate=""5"">
            <spawnType>Multiplier</spawnType>
            <Pos><x>1.5</x><y>0</y><z>40</z></Pos>
            <Rot><x>0</x><y>90</y><z>0</z></Rot>
            <Scale><x>1</x><y>2</y><z>1</z></Scale>
            <MulType>Damage</MulType>
            <BarricadeType>WoodPlank</BarricadeType>
            <MoveableData MoveSpeed=""2.5"" IsMoveZ=""true"" MaxZMove=""4"" MoveSpeedZ=""1.5"" IsMoveable=""true"" />
          </SpawnData>
          <SpawnData>
            <spawnType>Spikes</spawnType>
            <Pos><x>0</x><y>0</y><z>60</z></Pos>
          </SpawnData>
          <SpawnData xsi:type=""BulletSplitterData"">
            <spawnType>BulletSplitter</spawnType>
            <Angle>-20</Angle><Angle>0.5</Angle><Angle>20</Angle>
            <MoveableData IsMoveable=""false"" />
          </SpawnData>
          <SpawnData xsi:type=""HexStandData"" BreakCount=""6"" Heights=""2"">
            <spawnType>HexStand</spawnType>
            <MoveableData />
            <StandData xsi:type=""RampData"" IsPos=""true""><spawnType>Ramp</spawnType></StandData>
          </SpawnData>
          <SpawnData xsi:type=""ComboSpawnData"" MarchDelay=""0.5"" MaxZMove=""9"" MarchStartDis=""25"">
            <spawnType>ComboSpawner</spawnType>
            <ComboSpawnDatas>
              <ComboSpawnData><spawnType>Spikes</spawnType></ComboSpawnData>
            </ComboSpawnDatas>
            <ComboType>March</ComboType>
            <RotSpeed>33.5</RotSpeed>
          </SpawnData>
        </SpawnDatas>
      </SpawnableContainer>
    </Level>
    <Level LevelNum=""4""><SpawnableContainer><SpawnDatas /></SpawnableContainer></Level>
  </Levels>
</LevelDataContainer>";
            WriteResource("Data/Hand.xml", xml);

            var doc = LevelDataContainer.ReadLevelData<LevelDataContainer>("Data/Hand");

            Assert.Equal(2, doc.levelDatas.Count);
            var level = doc.levelDatas[0];
            // Comparing tuples checks all the fields in one assert, and a failure prints both sets
            // of values.
            Assert.Equal((3, -10f, 250.5f, 30f, 220f), (level.levelNum, level.platformStart, level.platformEnd, level.sidePlatformStart, level.sidePlatformEnd));
            var records = level.spawnableContainer.spawnDatas;
            Assert.Equal(5, records.Count);

            // IsType demands exactly this class, so a record read as plain SpawnData would fail
            // here instead of passing as a base type.
            var gate = Assert.IsType<MultiplierData>(records[0]);
            Assert.Equal((MulType.Damage, BarricadeType.WoodPlank, -2.2f, 5f), (gate.mulType, gate.barricadeType, gate.curRate, gate.maxRate));
            Assert.Equal((new Vector3(1.5f, 0f, 40f), new Vector3(0f, 90f, 0f), new Vector3(1f, 2f, 1f)), (gate.pos, gate.rot, gate.scale));
            var m = gate.moveableData;
            Assert.Equal((2.5f, true, 4f, 1.5f, true), (m.moveSpeed, m.isMoveZ, m.maxZMove, m.moveSpeedZ, m.isMoveable));

            var spikes = records[1];
            Assert.Equal(typeof(SpawnData), spikes.GetType());
            Assert.Equal(SpawnType.Spikes, spikes.spawnType);
            // A missing Scale stays at zero; the reader does not fill in one.
            Assert.Equal(Vector3.zero, spikes.scale);

            // The order matters as well as the values: angles keep the order of their elements.
            Assert.Equal(new[] { -20f, 0.5f, 20f }, Assert.IsType<BulletSplitterData>(records[2]).angle);

            var stand = Assert.IsType<HexStandData>(records[3]);
            // The file's names differ from the fields: Heights fills heightCols, and StandData
            // fills spawnData.
            Assert.Equal((6, 2), (stand.breakCount, stand.heightCols));
            Assert.True(Assert.IsType<RampData>(stand.spawnData).isPos);

            var combo = Assert.IsType<ComboSpawnData>(records[4]);
            Assert.Equal((ComboType.March, 33.5f, 0.5f, 9f, 25f), (combo.comboType, combo.rotSpeed, combo.marchDelay, combo.maxZMove, combo.marchStartDis));
            // ComboSpawnData is only the element name of a group's member here. This one has no
            // xsi:type and is a plain spikes record.
            Assert.Equal(SpawnType.Spikes, Assert.Single(combo.spawnDatas).spawnType);

            // An empty SpawnDatas element gives an empty list, not null.
            Assert.Empty(doc.levelDatas[1].spawnableContainer.spawnDatas);
        }

        const string Head = "<?xml version=\"1.0\"?>\n<LevelDataContainer xmlns:xsi=\"http://www.w3.org/2001/XMLSchema-instance\">\n<Levels><Level><SpawnableContainer><SpawnDatas>\n";
        const string Tail = "\n</SpawnDatas></SpawnableContainer></Level></Levels></LevelDataContainer>\n";

        public static IEnumerable<object[]> BrokenFiles => new[]
        {
            // Records start on line 4 of every case.
            new object[] { "unclosed element", Head + "<SpawnData><spawnType>Spikes</spawnType>\n</SpawnDatas>" + Tail, 5, "" },
            new object[] { "document type declaration", "<?xml version=\"1.0\"?>\n<!DOCTYPE LevelDataContainer [<!ENTITY boom \"x\">]>\n<LevelDataContainer />", 2, "DTD" },
            new object[] { "unlisted record type", Head + "<SpawnData xsi:type=\"LaserData\"><spawnType>Spikes</spawnType></SpawnData>" + Tail, 4, "LaserData" },
            new object[] { "record of another kind", Head + "<SpawnData><spawnType>Spikes</spawnType></SpawnData>\n<SpawnData xsi:type=\"MultiplierData\"><spawnType>Ramp</spawnType></SpawnData>" + Tail, 5, "RampData" },
            new object[] { "plain record for a typed kind", Head + "<SpawnData><spawnType>ChainSaw</spawnType></SpawnData>" + Tail, 4, "ShootBoardData" },
            new object[] { "mismatch inside a group", Head + "<SpawnData xsi:type=\"ComboSpawnData\"><spawnType>ComboSpawner</spawnType><ComboSpawnDatas>\n<ComboSpawnData xsi:type=\"RampData\"><spawnType>Multiplier</spawnType></ComboSpawnData>\n</ComboSpawnDatas></SpawnData>" + Tail, 5, "MultiplierData" },
            new object[] { "unknown kind", Head + "<SpawnData>\n<spawnType>Laser</spawnType></SpawnData>" + Tail, 5, "Laser" },
            new object[] { "number in local form", Head + "<SpawnData xsi:type=\"RampData\"><spawnType>Ramp</spawnType>\n<Pos><x>1,5</x></Pos></SpawnData>" + Tail, 5, "1,5" },
            new object[] { "wrong root", "<?xml version=\"1.0\"?>\n<Levels />", 2, "Levels" },
        };

        /// <summary>
        /// Runs each broken file through both entry points and expects the same message from each.
        /// </summary>
        [Theory]
        [MemberData(nameof(BrokenFiles))]
        public void BrokenLevelFileGivesOneErrorNamingFileAndLine(string fault, string xml, int line, string detail)
        {
            WriteResource("Data/Broken.xml", xml);

            var e = Assert.Throws<LevelLoadException>(() => LevelDataContainer.ReadLevelData<LevelDataContainer>("Data/Broken"));
            Assert.True(e.Message.StartsWith("Data/Broken.xml:" + line + ": "), fault + ": " + e.Message);
            Assert.Contains(detail, e.Message);
            Assert.Equal(line, e.LineNumber);

            // The game's entry point logs that one line and hands back nothing to fall back from.
            Assert.Null(LevelDataContainer.LoadLevelData<LevelDataContainer>("Data/Broken"));
            // The list holds a single message although the file was read twice, so ReadLevelData
            // only throws and the logging is done by LoadLevelData.
            Assert.Equal(new[] { e.Message }, errors);
        }

        [Fact]
        public void MissingLevelResourceIsOneErrorNamingIt()
        {
            var e = Assert.Throws<LevelLoadException>(() => LevelDataContainer.ReadLevelData<LevelDataContainer>("Data/NoSuchLevels"));
            // With no file to point into, the message carries the bare resource name, without
            // extension or line number.
            Assert.StartsWith("Data/NoSuchLevels: resource not found", e.Message);

            Assert.Null(LevelDataContainer.LoadLevelData<LevelDataContainer>("Data/NoSuchLevels"));
            Assert.Single(errors);
        }
    }
}
