/*
 * Checks that a group record breaking its rules is refused with a precise message, and that sound
 * groups are read. Each case wraps records in the same Head and Tail, writes them to
 * Data/Groups.xml and reads that file back. A faulty file goes through both entry points:
 * ReadLevelData must throw, and LoadLevelData must return null and log the same message.
 */
using Trackfire.Tests.Track;

namespace Trackfire.Tests.Level
{
    public class MalformedGroupTests : LevelTest
    {
        /// <summary>
        /// Its three line breaks fix where a record starts, so adding or removing one shifts the
        /// line numbers expected in Faults.
        /// </summary>
        const string Head = "<?xml version=\"1.0\"?>\n<LevelDataContainer xmlns:xsi=\"http://www.w3.org/2001/XMLSchema-instance\">\n<Levels><Level><SpawnableContainer><SpawnDatas>\n";
        const string Tail = "\n</SpawnDatas></SpawnableContainer></Level></Levels></LevelDataContainer>\n";

        static string Gate => "<ComboSpawnData xsi:type=\"MultiplierData\"><spawnType>Multiplier</spawnType></ComboSpawnData>";
        static string Board => "<ComboSpawnData xsi:type=\"ShootBoardData\"><spawnType>ShootBoard</spawnType></ComboSpawnData>";

        /// <summary>
        /// Members start one line below the group's own tag. An expected line of 4 therefore shows
        /// that the error points at the group and not at a member.
        /// </summary>
        static string Combo(string type, string members)
            => "<SpawnData xsi:type=\"ComboSpawnData\"><spawnType>ComboSpawner</spawnType><ComboSpawnDatas>\n" + members
               + "\n</ComboSpawnDatas><ComboType>" + type + "</ComboType></SpawnData>";

        // Records start on line 4 of every case.
        public static IEnumerable<object[]> Faults => new[]
        {
            new object[] { "pair of one", Combo("MulPair", Gate), 4, "MulPair group needs exactly two stat gates" },
            new object[] { "pair of three", Combo("MulPair", Gate + Gate + Gate), 4, "found 3 member(s)" },
            new object[] { "pair with a board", Combo("MulPair", Gate + Board), 4, "of which 1 stat gate(s)" },
            new object[] { "stand without its object", "<SpawnData xsi:type=\"HexStandData\" Heights=\"2\"><spawnType>HexStand</spawnType></SpawnData>", 4, "needs its StandData" },
        };

        [Theory]
        [MemberData(nameof(Faults))]
        public void GroupBreakingItsRulesIsRefusedWithOneErrorNamingFileAndLine(string fault, string record, int line, string detail)
        {
            WriteResource("Data/Groups.xml", Head + record + Tail);

            var e = Assert.Throws<LevelLoadException>(() => LevelDataContainer.ReadLevelData<LevelDataContainer>("Data/Groups"));
            Assert.True(e.Message.StartsWith("Data/Groups.xml:" + line + ": "), fault + ": " + e.Message);
            Assert.Contains(detail, e.Message);

            // The error list is compared whole after both calls, so it must hold one entry: the
            // throwing call logs nothing, and the loading call logs exactly the text that was
            // thrown.
            Assert.Null(LevelDataContainer.LoadLevelData<LevelDataContainer>("Data/Groups"));
            Assert.Equal(new[] { e.Message }, errors);
        }

        [Fact]
        public void WellFormedGroupsOfEveryKindRead()
        {
            // Three members in the March group show that the rule of exactly two belongs to
            // MulPair.
            string record = Combo("MulPair", Gate + Gate) + "\n" + Combo("March", Board + Board + Gate)
                + "\n<SpawnData xsi:type=\"HexStandData\"><spawnType>HexStand</spawnType><StandData xsi:type=\"MagData\"><spawnType>MagHolder</spawnType></StandData></SpawnData>"
                + "\n<SpawnData xsi:type=\"WhackHoleData\"><spawnType>WhackAMole</spawnType><ComboSpawnDatas>" + Board + "</ComboSpawnDatas></SpawnData>";
            WriteResource("Data/Groups.xml", Head + record + Tail);

            var doc = LevelDataContainer.ReadLevelData<LevelDataContainer>("Data/Groups");

            // Only top-level records count: the pair, the march, the stand and the hole field.
            // Their members sit in lists of their own.
            Assert.Equal(4, doc.levelDatas[0].spawnableContainer.spawnDatas.Count);
        }
    }
}
