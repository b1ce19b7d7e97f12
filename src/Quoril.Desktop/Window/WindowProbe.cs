using System.Runtime.InteropServices;

namespace Quoril.Desktop;

/// <summary>
/// Checks, before raylib tries, that the X display can be reached, offers OpenGL (GLX) and that
/// the GL library is installed. raylib ends the process with a segmentation fault when its
/// window system fails to start, so the host asks first and reports a failure in one line.
/// The probe's connection stays open until the window is up (see <see cref="DisplayConnection"/>).
/// </summary>
public static unsafe class WindowProbe
{
    private static readonly byte[] GlxName = "GLX\0"u8.ToArray();

    /// <summary>
    /// Null when a window can be opened, with <paramref name="held"/> the open connection to
    /// dispose of once the window is up; otherwise why not (and nothing is held).
    /// </summary>
    public static string? WhyNot(out DisplayConnection? held)
    {
        held = null;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        // Only X11 itself is asked: touching GLX here would leave client state that GLFW's own
        // connection then trips over. The libraries stay loaded, as GLFW loads them next anyway.
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return "the X client library libX11.so.6 is not installed";
        if (!NativeLibrary.TryLoad("libGL.so.1", out _)) return "OpenGL (libGL.so.1 from Mesa) is not installed";
        var open = (delegate* unmanaged<byte*, IntPtr>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var close = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        var queryExtension = (delegate* unmanaged<IntPtr, byte*, int*, int*, int*, int>)NativeLibrary.GetExport(x11, "XQueryExtension");
        IntPtr display = open(null);
        if (display == IntPtr.Zero)
        {
            string? name = Environment.GetEnvironmentVariable("DISPLAY");
            return string.IsNullOrEmpty(name) ? "no X display (the window is drawn through X11; Wayland needs XWayland)" : "cannot connect to the X display '" + name + "'";
        }
        int opcode, firstEvent, firstError, hasGlx;
        fixed (byte* glx = GlxName) hasGlx = queryExtension(display, glx, &opcode, &firstEvent, &firstError);
        if (hasGlx == 0)
        {
            close(display);
            return "the X display has no OpenGL (GLX) support";
        }
        held = new DisplayConnection(display, close);
        return null;
    }
}
