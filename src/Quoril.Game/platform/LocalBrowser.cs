using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// Opens web addresses with the desktop's opener, "xdg-open", the address passed as its one
/// argument. Only absolute http and https addresses are opened: anything else (a file path, an
/// option-like text) is refused and logged.
/// </summary>
public sealed class LocalBrowser : IBrowser
{
    public const string OPENER = "xdg-open";

    private readonly Log log;
    private readonly ProcessLauncher launcher;
    private readonly string[] argument = new string[1];

    public LocalBrowser(Log log, ProcessLauncher launcher)
    {
        this.log = log;
        this.launcher = launcher;
    }

    public bool OpenUrl(string address)
    {
        if (!IsWebAddress(address))
        {
            log.Error("Refusing to open address that is not a web address: " + address);
            return false;
        }
        if (!launcher.Exists(OPENER))
        {
            log.Error("Cannot open " + address + ": " + OPENER + " is not installed");
            return false;
        }
        argument[0] = address;
        if (launcher.Start(OPENER, argument, out string? failure)) return true;
        log.Error("Cannot open " + address + ": " + failure);
        return false;
    }

    public static bool IsWebAddress(string? address) =>
        !string.IsNullOrWhiteSpace(address)
        && Uri.TryCreate(address, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp)
        && !string.IsNullOrEmpty(uri.Host);
}
