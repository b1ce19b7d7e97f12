namespace Quoril.Engine;

/// <summary>Finds the persistent data folder: an explicit folder, else QUORIL_DATA_DIR, else XDG.</summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "QUORIL_DATA_DIR";

    private const string ProbeName = ".quoril-write-check";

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

    /// <summary>
    /// Null when <paramref name="folder"/> can hold the game's files (it is created if missing, and
    /// a file is written into it and removed); otherwise why not, in a few words. Costs a few
    /// file-system calls; the host asks once at start.
    /// </summary>
    public static string? WhyUnusable(string folder)
    {
        var kind = FileProbe.KindOf(folder);
        if (kind is FileKind.Regular or FileKind.Special) return "it is a file, not a folder";
        for (string? parent = Path.GetDirectoryName(Path.GetFullPath(folder)); parent != null; parent = Path.GetDirectoryName(parent))
            if (FileProbe.KindOf(parent) is FileKind.Regular or FileKind.Special) return "it lies under the file " + parent;
        try
        {
            Directory.CreateDirectory(folder);
            string probe = Path.Combine(folder, ProbeName);
            File.WriteAllBytes(probe, [1]);
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }
}
