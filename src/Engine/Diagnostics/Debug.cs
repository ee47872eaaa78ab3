using System;
using System.IO;

namespace Trackfire.Engine.Diagnostics
{
    public enum LogLevel { Info, Warning, Error }

    /// <summary>Diagnostic log: standard error and, once a data folder is known, a log file.</summary>
    public static class Debug
    {
        static readonly object gate = new object();
        static TextWriter? file;
        static string? filePath;

        /// <summary>Where lines go besides the log file; standard error unless a host or test swaps it.</summary>
        public static TextWriter Console { get; set; } = System.Console.Error;

        /// <summary>Lowest level written; tests raise it to keep output quiet.</summary>
        public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

        /// <summary>Raised for every line, for tests that assert on diagnostics.</summary>
        public static event Action<LogLevel, string>? MessageLogged;

        /// <summary>True while lines also go to the log file; false after it could not be opened or written.</summary>
        public static bool LogFileOpen { get { lock (gate) return file != null; } }

        public static void OpenLogFile(string path)
        {
            lock (gate)
            {
                DropFile();
                try
                {
                    var folder = Path.GetDirectoryName(Path.GetFullPath(path));
                    if (folder != null) Directory.CreateDirectory(folder);
                    // No stream buffer under the writer's own: a failed flush then has nothing left to retry on close.
                    var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, 1);
                    file = new StreamWriter(stream) { AutoFlush = true };
                    filePath = path;
                }
                catch (Exception e)
                {
                    file = null;
                    TryConsole("[warning] log file unavailable: " + e.Message);
                }
            }
        }

        public static void CloseLogFile()
        {
            lock (gate) DropFile();
        }

        public static void Log(object message) => Write(LogLevel.Info, message);
        public static void LogWarning(object message) => Write(LogLevel.Warning, message);
        public static void LogError(object message) => Write(LogLevel.Error, message);
        public static void LogException(Exception e) => Write(LogLevel.Error, e.ToString());

        static void Write(LogLevel level, object message)
        {
            string text = message?.ToString() ?? "null";
            MessageLogged?.Invoke(level, text);
            if (level < MinimumLevel) return;
            string line = level switch { LogLevel.Warning => "[warning] ", LogLevel.Error => "[error] ", _ => "[info] " } + text;
            lock (gate)
            {
                TryConsole(line);
                if (file == null) return;
                try { file.WriteLine(line); }
                catch (Exception e)
                {
                    // A full or vanished disk must not take the game down through its own log: the file is
                    // given up for this run and the lines keep going to standard error.
                    string? path = filePath;
                    DropFile();
                    TryConsole("[warning] log file " + path + " could not be written (" + e.Message + "); logging to standard error only");
                }
            }
        }

        /// <summary>Closes the file, swallowing the flush a full disk refuses.</summary>
        static void DropFile()
        {
            var f = file;
            file = null;
            filePath = null;
            if (f == null) return;
            try { f.Dispose(); }
            catch (Exception)
            {
                // The writer still holds the refused text; disposing again would only retry it, so the
                // stream underneath is closed on its own.
                try { ((StreamWriter)f).BaseStream?.Dispose(); } catch (Exception) { }
            }
        }

        static void TryConsole(string line)
        {
            try { Console?.WriteLine(line); }
            catch (Exception) { }
        }
    }
}
