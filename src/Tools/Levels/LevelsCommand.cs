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
            levels.Subcommands.Add(RoundTripCommand());
            return levels;
        }

        static Argument<string> FileArgument() => new Argument<string>("FILE")
        {
            Description = "Level file (the shipped Data/LevelData.xml when left out)",
            Arity = ArgumentArity.ZeroOrOne,
        };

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
                string input = LevelFile.Resolve(parsed.GetValue(file));
                string target = parsed.GetValue(output);
                List<RoundTripFault> faults;
                try { faults = RoundTrip.Run(input, target); }
                catch (LevelLoadException e)
                {
                    Console.Error.WriteLine("trackfire levels roundtrip: " + e.Message);
                    return 2;
                }
                RoundTrip.Report(faults, Console.Out);
                Console.Out.WriteLine(faults.Count == 0
                    ? "roundtrip: " + input + " -> " + target + ": every record reproduced"
                    : "roundtrip: " + input + " -> " + target + ": " + faults.Count + " record(s) not reproduced");
                return faults.Count == 0 ? 0 : 1;
            });
            return cmd;
        }
    }
}
