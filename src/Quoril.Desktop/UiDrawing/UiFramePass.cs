namespace Quoril.Desktop;

/// <summary>
/// Draws the engine's UI over the frame: every canvas, world-space ones (projected by the
/// engine) first, in the overlay pass. Made once the window is open; it also gives the engine
/// the measurer of the font it draws with, so labels lay out as they will be drawn.
/// </summary>
public sealed class UiFramePass : IFramePass
{
    private readonly UiFontCache fonts = new();
    private readonly UiDrawer drawer;

    public UiFramePass(HostContext host)
    {
        drawer = new UiDrawer(fonts, host.Engine.Log);
        host.Engine.Ui.TextMeasurer = new RaylibTextMeasurer(fonts);
        if (!fonts.UsesTtf) host.Engine.Log.Info("UI text uses raylib's built-in font (DejaVu Sans is not installed)");
    }

    public void DrawOverlay(HostFrame frame)
    {
        var view = frame.View;
        var list = frame.Engine.Ui.BuildDrawList();
        if (list.Count == 0) return;
        drawer.Draw(list, view.X, view.Y, view.Width, view.Height, RaylibTextMeasurer.LineFactor);
    }
}
