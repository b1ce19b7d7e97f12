namespace Quoril.Engine;

/// <summary>
/// The engine's log. Entries below <see cref="MinimumLevel"/> are dropped before any sink sees
/// them, so debug chatter costs one comparison when it is off. Entries written before any sink
/// is attached (the engine reads the preferences while it is made, before a host can add its
/// sink) are kept, up to <see cref="EarlyEntryLimit"/>, and handed to the first sink added.
/// </summary>
public sealed class Log
{
    /// <summary>Most entries kept for the first sink; a log that never gets one stops keeping them there.</summary>
    public const int EarlyEntryLimit = 256;

    private readonly List<ILogSink> sinks = new();
    private List<LogEntry>? early = new();

    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>Adds a sink; the first one added also receives what was logged before it.</summary>
    public void AddSink(ILogSink sink)
    {
        sinks.Add(sink);
        var kept = early;
        early = null;
        if (kept == null) return;
        for (int i = 0; i < kept.Count; i++) sink.Write(kept[i]);
    }

    public void RemoveSink(ILogSink sink) => sinks.Remove(sink);

    public void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        var entry = new LogEntry(level, message);
        if (early != null && early.Count < EarlyEntryLimit) early.Add(entry);
        for (int i = 0; i < sinks.Count; i++) sinks[i].Write(entry);
    }

    public void Debug(string message) => Write(LogLevel.Debug, message);
    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);
}
