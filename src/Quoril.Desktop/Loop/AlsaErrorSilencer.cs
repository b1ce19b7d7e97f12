using System.Runtime.InteropServices;

namespace Quoril.Desktop;

/// <summary>
/// Keeps the ALSA library from printing its own diagnostics while the sound device is opened:
/// on a machine without a sound card it writes dozens of lines, and the audio output already
/// says in one line that the game runs silent.
/// </summary>
public static unsafe class AlsaErrorSilencer
{
    /// <summary>Installs a handler that drops ALSA's messages; does nothing where ALSA is absent.</summary>
    public static void Install()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler)) return;
        var set = (delegate* unmanaged<delegate* unmanaged<byte*, int, byte*, int, byte*, void>, int>)setHandler;
        set(&Ignore);
    }

    // ALSA's handler is variadic; the fixed arguments come first, so ignoring the rest is safe.
    [UnmanagedCallersOnly]
    private static void Ignore(byte* file, int line, byte* function, int error, byte* format) { }
}
