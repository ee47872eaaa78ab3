/*
 * Defines the "report" command and carries it out. Create declares the options and hands their
 * parsed values to Run together with the command line from SelfCommand. Run prepares the folder,
 * lets SeedRuns.Play run the game once per seed, pools the resulting lines into level summaries,
 * and then writes the text and the two plots. Problems of single seeds do not stop the report;
 * they show up in its text, in the progress output and in the exit code.
 */
using System;
using System.CommandLine;
using System.Diagnostics;
using System.IO;
using System.Reflection;

namespace Trackfire.Tools.Report
{
    /// <summary>"report": plays several seeds headless and writes a playtest report with its pictures.</summary>
    public static class ReportCommand
    {
        public static Command Create()
        {
            var levels = new Option<int>("--levels") { Description = "Levels each seed plays", HelpName = "N", DefaultValueFactory = _ => 40 };
            var seeds = new Option<int>("--seeds") { Description = "Seeds to play (1 to N), each in a process of its own", HelpName = "N", DefaultValueFactory = _ => 5 };
            var output = new Option<string>("--out") { Description = "Folder for report.md, difficulty.png and economy.png", HelpName = "DIR", Required = true };
            var bot = new Option<string>("--bot") { Description = "Bot style of the runs", HelpName = "player|frugal", DefaultValueFactory = _ => LaunchOptions.BotPlayer };
            // Other values are refused while parsing, so Run gets only listed styles; the ad modes
            // below work the same way.
            bot.AcceptOnlyFromAmong(LaunchOptions.BotStyles);
            var ads = new Option<string>("--ads") { Description = "Ad stand-in behaviour of the runs", HelpName = "normal|off|always|flaky", DefaultValueFactory = _ => LaunchOptions.AdsNormal };
            ads.AcceptOnlyFromAmong(LaunchOptions.AdsModes);
            // Through the command line, Run therefore sees counts of at least 1. Run does not
            // check them itself, and a negative seedCount would make its list constructor throw.
            levels.Validators.Add(r => OptionChecks.AtLeastOne(r, "--levels"));
            seeds.Validators.Add(r => OptionChecks.AtLeastOne(r, "--seeds"));

            var cmd = new Command("report", "Play several seeds headless with the bot and write a playtest report: a table per level and two plots")
            {
                levels, seeds, output, bot, ads,
            };
            // Run's return value becomes the exit code, and progress goes to standard error rather
            // than standard output.
            cmd.SetAction(parsed => Run(SelfCommand(), parsed.GetValue(levels), parsed.GetValue(seeds), parsed.GetValue(output),
                parsed.GetValue(bot), parsed.GetValue(ads), Console.Error));
            return cmd;
        }

        /// <summary>
        /// Plays the seeds through <paramref name="game"/> (the executable and its leading arguments), then
        /// writes the report into <paramref name="outDir"/>. Returns 0 when every seed played every level.
        /// </summary>
        public static int Run(IReadOnlyList<string> game, int levels, int seedCount, string outDir, string bot, string ads, TextWriter progress)
        {
            // The folder is created before any seed is played, so an unusable path ends the
            // command at once with code 2 instead of after the long part.
            try { Directory.CreateDirectory(outDir); }
            catch (Exception e) when (e is IOException || e is UnauthorizedAccessException || e is ArgumentException)
            {
                progress.WriteLine("trackfire report: cannot use the folder " + outDir + ": " + e.Message);
                return 2;
            }
            string work = Path.Combine(outDir, "runs");
            var clock = Stopwatch.StartNew();
            var seedList = new List<int>(seedCount);
            for (int s = 1; s <= seedCount; s++) seedList.Add(s);
            // Only the seed and the data folder vary between runs; the other arguments are the
            // same for each, which keeps the seeds comparable. Numbers are formatted with the
            // invariant culture because another process parses them.
            var runs = SeedRuns.Play(game, seedList, levels, (seed, data) => new[]
            {
                "--headless", "--autoplay", "--levels", levels.ToString(System.Globalization.CultureInfo.InvariantCulture),
                "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", data, "--bot", bot, "--ads", ads,
            }, work, progress, Environment.ProcessorCount);

            // A seed with a problem still contributes the lines it has, so later levels may rest
            // on fewer seeds than earlier ones. The lines list must not be null, even for such a
            // seed.
            var all = new List<LevelLine>();
            foreach (var r in runs) all.AddRange(r.lines);
            var summary = LevelSummary.Build(all, l => UpgradeCosts.CheapestNext(l.rateLvl, l.rangeLvl, l.damageLvl));
            File.WriteAllText(Path.Combine(outDir, "report.md"), ReportWriter.Markdown(summary, runs, levels, bot, ads));
            // Without any level the plots are skipped, because their Max over an empty sequence
            // would throw; report.md is written regardless.
            if (summary.Count > 0)
            {
                ReportPlots.SaveDifficulty(summary, seedCount, Path.Combine(outDir, "difficulty.png"));
                ReportPlots.SaveEconomy(summary, seedCount, Path.Combine(outDir, "economy.png"));
            }
            progress.WriteLine(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "report: {0} seeds x {1} levels in {2:0.0} s; written to {3}", seedCount, levels, clock.Elapsed.TotalSeconds, Path.GetFullPath(outDir)));
            // The broken seeds are counted after the files are written, so code 1 means that a
            // report exists but at least one seed had a problem. Code 0 means none had.
            int broken = 0;
            foreach (var r in runs)
                if (r.problem != null) { broken++; progress.WriteLine("trackfire report: seed " + r.seed + ": " + r.problem); }
            return broken == 0 ? 0 : 1;
        }

        /// <summary>The running executable, so every seed runs the very build the report was started from.</summary>
        static IReadOnlyList<string> SelfCommand()
        {
            // A path such as /usr/bin/dotnet has the bare name "dotnet" and needs the assembly as
            // its first argument; an executable of the game's own is returned alone. Run treats
            // the list as the start of each seed's command line.
            string host = Environment.ProcessPath;
            // Started as "dotnet trackfire.dll": the host needs the assembly to run.
            if (host != null && Path.GetFileNameWithoutExtension(host) == "dotnet")
                return new[] { host, Assembly.GetEntryAssembly().Location };
            return new[] { host };
        }
    }
}
