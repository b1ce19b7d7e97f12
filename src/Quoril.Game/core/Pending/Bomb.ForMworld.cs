using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

// The helping bomb as the world drops it, until the blocks bring the real one.
public partial class Bomb : Powerup
{
    public float radius = 4f;

    public void Drop(Vector3 position, bool withAnimation) => Transform.Position = position;
}
