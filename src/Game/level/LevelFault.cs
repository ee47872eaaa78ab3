using System;

/// <summary>
/// One finding of the level reader: where it is and what is wrong. Errors refuse the file; warnings are
/// authoring advice a checking tool shows while the game still plays the file.
/// </summary>
public sealed class LevelFault
{
    /// <summary>The file as the player's install or the command line names it, e.g. "Data/LevelData.xml".</summary>
    public string File { get; }

    /// <summary>1-based line, or 0 when the finding has no position (a missing or unreadable file).</summary>
    public int Line { get; }

    /// <summary>What is wrong, without the file and line.</summary>
    public string Message { get; }

    public bool IsWarning { get; }

    public LevelFault(string file, int line, string message, bool isWarning = false)
    {
        File = file;
        Line = line;
        Message = OneLine(Shorten(message));
        IsWarning = isWarning;
    }

    /// <summary>Longest message kept whole; the failure panel lays its text out and the log and terminal show it.</summary>
    public const int MaxMessageLength = 400;

    const int KeptHead = 200, KeptTail = 150;

    /// <summary>
    /// A value quoted from the file can be megabytes long (a damaged file, a number of a million digits):
    /// its middle is left out, so the finding keeps what it names and the rule it breaks.
    /// </summary>
    static string Shorten(string message)
    {
        if (message.Length <= MaxMessageLength) return message;
        int head = KeptHead, tail = KeptTail;
        if (char.IsHighSurrogate(message[head - 1])) head--;
        if (char.IsLowSurrogate(message[message.Length - tail])) tail--;
        int dropped = message.Length - head - tail;
        return message.Substring(0, head) + " ... (" + dropped + " characters left out) ... " + message.Substring(message.Length - tail);
    }

    /// <summary>Control characters quoted from the file (a newline in a value) are spelled out, so a finding stays one line.</summary>
    static string OneLine(string message)
    {
        bool clean = true;
        foreach (char c in message) if (char.IsControl(c)) { clean = false; break; }
        if (clean) return message;
        var sb = new System.Text.StringBuilder(message.Length + 8);
        foreach (char c in message)
        {
            if (c == '\n') sb.Append("\\n");
            else if (c == '\r') sb.Append("\\r");
            else if (c == '\t') sb.Append("\\t");
            else if (char.IsControl(c)) sb.Append("\\u").Append(((int)c).ToString("x4"));
            else sb.Append(c);
        }
        return sb.ToString();
    }

    /// <summary>"FILE:LINE: message" (or "FILE: message" without a line), the form editors and compilers use.</summary>
    public override string ToString() => Format(File, Line, (IsWarning ? "warning: " : "") + Message);

    internal static string Format(string file, int line, string message)
        => line > 0 ? file + ":" + line + ": " + message : file + ": " + message;
}

/// <summary>
/// What one read of a level file gave: the document when the file holds no error, and every finding in
/// file order. Usage: <c>var r = LevelReader.ReadFile&lt;LevelDataContainer&gt;(path, name);</c> then
/// print <c>r.Faults</c> one per line, and play <c>r.Document</c> only when <see cref="Ok"/> holds
/// (or call <see cref="DocumentOrThrow"/>, which throws the first error as a <see cref="LevelLoadException"/>).
/// </summary>
public sealed class LevelReadResult<T> where T : class
{
    readonly Dictionary<object, int> lines;

    /// <summary>The file's name as given to the reader.</summary>
    public string File { get; }

    /// <summary>The records, or null when any error was found: a refused file is never half played.</summary>
    public T Document { get; }

    /// <summary>Every error and warning, in the order the reader met them.</summary>
    public IReadOnlyList<LevelFault> Faults { get; }

    internal LevelReadResult(string file, T document, List<LevelFault> faults, Dictionary<object, int> lines)
    {
        File = file;
        // Group rules speak when a group closes, after its members' own findings: put all in line order.
        Faults = System.Linq.Enumerable.ToList(System.Linq.Enumerable.OrderBy(faults, f => f.Line));
        this.lines = lines;
        Document = FirstError() == null ? document : null;
    }

    public bool Ok => Document != null;

    /// <summary>The first error, or null when the file was accepted.</summary>
    public LevelFault FirstError()
    {
        foreach (var f in Faults) if (!f.IsWarning) return f;
        return null;
    }

    /// <summary>The line where <paramref name="record"/> (a record, level or the whole level document read from this file, not a copy) starts, or 0.</summary>
    public int LineOf(object record) => record != null && lines != null && lines.TryGetValue(record, out int line) ? line : 0;

    /// <summary>The document, or the first error thrown as a <see cref="LevelLoadException"/> carrying all of them.</summary>
    public T DocumentOrThrow()
    {
        var first = FirstError();
        if (first != null) throw new LevelLoadException(first, Faults);
        return Document;
    }
}
