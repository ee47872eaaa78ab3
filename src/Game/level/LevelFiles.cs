using System;
using System.IO;

/// <summary>
/// The level and feature files of this process, each read and checked once and kept, so a scene load
/// costs a copy of one level's records instead of a parse. A file that failed is kept failed too; only
/// <see cref="Forget"/> (the Retry of the load-failure panel) makes the next use read the disk again.
/// </summary>
public static class LevelFiles
{
    /// <summary>The shipped level file, by resource path.</summary>
    public const string LevelResource = "Data/LevelData";

    static readonly Dictionary<(string, Type), object> kept = new Dictionary<(string, Type), object>();
    // What the last read-ahead was for: the same file in the same generation of kept reads needs none.
    static int generation;
    static string aheadFile;
    static int aheadGeneration = -1;

    /// <summary>
    /// The kept read of the level file played: <paramref name="levelFile"/> (the <c>--level-file</c> option)
    /// when given, its faults named by the path as given; else the shipped resource.
    /// </summary>
    public static LevelReadResult<LevelDataContainer> Levels(string levelFile = null)
        => levelFile != null ? ReadPath<LevelDataContainer>(Path.GetFullPath(levelFile), levelFile) : Result<LevelDataContainer>(LevelResource);

    /// <summary>The kept read of the text resource at <paramref name="resourcePath"/>; read now if it was not yet.</summary>
    public static LevelReadResult<T> Result<T>(string resourcePath) where T : class
    {
        string trimmed = resourcePath.Trim('/');
        string full = Resources.FindTextFile(trimmed);
        // Nothing to keep: a file put there later is found on the next use.
        if (full == null) return LevelReader.Refused<T>(trimmed, "resource not found under " + Resources.Root);
        return ReadPath<T>(full, trimmed + Path.GetExtension(full));
    }

    /// <summary>A fresh copy of the kept document at <paramref name="resourcePath"/>, or its first error thrown.</summary>
    public static T Load<T>(string resourcePath) where T : class => RecordMap.Copy(Result<T>(resourcePath).DocumentOrThrow());

    /// <summary>Drops every kept file, so the next use reads the disk again.</summary>
    public static void Forget()
    {
        lock (kept)
        {
            kept.Clear();
            generation++;
        }
    }

    /// <summary>
    /// Starts the read <see cref="Levels"/> would make on a worker thread, so a scene build goes on while
    /// the file is read and checked; the load that needs it then finds it kept, or waits for the rest of
    /// the read. Does nothing when this file was read ahead already since the last <see cref="Forget"/>.
    /// </summary>
    public static void ReadAhead(string levelFile = null)
    {
        lock (kept)
        {
            if (aheadGeneration == generation && aheadFile == levelFile) return;
            aheadGeneration = generation;
            aheadFile = levelFile;
        }
        // A pool thread: starting a thread of its own would wait for it to run.
        System.Threading.ThreadPool.UnsafeQueueUserWorkItem(static file =>
        {
            // A fault is the load's to report: its own read finds nothing kept and meets it again.
            try { Levels(file); }
            catch (Exception) { }
        }, levelFile, false);
    }

    static LevelReadResult<T> ReadPath<T>(string fullPath, string fileName) where T : class
    {
        lock (kept)
        {
            if (kept.TryGetValue((fullPath, typeof(T)), out var known)) return (LevelReadResult<T>)known;
            var result = LevelReader.ReadFile<T>(fullPath, fileName);
            kept[(fullPath, typeof(T))] = result;
            return result;
        }
    }
}
