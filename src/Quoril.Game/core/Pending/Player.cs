using Quoril.Engine;

namespace Quoril.Game;

// Declared here until the match brings the real pawn (actors/); this file goes then.
public partial class Player : Component
{
    public TeamSkin? teamSkin;

    /// <summary>Whether the pawn follows the finger (the options screen turns it off while open).</summary>
    public bool canControl = true;

    public bool CatchPuck(Puck? puck, bool force) => false;
}
