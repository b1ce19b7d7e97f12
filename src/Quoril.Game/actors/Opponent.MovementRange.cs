using System.Numerics;

namespace Quoril.Game;

public sealed partial class Opponent
{
    /// <summary>The rectangle an opponent keeps to: centre and size on the floor (Y stands for z).</summary>
    public struct MovementRange
    {
        public Vector2 position;
        public Vector2 size;
        public Vector2 halfSize;
    }
}
