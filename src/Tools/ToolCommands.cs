using System.CommandLine;

namespace Trackfire.Tools
{
    /// <summary>The sub-commands of the executable beyond the game itself; each tool keeps its command in a file of its own.</summary>
    public static class ToolCommands
    {
        /// <summary>Adds every tool's sub-command to the executable's root command.</summary>
        public static void AddTo(RootCommand root)
        {
            root.Subcommands.Add(Levels.LevelsCommand.Create());
            root.Subcommands.Add(Report.ReportCommand.Create());
        }
    }
}
