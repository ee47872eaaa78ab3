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
    /// </summary>
    public static class LevelScene
    {
        const int WarmupFrames = 480;
        const int MeasuredFrames = 600;

        public static string Run()
        {
            var dataDir = Path.Combine(Path.GetTempPath(), "trackfire-bench-" + System.Environment.ProcessId);
            Directory.CreateDirectory(dataDir);
            Application.persistentDataPath = dataDir;
            PlayerPrefs.Store = new KeyValueStore();
            LaunchOptions.Current = new LaunchOptions { Autoplay = true, Levels = 1000, AdsMode = "off", Seed = 7 };

            var host = new HeadlessHost(GameScene.Build, 7);
            var bot = new AutoPlayBot(host, 1000, TextWriter.Null, AutoPlayBot.Style.Frugal);
            var stats = new FrameStats(MeasuredFrames);
            int bullets = 0;
            using var trace = AllocationTrace.StartIfRequested();
            stats.Run(host, host.FixedDeltaTime, WarmupFrames, () =>
            {
                if (trace != null) trace.Recording = true;
                return bullets = CountBullets();
            });
            trace?.Report("level");
            string result = "{\"scene\":\"level\",\"frames\":" + stats.Frames
                + ",\"p50Ms\":" + stats.P50Ms.ToString("0.000", System.Globalization.CultureInfo.InvariantCulture)
                + ",\"p99Ms\":" + stats.P99Ms.ToString("0.000", System.Globalization.CultureInfo.InvariantCulture)
                + ",\"bytesPerFrame\":" + stats.BytesPerFrame.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture)
                + ",\"allocatingFrames\":" + stats.AllocatingFrames
                + ",\"bulletsInFlight\":" + bullets
                + ",\"stillPlaying\":" + (GameManager.instance != null && GameManager.instance.gameState == GameState.Playing ? "true" : "false")
                + "}";
            host.World?.Unload();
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
