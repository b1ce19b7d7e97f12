using Quoril.Engine;

namespace Quoril.Game;

public sealed partial class ResourceManager
{
    /// <summary>The shader kinds that parts switch materials to.</summary>
    public sealed class Shaders
    {
        /// <summary>Ghost discs: see-through, tinted by the obstacle colour.</summary>
        public ShaderKind transparentDisc = ShaderKind.Transparent;

        /// <summary>3D models shown in the interface (shop cards, defense views): lit, so their shapes read.</summary>
        public ShaderKind uiModel = ShaderKind.Lit;
    }
}
