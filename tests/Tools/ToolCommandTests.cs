using System.CommandLine;
using System.IO;
using Trackfire.Tests.Level;
using Trackfire.Tools;
using static Trackfire.Tests.LevelRecords;

namespace Trackfire.Tests.Tools
{
    /// <summary>The tool commands as a user runs them: what they print and the exit code they give.</summary>
    public class ToolCommandTests : LevelTest
    {
        public ToolCommandTests()
        {
            var empty = new LevelDataContainer();
            var one = new LevelDataContainer();
            one.levelDatas.Add(new LevelData
            {
                levelNum = 1, platformStart = -10f, platformEnd = 120f, sidePlatformStart = 20f, sidePlatformEnd = 100f,
                spawnableContainer = new SpawnableContainer { spawnDatas = { Board(0f, 40f) } },
            });
            LevelDataContainer.Save(Path.Combine(resourceDir, "empty.xml"), empty);
            LevelDataContainer.Save(Path.Combine(resourceDir, "one.xml"), one);
            File.WriteAllText(Path.Combine(resourceDir, "plain"), "a file, not a folder");
            Directory.CreateDirectory(Path.Combine(resourceDir, "folder"));
        }

        (int code, string output, string error) Run(string args)
        {
            var root = new RootCommand();
            ToolCommands.AddTo(root);
            var output = new StringWriter();
            var error = new StringWriter();
            string[] words = args.Replace("DIR", resourceDir).Split(' ');
            int code = root.Parse(words).Invoke(new InvocationConfiguration { Output = output, Error = error });
            return (code, output.ToString(), error.ToString());
        }

        [Theory]
        // A file without levels is one the game refuses: the checker says so, and there is nothing to draw.
        [InlineData("levels check DIR/empty.xml", 1, "the file holds no levels", "")]
        [InlineData("levels map DIR/empty.xml --level all --out DIR/maps", 2, "", "holds no levels")]
        // Outputs that cannot be written are refused in one line, not with a stack trace.
        [InlineData("levels map DIR/one.xml --level 1 --out DIR/plain/map.png", 2, "", "cannot write DIR/plain/map.png")]
        [InlineData("levels map DIR/one.xml --level 1 --out DIR/folder", 2, "", "cannot write DIR/folder")]
        [InlineData("levels roundtrip DIR/one.xml --out DIR/plain/out.xml", 2, "", "cannot write DIR/plain/out.xml")]
        // The collected copy is never written over the file it came from.
        [InlineData("levels roundtrip DIR/one.xml --out DIR/one.xml", 2, "", "is the level file itself")]
        [InlineData("levels roundtrip DIR/one.xml --out DIR/./one.xml", 2, "", "is the level file itself")]
        // A count that is not a number is a usage mistake like any other, not an abort.
        [InlineData("report --seeds abc --out DIR/report", 1, "", "Cannot parse argument 'abc' for option '--seeds'")]
        [InlineData("report --levels 1x --out DIR/report", 1, "", "Cannot parse argument '1x' for option '--levels'")]
        public void AToolRefusesWhatItCannotDoWithOneLineAndAFailingCode(string args, int expectedCode, string expectedOutput, string expectedError)
        {
            string input = Path.Combine(resourceDir, "one.xml"), before = File.ReadAllText(input);

            var (code, output, error) = Run(args);

            Assert.Equal(expectedCode, code);
            Assert.Contains(expectedOutput, output);
            Assert.Contains(expectedError.Replace("DIR", resourceDir), error);
            Assert.DoesNotContain("Unhandled", error);
            Assert.DoesNotContain("\n   at ", error);
            Assert.Equal(before, File.ReadAllText(input));
        }
    }
}
