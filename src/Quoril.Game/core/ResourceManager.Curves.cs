using Quoril.Engine;

namespace Quoril.Game;

public sealed partial class ResourceManager
{
    /// <summary>Motion curves shared by several parts.</summary>
    public sealed class Curves
    {
        /// <summary>How a broken block's pieces fall (time 0…1 to drop 0…1).</summary>
        public AnimationCurve blockFall = AnimationCurve.Smooth();
    }
}
