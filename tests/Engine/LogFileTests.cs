/*
 * Checks that a log file on a full disk costs neither an exception nor the console copy of a
 * message. Field initialisers save the static console writer and level before the constructor
 * swaps them, and Dispose closes the log before putting both back, so later tests see the old
 * state.
 */
using System;
using System.IO;
using Trackfire.Engine.Diagnostics;

namespace Trackfire.Tests.Engine
{
    public sealed class LogFileTests : IDisposable
    {
        readonly TextWriter savedConsole = Debug.Console;
        readonly LogLevel savedLevel = Debug.MinimumLevel;
        readonly StringWriter console = new StringWriter();

        public LogFileTests()
        {
            Debug.Console = console;
            Debug.MinimumLevel = LogLevel.Info;
        }

        public void Dispose()
        {
            Debug.CloseLogFile();
            Debug.Console = savedConsole;
            Debug.MinimumLevel = savedLevel;
        }

        // /dev/full refuses every write with "No space left on device", as a full data disk does.
        [Fact]
        public void FullDiskUnderTheLogNeverThrowsAndKeepsStandardError()
        {
            if (!File.Exists("/dev/full")) return;
            Debug.OpenLogFile("/dev/full");
            Assert.True(Debug.LogFileOpen);

            Debug.Log("first line");
            Debug.LogError("second line");
            Debug.CloseLogFile();

            Assert.False(Debug.LogFileOpen);
            string text = console.ToString();
            Assert.Contains("first line", text);
            Assert.Contains("second line", text);
            // Two messages were logged, yet the notice of the failed write may stand on one line
            // only: it is reported once, not per message.
            Assert.Single(text.Split('\n'), l => l.Contains("could not be written"));
        }
    }
}
