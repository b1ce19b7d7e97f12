using System.Numerics;

namespace Quoril.Game;

public sealed partial class PuckSkin
{
    /// <summary>A display pose: position, Euler angles in degrees, uniform scale.</summary>
    public sealed record Orientation(Vector3 position, Vector3 rotation, float scale)
    {
        public Orientation() : this(Vector3.Zero, Vector3.Zero, 1f) { }
    }
}
