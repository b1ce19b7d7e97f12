using System.Buffers;
using System.Globalization;
using System.Text.Json;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// The SDK's level and stage events without a service: each is appended as one JSON line to
/// "analytics.jsonl" in the data folder and the latest are kept in memory for tests. A file that
/// cannot be written is logged; the event is still kept.
/// </summary>
/// <remarks>
/// Events come during play, so recording one allocates nothing: the line is written by a kept
/// JSON writer into a kept buffer and goes through a file handle kept open for appending. The
/// handle is unbuffered, so each line reaches the file as soon as it is recorded, as it did when
/// the file was opened for each one.
/// </remarks>
public sealed class LocalAnalytics : IAnalytics
{
    public const string FileName = "analytics.jsonl";

    /// <summary>How many of the latest events <see cref="events"/> keeps; the file keeps them all.</summary>
    public const int KeptEvents = 64;

    private const string TimeFormat = "yyyy-MM-dd'T'HH:mm:ss.fff'Z'";

    private readonly Storage storage;
    private readonly Log log;
    private readonly ArrayBufferWriter<byte> line = new(256);
    private readonly Utf8JsonWriter json;
    private FileStream? file;
    private bool writeFailureReported;

    public LocalAnalytics(Storage storage, Log log)
    {
        this.storage = storage;
        this.log = log;
        json = new Utf8JsonWriter(line);
        FilePath = storage.PathOf(FileName);
    }

    /// <summary>The latest <see cref="KeptEvents"/> events, oldest first.</summary>
    public List<AnalyticsEvent> events { get; } = new(KeptEvents);

    public string FilePath { get; }

    public void LevelStarted(int level) => Record("level_started", level, null, null);
    public void LevelCompleted(int level, int score) => Record("level_completed", level, null, score);
    public void LevelFailed(int level, int score) => Record("level_failed", level, null, score);
    public void StageStarted(int stage, int level) => Record("stage_started", level, stage, null);
    public void StageCompleted(int stage, int level) => Record("stage_completed", level, stage, null);
    public void StageFailed(int stage, int level) => Record("stage_failed", level, stage, null);

    /// <summary>Lets the file go (a rebind or the end of a test); a later event opens it again.</summary>
    public void Close()
    {
        file?.Dispose();
        file = null;
    }

    private void Record(string name, int level, int? stage, int? score)
    {
        var e = new AnalyticsEvent(name, level, stage, score, DateTime.UtcNow);
        if (events.Count == KeptEvents) events.RemoveAt(0);
        events.Add(e);
        WriteJsonLine(e);
        try
        {
            file ??= OpenForAppending();
            file.Write(line.WrittenSpan);
            writeFailureReported = false;
        }
        catch (Exception x) when (x is IOException or UnauthorizedAccessException)
        {
            // A handle that failed once is opened afresh for the next event.
            Close();
            // Events come several a level; one line per failing spell is enough.
            if (writeFailureReported) return;
            writeFailureReported = true;
            log.Error("Could not write " + FilePath + ": " + x.Message);
        }
    }

    // Only a regular file, or a missing one, is opened: appending to a FIFO would wait for a
    // reader that never comes.
    private FileStream OpenForAppending()
    {
        var kind = FileProbe.KindOf(FilePath);
        if (kind is not (FileKind.Missing or FileKind.Regular))
            throw new IOException(FilePath + " is not a regular file but " + FileProbe.Describe(kind));
        return new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
    }

    private void WriteJsonLine(AnalyticsEvent e)
    {
        line.ResetWrittenCount();
        json.Reset(line);
        json.WriteStartObject();
        json.WriteString("event", e.name);
        json.WriteNumber("level", e.level);
        if (e.stage is int stage) json.WriteNumber("stage", stage);
        if (e.score is int score) json.WriteNumber("score", score);
        Span<char> time = stackalloc char[32];
        e.time.TryFormat(time, out int length, TimeFormat, CultureInfo.InvariantCulture);
        json.WriteString("time", time[..length]);
        json.WriteEndObject();
        json.Flush();
        line.GetSpan(1)[0] = (byte)'\n';
        line.Advance(1);
    }
}
