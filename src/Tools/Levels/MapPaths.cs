using System;
using System.Globalization;
using System.IO;

namespace Trackfire.Tools.Levels
{
    /// <summary>Where the map of each level goes.</summary>
    public static class MapPaths
    {
        /// <summary>
        /// For one level the target itself. For all levels: "{n}" in the target is replaced by the level's
        /// position (two digits); a target without it is a folder that receives "level-NN.png".
        /// </summary>
        public static string For(string target, int position, bool many)
        {
            string n = position.ToString("00", CultureInfo.InvariantCulture);
            if (target.Contains("{n}", StringComparison.Ordinal)) return target.Replace("{n}", n, StringComparison.Ordinal);
            if (!many) return target;
            return Path.Combine(target, "level-" + n + ".png");
        }
    }
}
