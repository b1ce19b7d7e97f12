namespace Quoril.Game.Tests.Support;

/// <summary>A wall clock that stands still until a test moves it.</summary>
public sealed class FixedClock : IClock
{
    public FixedClock(DateTime start) => UtcNow = start;

    public DateTime UtcNow { get; set; }

    public void Advance(TimeSpan by) => UtcNow += by;
}
