namespace Quoril.Game;

// The match flow's calls on an opponent, declared here until the match brings the real one; this file goes then.
public partial class Opponent
{
    public void Win() { }

    public void Lose() { }

    public void Revive() { }
}
