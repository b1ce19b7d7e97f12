namespace Quoril.Game;

/// <summary>Describes the build (shown to developers); the game's rules read none of it.</summary>
public sealed class VersionInfo
{
    public string buildDate = "";
    public string buildTime = "";
    public string buildDevice = "";
    public string buildCount = "";
}
