namespace Quoril.Game;

// What the blocks set on the player's pawn until the real pawn lands; folded in by the pawn's owner.
public partial class Player
{
    public BlockFormation? homeFormation;

    /// <summary>The electric charge's meter, 0 to 1 (the pawn's owner draws it).</summary>
    public void SetPowerMeter(float amount) { }
}
