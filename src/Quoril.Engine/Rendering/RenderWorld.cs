namespace Quoril.Engine;

/// <summary>Everything the host draws: renderers, the camera, the light, particles and trails.</summary>
public sealed partial class RenderWorld
{
    private readonly GameEngine engine;

    internal RenderWorld(GameEngine engine) => this.engine = engine;

    /// <summary>The camera the host draws through; the last one activated.</summary>
    public Camera? MainCamera { get; internal set; }

    /// <summary>Runs after the late-frame pass: simulates particles and trails for drawing.</summary>
    internal void EndFrame() { SimulateEffects(); }
}
