/*
 * Checks how level files are read: which values are refused and at which line, how faults are
 * listed and cut off, what happens when the file cannot be opened, and how a reading is kept. Most
 * tests wrap a few records in Head and Tail, write them as a resource and compare the faults
 * LevelReader.ReadFile returns. Expected line numbers follow from the line breaks in Head and the
 * record helpers, so moving a break there shifts them. The last tests go through LevelFiles, which
 * keeps a reading between calls, and therefore begin by forgetting it.
 */
using System;
using System.IO;
using System.Linq;
using System.Text;
using System.Xml.Serialization;

namespace Trackfire.Tests.Level
{
    public class LevelReaderTests : LevelTest
    {
        const string Head = "<?xml version=\"1.0\"?>\n<LevelDataContainer xmlns:xsi=\"http://www.w3.org/2001/XMLSchema-instance\">\n<Levels><Level><SpawnableContainer><SpawnDatas>\n";
        const string Tail = "\n</SpawnDatas></SpawnableContainer></Level></Levels></LevelDataContainer>\n";

        static string Ramp(string inside) => "<SpawnData xsi:type=\"RampData\"><spawnType>Ramp</spawnType>\n" + inside + "</SpawnData>";

        const string Top = "<StandData xsi:type=\"MagData\"><spawnType>MagHolder</spawnType></StandData>";

        static string Repeat(string s, int n) => new StringBuilder(s.Length * n).Insert(0, s, n).ToString();

        static string Splitter(int angles)
            => "<SpawnData xsi:type=\"BulletSplitterData\"><spawnType>BulletSplitter</spawnType>\n" + Repeat("<Angle>5</Angle>", angles) + "</SpawnData>";

        /// <summary>Stands of sixteen segments, each on its own stretch of track.</summary>
        static string Stands(int count)
        {
            var sb = new StringBuilder();
            for (int i = 0; i < count; i++)
                sb.Append("<SpawnData xsi:type=\"HexStandData\" Heights=\"16\"><spawnType>HexStand</spawnType><Pos><z>").Append(2 * i).Append("</z></Pos><StandData xsi:type=\"MagData\"><spawnType>MagHolder</spawnType><Pos><z>").Append(2 * i).Append("</z></Pos></StandData></SpawnData>");
            return sb.ToString();
        }

        static string Nested(int depth) => Repeat("<Pos>", depth) + Repeat("</Pos>", depth);

        // Each bad value sits on line 5, the line after its record's start.
        public static IEnumerable<object[]> OutOfLimits => new[]
        {
            new object[] { "infinite coordinate", Ramp("<Pos><x>INF</x></Pos>"), 5, "Pos.x = \"INF\" is not a number" },
            new object[] { "named infinity", Ramp("<Pos><z>-Infinity</z></Pos>"), 5, "not a finite number" },
            new object[] { "huge coordinate", Ramp("<Pos><z>1e30</z></Pos>"), 5, "Pos.z = 1e30 is outside the allowed range -10000 to 10000" },
            new object[] { "float overflow", Ramp("<Pos><z>1e39</z></Pos>"), 5, "not a finite number" },
            new object[] { "NaN scale", Ramp("<Scale><y>NaN</y></Scale>"), 5, "Scale.y = NaN is not a finite number" },
            new object[] { "huge rotation", Ramp("<Rot><y>-1e7</y></Rot>"), 5, "outside the allowed range -3600 to 3600" },
            new object[] { "huge speed", "<SpawnData xsi:type=\"MagData\"><spawnType>MagHolder</spawnType>\n<MoveableData MoveSpeed=\"1e9\" /></SpawnData>", 5, "MoveSpeed = 1e9 is outside" },
            new object[] { "NaN rotation speed", "<SpawnData xsi:type=\"ComboSpawnData\"><spawnType>ComboSpawner</spawnType>\n<RotSpeed>NaN</RotSpeed></SpawnData>", 5, "RotSpeed = NaN" },
            new object[] { "negative health", "<SpawnData xsi:type=\"ShootBoardData\"\nHealth=\"-5\"><spawnType>ShootBoard</spawnType></SpawnData>", 5, "Health = -5 is outside" },
            new object[] { "huge Heights", "<SpawnData xsi:type=\"HexStandData\"\nHeights=\"2147483647\"><spawnType>HexStand</spawnType>" + Top + "</SpawnData>", 5, "Heights = 2147483647 is outside the allowed range 0 to 16" },
            new object[] { "Heights past a whole number", "<SpawnData xsi:type=\"HexStandData\"\nHeights=\"99999999999\"><spawnType>HexStand</spawnType>" + Top + "</SpawnData>", 5, "not a whole number in range" },
            new object[] { "huge ExtraRows", "<SpawnData xsi:type=\"WhackHoleData\"\nExtraRows=\"2147483647\"><spawnType>WhackAMole</spawnType></SpawnData>", 5, "ExtraRows = 2147483647 is outside" },
            new object[] { "negative ExtraRows", "<SpawnData xsi:type=\"WhackHoleData\"\nExtraRows=\"-1\"><spawnType>WhackAMole</spawnType></SpawnData>", 5, "ExtraRows = -1 is outside" },
            new object[] { "10,000 angles", Splitter(10_000), 5, "may hold at most 16 <Angle> entries" },
            new object[] { "100,000 records", "<SpawnData><spawnType>Spikes</spawnType></SpawnData>\n" + Repeat("<SpawnData><spawnType>Spikes</spawnType></SpawnData>", 99_999), 5, "<SpawnDatas> may hold at most 10000 entries" },
            new object[] { "10,540 objects through stands", Stands(527), 3, "a level may hold at most 10000 objects (group members, stand segments and holes included), found 10540" },
            new object[] { "129 objects in one place", Repeat("<SpawnData><spawnType>Spikes</spawnType></SpawnData>", 128) + "\n<SpawnData><spawnType>Spikes</spawnType></SpawnData>", 5, "more than 128 objects crowd the 2 m square at x 0, z 0" },
            new object[] { "100,000 nested elements", Ramp(Nested(100_000)), 5, "nested deeper than 40 levels" },
            new object[] { "undeclared entity", Ramp("<Pos><x>&boom;</x></Pos>"), 5, "boom" },
            new object[] { "kind by number", "<SpawnData>\n<spawnType>3</spawnType></SpawnData>", 5, "unknown spawnType \"3\"" },
            new object[] { "flag that is not one", "<SpawnData xsi:type=\"RampData\"\nIsPos=\"yes\"><spawnType>Ramp</spawnType></SpawnData>", 5, "IsPos = \"yes\" is not true or false" },
            new object[] { "record without its kind", "<SpawnData xsi:type=\"RampData\">\n</SpawnData>", 4, "needs its spawnType" },
            new object[] { "value given twice", Ramp("<Pos /><Pos />"), 5, "<Pos> is given twice" },
        };

        [Theory]
        [MemberData(nameof(OutOfLimits))]
        public void ValueOutsideItsLimitsIsRefusedNamingFileAndLine(string fault, string records, int line, string detail)
        {
            var path = WriteResource("Data/Limits.xml", Head + records + Tail);

            var read = LevelReader.ReadFile<LevelDataContainer>(path, "Data/Limits.xml");

            Assert.Null(read.Document);
            var first = read.FirstError();
            // The message lists the faults found, since a wrong line alone would not tell what the
            // reader took offence at.
            Assert.True(first != null && first.Line == line, fault + ": " + string.Join(" | ", read.Faults));
            Assert.Contains(detail, first.Message);
            Assert.StartsWith("Data/Limits.xml:" + line + ": ", first.ToString());
        }

        // A million-character value must not carry into the message whole: the failure panel lays the message
        // out, and a text that long kept the game from reaching its refusal for minutes.
        [Theory]
        [InlineData("<Pos><x>{0}z</x></Pos>", "Pos.x = \"1111", "is not a number")]
        [InlineData("<Pos><z>{0}</z></Pos>", "Pos.z = 1111", "is not a finite number")]
        public void AHugeQuotedValueIsShortenedKeepingWhatItNamesAndTheRule(string inside, string start, string end)
        {
            // The two rows reach different rules. A million ones followed by z do not parse as a
            // number, while the ones alone do but are far past the float range, so they fail as
            // not finite.
            var path = WriteResource("Data/Long.xml", Head + Ramp(string.Format(inside, new string('1', 1_000_000))) + Tail);

            var first = LevelReader.ReadFile<LevelDataContainer>(path, "Data/Long.xml").FirstError();

            Assert.NotNull(first);
            Assert.Equal(5, first.Line);
            Assert.InRange(first.Message.Length, 1, LevelFault.MaxMessageLength);
            // Start and end are both checked because the cut must fall inside the quoted value:
            // the start names the field and the end states the rule.
            Assert.StartsWith(start, first.Message);
            Assert.EndsWith(end, first.Message);
            Assert.Contains("characters left out", first.Message);
        }

        [Fact]
        public void OneReadListsEveryFaultInFileOrderWithWarningsApart()
        {
            string records =
                Ramp("<Pos><x>NaN</x><z>1e30</z></Pos>") + "\n"                                                       // lines 4-5
                + "<SpawnData xsi:type=\"MultiplierData\"><spawnType>Ramp</spawnType></SpawnData>\n"                  // line 6
                + "<SpawnData xsi:type=\"WhackHoleData\"><spawnType>WhackAMole</spawnType><ComboSpawnDatas>\n"       // line 7
                + "<ComboSpawnData xsi:type=\"ShootBoardData\"><spawnType>ChainSaw</spawnType></ComboSpawnData>\n"   // line 8
                + "</ComboSpawnDatas></SpawnData>\n"
                + "<SpawnData xsi:type=\"LaserData\"><spawnType>Spikes</spawnType></SpawnData>\n"                   // line 10
                + "<SpawnData Colour=\"red\"><spawnType>Spikes</spawnType>\n<Scale><x>1,5</x></Scale></SpawnData>"; // lines 11-12
            var path = WriteResource("Data/Many.xml", Head + records + Tail);

            var read = LevelReader.ReadFile<LevelDataContainer>(path, "Data/Many.xml");

            // Five of the seven entries are errors and two are warnings, so the file is refused
            // while the warnings stay in their place by line.
            Assert.False(read.Ok);
            Assert.Equal(new[]
            {
                "Data/Many.xml:5: Pos.x = NaN is not a finite number",
                "Data/Many.xml:5: Pos.z = 1e30 is outside the allowed range -10000 to 10000",
                "Data/Many.xml:6: a Ramp record must be RampData, found MultiplierData",
                "Data/Many.xml:8: warning: a ChainSaw as a member of a WhackAMole group is built, but groups are authored with gates, ramps, magazines, spikes, splitters, boards, special gates, enemies and explosives",
                "Data/Many.xml:10: unknown record type \"LaserData\" for <SpawnData>",
                "Data/Many.xml:11: warning: unknown attribute Colour on <SpawnData> is ignored",
                "Data/Many.xml:12: Scale.x = \"1,5\" is not a number",
            }, read.Faults.Select(f => f.ToString()));

            // The exception a load throws is the first error, and carries the whole list.
            var e = Assert.Throws<LevelLoadException>(() => read.DocumentOrThrow());
            Assert.Equal(read.Faults[0].ToString(), e.Message);
            // Seven counts the two warnings as well as the five errors.
            Assert.Equal((5, 7), (e.LineNumber, e.Faults.Count));
        }

        [Fact]
        public void WarningsAloneLeaveTheFilePlayable()
        {
            string records = "<SpawnData xsi:type=\"ComboSpawnData\"><spawnType>ComboSpawner</spawnType><ComboSpawnDatas>\n"
                             + "<ComboSpawnData><spawnType>InterArea</spawnType></ComboSpawnData></ComboSpawnDatas>\n<Speed>3</Speed></SpawnData>";
            var path = WriteResource("Data/Warned.xml", Head + records + Tail);

            var read = LevelReader.ReadFile<LevelDataContainer>(path, "Data/Warned.xml");

            Assert.True(read.Ok);
            Assert.All(read.Faults, f => Assert.True(f.IsWarning));
            Assert.Equal(new[] { 5, 6 }, read.Faults.Select(f => f.Line));
            // The member that drew the warning must still be in the document, not dropped.
            Assert.Equal(SpawnType.InterArea, ((ComboSpawnData)read.Document.levelDatas[0].spawnableContainer.spawnDatas[0]).spawnDatas[0].spawnType);
        }

        /// <summary>
        /// First row: 100 records with six unknown attributes make 600 warnings, cut to 500, and
        /// the file stays playable. Its 100 records share one place, which is below the 128 that a
        /// square may hold, so crowding adds no error. Second row: 600 bad coordinates are cut at
        /// 500 errors, and one closing entry saying so makes 501.
        /// </summary>
        [Theory]
        [InlineData("<SpawnData A=\"1\" B=\"2\" C=\"3\" D=\"4\" E=\"5\" F=\"6\"><spawnType>Spikes</spawnType></SpawnData>", 100, true, 500)]
        [InlineData("<SpawnData><spawnType>Spikes</spawnType><Pos><x>NaN</x></Pos></SpawnData>", 600, false, 501)]
        public void FloodsOfFindingsAreCutAtTheBoundWithoutRefusingForWarnings(string record, int copies, bool playable, int findings)
        {
            var path = WriteResource("Data/Flood.xml", Head + Repeat(record + "\n", copies) + Tail);

            var read = LevelReader.ReadFile<LevelDataContainer>(path, "Data/Flood.xml");

            Assert.Equal(playable, read.Ok);
            Assert.Equal(findings, read.Faults.Count);
            // The closing entry comes last, after the faults it counts.
            if (!playable) Assert.StartsWith("too many faults (500)", read.Faults[^1].Message);
        }

        /// <summary>
        /// The framework's XmlSerializer acts as the reference: the reader must build the same tree
        /// from the shipped file and find nothing to report, not even a warning.
        /// </summary>
        [Fact]
        public void ShippedFileReadsAsTheSerializerReadsIt()
        {
            var path = Path.Combine(ShippedResources, "Data", "LevelData.xml");
            LevelDataContainer expected;
            using (var stream = File.OpenRead(path)) expected = (LevelDataContainer)new XmlSerializer(typeof(LevelDataContainer)).Deserialize(stream);

            var read = LevelReader.ReadFile<LevelDataContainer>(path, "Data/LevelData.xml");

            Assert.Empty(read.Faults);
            AssertSameTree(expected, read.Document);
        }

        /// <summary>
        /// The first value picks the setup in the switch of the test below; one without a case of
        /// its own gets the unreadable file of the default branch.
        /// </summary>
        public static IEnumerable<object[]> Unreadable => new[]
        {
            new object[] { "folder", "it is a folder, not a file" },
            new object[] { "dangling link", "which does not exist" },
            new object[] { "mode 000", "permission denied" },
        };

        /// <summary>
        /// Native functions are looked up at the first call, so declaring them does no harm on
        /// systems without libc as long as the tests that call them return early there.
        /// </summary>
        [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
        static extern int mkfifo(string path, uint mode);

        [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "open", SetLastError = true)]
        static extern int open(string path, int flags);

        [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
        static extern int close(int fd);

        /// <summary>
        /// The path is blocked in one of three ways, and loading must then fail with a single line
        /// that names the file and the cause. The same refusal must come from the throwing load and
        /// from the kept reading.
        /// </summary>
        [Theory]
        [MemberData(nameof(Unreadable))]
        public void UnreadableFileGivesOneLineRefusal(string what, string detail)
        {
            // The load below asks for the name without its extension; this is the file that name
            // leads to.
            var path = Path.Combine(resourceDir, "Data", "LevelData.xml");
            switch (what)
            {
                case "folder": Directory.CreateDirectory(path); break;
                // The target is not created, so the link exists while opening it fails.
                case "dangling link": File.CreateSymbolicLink(path, Path.Combine(resourceDir, "gone.xml")); break;
                default:
                    // The content is a valid empty level, so permissions are the one thing left to
                    // refuse it for.
                    File.WriteAllText(path, Head + Tail);
                    // Unix permissions only; elsewhere there is no unreadable-file case to set up.
                    if (OperatingSystem.IsWindows()) return;
                    File.SetUnixFileMode(path, UnixFileMode.None);
                    // An administrator reads any file; the refusal can only be seen without those rights.
                    if (CanOpen(path)) return;
                    break;
            }

            var e = Assert.Throws<LevelLoadException>(() => LevelDataContainer.ReadLevelData<LevelDataContainer>("Data/LevelData"));
            Assert.Equal("Data/LevelData.xml: cannot be read: ", e.Message.Substring(0, "Data/LevelData.xml: cannot be read: ".Length));
            Assert.Contains(detail, e.Message);
            Assert.DoesNotContain("\n", e.Message);
            // Levels reports the refusal as a result instead of throwing, and its first error must
            // read word for word like the exception.
            Assert.False(LevelFiles.Levels().Ok);
            Assert.Equal(e.Message, LevelFiles.Levels().FirstError().ToString());
        }

        // A named pipe never waits for a writer that is not there: it reads as an empty file at once.
        [Fact]
        public void ANamedPipeWithoutAWriterIsRefusedAtOnce()
        {
            if (!OperatingSystem.IsLinux()) return;
            var path = Path.Combine(resourceDir, "Data", "LevelData.xml");
            // The binary digits are the permission bits rw-r--r--. A result of 0 means the pipe
            // was made; without it the test would read a missing file.
            Assert.Equal(0, mkfifo(path, 0b110_100_100));
            // A read that waits would hang the run: a writer that comes late (it finds a reader only if one is
            // still waiting) hands that read a text of its own, which fails the assertion instead.
            new System.Threading.Thread(() =>
            {
                // Twenty seconds is far longer than a read that does not wait needs. The thread is
                // a background one, so it does not keep the process alive once the tests are over.
                System.Threading.Thread.Sleep(20_000);
                // On Linux these flags mean write-only and non-blocking. Opened that way, a pipe
                // nobody reads fails at once with a negative result, and the thread ends.
                int fd = open(path, 0x1 | 0x800);
                if (fd < 0) return;
                var late = System.Text.Encoding.UTF8.GetBytes("<late/>");
                write(fd, late, late.Length);
                close(fd);
            })
            { IsBackground = true }.Start();

            var read = LevelReader.ReadFile<LevelDataContainer>(path, "Data/LevelData.xml");

            // This is what the XML parser says of an empty document. The late text has a root
            // element, so a read that waited for it would end in a different message.
            Assert.Equal("Data/LevelData.xml: Root element is missing.", read.FirstError().ToString());
        }

        // A shell's process substitution hands the game a pipe with its writer already there: it reads whole.
        [Fact]
        public void APipeWithItsWriterIsReadWhole()
        {
            if (!OperatingSystem.IsLinux()) return;
            var fds = new int[2];
            Assert.Equal(0, pipe(fds));
            var bytes = System.Text.Encoding.UTF8.GetBytes(Head + Tail);
            // The write comes before any reader, so the text must fit the pipe's kernel buffer;
            // one of this length does, while a large one would block here for good.
            Assert.Equal(bytes.Length, (int)write(fds[1], bytes, bytes.Length));
            // The write end has to be closed before the read, since a reader sees the end of a
            // pipe only once no writer is left.
            close(fds[1]);
            try
            {
                // This path opens the descriptor like a file, so the reader gets the pipe through
                // the same call as a level on disk.
                var read = LevelReader.ReadFile<LevelDataContainer>("/dev/fd/" + fds[0], "levels");
                Assert.True(read.Ok, string.Join("\n", read.Faults));
            }
            finally { close(fds[0]); }
        }

        /// <summary>
        /// Fills the array with the read end at 0 and the write end at 1, and returns 0 on success.
        /// </summary>
        [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
        static extern int pipe(int[] fds);

        /// <summary>
        /// Count and result are as wide as a pointer in libc, hence nint and not int. The result is
        /// the number of bytes taken, which can be less than asked.
        /// </summary>
        [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
        static extern nint write(int fd, byte[] buffer, nint count);

        /// <summary>
        /// Finds out by opening the file, because rights such as an administrator's do not show in
        /// the mode. A failure of another sort is passed on and fails the test.
        /// </summary>
        static bool CanOpen(string path)
        {
            try { using (File.OpenRead(path)) return true; }
            catch (UnauthorizedAccessException) { return false; }
        }

        [Fact]
        public void KeptFileIsReadOnceAndHandsOutCopiesUntilForgotten()
        {
            // The number 40 occurs once in this text, so the Replace calls below change the health
            // and nothing else.
            const string one = Head + "<SpawnData xsi:type=\"EnemyData\" Health=\"40\"><spawnType>EnemyHolder</spawnType></SpawnData>" + Tail;
            WriteResource("Data/LevelData.xml", one);
            // Drops a reading an earlier test may have left, which would otherwise be handed out
            // in place of this file.
            LevelFiles.Forget();

            var first = LevelFiles.Load<LevelDataContainer>(LevelFiles.LevelResource);
            var enemy = (EnemyData)first.levelDatas[0].spawnableContainer.spawnDatas[0];
            // Two changes that must not show in the next load: 999 in the object handed out and 55
            // in the file. Reading 40 again proves that the load gives a copy and that the file
            // was not read anew.
            enemy.health = 999f;
            WriteResource("Data/LevelData.xml", one.Replace("40", "55"));

            var second = LevelFiles.Load<LevelDataContainer>(LevelFiles.LevelResource);
            Assert.Equal(40f, ((EnemyData)second.levelDatas[0].spawnableContainer.spawnDatas[0]).health);
            // Unlike Load, Levels hands out the kept result itself, the same object both times.
            Assert.Same(LevelFiles.Levels(), LevelFiles.Levels());

            LevelFiles.Forget();
            var reread = LevelFiles.Load<LevelDataContainer>(LevelFiles.LevelResource);
            Assert.Equal(55f, ((EnemyData)reread.levelDatas[0].spawnableContainer.spawnDatas[0]).health);
        }

        [Fact]
        public void AReadAheadIsKeptForTheLoadAndIsMadeAgainOnlyOnceTheFileIsForgotten()
        {
            const string one = Head + "<SpawnData xsi:type=\"EnemyData\" Health=\"40\"><spawnType>EnemyHolder</spawnType></SpawnData>" + Tail;
            // Takes the health from the one enemy in the file; the cast fails if the record was
            // read as another type.
            static float Health(LevelReadResult<LevelDataContainer> read) => ((EnemyData)read.Document.levelDatas[0].spawnableContainer.spawnDatas[0]).health;
            WriteResource("Data/LevelData.xml", one);
            LevelFiles.Forget();

            LevelFiles.ReadAhead();
            // Levels either finds the reading finished or has to obtain it; the test needs the
            // result, not the timing.
            var ahead = LevelFiles.Levels();
            Assert.Equal(40f, Health(ahead));

            WriteResource("Data/LevelData.xml", one.Replace("40", "55"));
            LevelFiles.ReadAhead();
            // With a reading kept, a second ReadAhead leaves it in place although the file has
            // changed. The same object proves it, where equal health would not.
            Assert.Same(ahead, LevelFiles.Levels());

            // Forgetting comes first; without it the read-ahead below would keep the old 40.
            LevelFiles.Forget();
            LevelFiles.ReadAhead();
            Assert.Equal(55f, Health(LevelFiles.Levels()));
        }
    }
}
