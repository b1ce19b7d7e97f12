namespace Quoril.Game;

public sealed partial class Opponent
{
    /// <summary>Run to the disc, or away from it (dodge-ball while the player's disc flies).</summary>
    public enum IntentMode
    {
        CatchPuck = 0,
        AvoidPuck = 1,
    }
}
