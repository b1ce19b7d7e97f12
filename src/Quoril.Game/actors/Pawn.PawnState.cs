namespace Quoril.Game;

public abstract partial class Pawn
{
    /// <summary>What a pawn is doing: free to move and catch, holding the disc, or out of play.</summary>
    public enum PawnState
    {
        Running = 0,
        HoldingPuck = 1,
        None = 2,
    }
}
