using System;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using Trackfire.Engine.App;
using Trackfire.Engine.Hosting;
using Trackfire.Engine.Storage;

namespace Trackfire.Bench
{
    /// <summary>
    /// Several levels in a row, played by the autoplay bot, so the rare paths of a run are measured too:
    /// gates passed, boards and barrels destroyed, cash picked up, hazards hit, effects and floating texts.
    /// Only frames of play count, from the settle point of each level on; the first level warms the process
    /// (code, caches) and scene loads and the panels between levels are left out. Saves go to a
    /// file-backed store in a temporary folder, as in the game.
    /// </summary>
    public static class LevelsScene
    {
        const int Levels = 8;
        const int MaxFrames = 60000;
        const int SettleFrames = 120;

        public static string Run()
        {
            var dataDir = Path.Combine(Path.GetTempPath(), "trackfire-bench-levels-" + Environment.ProcessId);
            Directory.CreateDirectory(dataDir);
            Application.persistentDataPath = dataDir;
            using var store = new KeyValueStore(Path.Combine(dataDir, "prefs.json"), backgroundWriter: true);
            PlayerPrefs.Store = store;
            var options = new LaunchOptions { Autoplay = true, Levels = Levels, AdsMode = "off", Seed = 7 };

            var host = new HeadlessHost(GameScene.For(options), options.Seed);
            var bot = new AutoPlayBot(host, Levels, TextWriter.Null, AutoPlayBot.Style.Frugal);
            using var trace = AllocationTrace.StartIfRequested();
            var frameMs = new double[MaxFrames];
            int measured = 0, allocatingFrames = 0, playFrames = 0, loads = -1;
            long bytes = 0;
            for (int i = 0; i < MaxFrames && !host.QuitRequested; i++)
            {
                if (host.SceneLoads != loads) { loads = host.SceneLoads; playFrames = 0; }
                var gm = GameManager.instance;
                bool playing = gm != null && gm.gameState == GameState.Playing;
                if (playing) playFrames++;
                bool count = playing && loads > 1 && playFrames > SettleFrames;
                if (trace != null) trace.Recording = count;

                long a0 = GC.GetAllocatedBytesForCurrentThread();
                long t0 = Stopwatch.GetTimestamp();
                host.Frame(host.FixedDeltaTime);
                long t1 = Stopwatch.GetTimestamp();
                long allocated = GC.GetAllocatedBytesForCurrentThread() - a0;
                // A frame that reloaded the scene is a load, not play.
                if (!count || host.SceneLoads != loads) continue;
                frameMs[measured++] = (t1 - t0) * 1000.0 / Stopwatch.Frequency;
                bytes += allocated;
                if (allocated > 0) allocatingFrames++;
            }
            trace?.Report("levels");
            Array.Sort(frameMs, 0, measured);
            int over4 = 0;
            for (int i = 0; i < measured; i++) if (frameMs[i] > 4.0) over4++;
            string result = string.Format(CultureInfo.InvariantCulture,
                "{{\"scene\":\"levels\",\"levelsCompleted\":{0},\"frames\":{1},\"p50Ms\":{2:0.000},\"p99Ms\":{3:0.000},\"p999Ms\":{6:0.000},\"worstMs\":{7:0.000},\"over4Ms\":{8},\"bytesPerFrame\":{4:0.#},\"allocatingFrames\":{5},\"store\":\"file\",\"savesWritten\":{9}}}",
                bot.LevelsCompleted, measured, Percentile(frameMs, measured, 0.50), Percentile(frameMs, measured, 0.99),
                measured > 0 ? (double)bytes / measured : 0d, allocatingFrames,
                Percentile(frameMs, measured, 0.999), measured > 0 ? frameMs[measured - 1] : 0d, over4, store.WritesDone);
            host.World?.Unload();
            PlayerPrefs.Store = new KeyValueStore();
            try { Directory.Delete(dataDir, true); } catch (IOException) { }
            Application.QuitRequested = false;
            return result;
        }

        static double Percentile(double[] sorted, int n, double p)
        {
            if (n == 0) return 0d;
            int index = (int)Math.Ceiling(p * n) - 1;
            return sorted[Math.Clamp(index, 0, n - 1)];
        }
    }
}
