using System;

/// <summary>
/// A level or feature file that cannot be read. The message starts with the file and, where known,
/// the line ("Data/LevelData.xml line 12: ..."), so one log line points at the fault.
/// </summary>
public sealed class LevelLoadException : Exception
{
    /// <summary>The resource as the player's install names it, e.g. "Data/LevelData.xml".</summary>
    public string FileName { get; }

    /// <summary>1-based line of the fault, or 0 when the fault has no position (a missing file).</summary>
    public int LineNumber { get; }

    public LevelLoadException(string fileName, int lineNumber, string detail, Exception inner = null)
        : base(Format(fileName, lineNumber, detail), inner)
    {
        FileName = fileName;
        LineNumber = lineNumber;
    }

    static string Format(string fileName, int line, string detail)
        => line > 0 ? fileName + " line " + line + ": " + detail : fileName + ": " + detail;
}
