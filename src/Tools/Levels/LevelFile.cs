using System;
using System.IO;

namespace Trackfire.Tools.Levels
{
    /// <summary>Level files on disk, read and written by the game's own reader and writer.</summary>
    public static class LevelFile
    {
        /// <summary>Where the shipped level file lives in the source tree.</summary>
        public const string SourcePath = "src/Game/resources/Data/LevelData.xml";

        /// <summary>
        /// The level file the game ships: the source tree's file when the command runs inside the repository
        /// (so edits and reported lines land in the file authors work on, not in a build copy), else the copy
        /// next to the executable, which the game reads.
        /// </summary>
        public static string ShippedPath
        {
            get
            {
                for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
                {
                    string candidate = Path.Combine(dir.FullName, SourcePath);
                    if (File.Exists(candidate)) return candidate;
                }
                return Path.Combine(Resources.Root, "Data", "LevelData.xml");
            }
        }

        /// <summary>The path as findings show it: relative to the working folder when it lies inside it.</summary>
        public static string ShownName(string path)
        {
            string relative = Path.GetRelativePath(Directory.GetCurrentDirectory(), path);
            return relative.StartsWith("..", StringComparison.Ordinal) || Path.IsPathRooted(relative) ? path : relative;
        }

        /// <summary>The file to work on: the one given, or the shipped one.</summary>
        public static string Resolve(string given) => string.IsNullOrEmpty(given) ? ShippedPath : given;

        /// <summary>Reads <paramref name="path"/>; a fault throws <see cref="LevelLoadException"/> naming the file and line.</summary>
        public static LevelDataContainer Read(string path) => LevelReader.ReadFile<LevelDataContainer>(path, path).DocumentOrThrow();

        /// <summary>
        /// Writes <paramref name="document"/> to <paramref name="path"/> through the game's writer without ever
        /// leaving a half-written file: the text goes to a sibling temporary file that then replaces the target,
        /// and the previous file is kept as "<paramref name="path"/>.bak" when <paramref name="keepBackup"/> is set.
        /// <paramref name="validate"/> sees the written temporary file first; when it says no, the file is left as it was.
        /// </summary>
        public static void SaveAtomically(string path, LevelDataContainer document, bool keepBackup, Func<string, bool> validate = null)
        {
            string full = Path.GetFullPath(path);
            string dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            string temp = Path.Combine(dir ?? ".", "." + Path.GetFileName(full) + "." + Guid.NewGuid().ToString("N") + ".tmp");
            try
            {
                LevelDataContainer.Save(temp, document);
                // The new text must prove itself before it replaces the file.
                if (validate != null && !validate(temp)) return;
                if (File.Exists(full))
                {
                    if (keepBackup) File.Replace(temp, full, full + ".bak");
                    else File.Move(temp, full, true);
                }
                else File.Move(temp, full);
            }
            finally
            {
                if (File.Exists(temp)) File.Delete(temp);
            }
        }
    }
}
