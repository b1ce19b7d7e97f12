using Quoril.Engine;

namespace Quoril.Game;

// Declared here until the match brings the real pawn (actors/); this file goes then.
public partial class Player : Component
{
    public TeamSkin? teamSkin;
    public bool canControl = true;

    public bool CatchPuck(Puck? puck, bool force) => false;

    public void Win() { }

    public void Lose() { }

    public void Revive() { }
}
