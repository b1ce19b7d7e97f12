using Quoril.Engine;

namespace Quoril.Game;

// The pawn part of the opponent, declared here until the match brings the real one (actors/); this file goes then.
public partial class Opponent : Component
{
    public TeamSkin? teamSkin;

    /// <summary>How fast the opponent moves (the debug menu lists it).</summary>
    public float movementSpeed;
}
