using Quoril.Engine;

namespace Quoril.Game;

// A stage's neutral obstacles as the world sees them, until the blocks bring the real one.
public partial class NeutralFormation : Component
{
}
