namespace Quoril.Desktop;

/// <summary>
/// The probe's own connection to the X display, kept open until raylib holds its own. An X
/// server started by xvfb-run resets itself when its last client leaves, and while it resets it
/// refuses newcomers; had the probe let go first, raylib's window system could meet that moment
/// (several programs starting at once make it likely) and fall over instead of failing politely.
/// </summary>
public sealed unsafe class DisplayConnection : IDisposable
{
    private IntPtr display;
    private readonly delegate* unmanaged<IntPtr, int> close;

    internal DisplayConnection(IntPtr display, delegate* unmanaged<IntPtr, int> close)
    {
        this.display = display;
        this.close = close;
    }

    /// <summary>Closes the connection once; later calls do nothing.</summary>
    public void Dispose()
    {
        if (display == IntPtr.Zero) return;
        close(display);
        display = IntPtr.Zero;
    }
}
