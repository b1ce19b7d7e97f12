namespace Quoril.Engine;

/// <summary>The persistent data folder and the preferences stored in it.</summary>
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
        Prefs = new Preferences(dataFolder, log);
    }

    /// <summary>Absolute path of the persistent data folder.</summary>
    public string DataPath { get; }

    public Preferences Prefs { get; }

    /// <summary>A path inside the data folder.</summary>
    public string PathOf(string fileName) => Path.Combine(DataPath, fileName.TrimStart('/'));
}
