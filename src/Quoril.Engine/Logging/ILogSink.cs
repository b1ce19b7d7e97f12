namespace Quoril.Engine;

/// <summary>Receives every entry written to a <see cref="Log"/> at or above its minimum level.</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}
