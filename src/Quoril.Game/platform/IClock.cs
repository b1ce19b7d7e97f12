namespace Quoril.Game;

/// <summary>The wall clock the game reads for everything that outlasts a run (stored lucky boxes, notifications).</summary>
public interface IClock
{
    /// <summary>The current time in universal time.</summary>
    DateTime UtcNow { get; }
}
