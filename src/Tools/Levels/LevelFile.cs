using System;
using System.IO;

namespace Trackfire.Tools.Levels
{
    /// <summary>Level files on disk, read and written by the game's own reader and writer.</summary>
    public static class LevelFile
    {
        /// <summary>The level file the game ships and reads at start (the copy next to the executable).</summary>
        public static string ShippedPath => Path.Combine(Resources.Root, "Data", "LevelData.xml");

        /// <summary>The file to work on: the one given, or the shipped one.</summary>
        public static string Resolve(string given) => string.IsNullOrEmpty(given) ? ShippedPath : given;

        /// <summary>Reads <paramref name="path"/>; a fault throws <see cref="LevelLoadException"/> naming the file and line.</summary>
        public static LevelDataContainer Read(string path)
        {
            string text;
            try { text = File.ReadAllText(path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new LevelLoadException(path, 0, e.Message, e);
            }
            return LevelXml.Parse<LevelDataContainer>(text, path);
        }

        /// <summary>
        /// Writes <paramref name="document"/> to <paramref name="path"/> through the game's writer without ever
        /// leaving a half-written file: the text goes to a sibling temporary file that then replaces the target,
        /// and the previous file is kept as "<paramref name="path"/>.bak" when <paramref name="keepBackup"/> is set.
        /// </summary>
        public static void SaveAtomically(string path, LevelDataContainer document, bool keepBackup)
        {
            string full = Path.GetFullPath(path);
            string dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            string temp = Path.Combine(dir ?? ".", "." + Path.GetFileName(full) + "." + Guid.NewGuid().ToString("N") + ".tmp");
            try
            {
                LevelDataContainer.Save(temp, document);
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
