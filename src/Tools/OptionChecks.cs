using System;
using System.CommandLine.Parsing;

namespace Trackfire.Tools
{
    /// <summary>Checks shared by the commands' options.</summary>
    public static class OptionChecks
    {
        /// <summary>
        /// Refuses a count below 1. A value that is not a number is left to the parser's own error: reading it here
        /// would throw during parsing, outside any handler, and abort the process.
        /// </summary>
        public static void AtLeastOne(OptionResult r, string name)
        {
            int n;
            try { n = r.GetValueOrDefault<int>(); }
            catch (InvalidOperationException) { return; }
            if (n < 1) r.AddError(name + " must be at least 1.");
        }
    }
}
