namespace Quoril.Desktop;

/// <summary>
/// The one place that lists the frame passes drawn after the mesh renderers, in order: trails,
/// then particles (both in the world), then the text overlay, then the UI, which draws every
/// canvas in its overlay pass (world-space canvases arrive projected by the engine).
/// Passes that hold GPU resources are disposed when the window closes.
/// </summary>
public static class HostPasses
{
    public static void AddAll(List<IFramePass> passes, HostContext host)
    {
        passes.Add(new TrailPass());
        passes.Add(new ParticlePass());
        passes.Add(host.Text);
        passes.Add(new UiFramePass(host));
    }
}
