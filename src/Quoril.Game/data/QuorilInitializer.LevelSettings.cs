namespace Quoril.Game;

public sealed partial class QuorilInitializer
{
    /// <summary>How one stage of a remote level plays.</summary>
    public readonly record struct LevelSettings(bool opponentsEnabled, int opponentIntelligence);
}
