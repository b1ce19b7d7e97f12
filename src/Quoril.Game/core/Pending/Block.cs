using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

// Declared here until the blocks bring the real one (blocks/); this file goes then.
public partial class Block : Component
{
    public void Break(Vector3 damageOrigin, bool force) { }

    public void DisablePlaceholders() { }
}
