using System;
using System.Diagnostics;
using System.Globalization;

namespace Trackfire.Desktop
{
    /// <summary>
    /// Frame times of a timed windowed run, for the benchmark: the window runs uncapped, a warm-up by time
    /// is left out, then every frame's length is kept with its split into simulation and drawing (drawing
    /// includes handing the picture to the screen, where a software renderer does most of its work).
    /// </summary>
    public sealed class WindowProfile
    {
        readonly double warmupSeconds, measureSeconds;
        // Long enough for a 20 s run at well over 200 fps, so growing it stays out of the allocation figure.
        double[] frameMs = new double[8192];
        long allocatedAtStart, allocated;
        double simMs, drawMs, drawCalls, triangles;
        long startTicks, lastTicks;
        TimeSpan cpuAtStart;
        double cpuMs;
        int frames;

        public WindowProfile(double warmupSeconds, double measureSeconds)
        {
            this.warmupSeconds = warmupSeconds;
            this.measureSeconds = measureSeconds;
        }

        /// <summary>The GL renderer string the window reported (for example "llvmpipe (LLVM 19.1.7, 256 bits)").</summary>
        public string Renderer { get; internal set; } = "";
        /// <summary>The anti-aliasing the window chose: "msaa4x", "fxaa" or "none".</summary>
        public string AntiAliasing { get; internal set; } = "";
        public int Width { get; internal set; }
        public int Height { get; internal set; }

        public bool Done { get; private set; }
        public int Frames => frames;
        public double Seconds { get; private set; }

        /// <summary>Called once a frame with its simulation and drawing time; the first call after the warm-up starts the clock.</summary>
        internal void Frame(long nowTicks, double frameSimMs, double frameDrawMs, int frameDrawCalls, long frameTriangles)
        {
            if (startTicks == 0)
            {
                if (lastTicks == 0) lastTicks = nowTicks;
                if (Stopwatch.GetElapsedTime(lastTicks, nowTicks).TotalSeconds < warmupSeconds) return;
                startTicks = lastTicks = nowTicks;
                cpuAtStart = Process.GetCurrentProcess().TotalProcessorTime;
                allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
                return;
            }
            if (frames == frameMs.Length) Array.Resize(ref frameMs, frames * 2);
            frameMs[frames++] = Stopwatch.GetElapsedTime(lastTicks, nowTicks).TotalMilliseconds;
            lastTicks = nowTicks;
            simMs += frameSimMs;
            drawMs += frameDrawMs;
            drawCalls += frameDrawCalls;
            triangles += frameTriangles;
            Seconds = Stopwatch.GetElapsedTime(startTicks, nowTicks).TotalSeconds;
            // Taken each frame, so a run the game ends early still has its figure.
            allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart;
            if (Seconds >= measureSeconds)
            {
                Done = true;
                cpuMs = (Process.GetCurrentProcess().TotalProcessorTime - cpuAtStart).TotalMilliseconds;
            }
        }

        public double MeanFps => Seconds > 0 ? frames / Seconds : 0;

        /// <summary>The frame rate that 95 % of frames reach: one over the 95th-percentile frame time.</summary>
        public double P5Fps => frames == 0 ? 0 : 1000.0 / Percentile(0.95);
        public double WorstMs => frames == 0 ? 0 : Percentile(1.0);
        public double SimMsPerFrame => frames == 0 ? 0 : simMs / frames;
        public double DrawMsPerFrame => frames == 0 ? 0 : drawMs / frames;
        /// <summary>
        /// Processor time of the whole process per frame, every thread counted: with a software renderer this
        /// includes its raster threads, and it varies less than the frame rate on a machine shared with other work.
        /// </summary>
        public double CpuMsPerFrame => frames == 0 ? 0 : cpuMs / frames;
        /// <summary>Meshes drawn in the 3D view per frame, and their triangles.</summary>
        public double MeshDrawsPerFrame => frames == 0 ? 0 : drawCalls / frames;
        public double TrianglesPerFrame => frames == 0 ? 0 : triangles / frames;
        /// <summary>Managed bytes the frame thread allocated per measured frame (simulation and drawing).</summary>
        public double BytesPerFrame => frames == 0 ? 0 : (double)allocated / frames;

        double Percentile(double p)
        {
            var sorted = new double[frames];
            Array.Copy(frameMs, sorted, frames);
            Array.Sort(sorted);
            return sorted[Math.Clamp((int)Math.Ceiling(p * frames) - 1, 0, frames - 1)];
        }

        public string ToJson(string scene) => string.Format(CultureInfo.InvariantCulture,
            "{{\"scene\":\"{0}\",\"width\":{1},\"height\":{2},\"renderer\":\"{3}\",\"antiAliasing\":\"{4}\",\"seconds\":{5:0.0},\"frames\":{6},\"meanFps\":{7:0.0},\"p5Fps\":{8:0.0},\"worstMs\":{9:0.00},\"simMs\":{10:0.000},\"drawMs\":{11:0.000},\"cpuMs\":{14:0.0},\"meshDraws\":{12:0},\"triangles\":{13:0},\"bytesPerFrame\":{15:0}}}",
            scene, Width, Height, Escape(Renderer), AntiAliasing, Seconds, frames, MeanFps, P5Fps, WorstMs, SimMsPerFrame, DrawMsPerFrame,
            MeshDrawsPerFrame, TrianglesPerFrame, CpuMsPerFrame, BytesPerFrame);

        static string Escape(string s) => s.Replace("\\", "\\\\").Replace("\"", "\\\"");
    }
}
