namespace Quoril.Engine;

/// <summary>Finds the persistent data folder: an explicit folder, else QUORIL_DATA_DIR, else XDG.</summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "QUORIL_DATA_DIR";

    /// <summary>
    /// The folder to use: <paramref name="explicitFolder"/> (from --data-dir) when given, else
    /// $QUORIL_DATA_DIR, else $XDG_DATA_HOME/Quoril, else ~/.local/share/Quoril.
    /// </summary>
    public static string Resolve(string? explicitFolder)
    {
        if (!string.IsNullOrEmpty(explicitFolder)) return Path.GetFullPath(explicitFolder);
        string? env = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrEmpty(env)) return Path.GetFullPath(env);
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg)) return Path.Combine(xdg, "Quoril");
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "Quoril");
    }
}
