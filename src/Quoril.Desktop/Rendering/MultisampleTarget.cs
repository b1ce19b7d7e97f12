namespace Quoril.Desktop;

/// <summary>
/// An offscreen multisampled colour and depth buffer the size of the game view. The world is
/// drawn into it and resolved onto the window before the interface is drawn: the scene's edges
/// are smoothed by multisampling while the interface, which smooths its own edges, is drawn
/// once per pixel. Resized when the view changes; needs <see cref="GlFunctions"/> loaded.
/// </summary>
internal sealed class MultisampleTarget : IDisposable
{
    private uint framebuffer, color, depth;
    private int width, height;
    private bool failed;

    public MultisampleTarget(int samples) => Samples = samples;

    public int Samples { get; }

    /// <summary>True once the driver refused the buffer; it is not asked again.</summary>
    public bool Failed => failed;

    /// <summary>Binds the buffer for drawing, (re)making it at this size; false when the driver refuses one.</summary>
    public bool Bind(int viewWidth, int viewHeight)
    {
        if (failed) return false;
        if (framebuffer == 0 || viewWidth != width || viewHeight != height)
        {
            Release();
            if (!Make(viewWidth, viewHeight))
            {
                Release();
                failed = true;
                GlFunctions.BindFramebuffer(GlFunctions.Framebuffer, 0);
                return false;
            }
        }
        GlFunctions.BindFramebuffer(GlFunctions.Framebuffer, framebuffer);
        return true;
    }

    private bool Make(int w, int h)
    {
        width = w;
        height = h;
        // An error left by an earlier call must not be taken for this buffer's.
        while (GlFunctions.GetError() != 0) { }
        framebuffer = GlFunctions.GenFramebuffer();
        GlFunctions.BindFramebuffer(GlFunctions.Framebuffer, framebuffer);
        color = Storage(GlFunctions.Rgba8, w, h);
        GlFunctions.FramebufferRenderbuffer(GlFunctions.ColorAttachment0, color);
        depth = Storage(GlFunctions.DepthComponent24, w, h);
        GlFunctions.FramebufferRenderbuffer(GlFunctions.DepthAttachment, depth);
        GlFunctions.BindRenderbuffer(0);
        return GlFunctions.FramebufferIsComplete() && GlFunctions.GetError() == 0;
    }

    private uint Storage(int format, int w, int h)
    {
        uint id = GlFunctions.GenRenderbuffer();
        GlFunctions.BindRenderbuffer(id);
        GlFunctions.RenderbufferStorageMultisample(Samples, format, w, h);
        return id;
    }

    /// <summary>Averages the samples into the window at the view's place (GL's bottom-left origin) and binds the window again.</summary>
    public void ResolveTo(int x, int yFromBottom)
    {
        GlFunctions.InvalidateDepth();
        GlFunctions.BindFramebuffer(GlFunctions.ReadFramebuffer, framebuffer);
        GlFunctions.BindFramebuffer(GlFunctions.DrawFramebuffer, 0);
        GlFunctions.BlitFramebuffer(0, 0, width, height, x, yFromBottom, x + width, yFromBottom + height, GlFunctions.ColorBufferBit, GlFunctions.Nearest);
        GlFunctions.BindFramebuffer(GlFunctions.Framebuffer, 0);
    }

    private void Release()
    {
        if (color != 0) GlFunctions.DeleteRenderbuffer(color);
        if (depth != 0) GlFunctions.DeleteRenderbuffer(depth);
        if (framebuffer != 0) GlFunctions.DeleteFramebuffer(framebuffer);
        color = depth = framebuffer = 0;
    }

    public void Dispose() => Release();
}
