namespace Quoril.Desktop;

/// <summary>
/// Something the host draws every frame besides the mesh renderers: particles, trails, the UI.
/// <see cref="DrawWorld"/> runs after the opaque and transparent mesh passes with the camera's
/// matrices and depth test in place (world-space drawing); <see cref="DrawOverlay"/> runs after
/// every world pass, in view pixels with the origin at the top-left (raylib's 2D calls).
/// Passes run in the order they were added; see <see cref="HostPasses"/>.
/// </summary>
public interface IFramePass
{
    void DrawWorld(HostFrame frame) { }

    void DrawOverlay(HostFrame frame) { }
}
