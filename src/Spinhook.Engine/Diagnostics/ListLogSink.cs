/*
 * Stores log lines with their levels in one list, in arrival order, until cleared.
 */
namespace Spinhook.Engine.Diagnostics;

/// <summary>Keeps every line; tests read it.</summary>
public sealed class ListLogSink : ILogSink
{
    public List<(LogLevel Level, string Line)> Entries { get; } = new();

    /// <summary>
    /// Evaluated lazily, so a held result also reflects later writes and clears.
    /// </summary>
    public IEnumerable<string> Lines => Entries.Select(e => e.Line);
    public IEnumerable<string> Errors => Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Line);

    public void Write(LogLevel level, string line) => Entries.Add((level, line));

    public void Clear() => Entries.Clear();
}
