using Quoril.Engine;

namespace Quoril.Game;

// Declared here until the match brings the real pawn (actors/); this file goes then.
public partial class Player : Component
{
    public TeamSkin? teamSkin;

    public bool CatchPuck(Puck? puck, bool force) => false;
}
