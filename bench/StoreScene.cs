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
        const int WarmupWrites = 50;
        const int MeasuredWrites = 400;

        public static string Run()
        {
            var dir = Path.Combine(Path.GetTempPath(), "trackfire-bench-store-" + Environment.ProcessId);
            Directory.CreateDirectory(dir);
            try
            {
                var store = new KeyValueStore(Path.Combine(dir, "prefs.json"));
                for (int i = 0; i < 12; i++) store.SetInt("int" + i, i * 7);
                for (int i = 0; i < 4; i++) store.SetFloat("float" + i, i * 0.37f);
                var cash = new string[WarmupWrites + MeasuredWrites];
                for (int i = 0; i < cash.Length; i++) cash[i] = (1000.5 + i * 13.25).ToString("G15", CultureInfo.InvariantCulture);

                for (int i = 0; i < WarmupWrites; i++) store.SetString("TotalCoins", cash[i]);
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
                return string.Format(CultureInfo.InvariantCulture,
                    "{{\"scene\":\"store\",\"writes\":{0},\"p50Ms\":{1:0.000},\"p99Ms\":{2:0.000},\"bytesPerWrite\":{3:0.#}}}",
                    MeasuredWrites, ms[MeasuredWrites / 2], ms[(int)Math.Ceiling(0.99 * MeasuredWrites) - 1], (double)bytes / MeasuredWrites);
            }
            finally
            {
                try { Directory.Delete(dir, true); } catch (IOException) { }
            }
        }
    }
}
