namespace Quoril.Engine;

/// <summary>
/// Appends to a log file in the data folder (events, crash reports). Only a regular file, or a
/// missing one, is opened: appending to a FIFO would wait for a reader that never comes.
/// </summary>
public static class LogFile
{
    /// <summary>Appends the text; throws <see cref="IOException"/> when the path is no regular file or cannot be written.</summary>
    public static void Append(string path, string text)
    {
        var kind = FileProbe.KindOf(path);
        if (kind is not (FileKind.Missing or FileKind.Regular))
            throw new IOException(path + " is not a regular file but " + FileProbe.Describe(kind));
        File.AppendAllText(path, text);
    }
}
