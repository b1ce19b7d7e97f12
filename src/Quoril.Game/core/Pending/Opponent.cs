using Quoril.Engine;

namespace Quoril.Game;

// The pawn part of the opponent, declared here until the match brings the real one (actors/); this file goes then.
public partial class Opponent : Component
{
    public TeamSkin? teamSkin;
    public float movementSpeed;

    public void Win() { }

    public void Lose() { }

    public void Revive() { }
}
