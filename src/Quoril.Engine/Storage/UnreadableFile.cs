namespace Quoril.Engine;

/// <summary>
/// Keeps a file the game could not read (a damaged save or preferences file) for the player to
/// inspect, by moving it aside under "name.corrupt", before a fresh one takes its place.
/// </summary>
public static class UnreadableFile
{
    public const string CorruptSuffix = ".corrupt";

    // Further names tried, after ".corrupt" itself, when that name is taken by something that
    // cannot be replaced (a folder, a link, a device).
    private const int SpareNames = 9;

    /// <summary>
    /// Moves <paramref name="path"/> to "path.corrupt", or to "path.corrupt.1" … ".9" when that
    /// name is taken by anything but a regular file (an earlier unreadable file is replaced).
    /// True when the name is free now (moved, or nothing was there); false, logged, when nothing
    /// can be moved: a FIFO, a device or a folder stays where it is, as does a file in a folder
    /// that refuses the move. <paramref name="what"/> names the file in the log ("save").
    /// </summary>
    public static bool KeepAside(string path, string what, Log log)
    {
        var kind = FileProbe.EntryKindOf(path);
        if (kind == FileKind.Missing) return true;
        // Only a player's bytes are moved (a link to them moves as the link).
        if (kind != FileKind.Regular && FileProbe.KindOf(path) != FileKind.Regular) return false;
        string? failure = null;
        for (int i = 0; i <= SpareNames; i++)
        {
            string aside = path + CorruptSuffix + (i == 0 ? "" : "." + i);
            var taken = FileProbe.EntryKindOf(aside);
            if (taken != FileKind.Missing && taken != FileKind.Regular) continue;
            try
            {
                // A move keeps bytes that cannot even be read (no permission) and never copies without end.
                File.Move(path, aside, overwrite: true);
                log.Warning("The unreadable " + what + " was kept as " + aside);
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                failure = e.Message;
                // A folder or volume that refuses the move refuses every other name as well.
                break;
            }
        }
        log.Error("Could not keep the unreadable " + what + " " + path + " aside: " + (failure ?? "every spare name is taken"));
        return false;
    }
}
