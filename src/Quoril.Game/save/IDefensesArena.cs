namespace Quoril.Game;

/// <summary>The defenses arena's blueprints as the progression sees them.</summary>
public interface IDefensesArena
{
    /// <summary>Whether some blueprint unlocks at this 1-based level number.</summary>
    bool HasBlueprintLockedUntilLevel(int level);
}
