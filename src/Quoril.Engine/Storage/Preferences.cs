using System.Globalization;
using System.Text.Json;

namespace Quoril.Engine;

/// <summary>
/// Key-value preferences kept in "prefs.json" in the data folder. Every change is handed at once
/// to the background writer, which writes it atomically, so a switch flipped in the options
/// survives a crash (all but a change made in the last moment before it; the file stays whole).
/// Each key is read on its own: a value of the wrong type is logged and left out, the others
/// stand. A file that cannot be read at all (malformed, too large, unreadable) is logged, kept
/// aside as "prefs.json.corrupt" and replaced by a fresh one; something that is no regular file
/// and cannot be moved (a FIFO, a device, a folder) is left as it is, and the run keeps its
/// preferences in memory.
/// </summary>
public sealed class Preferences : IFileWriteListener
{
    public const string FileName = "prefs.json";

    /// <summary>A preferences file larger than this is not ours and is not read.</summary>
    public const long MaxFileBytes = 1 << 20;

    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);
    private readonly string path;
    private readonly Log log;
    private bool writeFailureReported;
    private bool fileLeftUntouched;
    private readonly System.Buffers.ArrayBufferWriter<byte> buffer = new(256);
    private readonly BackgroundFileWriter writer;

    /// <summary>Reads the folder's preferences; changes are written by <paramref name="writer"/> (a writer of their own when none is given).</summary>
    public Preferences(string folder, Log log, BackgroundFileWriter? writer = null)
    {
        path = Path.Combine(folder, FileName);
        this.log = log;
        this.writer = writer ?? new BackgroundFileWriter();
        Read();
    }

    /// <summary>Waits until every change handed over is on disk (see <see cref="BackgroundFileWriter.Flush"/>).</summary>
    public void Flush() => writer.Flush();

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int fallback = 0) =>
        values.TryGetValue(key, out var v) && int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i) ? i : fallback;

    public float GetFloat(string key, float fallback = 0f) =>
        values.TryGetValue(key, out var v) && float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) ? f : fallback;

    public string GetString(string key, string fallback = "") =>
        values.TryGetValue(key, out var v) ? v : fallback;

    public void SetInt(string key, int value) => Set(key, value.ToString(CultureInfo.InvariantCulture));

    public void SetFloat(string key, float value) => Set(key, value.ToString("R", CultureInfo.InvariantCulture));

    public void SetString(string key, string value) => Set(key, value);

    public void DeleteKey(string key)
    {
        if (values.Remove(key)) Write();
    }

    public void DeleteAll()
    {
        values.Clear();
        Write();
    }

    private void Set(string key, string value)
    {
        if (values.TryGetValue(key, out var old) && old == value) return;
        values[key] = value;
        Write();
    }

    private void Read()
    {
        string? why = ReadValues();
        if (why == null) return;
        log.Error("Could not read preferences " + path + ": " + why);
        values.Clear();
        if (UnreadableFile.KeepAside(path, "preferences file", log)) Write();
        else
        {
            fileLeftUntouched = true;
            log.Error("The preferences of this run are kept in memory and " + path + " is left as it is");
        }
    }

    // Fills the values from the file; null when it was read (or is missing), else why not.
    private string? ReadValues()
    {
        var kind = FileProbe.KindOf(path);
        if (kind == FileKind.Missing) return null;
        if (kind != FileKind.Regular) return "it is not a regular file but " + FileProbe.Describe(kind);
        try
        {
            if (new FileInfo(path).Length > MaxFileBytes) return "it is larger than " + MaxFileBytes + " bytes";
            using var document = JsonDocument.Parse(File.ReadAllText(path));
            if (document.RootElement.ValueKind != JsonValueKind.Object) return "the top level is not an object";
            foreach (var property in document.RootElement.EnumerateObject())
            {
                switch (property.Value.ValueKind)
                {
                    case JsonValueKind.String:
                        values[property.Name] = property.Value.GetString()!;
                        break;
                    case JsonValueKind.Number:
                        // Written by hand perhaps; the number reads the same as its text.
                        values[property.Name] = property.Value.GetRawText();
                        break;
                    default:
                        log.Error("Preference " + property.Name + " in " + path + " is not a text (" + property.Value.ValueKind + "); it is left out");
                        break;
                }
            }
            return null;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    // The same text the general serialiser writes for a dictionary of texts (its default escaping
    // included), written directly: the general one spent tens of milliseconds preparing itself on
    // the first write of a run.
    private ReadOnlySpan<byte> Serialized()
    {
        buffer.ResetWrittenCount();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in values) writer.WriteString(key, value);
            writer.WriteEndObject();
        }
        return buffer.WrittenSpan;
    }

    private void Write()
    {
        if (fileLeftUntouched) return;
        writer.Write(path, Serialized(), this);
    }

    void IFileWriteListener.Written(string _) => writeFailureReported = false;

    void IFileWriteListener.Failed(string _, Exception e)
    {
        // Switches flip often; one line per failing spell is enough, and the next change retries.
        if (writeFailureReported) return;
        writeFailureReported = true;
        log.Error("Could not write preferences " + path + ": " + e.Message);
    }
}
