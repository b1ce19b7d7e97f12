using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Quoril.Desktop;

/// <summary>
/// Remembers that the left button went down or up since the last frame. raylib keeps only the
/// button's state, refreshed once a frame, so a press and release inside one frame (a quick tap)
/// leave no trace; GLFW reports each one to raylib's callback, so a callback of our own is put in
/// front of raylib's and hands every event on to it.
/// </summary>
public static unsafe class MouseButtonLatch
{
    private const int LeftButton = 0, Press = 1, Release = 0;

    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> raylibCallback;

    /// <summary>True once the callback is in place; without it quick taps within a frame are lost.</summary>
    public static bool Installed { get; private set; }

    /// <summary>The left button went down since <see cref="Take"/> was last called.</summary>
    public static bool Pressed { get; private set; }

    /// <summary>The left button went up since <see cref="Take"/> was last called.</summary>
    public static bool Released { get; private set; }

    /// <summary>Installs the callback on the open window; false (and nothing changed) where it cannot.</summary>
    public static bool Install()
    {
        if (Installed) return true;
        string? file = NativeSymbols.LoadedPath("libraylib.so");
        if (file == null || !NativeLibrary.TryLoad(file, out var library)) return false;
        nint set = NativeSymbols.Find(library, file, "GetWindowHandle", "glfwSetMouseButtonCallback");
        nint window = (nint)Raylib.GetWindowHandle();
        if (set == 0 || window == 0) return false;
        var setCallback = (delegate* unmanaged[Cdecl]<nint, nint, nint>)set;
        raylibCallback = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)setCallback(window, (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnButton);
        Installed = true;
        return true;
    }

    /// <summary>Clears the edges seen since the last frame; called once the frame's pointer is fed.</summary>
    public static void Take() => Pressed = Released = false;

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (raylibCallback != null) raylibCallback(window, button, action, mods);
        if (button != LeftButton) return;
        if (action == Press) Pressed = true;
        else if (action == Release) Released = true;
    }
}
