using System;
using System.IO;
using Trackfire.Desktop;
using Trackfire.Engine.App;
using Trackfire.Engine.Hosting;
using Trackfire.Engine.Storage;

namespace Trackfire.Bench
{
    /// <summary>
    /// What a player sees: the game in its window at its default size, the bot playing the busiest level
    /// of the shipped set, uncapped, with a file-backed store. Reports the frame rate (mean and the rate
    /// 95 % of frames reach) and each frame's split between simulation and drawing. Without a display
    /// it says so in one line and the benchmark goes on.
    /// </summary>
    public static class WindowScene
    {
        public static string Run() => Run(Program.Quick ? 8 : 20);

        public static string Run(double seconds)
        {
            if (DisplayProbe.Problem() != null)
                return "{\"scene\":\"window\",\"skipped\":\"no display that can be opened\"}";
            var dataDir = Path.Combine(Path.GetTempPath(), "trackfire-bench-window-" + Environment.ProcessId);
            Directory.CreateDirectory(dataDir);
            try
            {
                Application.persistentDataPath = dataDir;
                PlayerPrefs.Store = new KeyValueStore(Path.Combine(dataDir, "prefs.json"), backgroundWriter: true);
                int level = BusiestLevel();
                PrefsData.LevelNumKey = level;
                var options = new LaunchOptions { Autoplay = true, Levels = 1000, AdsMode = "off", Seed = 7, DataDir = dataDir };
                var profile = new WindowProfile(warmupSeconds: 2.0, measureSeconds: seconds);
                int code = WindowHost.Run(options, GameScene.For(options), host => _ = new AutoPlayBot(host, 1000, TextWriter.Null, AutoPlayBot.Style.Frugal), profile);
                if (code != 0 || profile.Frames == 0)
                    return "{\"scene\":\"window\",\"skipped\":\"the window could not be opened (exit " + code + ")\"}";
                return profile.ToJson("window").Replace("{\"scene\":\"window\",", "{\"scene\":\"window\",\"level\":" + (level + 1) + ",");
            }
            finally
            {
                Application.QuitRequested = false;
                PlayerPrefs.Store.Dispose();
                PlayerPrefs.Store = new KeyValueStore();
                try { Directory.Delete(dataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            }
        }

        /// <summary>Index of the level with the most spawned things in the level file.</summary>
        public static int BusiestLevel()
        {
            var container = LevelFiles.Levels().Document;
            int best = 0, most = -1;
            for (int i = 0; container != null && i < container.levelDatas.Count; i++)
            {
                var spawns = container.levelDatas[i].spawnableContainer?.spawnDatas;
                int n = spawns?.Count ?? 0;
                if (n > most) { most = n; best = i; }
            }
            return best;
        }
    }
}
