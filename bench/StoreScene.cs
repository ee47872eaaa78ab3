using System;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using Trackfire.Engine.Storage;

namespace Trackfire.Bench
{
    /// <summary>
    /// The durable player store as a pickup uses it: a changed value written through to disk at once,
    /// with the usual keys beside it. Reports what one write allocates and costs; the texts written are
    /// built before measuring, as a caller formats its value anyway.
    /// </summary>
    public static class StoreScene
    {
        /// <summary>Runs <see cref="RunWriterUntilKilled"/>, for bench/kill-test.sh.</summary>
        public const string WriterArgument = "--store-writer";
        const int WarmupWrites = 50;
        const int MeasuredWrites = 400;

        /// <summary>
        /// For the kill test: counts up one key in a background-written store as fast as it can, and says on
        /// standard output each change made ("set N") and each change known to be on disk ("durable N"),
        /// until the process is killed.
        /// </summary>
        public static int RunWriterUntilKilled(string folder)
        {
            Directory.CreateDirectory(folder);
            var store = new KeyValueStore(Path.Combine(folder, "prefs.json"), backgroundWriter: true);
            for (int i = 0; i < 12; i++) store.SetInt("int" + i, i * 7);
            var output = Console.Out;
            long durable = 0;
            for (int n = 1; ; n++)
            {
                store.SetInt("counter", n);
                output.WriteLine("set " + n);
                long written = store.ChangesWritten;
                // The first 12 changes were the other keys: change k of the counter is change k + 12.
                if (written - 12 > durable) { durable = written - 12; output.WriteLine("durable " + durable); }
                output.Flush();
            }
        }

        public static string Run()
        {
            var dir = Path.Combine(Path.GetTempPath(), "trackfire-bench-store-" + Environment.ProcessId);
            Directory.CreateDirectory(dir);
            try
            {
                var cash = new string[WarmupWrites + MeasuredWrites];
                for (int i = 0; i < cash.Length; i++) cash[i] = (1000.5 + i * 13.25).ToString("G15", CultureInfo.InvariantCulture);
                // On the caller's thread, as the store writes everywhere but in the game.
                var direct = Measure(new KeyValueStore(Path.Combine(dir, "prefs.json")), cash);
                // With the game's background writer: what a change costs the frame, and how many files it took.
                using var background = new KeyValueStore(Path.Combine(dir, "prefs-background.json"), backgroundWriter: true);
                var handed = Measure(background, cash);
                background.Flush();
                long writes = background.WritesDone;
                return string.Format(CultureInfo.InvariantCulture,
                    "{{\"scene\":\"store\",\"writes\":{0},\"p50Ms\":{1:0.000},\"p99Ms\":{2:0.000},\"bytesPerWrite\":{3:0.#},"
                    + "\"backgroundP50Ms\":{4:0.000},\"backgroundP99Ms\":{5:0.000},\"backgroundBytesPerChange\":{6:0.#},\"backgroundFilesWritten\":{7}}}",
                    MeasuredWrites, direct.p50, direct.p99, direct.bytes, handed.p50, handed.p99, handed.bytes, writes);
            }
            finally
            {
                try { Directory.Delete(dir, true); } catch (IOException) { }
            }
        }

        static (double p50, double p99, double bytes) Measure(KeyValueStore store, string[] cash)
        {
            for (int i = 0; i < 12; i++) store.SetInt("int" + i, i * 7);
            for (int i = 0; i < 4; i++) store.SetFloat("float" + i, i * 0.37f);
            for (int i = 0; i < WarmupWrites; i++) store.SetString("TotalCoins", cash[i]);
            store.Flush();
            var ms = new double[MeasuredWrites];
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < MeasuredWrites; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                store.SetString("TotalCoins", cash[WarmupWrites + i]);
                ms[i] = (Stopwatch.GetTimestamp() - t0) * 1000.0 / Stopwatch.Frequency;
            }
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Array.Sort(ms);
            return (ms[MeasuredWrites / 2], ms[(int)Math.Ceiling(0.99 * MeasuredWrites) - 1], (double)bytes / MeasuredWrites);
        }
    }
}
