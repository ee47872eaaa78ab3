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
    /// Level loads as the player meets them: the scene torn down, built again and the level spawned
    /// (the load and the frame that starts it). Warm loads repeat in one process; the cold load is the
    /// first of a fresh process, run as a child so nothing before it has warmed the runtime. A level
    /// ten times as full (every record of the busiest level placed ten times) shows how loads grow; one a
    /// hundred times as full (those ten copies in each of ten lengths of the level laid end to end, about
    /// three thousand records) shows a level at the size the reader still accepts, loaded and played.
    /// </summary>
    public static class LoadScene
    {
        public const string ColdArgument = "--cold-load";
        const int WarmLoads = 40;
        const int BigWarmLoads = 12;
        const int HugeWarmLoads = 5;
        const int HugeWarmupFrames = 300;
        const int HugePlayFrames = 2400;
        const int FullestLengths = 25;
        const int FullestWarmLoads = 3;
        const int FullestPlayFrames = 1200;

        public static string Run()
        {
            var dataDir = Prepare("load");
            try
            {
                var host = new HeadlessHost(GameScene.For(Options()), 7);
                int level = WindowScene.BusiestLevel();
                Load(host, level);
                Load(host, level);
                using var trace = AllocationTrace.StartIfRequested();
                if (trace != null) trace.Recording = true;
                var normal = Measure(host, level, Program.Quick ? WarmLoads / 4 : WarmLoads);
                if (trace != null) { trace.Recording = false; trace.Report("load"); }

                string big = Path.Combine(dataDir, "LevelData10x.xml");
                WriteTenfold(level, big);
                host.World?.Unload();
                // The tenfold file is another launch: a host of its own, as the option would start one.
                var bigOptions = Options();
                bigOptions.LevelFile = big;
                var bigHost = new HeadlessHost(GameScene.For(bigOptions), bigOptions.Seed);
                Load(bigHost, level);
                var tenfold = Measure(bigHost, level, Program.Quick ? BigWarmLoads / 3 : BigWarmLoads);
                bigHost.World?.Unload();

                string huge = Path.Combine(dataDir, "LevelData100x.xml");
                int hugeRecords = WriteManyfold(level, huge, 10);
                var hugeOptions = Options();
                hugeOptions.LevelFile = huge;
                var hugeHost = new HeadlessHost(GameScene.For(hugeOptions), hugeOptions.Seed);
                Load(hugeHost, level);
                var hundredfold = Measure(hugeHost, level, Program.Quick ? 2 : HugeWarmLoads);
                hugeHost.World?.Unload();
                var play = Play(huge, level, Program.Quick ? HugePlayFrames / 4 : HugePlayFrames);
                // The fullest level the reader takes (not in the quick run): about ten thousand objects.
                string fullest = Program.Quick ? "\"fullestRecords\":null" : Fullest(level, Path.Combine(dataDir, "LevelDataFullest.xml"));

                var cold = RunCold(level, null);
                string save = Path.Combine(dataDir, "returning");
                MakeReturningSave(save);
                var returning = RunCold(level, save);
                return string.Format(CultureInfo.InvariantCulture,
                    "{{\"scene\":\"load\",\"level\":{0},\"loads\":{1},\"warmP50Ms\":{2:0.00},\"warmMaxMs\":{3:0.00},\"bytesPerLoad\":{4:0},\"gen0PerLoad\":{5:0.00},\"gen1PerLoad\":{6:0.00},\"gen2Collections\":{7},"
                    + "\"coldMs\":{8:0.0},\"coldProcessToLoadedMs\":{9:0.0},\"tenfoldWarmP50Ms\":{10:0.00},\"tenfoldWarmMaxMs\":{11:0.00},\"tenfoldBytesPerLoad\":{12:0},\"tenfoldGen2Collections\":{13},"
                    + "\"hundredfoldRecords\":{14},\"hundredfoldWarmP50Ms\":{15:0.0},\"hundredfoldWarmMaxMs\":{16:0.0},\"hundredfoldPlayFrames\":{17},\"hundredfoldPlayP50Ms\":{18:0.000},\"hundredfoldPlayP99Ms\":{19:0.000},\"hundredfoldPlayWorstMs\":{20:0.000},"
                    + "\"hundredfoldGameP50Ms\":{21:0.000},\"hundredfoldGameP99Ms\":{22:0.000},\"hundredfoldGameWorstMs\":{23:0.000},\"coldReturningMs\":{24:0.0},{25}}}",
                    level + 1, normal.loads, normal.p50, normal.max, normal.bytes, normal.gen0, normal.gen1, normal.gen2,
                    cold.loadMs, cold.sinceStartMs, tenfold.p50, tenfold.max, tenfold.bytes, tenfold.gen2,
                    hugeRecords, hundredfold.p50, hundredfold.max, play.frames, play.p50, play.p99, play.worst, play.gameP50, play.gameP99, play.gameWorst,
                    returning.loadMs, fullest);
            }
            finally
            {
                PlayerPrefs.Store.Dispose();
                PlayerPrefs.Store = new KeyValueStore();
                try { Directory.Delete(dataDir, true); } catch (IOException) { }
            }
        }

        /// <summary>The launch of a measured load: the lobby, no bot, no ads.</summary>
        static LaunchOptions Options() => new LaunchOptions { Autoplay = false, Levels = 1, AdsMode = "off", Seed = 7 };

        static string DataDir(string name) => Path.Combine(Path.GetTempPath(), "trackfire-bench-" + name + "-" + Environment.ProcessId);

        static string Prepare(string name)
        {
            var dataDir = DataDir(name);
            Directory.CreateDirectory(dataDir);
            Application.persistentDataPath = dataDir;
            PlayerPrefs.Store = new KeyValueStore(Path.Combine(dataDir, "prefs.json"), backgroundWriter: true);
            return dataDir;
        }

        /// <summary>One load as the game makes it: teardown and rebuild, then the frame whose starts spawn the level.</summary>
        static void Load(HeadlessHost host, int level)
        {
            PrefsData.LevelNumKey = level;
            host.LoadScene();
            host.Frame(host.FixedDeltaTime);
        }

        static (int loads, double p50, double max, double bytes, double gen0, double gen1, int gen2) Measure(HeadlessHost host, int level, int loads)
        {
            var ms = new double[loads];
            long bytes = 0;
            int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
            for (int i = 0; i < loads; i++)
            {
                PrefsData.LevelNumKey = level;
                PlayerPrefs.Flush();
                long a0 = GC.GetAllocatedBytesForCurrentThread();
                long t0 = Stopwatch.GetTimestamp();
                host.LoadScene();
                host.Frame(host.FixedDeltaTime);
                ms[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                bytes += GC.GetAllocatedBytesForCurrentThread() - a0;
            }
            Array.Sort(ms);
            return (loads, ms[loads / 2], ms[loads - 1], (double)bytes / loads,
                (double)(GC.CollectionCount(0) - gen0) / loads, (double)(GC.CollectionCount(1) - gen1) / loads, GC.CollectionCount(2) - gen2);
        }

        /// <summary>The level file with every record of one level placed ten times, side by side.</summary>
        static void WriteTenfold(int level, string path)
        {
            var doc = RecordMap.Copy(LevelFiles.Levels().DocumentOrThrow());
            var spawns = doc.levelDatas[level].spawnableContainer.spawnDatas;
            int n = spawns.Count;
            for (int copy = 1; copy < 10; copy++)
                for (int i = 0; i < n; i++)
                {
                    var s = RecordMap.Copy(spawns[i]);
                    s.pos = new Trackfire.Engine.Mathematics.Vector3(s.pos.x, s.pos.y, s.pos.z + copy * 0.01f);
                    spawns.Add(s);
                }
            LevelDataContainer.Save(path, doc);
        }

        /// <summary>
        /// The busiest level with ten copies side by side in each of as many lengths as the reader takes
        /// (up to <see cref="FullestLengths"/>, under its 10,000 objects and 10 km): its loads and play.
        /// </summary>
        static string Fullest(int level, string path)
        {
            int lengths = FullestLengths, records = 0;
            for (; lengths > 10; lengths--)
            {
                records = WriteManyfold(level, path, lengths);
                if (LevelFiles.Levels(path).Ok) break;
            }
            var options = Options();
            options.LevelFile = path;
            var host = new HeadlessHost(GameScene.For(options), options.Seed);
            Load(host, level);
            var loads = Measure(host, level, FullestWarmLoads);
            host.World?.Unload();
            var play = Play(path, level, FullestPlayFrames);
            return string.Format(CultureInfo.InvariantCulture,
                "\"fullestRecords\":{0},\"fullestLengths\":{1},\"fullestWarmP50Ms\":{2:0.0},\"fullestWarmMaxMs\":{3:0.0},\"fullestPlayP50Ms\":{4:0.000},\"fullestPlayP99Ms\":{5:0.000},"
                + "\"fullestGameP50Ms\":{6:0.000},\"fullestGameP99Ms\":{7:0.000},\"fullestGameWorstMs\":{8:0.000}",
                records, lengths, loads.p50, loads.max, play.p50, play.p99, play.gameP50, play.gameP99, play.gameWorst);
        }

        /// <summary>
        /// The level file with every record of one level placed ten times side by side (as in the tenfold
        /// file) in each of <paramref name="lengths"/> lengths of the level, its platform made that much
        /// longer. Group members move with their group. Returns the level's record count.
        /// </summary>
        static int WriteManyfold(int level, string path, int lengths)
        {
            var doc = RecordMap.Copy(LevelFiles.Levels().DocumentOrThrow());
            var data = doc.levelDatas[level];
            var spawns = data.spawnableContainer.spawnDatas;
            int n = spawns.Count;
            float length = data.platformEnd - data.platformStart;
            for (int block = 0; block < lengths; block++)
                for (int copy = 0; copy < 10; copy++)
                {
                    if (block == 0 && copy == 0) continue;
                    for (int i = 0; i < n; i++)
                    {
                        var s = RecordMap.Copy(spawns[i]);
                        Shift(s, block * length + copy * 0.01f);
                        spawns.Add(s);
                    }
                }
            data.platformEnd += (lengths - 1) * length;
            data.sidePlatformEnd += (lengths - 1) * length;
            LevelDataContainer.Save(path, doc);
            return spawns.Count;
        }

        /// <summary>Moves a record and its members (which are placed in the level's own space) along the track.</summary>
        static void Shift(SpawnData record, float dz)
        {
            if (record == null) return;
            record.pos = new Trackfire.Engine.Mathematics.Vector3(record.pos.x, record.pos.y, record.pos.z + dz);
            switch (record)
            {
                case ComboSpawnData c when c.spawnDatas != null: foreach (var m in c.spawnDatas) Shift(m, dz); break;
                case WhackHoleData w when w.spawnDatas != null: foreach (var m in w.spawnDatas) Shift(m, dz); break;
                case HexStandData h: Shift(h.spawnData, dz); break;
            }
        }

        /// <summary>
        /// Frames of play in level <paramref name="level"/> of <paramref name="file"/>, the bot running: its
        /// start left out, then up to <paramref name="frames"/> frames while the run lasts. Whole frames, and
        /// the game's part of them: the frame less the time the bot took to choose its input (it looks over
        /// every track object every half second, which a player's frame does not carry).
        /// </summary>
        static (int frames, double p50, double p99, double worst, double gameP50, double gameP99, double gameWorst) Play(string file, int level, int frames)
        {
            var options = new LaunchOptions { Autoplay = true, Levels = 1000, AdsMode = "off", Seed = 7, LevelFile = file };
            PrefsData.LevelNumKey = level;
            var host = new HeadlessHost(GameScene.For(options), options.Seed);
            _ = new AutoPlayBot(host, 1000, TextWriter.Null, AutoPlayBot.Style.Frugal);
            var botInput = host.InputSource;
            double botMs = 0;
            host.InputSource = () =>
            {
                long t = Stopwatch.GetTimestamp();
                var input = botInput();
                botMs += Stopwatch.GetElapsedTime(t).TotalMilliseconds;
                return input;
            };
            bool Playing() => GameManager.instance != null && GameManager.instance.gameState == GameState.Playing;
            host.RunUntil(Playing, 1200);
            host.Run(HugeWarmupFrames);
            var ms = new double[frames];
            var game = new double[frames];
            int count = 0;
            while (count < frames && Playing() && !host.QuitRequested)
            {
                double bot0 = botMs;
                long t0 = Stopwatch.GetTimestamp();
                host.Frame(host.FixedDeltaTime);
                ms[count] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                game[count] = ms[count] - (botMs - bot0);
                count++;
            }
            host.World?.Unload();
            if (count == 0) return (0, double.NaN, double.NaN, double.NaN, double.NaN, double.NaN, double.NaN);
            Array.Sort(ms, 0, count);
            Array.Sort(game, 0, count);
            int p99 = Math.Min(count - 1, (int)Math.Ceiling(0.99 * count) - 1);
            return (count, ms[count / 2], ms[p99], ms[count - 1], game[count / 2], game[p99], game[count - 1]);
        }

        /// <summary>
        /// A returning player's data folder: what the game saved after the bot played its first two levels
        /// (progress, upgrades, the reward file), made in a store of its own.
        /// </summary>
        static void MakeReturningSave(string dir)
        {
            Directory.CreateDirectory(dir);
            var store = PlayerPrefs.Store;
            string dataPath = Application.persistentDataPath;
            Application.persistentDataPath = dir;
            PlayerPrefs.Store = new KeyValueStore(Path.Combine(dir, "prefs.json"));
            try
            {
                var options = new LaunchOptions { Autoplay = true, Levels = 2, AdsMode = "off", Seed = 7 };
                var host = new HeadlessHost(GameScene.For(options), options.Seed);
                _ = new AutoPlayBot(host, 2, TextWriter.Null, AutoPlayBot.Style.Player);
                host.Run(20_000);
                host.World?.Unload();
            }
            finally
            {
                PlayerPrefs.Store.Dispose();
                PlayerPrefs.Store = store;
                Application.persistentDataPath = dataPath;
                Application.QuitRequested = false;
            }
        }

        /// <summary>
        /// The first load of a fresh process: this benchmark started again with <see cref="ColdArgument"/>, the
        /// level and, for a returning player, the data folder whose saved files it starts from.
        /// </summary>
        static (double loadMs, double sinceStartMs) RunCold(int level, string save)
        {
            var start = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            string self = typeof(LoadScene).Assembly.Location;
            // Run through the dotnet host, the child needs this assembly named; the benchmark's own executable does not.
            if (Path.GetFileNameWithoutExtension(start.FileName).Equals("dotnet", StringComparison.OrdinalIgnoreCase)) start.ArgumentList.Add(self);
            start.ArgumentList.Add(ColdArgument);
            start.ArgumentList.Add(level.ToString(CultureInfo.InvariantCulture));
            if (save != null) start.ArgumentList.Add(save);
            using var child = Process.Start(start);
            var errors = new System.Text.StringBuilder();
            child.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (errors) errors.AppendLine(e.Data); };
            child.BeginErrorReadLine();
            string line = child.StandardOutput.ReadLine() ?? "";
            child.WaitForExit();
            var parts = line.Split(' ');
            if (parts.Length != 2)
            {
                lock (errors) Console.Error.WriteLine("load: the cold-load child (" + start.FileName + ") printed \"" + line + "\", exit " + child.ExitCode + ": " + errors);
                return (double.NaN, double.NaN);
            }
            return (double.Parse(parts[0], CultureInfo.InvariantCulture), double.Parse(parts[1], CultureInfo.InvariantCulture));
        }

        /// <summary>
        /// In the child: one load of <paramref name="level"/>, then its time and the time since the process
        /// started, on one line. The level comes from the parent, so the child's first look at the level
        /// file is the load's own, as in the game.
        /// </summary>
        public static int RunColdChild(int level, string save)
        {
            Trackfire.Engine.Diagnostics.Debug.MinimumLevel = Trackfire.Engine.Diagnostics.LogLevel.Error;
            // The saved files are in place before the store opens, as when the game starts.
            if (save != null)
            {
                string dir = DataDir("cold");
                Directory.CreateDirectory(dir);
                foreach (var file in Directory.GetFiles(save)) File.Copy(file, Path.Combine(dir, Path.GetFileName(file)), true);
            }
            var dataDir = Prepare("cold");
            try
            {
                var host = new HeadlessHost(GameScene.For(Options()), 7);
                PrefsData.LevelNumKey = level;
                long t0 = Stopwatch.GetTimestamp();
                host.LoadScene();
                host.Frame(host.FixedDeltaTime);
                double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                double sinceStart = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
                Console.Out.WriteLine(ms.ToString("0.0", CultureInfo.InvariantCulture) + " " + sinceStart.ToString("0.0", CultureInfo.InvariantCulture));
                host.World?.Unload();
                return 0;
            }
            finally
            {
                PlayerPrefs.Store.Dispose();
                try { Directory.Delete(dataDir, true); } catch (IOException) { }
            }
        }
    }
}
