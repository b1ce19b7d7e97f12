using Quoril.Engine;

namespace Quoril.Game;

// A power-up as far as the world's list and the helping bomb need it, until the blocks bring the real one.
public partial class Powerup : Component
{
}
