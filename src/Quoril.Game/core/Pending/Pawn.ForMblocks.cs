using Quoril.Engine;

namespace Quoril.Game;

// The pawn as the disc sees it, until the real pawn base lands; folded in by the pawn's owner
// (the player and the opponents become pawns then).
public partial class Pawn : Component
{
    public enum PawnState
    {
        Running = 0,
        HoldingPuck = 1,
        None = 2,
    }

    public TeamType team;
    public PawnState state = PawnState.Running;
    public TeamSkin? teamSkin;
}
