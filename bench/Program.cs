using System;
using System.Collections.Generic;

namespace Trackfire.Bench
{
    /// <summary>
    /// Frame benchmarks. Each scene prints one JSON line to standard output; with no arguments every
    /// scene runs, otherwise only the named ones (for example: dotnet run -c Release --project bench -- engine).
    /// "--quick" shortens the timed scenes for CI.
    /// </summary>
    public static class Program
    {
        /// <summary>Scenes by name, in the order they run by default. Add new scenes here.</summary>
        static readonly List<(string name, Func<string> run)> Scenes = new List<(string, Func<string>)>
        {
            ("engine", EngineScene.Run),
            ("level", LevelScene.Run),
            ("levels", LevelsScene.Run),
            ("store", StoreScene.Run),
            ("load", LoadScene.Run),
            ("window", WindowScene.Run),
        };

        /// <summary>Shorter timed runs, for CI: the figures are rougher but every scene still runs.</summary>
        public static bool Quick { get; private set; }

        public static int Main(string[] args)
        {
            if (args.Length is 2 or 3 && args[0] == LoadScene.ColdArgument && int.TryParse(args[1], out int coldLevel))
                return LoadScene.RunColdChild(coldLevel, args.Length == 3 ? args[2] : null);
            if (args.Length == 2 && args[0] == StoreScene.WriterArgument) return StoreScene.RunWriterUntilKilled(args[1]);
            var chosen = new List<(string name, Func<string> run)>();
            var names = new List<string>();
            foreach (var arg in args)
            {
                if (arg == "--quick") Quick = true;
                else names.Add(arg);
            }
            if (names.Count == 0) chosen.AddRange(Scenes);
            foreach (var arg in names)
            {
                var match = Scenes.Find(s => string.Equals(s.name, arg, StringComparison.OrdinalIgnoreCase));
                if (match.run == null)
                {
                    Console.Error.WriteLine("Unknown scene \"" + arg + "\". Scenes: " + string.Join(", ", Scenes.ConvertAll(s => s.name)));
                    return 2;
                }
                chosen.Add(match);
            }

            // The engine logs to standard error only; standard output carries nothing but the result lines.
            Trackfire.Engine.Diagnostics.Debug.MinimumLevel = Trackfire.Engine.Diagnostics.LogLevel.Warning;
            foreach (var scene in chosen) Console.Out.WriteLine(scene.run());
            return 0;
        }
    }
}
