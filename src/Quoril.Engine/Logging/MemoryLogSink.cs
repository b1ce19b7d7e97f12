/*
 * Appends entries to a single list in arrival order; the queries scan that list linearly, and it
 * grows until cleared.
 */
namespace Quoril.Engine;

/// <summary>Keeps entries in memory so tests can read what was logged.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<LogEntry> entries = new();

    /// <summary>
    /// Live view, not a snapshot: later writes and Clear show through it.
    /// </summary>
    public IReadOnlyList<LogEntry> Entries => entries;

    public void Write(in LogEntry entry) => entries.Add(entry);

    /// <summary>
    /// The level must match exactly, so an Error entry never satisfies a Warning query; the text
    /// match is case-sensitive.
    /// </summary>
    public bool Contains(LogLevel level, string textPart)
    {
        foreach (var e in entries)
            if (e.Level == level && e.Message.Contains(textPart, StringComparison.Ordinal))
                return true;
        return false;
    }

    public int Count(LogLevel level)
    {
        int n = 0;
        foreach (var e in entries)
            if (e.Level == level) n++;
        return n;
    }

    public void Clear() => entries.Clear();
}
