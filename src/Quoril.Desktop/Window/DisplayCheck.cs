namespace Quoril.Desktop;

/// <summary>Tells before opening a window whether there is a display to open it on.</summary>
public static class DisplayCheck
{
    public const string Hint = "run it under a virtual display: xvfb-run -a dotnet Quoril.Desktop.dll [options]";

    public static bool HasDisplay() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public static string NoDisplayMessage() => "Quoril: no display found (DISPLAY and WAYLAND_DISPLAY are unset); " + Hint;

    public static string WindowFailedMessage() =>
        "Quoril: could not open a window on display '" + (Environment.GetEnvironmentVariable("DISPLAY") ?? Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")) + "'; " + Hint;
}
