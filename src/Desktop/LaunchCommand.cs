/*
 * Builds the command tree, parses the arguments and, when they are clean, hands a filled
 * LaunchOptions to the run delegate. Each option's validators look at its own value, while one on
 * the root looks at two options that exclude each other. Options, validators and subcommands have
 * to be registered before Parse; the action reads the values only once Invoke runs it.
 */
using System;
using System.CommandLine;
using System.CommandLine.Parsing;
using System.IO;
using Trackfire.Engine.App;

namespace Trackfire.Desktop
{
    /// <summary>The executable's command line: options, their checks, and the usage text on a mistake.</summary>
    public static class LaunchCommand
    {
        /// <summary>
        /// Parses <paramref name="args"/> and runs <paramref name="run"/> with the options. A mistake prints
        /// the errors and the usage text to <paramref name="error"/> and returns non-zero; standard output is
        /// kept for the game's result lines, so only an asked-for help or version text goes to <paramref name="output"/>.
        /// </summary>
        public static int Invoke(string[] args, Func<LaunchOptions, int> run, TextWriter output, TextWriter error, Func<int> pickSeed)
        {
            var dataDir = new Option<string>("--data-dir") { Description = "Folder for the saved game, the reward file and the log", HelpName = "DIR" };
            var seed = new Option<int>("--seed") { Description = "Random seed; the same seed replays the same run", HelpName = "N" };
            var headless = new Option<bool>("--headless") { Description = "Run without a window, in fixed 1/60 s frames" };
            var frames = new Option<int>("--frames") { Description = "Stop after N frames", HelpName = "N" };
            var screenshot = new Option<string>("--screenshot") { Description = "Save the last frame as a PNG file, then exit", HelpName = "FILE" };
            var autoplay = new Option<bool>("--autoplay") { Description = "Let the bot play" };
            var levels = new Option<int>("--levels") { Description = "Number of levels the bot plays", HelpName = "N" };
            // The default factory keeps AdsMode from being null when --ads is left out. HelpName
            // is plain text, so a mode added to AdsModes must be added here too.
            var ads = new Option<string>("--ads") { Description = "Ad stand-in behaviour", DefaultValueFactory = _ => LaunchOptions.AdsNormal, HelpName = "normal|off|always|flaky" };
            ads.AcceptOnlyFromAmong(LaunchOptions.AdsModes);
            var bot = new Option<string>("--bot") { Description = "How the bot spends: shops and claims like a player, or spends nothing", DefaultValueFactory = _ => LaunchOptions.BotPlayer, HelpName = "player|frugal" };
            bot.AcceptOnlyFromAmong(LaunchOptions.BotStyles);
            var levelFile = new Option<string>("--level-file") { Description = "Play the levels in FILE instead of the shipped ones", HelpName = "FILE" };

            // Without --frames the value stays 0, which the headless run takes as no limit;
            // refusing typed values below 1 keeps that meaning for the missing option.
            frames.Validators.Add(r => { if (TryValue(r, out int n) && n < 1) r.AddError("--frames must be at least 1."); });
            levels.Validators.Add(r => { if (TryValue(r, out int n) && n < 1) r.AddError("--levels must be at least 1."); });
            levelFile.Validators.Add(r => { if (string.IsNullOrWhiteSpace(r.GetValueOrDefault<string>())) r.AddError("--level-file needs a file."); });
            dataDir.Validators.Add(r => { if (string.IsNullOrWhiteSpace(r.GetValueOrDefault<string>())) r.AddError("--data-dir needs a folder."); });
            screenshot.Validators.Add(r =>
            {
                var path = r.GetValueOrDefault<string>();
                // The blank test comes first because EndsWith would throw on null. Case is
                // ignored: shot.PNG passes, shot.jpg is refused.
                if (string.IsNullOrWhiteSpace(path) || !path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                    r.AddError("--screenshot needs a file name ending in .png.");
            });

            var root = new RootCommand("Trackfire: steer the runner, shoot through the gates, beat the level.")
            {
                dataDir, seed, headless, frames, screenshot, autoplay, levels, ads, bot, levelFile,
            };
            root.Validators.Add(r =>
            {
                // --screenshot has no default, so it has a result only when it was typed. The
                // check needs both options, so it sits on the root.
                if (r.GetValue(headless) && r.GetResult(screenshot) != null)
                    r.AddError("--screenshot needs a window and cannot be combined with --headless.");
            });
            Trackfire.Tools.ToolCommands.AddTo(root);
            root.Subcommands.Add(Editing.EditCommand.Create());
            // The seed is tested by its result, not its value: --seed 0 plays seed 0, while a
            // missing --seed, which would also read as 0, calls pickSeed. A screenshot path is
            // made absolute against the current folder.
            root.SetAction(parsed => run(new LaunchOptions
            {
                DataDir = DataFolder.Resolve(parsed.GetValue(dataDir)),
                Seed = parsed.GetResult(seed) != null ? parsed.GetValue(seed) : pickSeed(),
                Headless = parsed.GetValue(headless),
                Frames = parsed.GetValue(frames),
                Screenshot = parsed.GetValue(screenshot) is string s ? Path.GetFullPath(s) : null,
                Autoplay = parsed.GetValue(autoplay),
                Levels = parsed.GetValue(levels),
                AdsMode = parsed.GetValue(ads),
                Bot = parsed.GetValue(bot),
                LevelFile = parsed.GetValue(levelFile),
            }));

            var result = root.Parse(args);
            // Errors and usage go to standard error: standard output is reserved for the game's results.
            var invocation = new InvocationConfiguration { Output = result.Errors.Count > 0 ? error : output, Error = error };
            return result.Invoke(invocation);
        }

        /// <summary>The option's value, or false when it did not convert (that error is already reported).</summary>
        static bool TryValue<T>(OptionResult r, out T value) where T : struct
        {
            // Reading a value that did not convert throws InvalidOperationException, so existing
            // errors are looked for first and the throw is caught too. For --frames abc the range
            // check is skipped and only the conversion error shows.
            value = default;
            foreach (var _ in r.Errors) return false;
            try { value = r.GetValueOrDefault<T>(); return true; }
            catch (InvalidOperationException) { return false; }
        }
    }
}
