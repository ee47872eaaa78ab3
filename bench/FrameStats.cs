using System;
using System.Diagnostics;
using Trackfire.Engine.Hosting;

namespace Trackfire.Bench
{
    /// <summary>
    /// Times whole frames of a host. A frame loop rather than BenchmarkDotNet: that tool measures single
    /// methods in isolation, while what matters here is the cost of one full frame (starts, triggers,
    /// updates, routines, end of frame) and what it allocates once the scene has settled.
    /// </summary>
    public sealed class FrameStats
    {
        readonly double[] frameMs;

        public int Frames => frameMs.Length;
        public double P50Ms { get; private set; }
        public double P99Ms { get; private set; }
        public double P999Ms { get; private set; }
        public double WorstMs { get; private set; }
        /// <summary>Measured frames longer than 4 ms, a quarter of a 60 Hz frame.</summary>
        public int FramesOver4Ms { get; private set; }
        public double BytesPerFrame { get; private set; }

        /// <summary>Measured frames that allocated anything at all.</summary>
        public int AllocatingFrames { get; private set; }

        /// <summary>Sum of a per-frame figure the scene reports after each measured frame, for averages.</summary>
        public double SampleSum { get; private set; }

        public FrameStats(int frames) { frameMs = new double[frames]; }

        /// <summary>
        /// Steps <paramref name="warmupFrames"/> untimed frames (JIT, pools and lists reach their steady
        /// size), then the measured ones. <paramref name="sample"/> is read after each measured frame.
        /// </summary>
        public void Run(GameHost host, float dt, int warmupFrames, Func<double> sample = null)
        {
            for (int i = 0; i < warmupFrames; i++) host.Frame(dt);
            Measure(host, dt, sample);
        }

        /// <summary>Times the measured frames straight away; the caller has warmed the host up.</summary>
        public void Measure(GameHost host, float dt, Func<double> sample = null)
        {
            double sum = 0;
            int allocating = 0;
            long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < frameMs.Length; i++)
            {
                long a0 = GC.GetAllocatedBytesForCurrentThread();
                long t0 = Stopwatch.GetTimestamp();
                host.Frame(dt);
                long t1 = Stopwatch.GetTimestamp();
                if (GC.GetAllocatedBytesForCurrentThread() != a0) allocating++;
                frameMs[i] = (t1 - t0) * 1000.0 / Stopwatch.Frequency;
                if (sample != null) sum += sample();
            }
            long allocatedAfter = GC.GetAllocatedBytesForCurrentThread();

            BytesPerFrame = (double)(allocatedAfter - allocatedBefore) / frameMs.Length;
            AllocatingFrames = allocating;
            SampleSum = sum;
            Array.Sort(frameMs);
            P50Ms = Percentile(0.50);
            P99Ms = Percentile(0.99);
            P999Ms = Percentile(0.999);
            WorstMs = frameMs[frameMs.Length - 1];
            int over = 0;
            for (int i = 0; i < frameMs.Length; i++) if (frameMs[i] > 4.0) over++;
            FramesOver4Ms = over;
        }

        double Percentile(double p)
        {
            int index = (int)Math.Ceiling(p * frameMs.Length) - 1;
            return frameMs[Math.Clamp(index, 0, frameMs.Length - 1)];
        }
    }
}
