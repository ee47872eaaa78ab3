using System;

/// <summary>
/// A level or feature file that cannot be played. The message is the first error in "FILE:LINE: message"
/// form ("Data/LevelData.xml:12: ..."), so one log line points at the fault; <see cref="Faults"/> holds
/// every finding of the read for tools that list them all.
/// </summary>
public sealed class LevelLoadException : Exception
{
    /// <summary>The resource as the player's install names it, e.g. "Data/LevelData.xml".</summary>
    public string FileName { get; }

    /// <summary>1-based line of the fault, or 0 when the fault has no position (a missing file).</summary>
    public int LineNumber { get; }

    /// <summary>The fault's text without the file and line.</summary>
    public string Detail { get; }

    /// <summary>Every error and warning found in the file; the first error is this exception's own.</summary>
    public IReadOnlyList<LevelFault> Faults { get; }

    public LevelLoadException(string fileName, int lineNumber, string detail, Exception inner = null)
        : base(LevelFault.Format(fileName, lineNumber, detail), inner)
    {
        FileName = fileName;
        LineNumber = lineNumber;
        Detail = detail;
        Faults = new[] { new LevelFault(fileName, lineNumber, detail) };
    }

    public LevelLoadException(LevelFault first, IReadOnlyList<LevelFault> faults)
        : base(LevelFault.Format(first.File, first.Line, first.Message))
    {
        FileName = first.File;
        LineNumber = first.Line;
        Detail = first.Message;
        Faults = faults;
    }
}
