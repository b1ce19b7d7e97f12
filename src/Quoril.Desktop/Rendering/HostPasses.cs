namespace Quoril.Desktop;

/// <summary>
/// The one place that lists the frame passes drawn after the mesh renderers, in order: trails,
/// then particles (both in the world), then the text overlay. The UI drawer joins here with one
/// line (world-space canvases in its world pass, screen-space canvases in its overlay pass).
/// Passes that hold GPU resources are disposed when the window closes.
/// </summary>
public static class HostPasses
{
    public static void AddAll(List<IFramePass> passes, HostContext host)
    {
        passes.Add(new TrailPass());
        passes.Add(new ParticlePass());
        passes.Add(host.Text);
    }
}
