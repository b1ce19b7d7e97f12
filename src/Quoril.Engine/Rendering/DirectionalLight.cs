using System.Numerics;

namespace Quoril.Engine;

/// <summary>
/// The scene's sun: light travels along the transform's +z. The last one activated lights the
/// scene; with none, the host uses <see cref="RenderWorld.DefaultLightDirection"/>.
/// </summary>
public sealed class DirectionalLight : Component
{
    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>Unit direction the light travels in, in world space.</summary>
    public Vector3 Direction => Vector3.Normalize(Transform.Forward);

    protected internal override void OnActivate() => Engine.Rendering.Light = this;

    protected internal override void OnDeactivate()
    {
        if (Engine.Rendering.Light == this) Engine.Rendering.Light = null;
    }
}
