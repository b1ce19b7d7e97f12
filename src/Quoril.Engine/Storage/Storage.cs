namespace Quoril.Engine;

/// <summary>The persistent data folder, the preferences stored in it and the writer of its files.</summary>
public sealed class Storage
{
    public Storage(string dataFolder, Log log)
    {
        DataPath = dataFolder;
        try { Directory.CreateDirectory(dataFolder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error("Could not create data folder " + dataFolder + ": " + e.Message);
        }
        Prefs = new Preferences(dataFolder, log, Writer);
    }

    /// <summary>Writes the data folder's files (save, preferences) off the game's thread.</summary>
    public BackgroundFileWriter Writer { get; } = new();

    /// <summary>Waits until every file handed to <see cref="Writer"/> is on disk; the host calls it before it exits.</summary>
    public void Flush() => Writer.Flush();

    /// <summary>Absolute path of the persistent data folder.</summary>
    public string DataPath { get; }

    public Preferences Prefs { get; }

    /// <summary>
    /// The data folder's path followed by <paramref name="suffix"/> (as written, say "/save.bin"),
    /// made once per suffix and kept: a file named at every save costs no string each time.
    /// For the game's thread.
    /// </summary>
    public string DataPathWith(string suffix)
    {
        for (int i = 0; i < joined.Count; i++)
            if (joined[i].Suffix == suffix) return joined[i].Path;
        string path = DataPath + suffix;
        joined.Add((suffix, path));
        return path;
    }

    private readonly List<(string Suffix, string Path)> joined = new();

    /// <summary>A path inside the data folder.</summary>
    public string PathOf(string fileName) => Path.Combine(DataPath, fileName.TrimStart('/'));
}
