/*
 * Probes the reader's limits with small levels that sit exactly on a bound or just past it. The
 * helpers produce record fragments as text, and AssertRead wraps them in Head and Tail, writes the
 * file and reads it with LevelReader.ReadFile. That call reports problems as a list of faults
 * beside a possibly null document, so acceptance is judged by whether a document came back.
 */
using System.Linq;
using System.Text;

namespace Trackfire.Tests.Level
{
    /// <summary>The reader's bounds are inclusive: a value on the bound is a playable level, one step past it is not.</summary>
    public class LevelLimitEdgeTests : LevelTest
    {
        /// <summary>
        /// Declares the xsi prefix that the record fragments use in their type attributes; a
        /// fragment could not be parsed without it.
        /// </summary>
        const string Head = "<?xml version=\"1.0\"?>\n<LevelDataContainer xmlns:xsi=\"http://www.w3.org/2001/XMLSchema-instance\">\n<Levels><Level><SpawnableContainer><SpawnDatas>\n";
        const string Tail = "\n</SpawnDatas></SpawnableContainer></Level></Levels></LevelDataContainer>\n";

        /// <summary>
        /// Insert with a count places s that many times, and the capacity is set to the final
        /// length up front.
        /// </summary>
        static string Repeat(string s, int n) => new StringBuilder(s.Length * n).Insert(0, s, n).ToString();

        static string Ramp(string inside) => "<SpawnData xsi:type=\"RampData\"><spawnType>Ramp</spawnType>" + inside + "</SpawnData>";

        static string Splitter(int angles) => "<SpawnData xsi:type=\"BulletSplitterData\"><spawnType>BulletSplitter</spawnType>" + Repeat("<Angle>5</Angle>", angles) + "</SpawnData>";

        /// <summary>
        /// Has to stay a constant, because it is joined into InlineData arguments, which must be
        /// known at compile time.
        /// </summary>
        const string Top = "<StandData xsi:type=\"MagData\"><spawnType>MagHolder</spawnType></StandData>";

        /// <summary>
        /// The coordinate bound applies to the size of the number, so -10000 is accepted just as
        /// 10000 is.
        /// </summary>
        [Theory]
        [InlineData("coordinate on the bound", "<Pos><z>10000</z></Pos>", true)]
        [InlineData("coordinate past the bound", "<Pos><z>10000.5</z></Pos>", false)]
        [InlineData("negative coordinate on the bound", "<Pos><x>-10000</x></Pos>", true)]
        [InlineData("rotation on the bound", "<Rot><y>3600</y></Rot>", true)]
        [InlineData("rotation past the bound", "<Rot><y>3601</y></Rot>", false)]
        public void NumbersOnTheirBoundAreAccepted(string what, string inside, bool accepted)
            => AssertRead(what, Ramp(inside), accepted);

        [Theory]
        [InlineData(16, true)]
        [InlineData(17, false)]
        public void AngleListsUpToTheirLengthAreAccepted(int angles, bool accepted)
            => AssertRead(angles + " angles", Splitter(angles), accepted);

        /// <summary>
        /// XML allows a boolean to be written as a word or a digit, so false and 0 must both be
        /// read.
        /// </summary>
        [Theory]
        [InlineData("16 heights", "<SpawnData xsi:type=\"HexStandData\" Heights=\"16\"><spawnType>HexStand</spawnType>" + Top + "</SpawnData>", true)]
        [InlineData("17 heights", "<SpawnData xsi:type=\"HexStandData\" Heights=\"17\"><spawnType>HexStand</spawnType>" + Top + "</SpawnData>", false)]
        [InlineData("8 extra rows", "<SpawnData xsi:type=\"WhackHoleData\" ExtraRows=\"8\"><spawnType>WhackAMole</spawnType></SpawnData>", true)]
        [InlineData("a flag set false", "<SpawnData xsi:type=\"RampData\" IsPos=\"false\"><spawnType>Ramp</spawnType></SpawnData>", true)]
        [InlineData("a flag set 0", "<SpawnData xsi:type=\"RampData\" IsPos=\"0\"><spawnType>Ramp</spawnType></SpawnData>", true)]
        public void CountsAndFlagsWithinTheirRangeAreAccepted(string what, string record, bool accepted)
            => AssertRead(what, record, accepted);

        /// <summary><paramref name="count"/> spikes, <paramref name="perSquare"/> to each square of track the crowding rule counts.</summary>
        static string Spikes(int count, int perSquare)
        {
            var sb = new StringBuilder();
            // Integer division puts perSquare records in a row into the same square: with 3 to a
            // square, records 0 to 2 get z 0.5 and record 3 starts the next square. The added 0.5
            // keeps them off the edge between two squares.
            for (int i = 0; i < count; i++)
                sb.Append("<SpawnData><spawnType>Spikes</spawnType><Pos><z>").Append((i / perSquare) * LevelLimits.CrowdCell + 0.5f).Append("</z></Pos></SpawnData>");
            return sb.ToString();
        }

        /// <summary>
        /// The first case meets both caps exactly. The second adds one record to the total while
        /// keeping each square within its cap, and the third puts one too many into a single
        /// square.
        /// </summary>
        [Theory]
        [InlineData(LevelLimits.MaxObjectsPerLevel, LevelLimits.MaxCrowd, true)]
        [InlineData(LevelLimits.MaxObjectsPerLevel + 1, LevelLimits.MaxCrowd, false)]
        [InlineData(LevelLimits.MaxCrowd + 1, LevelLimits.MaxCrowd + 1, false)]
        public void ALevelOfExactlyTheObjectCapAndCrowdIsAccepted(int count, int perSquare, bool accepted)
            => AssertRead(count + " records, " + perSquare + " to a square", Spikes(count, perSquare), accepted);

        void AssertRead(string what, string records, bool accepted)
        {
            var path = WriteResource("Data/Edge.xml", Head + records + Tail);
            var read = LevelReader.ReadFile<LevelDataContainer>(path, "Data/Edge.xml");
            Assert.True(accepted == (read.Document != null), what + ": " + string.Join(" | ", read.Faults));
            // An accepted level may still carry faults, but only warnings.
            if (accepted) Assert.All(read.Faults, f => Assert.True(f.IsWarning, what + ": " + f));
        }
    }
}
