using System.IO;
using Trackfire.Engine.App;
using Trackfire.Engine.Hosting;
using Trackfire.Engine.Storage;

namespace Trackfire.Bench
{
    /// <summary>
    /// A real level of the game, played headless by the autoplay bot: runner, gun, full bullet pool,
    /// gates and hazards. Measured inside one run, after the bullet pool has grown to its working size.
    /// Pools of rarer things (cash notes, floating texts, effects) belong to the scene and grow at their
    /// first use, which may fall inside the window; the "levels" scene shows the steady state over a run.
    /// The warm-up is by time: whole levels are played until at least two seconds have passed (so the
    /// runtime has compiled the hot code at its final tier), then the measured level settles as before.
    /// Saves go to a file-backed store in a temporary folder, as in the game.
    /// </summary>
    public static class LevelScene
    {
        const int WarmupFrames = 480;
        const double WarmupSeconds = 2.0;
        const int MeasuredFrames = 600;

        public static string Run()
        {
            var dataDir = Path.Combine(Path.GetTempPath(), "trackfire-bench-" + System.Environment.ProcessId);
            Directory.CreateDirectory(dataDir);
            Application.persistentDataPath = dataDir;
            using var store = new KeyValueStore(Path.Combine(dataDir, "prefs.json"), backgroundWriter: true);
            PlayerPrefs.Store = store;
            var options = new LaunchOptions { Autoplay = true, Levels = 1000, AdsMode = "off", Seed = 7 };

            var host = new HeadlessHost(GameScene.For(options), options.Seed);
            var bot = new AutoPlayBot(host, 1000, TextWriter.Null, AutoPlayBot.Style.Frugal);
            var stats = new FrameStats(MeasuredFrames);
            int bullets = 0;
            using var trace = AllocationTrace.StartIfRequested();
            var started = System.Diagnostics.Stopwatch.StartNew();
            while (bot.LevelsCompleted < 1 || started.Elapsed.TotalSeconds < WarmupSeconds) host.Frame(host.FixedDeltaTime);
            // The clock stops the warm-up anywhere in a level; counting play frames from there could run the
            // measured window over that level's end and the next scene load, which is not play. So start afresh
            // with the next level and measure inside it, past its first bullets.
            for (int loads = host.SceneLoads; host.SceneLoads == loads && !host.QuitRequested;) host.Frame(host.FixedDeltaTime);
            int playing = 0;
            while (playing < WarmupFrames)
            {
                host.Frame(host.FixedDeltaTime);
                if (GameManager.instance != null && GameManager.instance.gameState == GameState.Playing) playing++;
            }
            stats.Measure(host, host.FixedDeltaTime, () =>
            {
                if (trace != null) trace.Recording = true;
                return bullets = CountBullets();
            });
            trace?.Report("level");
            string result = "{\"scene\":\"level\",\"frames\":" + stats.Frames
                + ",\"p50Ms\":" + stats.P50Ms.ToString("0.000", System.Globalization.CultureInfo.InvariantCulture)
                + ",\"p99Ms\":" + stats.P99Ms.ToString("0.000", System.Globalization.CultureInfo.InvariantCulture)
                + ",\"p999Ms\":" + stats.P999Ms.ToString("0.000", System.Globalization.CultureInfo.InvariantCulture)
                + ",\"worstMs\":" + stats.WorstMs.ToString("0.000", System.Globalization.CultureInfo.InvariantCulture)
                + ",\"over4Ms\":" + stats.FramesOver4Ms
                + ",\"bytesPerFrame\":" + stats.BytesPerFrame.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture)
                + ",\"allocatingFrames\":" + stats.AllocatingFrames
                + ",\"bulletsInFlight\":" + bullets
                + ",\"store\":\"file\",\"savesWritten\":" + store.WritesDone
                + ",\"stillPlaying\":" + (GameManager.instance != null && GameManager.instance.gameState == GameState.Playing ? "true" : "false")
                + "}";
            host.World?.Unload();
            PlayerPrefs.Store = new KeyValueStore();
            try { Directory.Delete(dataDir, true); } catch (IOException) { }
            return result;
        }

        static readonly System.Collections.Generic.List<Bullet> scratch = new System.Collections.Generic.List<Bullet>();

        static int CountBullets()
        {
            var w = Trackfire.Engine.Scene.GameWorld.Current;
            if (w == null) return 0;
            scratch.Clear();
            w.FindAll(scratch, false);
            return scratch.Count;
        }
    }
}
