using System;
using System.IO;
using Trackfire.Engine.Scene;

namespace Trackfire.Engine.App
{
    /// <summary>Ways the host lets the game reach the outside: opening an address.</summary>
    public interface IPlatformServices
    {
        /// <summary>Opens <paramref name="url"/> with the system's opener, passed as one argument and never through a shell.</summary>
        void OpenURL(string url);
    }

    /// <summary>Application facts and services.</summary>
    public static class Application
    {
        public static string version { get; set; } = "1.0.0";
        public static string identifier { get; set; } = "com.trackfire.game";
        public static string productName { get; set; } = "Trackfire";
        public static string persistentDataPath { get; set; } = Path.Combine(Path.GetTempPath(), "trackfire");
        public static bool isFocused { get; set; } = true;
        public static IPlatformServices? Platform { get; set; }

        /// <summary>Addresses opened so far in this process, newest last; tests read it.</summary>
        public static readonly System.Collections.Generic.List<string> OpenedUrls = new System.Collections.Generic.List<string>();

        public static void OpenURL(string url)
        {
            if (string.IsNullOrWhiteSpace(url)) return;
            OpenedUrls.Add(url);
            Platform?.OpenURL(url);
        }

        /// <summary>Asks the host to end after this frame.</summary>
        public static void Quit() => Quit(0);

        /// <summary>Asks the host to end after this frame, the process exiting with <paramref name="exitCode"/>.</summary>
        public static void Quit(int exitCode)
        {
            if (GameWorld.Current != null) GameWorld.Current.QuitRequested = true;
            QuitRequested = true;
            if (exitCode != 0) ExitCode = exitCode;
        }

        public static bool QuitRequested { get; internal set; }

        /// <summary>The exit code the game asked for when it quit; 0 unless it quit on a fault.</summary>
        public static int ExitCode { get; internal set; }
    }

    /// <summary>Where the game keeps its files: $XDG_DATA_HOME/trackfire, else ~/.local/share/trackfire, unless overridden.</summary>
    public static class DataFolder
    {
        public static string Resolve(string? overrideDir)
        {
            if (!string.IsNullOrEmpty(overrideDir)) return Path.GetFullPath(overrideDir);
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "trackfire");
            // Not verified: a home folder that does not exist yet is made with the data folder, where a verified
            // look-up would give "" and the saves would land under whatever folder the game was started from.
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
            return Path.GetFullPath(Path.Combine(home, ".local", "share", "trackfire"));
        }
    }
}
