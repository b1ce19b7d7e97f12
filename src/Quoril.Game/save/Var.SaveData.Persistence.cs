using Quoril.Engine;

namespace Quoril.Game;

public static partial class Var
{
    public sealed partial class SaveData
    {
        public const string CORRUPT_SUFFIX = UnreadableFile.CorruptSuffix;

        /// <summary>A save file larger than this is no record of ours and is not read.</summary>
        public const long MAX_SAVE_BYTES = 1 << 20;

        /// <summary>
        /// True while the file at <see cref="SAVE_PATH"/> holds something that could be neither read
        /// nor kept aside: the run plays on its record in memory and never writes over the file.
        /// </summary>
        public static bool fileLeftUntouched;

        /// <summary>True once a failing write has been reported; cleared by the next write that succeeds.</summary>
        public static bool writeFailureReported;

        /// <summary>
        /// Stamps the current version and writes <see cref="Var.saveData"/> (whichever record this
        /// is called on), then the four settings. The bytes are handed to the engine's background
        /// writer, which writes them beside the old file and renames them over it, so a crash
        /// mid-save leaves the previous save whole. A write that fails is logged once, on the game's
        /// thread at the next save or frame (the game goes on, the next save tries again, the old
        /// file stays).
        /// </summary>
        public void Save()
        {
            var record = Var.saveData;
            record.saveVersion = SAVE_VERSION;
            if (!fileLeftUntouched) WriteFile(SaveDataWriter.Write(record));
            Prefs.SaveGameSettings();
        }

        // Handed to the background writer: a crash before it is on disk loses this save only,
        // and the file keeps the previous one whole.
        private static void WriteFile(ReadOnlySpan<byte> bytes) =>
            Platform.Engine.Storage.Writer.Write(SAVE_PATH, bytes, WriteReport.Instance);

        // Told on the game's thread how the writer's saves ended.
        private sealed class WriteReport : IFileWriteListener
        {
            public static readonly WriteReport Instance = new();

            public void Written(string path) => writeFailureReported = false;

            public void Failed(string path, Exception e)
            {
                if (writeFailureReported) return;
                writeFailureReported = true;
                Platform.Engine.Log.Error("Could not write the save " + path + ": " + e.Message
                    + "; the game goes on and the next save tries again");
            }
        }

        /// <summary>
        /// Takes the file's record if there is one, brings its values into range, migrates it and
        /// reads the settings. A file that cannot be read, or whose version does not parse, is moved
        /// aside as "saveData.bin.corrupt" (or the next free name) and replaced by a fresh record.
        /// When nothing can be kept aside (a FIFO, a device, a folder, a file that cannot be moved),
        /// the fresh record lives in memory only and the file is left as it is.
        /// </summary>
        public static void Load()
        {
            var log = Platform.Engine.Log;
            string path = SAVE_PATH;
            // What is read must be what was saved last; and what the file holds next is not
            // known once this load may have moved it aside.
            var writer = Platform.Engine.Storage.Writer;
            writer.Flush();
            writer.Forget(path);
            fileLeftUntouched = false;
            bool outOfRange = false;
            var kind = FileProbe.KindOf(path);
            if (kind == FileKind.Regular)
            {
                try
                {
                    Var.saveData = ReadFile(path);
                    outOfRange = Var.saveData.BringIntoRange(log);
                }
                catch (Exception e)
                {
                    // Whatever broke the read, the file is no save record we can use.
                    log.Error("Could not deserialize save: " + e.Message);
                    StartAfresh(path, log);
                }
            }
            else if (kind != FileKind.Missing)
            {
                log.Error("Could not deserialize save: " + path + " is not a regular file but " + FileProbe.Describe(kind));
                StartAfresh(path, log);
            }
            try
            {
                ProcessSaveVersion();
            }
            catch (InvalidVersionException e)
            {
                log.Error(e.Message + ": " + Var.saveData.saveVersion);
                StartAfresh(path, log);
            }
            if (outOfRange) Var.saveData.Save();
            Prefs.LoadGameSettings();
        }

        private static SaveData ReadFile(string path)
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            long length = stream.Length;
            if (length > MAX_SAVE_BYTES)
                throw new System.Runtime.Serialization.SerializationException("the file holds " + length + " bytes, more than a save record ever does");
            // Bounded by the check above; the reader measures every length it meets against it.
            var bytes = new byte[length];
            stream.ReadExactly(bytes);
            using var memory = new MemoryStream(bytes, writable: false);
            return SaveDataReader.Read(memory);
        }

        /// <summary>Wipes every preference and starts a new record, migrated and saved.</summary>
        public static void Reset()
        {
            Platform.Engine.Storage.Prefs.DeleteAll();
            Var.saveData = new SaveData();
            ProcessSaveVersion();
        }

        // A fresh record replaces the unusable file only once the file is safe elsewhere.
        private static void StartAfresh(string path, Log log)
        {
            if (!UnreadableFile.KeepAside(path, "save", log))
            {
                fileLeftUntouched = true;
                log.Error("The game plays on a fresh record kept in memory and leaves " + path + " as it is; progress of this run is not saved");
            }
            Reset();
        }
    }
}
