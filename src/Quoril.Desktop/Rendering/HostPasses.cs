namespace Quoril.Desktop;

/// <summary>
/// The one place that lists the frame passes drawn after the mesh renderers, in order. The UI
/// pass draws every canvas in its overlay pass (world-space canvases arrive projected by the engine).
/// </summary>
public static class HostPasses
{
    public static void AddAll(List<IFramePass> passes, HostContext host)
    {
        passes.Add(host.Text);
        passes.Add(new UiFramePass(host));
    }
}
