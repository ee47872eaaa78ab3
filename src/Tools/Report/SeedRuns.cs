using System;
using System.Diagnostics;
using System.IO;
using System.Threading;
using System.Threading.Tasks;

namespace Trackfire.Tools.Report
{
    /// <summary>What one seed's game process left: its result lines, its exit code and its complaints.</summary>
    public sealed class SeedRun
    {
        public int seed;
        public readonly List<LevelLine> lines = new List<LevelLine>();
        public int exitCode;
        /// <summary>Why the run is not whole (a bad line, a crash, too few levels), or null.</summary>
        public string problem;
    }

    /// <summary>
    /// Plays every seed in a game process of its own, as many at once as there are cores, from a fresh data
    /// folder each, and reports each finished level on the progress writer as its line arrives.
    /// </summary>
    public static class SeedRuns
    {
        /// <param name="command">Executable and leading arguments that start the game (the same executable as the tool's).</param>
        /// <param name="gameArgs">Arguments for one seed: the seed and its data folder.</param>
        public static List<SeedRun> Play(IReadOnlyList<string> command, IReadOnlyList<int> seeds, int levels,
            Func<int, string, IReadOnlyList<string>> gameArgs, string workDir, TextWriter progress, int parallel)
        {
            var runs = new SeedRun[seeds.Count];
            using var gate = new SemaphoreSlim(Math.Max(1, parallel));
            var progressLock = new object();
            var tasks = new Task[seeds.Count];
            for (int i = 0; i < seeds.Count; i++)
            {
                int index = i;
                tasks[i] = Task.Run(() =>
                {
                    gate.Wait();
                    try { runs[index] = PlayOne(command, seeds[index], levels, gameArgs, workDir, progress, progressLock); }
                    finally { gate.Release(); }
                });
            }
            Task.WaitAll(tasks);
            return new List<SeedRun>(runs);
        }

        static SeedRun PlayOne(IReadOnlyList<string> command, int seed, int levels, Func<int, string, IReadOnlyList<string>> gameArgs,
            string workDir, TextWriter progress, object progressLock)
        {
            var run = new SeedRun { seed = seed };
            string data = Path.Combine(workDir, "seed-" + seed);
            // A fresh save: what an earlier report left there must not carry over.
            if (Directory.Exists(data)) Directory.Delete(data, true);
            Directory.CreateDirectory(data);

            var psi = new ProcessStartInfo(command[0])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            for (int i = 1; i < command.Count; i++) psi.ArgumentList.Add(command[i]);
            foreach (var a in gameArgs(seed, data)) psi.ArgumentList.Add(a);

            using var p = new Process { StartInfo = psi };
            // The game logs to its data folder too; its standard error is only drained so it never blocks.
            p.ErrorDataReceived += (_, e) => { };
            try { p.Start(); }
            catch (Exception e) when (e is System.ComponentModel.Win32Exception || e is InvalidOperationException)
            {
                run.exitCode = -1;
                run.problem = "could not start " + command[0] + ": " + e.Message;
                return run;
            }
            p.BeginErrorReadLine();
            // The raw lines stay beside the save, so a run can be looked into after the report.
            using var raw = new StreamWriter(Path.Combine(data, "results.jsonl"));
            string line;
            while ((line = p.StandardOutput.ReadLine()) != null)
            {
                if (line.Length == 0) continue;
                raw.WriteLine(line);
                LevelLine parsed;
                try { parsed = LevelLine.Parse(line, seed); }
                catch (FormatException e)
                {
                    run.problem ??= "line " + (run.lines.Count + 1) + ": " + e.Message;
                    continue;
                }
                run.lines.Add(parsed);
                lock (progressLock) progress.WriteLine(ProgressText(parsed, levels));
            }
            p.WaitForExit();
            run.exitCode = p.ExitCode;
            if (run.exitCode != 0) run.problem ??= "the game exited with code " + run.exitCode;
            else if (run.lines.Count < levels) run.problem ??= "the game stopped after " + run.lines.Count + " of " + levels + " levels";
            return run;
        }

        internal static string ProgressText(LevelLine l, int levels)
        {
            var ci = System.Globalization.CultureInfo.InvariantCulture;
            string end = l.boss ? (l.bossKilled == true ? "boss killed" : "boss escaped")
                : "rocks " + ((l.rockShare ?? 0d) * 100d).ToString("0", ci) + " %";
            return string.Format(ci, "report: seed {0} level {1}/{2} {3} in {4:0.0} s, {5} hits, {6}, cash {7:0}",
                l.seed, l.level, levels, l.completed ? "completed" : "failed", l.seconds, l.hitsTaken, end, l.cash);
        }
    }
}
