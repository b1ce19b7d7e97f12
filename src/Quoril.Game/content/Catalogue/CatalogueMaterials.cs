using Quoril.Engine;

namespace Quoril.Game;

/// <summary>The catalogue's shared materials.</summary>
public static class CatalogueMaterials
{
    public static ResourceManager.Materials Create() => new()
    {
        // A pale, see-through blue: the opponent stays readable but plainly out of play.
        ghostMaterial = new Material("Ghost", ShaderKind.Transparent) { Color = new Color(0.75f, 0.85f, 1f, 0.35f) },
    };
}
