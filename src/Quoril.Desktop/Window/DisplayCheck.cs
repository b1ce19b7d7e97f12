namespace Quoril.Desktop;

/// <summary>Tells before opening a window whether there is a display to open it on.</summary>
public static class DisplayCheck
{
    public const string Hint = "to run without a screen, start it under a virtual display: xvfb-run -a <the same command>";

    public static bool HasDisplay() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public static string NoDisplayMessage() => "Quoril: no display found (DISPLAY and WAYLAND_DISPLAY are unset); " + Hint;

    public static string WindowFailedMessage(string reason) => "Quoril: could not open a window: " + reason + "; " + Hint;
}
