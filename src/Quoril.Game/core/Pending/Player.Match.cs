namespace Quoril.Game;

// The match flow's calls on the player's pawn, declared here until the match brings the real pawn; this file goes then.
public partial class Player
{
    public void Win() { }

    public void Lose() { }

    public void Revive() { }
}
