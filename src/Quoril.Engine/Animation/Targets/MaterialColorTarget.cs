namespace Quoril.Engine;

/// <summary>
/// Lets a colour track drive a mesh renderer's "_Color". The first write gives the renderer its
/// own material copy, so animating one object never recolours the others sharing the material.
/// </summary>
internal sealed class MaterialColorTarget(MeshRenderer renderer) : IAnimatedColor
{
    public MeshRenderer Renderer => renderer;

    public Color AnimatedColor
    {
        get => (renderer.HasMaterialInstance ? renderer.Material : renderer.SharedMaterial)?.Color ?? Color.White;
        set => renderer.Material.Color = value;
    }
}
