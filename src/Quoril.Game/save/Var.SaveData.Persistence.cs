using Quoril.Engine;

namespace Quoril.Game;

public static partial class Var
{
    public sealed partial class SaveData
    {
        public const string CORRUPT_SUFFIX = ".corrupt";

        /// <summary>
        /// Stamps the current version and writes <see cref="Var.saveData"/> (whichever record this
        /// is called on), then the four settings. The file is written beside the old one and
        /// renamed over it, so a crash mid-save leaves the previous save whole. A failing write
        /// surfaces to the caller.
        /// </summary>
        public void Save()
        {
            var record = Var.saveData;
            record.saveVersion = SAVE_VERSION;
            AtomicFile.WriteAllBytes(SAVE_PATH, SaveDataWriter.Write(record));
            Prefs.SaveGameSettings();
        }

        /// <summary>
        /// Takes the file's record if there is one, migrates it and reads the settings. A file that
        /// cannot be read, or whose version does not parse, is copied aside as "saveData.bin.corrupt"
        /// and replaced by a fresh record.
        /// </summary>
        public static void Load()
        {
            var log = Platform.Engine.Log;
            string path = SAVE_PATH;
            if (File.Exists(path))
            {
                try
                {
                    using var stream = File.OpenRead(path);
                    Var.saveData = SaveDataReader.Read(stream);
                }
                catch (Exception e)
                {
                    // Whatever broke the read, the file is no save record we can use.
                    log.Error("Could not deserialize save: " + e.Message);
                    KeepUnreadableCopy(path, log);
                    Reset();
                }
            }
            try
            {
                ProcessSaveVersion();
            }
            catch (InvalidVersionException e)
            {
                log.Error(e.Message + ": " + Var.saveData.saveVersion);
                KeepUnreadableCopy(path, log);
                Reset();
            }
            Prefs.LoadGameSettings();
        }

        /// <summary>Wipes every preference and starts a new record, migrated and saved.</summary>
        public static void Reset()
        {
            Platform.Engine.Storage.Prefs.DeleteAll();
            Var.saveData = new SaveData();
            ProcessSaveVersion();
        }

        // Keeps the latest unreadable file so a player's progress is never destroyed silently.
        private static void KeepUnreadableCopy(string path, Log log)
        {
            if (!File.Exists(path)) return;
            string copy = path + CORRUPT_SUFFIX;
            try
            {
                File.Copy(path, copy, overwrite: true);
                log.Warning("The unreadable save was kept as " + copy);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Error("Could not keep the unreadable save as " + copy + ": " + e.Message);
            }
        }
    }
}
