namespace Quoril.Engine;

/// <summary>One line written to the <see cref="Log"/>.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message);
