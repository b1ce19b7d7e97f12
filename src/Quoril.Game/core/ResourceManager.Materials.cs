using Quoril.Engine;

namespace Quoril.Game;

public sealed partial class ResourceManager
{
    /// <summary>Shared materials.</summary>
    public sealed class Materials
    {
        /// <summary>Worn by an opponent while it is a ghost.</summary>
        public Material ghostMaterial = new("Ghost", ShaderKind.Transparent);
    }
}
