using System.Runtime.InteropServices;

namespace Quoril.Desktop;

/// <summary>
/// Checks, before raylib tries, that an X display with OpenGL (GLX) can be opened. raylib ends
/// the process with a segmentation fault when its window system fails to start, so the host
/// asks the same libraries first and reports a failure in one line instead.
/// </summary>
public static unsafe class WindowProbe
{
    /// <summary>Null when a window can be opened; otherwise why not.</summary>
    public static string? WhyNot()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        // The libraries stay loaded: GLFW loads the same ones next, and unloading GL can crash.
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return "the X client library libX11.so.6 is not installed";
        var open = (delegate* unmanaged<byte*, IntPtr>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var close = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        IntPtr display = open(null);
        if (display == IntPtr.Zero)
        {
            string? name = Environment.GetEnvironmentVariable("DISPLAY");
            return string.IsNullOrEmpty(name) ? "no X display (the window is drawn through X11; Wayland needs XWayland)" : "cannot connect to the X display '" + name + "'";
        }
        try
        {
            return HasGlx(display);
        }
        finally
        {
            close(display);
        }
    }

    private static string? HasGlx(IntPtr display)
    {
        if (!NativeLibrary.TryLoad("libGLX.so.0", out var gl) && !NativeLibrary.TryLoad("libGL.so.1", out gl))
            return "OpenGL (libGL.so.1 from Mesa) is not installed";
        if (!NativeLibrary.TryGetExport(gl, "glXQueryExtension", out var query)) return "the OpenGL library has no GLX";
        int error, firstEvent;
        var glXQueryExtension = (delegate* unmanaged<IntPtr, int*, int*, int>)query;
        return glXQueryExtension(display, &error, &firstEvent) != 0 ? null : "the X display has no OpenGL (GLX) support";
    }
}
