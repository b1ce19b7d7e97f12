namespace Quoril.Desktop;

/// <summary>
/// The one place that lists the frame passes drawn after the mesh renderers, in order. The UI
/// drawer joins here with one line (it draws world-space canvases in its world pass and
/// screen-space canvases in its overlay pass).
/// </summary>
public static class HostPasses
{
    public static void AddAll(List<IFramePass> passes, HostContext host)
    {
        passes.Add(host.Text);
        passes.Add(new UiFramePass(host));
    }
}
