using System;
using System.IO;

namespace Trackfire.Engine.Diagnostics
{
    public enum LogLevel { Info, Warning, Error }

    /// <summary>Diagnostic log: standard error and, once a data folder is known, a log file.</summary>
    public static class Debug
    {
        static readonly object gate = new object();
        static TextWriter file;

        /// <summary>Where lines go besides the log file; standard error unless a host or test swaps it.</summary>
        public static TextWriter Console { get; set; } = System.Console.Error;

        /// <summary>Lowest level written; tests raise it to keep output quiet.</summary>
        public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

        /// <summary>Raised for every line, for tests that assert on diagnostics.</summary>
        public static event Action<LogLevel, string> MessageLogged;

        public static void OpenLogFile(string path)
        {
            lock (gate)
            {
                file?.Dispose();
                try
                {
                    Directory.CreateDirectory(Path.GetDirectoryName(path));
                    file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
                }
                catch (Exception e)
                {
                    file = null;
                    Console?.WriteLine("[warning] log file unavailable: " + e.Message);
                }
            }
        }

        public static void CloseLogFile()
        {
            lock (gate) { file?.Dispose(); file = null; }
        }

        public static void Log(object message) => Write(LogLevel.Info, message);
        public static void LogWarning(object message) => Write(LogLevel.Warning, message);
        public static void LogError(object message) => Write(LogLevel.Error, message);
        public static void LogFormat(string format, params object[] args) => Write(LogLevel.Info, string.Format(format, args));
        public static void LogException(Exception e) => Write(LogLevel.Error, e.ToString());

        static void Write(LogLevel level, object message)
        {
            string text = message?.ToString() ?? "null";
            MessageLogged?.Invoke(level, text);
            if (level < MinimumLevel) return;
            string line = level switch { LogLevel.Warning => "[warning] ", LogLevel.Error => "[error] ", _ => "[info] " } + text;
            lock (gate)
            {
                Console?.WriteLine(line);
                file?.WriteLine(line);
            }
        }
    }
}
