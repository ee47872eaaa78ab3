/*
 * Builds the levels command with its subcommands check, map and roundtrip. Each handler first
 * registers the game's content, then turns the optional FILE into a path with LevelFile.Resolve
 * and hands the work to LevelCheck, LevelMap or RoundTrip. What the handler returns is the exit
 * code: 0 for success, 1 when check finds errors or roundtrip finds records not reproduced, and 2
 * when map or roundtrip has to give up, with the reason on the error stream.
 */
using System;
using System.CommandLine;
using System.IO;

namespace Trackfire.Tools.Levels
{
    /// <summary>"levels": tools that read, picture and check level files.</summary>
    public static class LevelsCommand
    {
        public static Command Create()
        {
            var levels = new Command("levels", "Check, picture and round-trip level files");
            levels.Subcommands.Add(CheckCommand());
            levels.Subcommands.Add(MapCommand());
            levels.Subcommands.Add(RoundTripCommand());
            return levels;
        }

        /// <summary>
        /// With ZeroOrOne a missing FILE parses to null, which LevelFile.Resolve replaces with the
        /// shipped file.
        /// </summary>
        static Argument<string> FileArgument() => new Argument<string>("FILE")
        {
            Description = "Level file (the shipped Data/LevelData.xml when left out)",
            Arity = ArgumentArity.ZeroOrOne,
        };

        static Command CheckCommand()
        {
            var file = FileArgument();
            var cmd = new Command("check", "Read a level file with the game's reader and rules and list every fault as FILE:LINE: message") { file };
            cmd.SetAction(parsed =>
            {
                // The game's content must be hooked before the first resource look-up, or the templates never register.
                Content.EnsureRegistered();
                string given = parsed.GetValue(file);
                string input = LevelFile.Resolve(given);
                // Findings carry the name as the user typed it; only when FILE was left out is the
                // resolved path shortened to one relative to the working folder.
                var faults = LevelCheck.Run(input, given ?? LevelFile.ShownName(input));
                var output = parsed.InvocationConfiguration.Output;
                foreach (var f in faults) output.WriteLine(f.ToString());
                int errors = 0;
                foreach (var f in faults) if (!f.IsWarning) errors++;
                // The summary goes to the error stream, so standard output holds the findings
                // alone and can be piped on. With 5 findings, 2 of them errors, it ends in "2
                // fault(s), 3 warning(s)".
                parsed.InvocationConfiguration.Error.WriteLine(errors == 0
                    ? "levels check: " + input + " is sound" + (faults.Count > 0 ? " (" + faults.Count + " warning(s))" : "")
                    : "levels check: " + input + ": " + errors + " fault(s)" + (faults.Count > errors ? ", " + (faults.Count - errors) + " warning(s)" : ""));
                // Warnings alone leave the exit code at 0.
                return errors == 0 ? 0 : 1;
            });
            return cmd;
        }

        static Command MapCommand()
        {
            var file = FileArgument();
            var level = new Option<string>("--level") { Description = "Level to draw: its 1-based position in the file, or all", HelpName = "N|all", Required = true };
            var output = new Option<string>("--out")
            {
                Description = "PNG to write; with --level all a folder, or a name with {n} for the level's position",
                HelpName = "PNG", Required = true,
            };
            level.Validators.Add(r =>
            {
                // Runs while the command line is parsed, so the handler can call int.Parse without
                // a guard: 0, -2 and ALL are turned away here. The upper bound has to wait until
                // the file is read.
                var v = r.GetValueOrDefault<string>();
                if (v != "all" && (!int.TryParse(v, out int n) || n < 1)) r.AddError("--level needs a level position (1, 2, ...) or all.");
            });
            var cmd = new Command("map", "Draw a top-down picture of a level: track, platforms, objects by kind, groups, distance marks") { file, level, output };
            cmd.SetAction(parsed =>
            {
                // The game's content must be hooked before the first resource look-up, or the templates never register.
                Content.EnsureRegistered();
                var error = parsed.InvocationConfiguration.Error;
                string input = LevelFile.Resolve(parsed.GetValue(file));
                LevelDataContainer doc;
                // A file the reader finds fault with is not drawn at all: Read throws, and the
                // exception's message is what the user sees.
                try { doc = LevelFile.Read(input); }
                catch (LevelLoadException e)
                {
                    error.WriteLine("trackfire levels map: " + e.Message);
                    return 2;
                }
                string which = parsed.GetValue(level), target = parsed.GetValue(output);
                // Without this test, --level all would collect no positions and return 0 without
                // having drawn anything.
                if (doc.levelDatas.Count == 0)
                {
                    error.WriteLine("trackfire levels map: " + input + " holds no levels");
                    return 2;
                }
                var positions = new List<int>();
                if (which == "all") for (int i = 1; i <= doc.levelDatas.Count; i++) positions.Add(i);
                else positions.Add(int.Parse(which));
                foreach (int n in positions)
                {
                    // Only a single requested number can be too high, as the positions for all are
                    // counted from the list itself.
                    if (n > doc.levelDatas.Count)
                    {
                        error.WriteLine("trackfire levels map: " + input + " holds " + doc.levelDatas.Count + " levels; there is no level " + n);
                        return 2;
                    }
                    string path = MapPaths.For(target, n, which == "all");
                    // Positions are 1-based, the list 0-based. When a write fails, the pictures of
                    // earlier levels stay on disk and their paths have already been printed.
                    try { LevelMap.Save(doc.levelDatas[n - 1], n, path); }
                    catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
                    {
                        error.WriteLine("trackfire levels map: cannot write " + path + ": " + e.Message);
                        return 2;
                    }
                    parsed.InvocationConfiguration.Output.WriteLine(path);
                }
                return 0;
            });
            return cmd;
        }

        static Command RoundTripCommand()
        {
            var file = FileArgument();
            var output = new Option<string>("--out") { Description = "Where to write the collected levels", HelpName = "FILE2", Required = true };
            var cmd = new Command("roundtrip", "Place every level in a scene, collect it back with the authoring operations, write it, and compare")
            {
                file, output,
            };
            cmd.SetAction(parsed =>
            {
                // The game's content must be hooked before the first resource look-up, or the templates never register.
                Content.EnsureRegistered();
                var error = parsed.InvocationConfiguration.Error;
                string input = LevelFile.Resolve(parsed.GetValue(file));
                string target = parsed.GetValue(output);
                // The collected copy may lose records: written over its own input it would take the only good copy with it.
                if (SameFile(input, target))
                {
                    error.WriteLine("trackfire levels roundtrip: --out " + target + " is the level file itself; name another file");
                    return 2;
                }
                List<RoundTripFault> faults;
                // Records that do not survive the trip come back as a list and lead to exit code
                // 1; a file that cannot be read or written arrives as an exception and ends with
                // 2.
                try { faults = RoundTrip.Run(input, target); }
                catch (LevelLoadException e)
                {
                    error.WriteLine("trackfire levels roundtrip: " + e.Message);
                    return 2;
                }
                catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
                {
                    error.WriteLine("trackfire levels roundtrip: cannot write " + target + ": " + e.Message);
                    return 2;
                }
                // Unlike check, this command sends its closing summary to standard output along
                // with the findings.
                var results = parsed.InvocationConfiguration.Output;
                RoundTrip.Report(faults, results);
                results.WriteLine(faults.Count == 0
                    ? "roundtrip: " + input + " -> " + target + ": every record reproduced"
                    : "roundtrip: " + input + " -> " + target + ": " + faults.Count + " record(s) not reproduced");
                return faults.Count == 0 ? 0 : 1;
            });
            return cmd;
        }

        /// <summary>True when both names reach one file, through links too.</summary>
        static bool SameFile(string a, string b)
        {
            // Follows a chain of links to its last target. ResolveLinkTarget gives null for a
            // plain file, which then counts by its full path. The output file often does not exist
            // yet, and an IOException raised over that leads to the same full path.
            static string Real(string p)
            {
                try { return new FileInfo(p).ResolveLinkTarget(true)?.FullName ?? Path.GetFullPath(p); }
                catch (IOException) { return Path.GetFullPath(p); }
            }
            // Full paths make different spellings equal: data.xml and ./data.xml give the same
            // string.
            return Real(a) == Real(b);
        }
    }
}
