namespace Quoril.Game;

// What the blocks set on an opponent until the real pawn lands; folded in by the pawn's owner.
public partial class Opponent
{
    public BlockFormation? homeFormation;
}
