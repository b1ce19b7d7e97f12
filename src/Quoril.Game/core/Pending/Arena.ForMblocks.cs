using Quoril.Engine;

namespace Quoril.Game;

// What the disc needs of the arena until the real one lands; folded in by the arena's owner.
public partial class Arena
{
    /// <summary>The floor's colliders, which the disc never touches.</summary>
    public List<Collider> floorColliders = new();
}
