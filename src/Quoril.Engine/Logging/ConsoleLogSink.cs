namespace Quoril.Engine;

/// <summary>Writes entries to standard error with a level prefix.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(in LogEntry entry)
    {
        Console.Error.WriteLine($"[{entry.Level}] {entry.Message}");
    }
}
