namespace Quoril.Game;

public sealed partial class GameLogic
{
    /// <summary>The rule set of a match, from the remote settings.</summary>
    public enum GameMode
    {
        Classic = 0,
        DodgeBall = 1,
    }
}
