using System.Numerics;

namespace Quoril.Game;

public abstract partial class PooledObject
{
    /// <summary>Where a taken carrier goes and whether it is active. Reused by callers to keep play allocation-free.</summary>
    public class PooledObjectSettings
    {
        public Vector3 position;
        public bool enabled;

        public PooledObjectSettings(Vector3 position, bool enabled)
        {
            this.position = position;
            this.enabled = enabled;
        }

        public PooledObjectSettings(bool enabled) : this(Vector3.Zero, enabled) { }
    }
}
