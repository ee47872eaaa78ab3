/*
 * Runs the desktop command line through LaunchCommand.Invoke without opening a game, and checks
 * what reaches the launch callback and what is printed. The Launch helper captures the parsed
 * options, the exit code and both text streams, and the option tests read their answers from that
 * tuple. One test goes straight to DataFolder.Resolve and changes process-wide environment
 * variables, which it puts back before it ends.
 */
using System;
using System.IO;
using Trackfire.Desktop;

namespace Trackfire.Tests.Desktop
{
    public class LaunchCommandTests
    {
        /// <summary>
        /// The options come back null when Invoke refuses the arguments before calling the launch
        /// callback, so null tells a refusal from a launch. The callback answers 0, so a non-zero
        /// code comes from Invoke itself.
        /// </summary>
        static (int code, LaunchOptions options, string output, string error) Launch(params string[] args)
        {
            LaunchOptions seen = null;
            var output = new StringWriter();
            var error = new StringWriter();
            // The last argument supplies the seed when none is given; the fixed 4242 makes that
            // case checkable, while --seed 17 must win over it.
            int code = LaunchCommand.Invoke(args, o => { seen = o; return 0; }, output, error, () => 4242);
            return (code, seen, output.ToString(), error.ToString());
        }

        [Fact]
        public void EveryOptionReachesTheLaunch()
        {
            var dir = Path.Combine(Path.GetTempPath(), "tf-options");
            var (code, o, output, _) = Launch("--data-dir", dir, "--seed", "17", "--headless", "--frames", "90", "--autoplay", "--levels", "3", "--ads", "flaky", "--bot", "frugal");
            Assert.Equal(0, code);
            Assert.Equal(Path.GetFullPath(dir), o.DataDir);
            Assert.Equal(17, o.Seed);
            Assert.True(o.Headless);
            Assert.Equal(90, o.Frames);
            Assert.True(o.Autoplay);
            Assert.Equal(3, o.Levels);
            Assert.Equal("flaky", o.AdsMode);
            Assert.Equal(LaunchOptions.BotFrugal, o.Bot);
            Assert.Null(o.Screenshot);
            Assert.Equal("", output);
        }

        [Fact]
        public void WithoutOptionsTheWindowPlaysUntilClosedWithAPickedSeed()
        {
            var (code, o, _, _) = Launch();
            Assert.Equal(0, code);
            Assert.False(o.Headless);
            Assert.Equal(0, o.Frames);
            Assert.Equal(4242, o.Seed);
            Assert.Equal(LaunchOptions.AdsNormal, o.AdsMode);
            Assert.Equal(LaunchOptions.BotPlayer, o.Bot);
            Assert.Equal(DataFolder.Resolve(null), o.DataDir);
        }

        // Kept in this class: the variables are the process's, and its tests run one at a time.
        [Fact]
        public void AHomeFolderThatDoesNotExistYetStillHoldsTheSaves()
        {
            string home = Environment.GetEnvironmentVariable("HOME"), xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            string fresh = Path.Combine(Path.GetTempPath(), "tf-new-home-" + Guid.NewGuid().ToString("N"));
            try
            {
                Environment.SetEnvironmentVariable("HOME", fresh);
                // Null removes the variable, so the folder has to be derived from HOME: fresh
                // gives fresh/.local/share/trackfire even though nothing has created it.
                Environment.SetEnvironmentVariable("XDG_DATA_HOME", null);
                Assert.Equal(Path.Combine(fresh, ".local", "share", "trackfire"), DataFolder.Resolve(null));
            }
            finally
            {
                Environment.SetEnvironmentVariable("HOME", home);
                Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
            }
        }

        [Fact]
        public void ScreenshotPathIsMadeAbsolute()
        {
            // The upper-case extension must pass the same check that refuses shot.jpg, and the
            // relative path is expected rooted with its last two parts unchanged.
            var (code, o, _, _) = Launch("--frames", "5", "--screenshot", "shots/last.PNG");
            Assert.Equal(0, code);
            Assert.True(Path.IsPathRooted(o.Screenshot));
            Assert.EndsWith(Path.Combine("shots", "last.PNG"), o.Screenshot);
        }

        [Theory]
        [InlineData("--bogus")]
        [InlineData("--frames", "0")]
        [InlineData("--frames", "many")]
        [InlineData("--levels", "-2")]
        [InlineData("--seed", "1.5")]
        [InlineData("--ads", "sometimes")]
        [InlineData("--bot", "greedy")]
        [InlineData("--screenshot", "shot.jpg")]
        [InlineData("--headless", "--screenshot", "shot.png")]
        [InlineData("--data-dir", "")]
        [InlineData("edit", "--level", "abc")]
        [InlineData("edit", "--level", "0")]
        public void MistakesPrintUsageOnStandardErrorAndFail(params string[] args)
        {
            var (code, o, output, error) = Launch(args);
            Assert.NotEqual(0, code);
            // Still null means the launch callback was not reached. The row with --headless and a
            // .png name is refused for the combination, not for either value.
            Assert.Null(o);
            Assert.Equal("", output);
            Assert.Contains("Usage", error);
        }
    }
}
