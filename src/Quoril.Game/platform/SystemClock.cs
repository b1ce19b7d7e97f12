/*
 * Passes on the system's UTC time, read afresh at each access.
 */
namespace Quoril.Game;

/// <summary>The machine's real clock.</summary>
public sealed class SystemClock : IClock
{
    public static readonly SystemClock Instance = new();

    public DateTime UtcNow => DateTime.UtcNow;
}
