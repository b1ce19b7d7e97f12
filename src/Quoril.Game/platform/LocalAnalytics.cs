using System.Globalization;
using System.Text;
using System.Text.Json;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// The SDK's level and stage events without a service: each is appended as one JSON line to
/// "analytics.jsonl" in the data folder and kept in memory for tests. A file that cannot be
/// written is logged; the event is still kept.
/// </summary>
public sealed class LocalAnalytics : IAnalytics
{
    public const string FileName = "analytics.jsonl";

    private readonly Storage storage;
    private readonly Log log;

    public LocalAnalytics(Storage storage, Log log)
    {
        this.storage = storage;
        this.log = log;
    }

    public List<AnalyticsEvent> events { get; } = new();

    public string FilePath => storage.PathOf(FileName);

    public void LevelStarted(int level) => Record("level_started", level, null, null);
    public void LevelCompleted(int level, int score) => Record("level_completed", level, null, score);
    public void LevelFailed(int level, int score) => Record("level_failed", level, null, score);
    public void StageStarted(int stage, int level) => Record("stage_started", level, stage, null);
    public void StageCompleted(int stage, int level) => Record("stage_completed", level, stage, null);
    public void StageFailed(int stage, int level) => Record("stage_failed", level, stage, null);

    private bool writeFailureReported;

    private void Record(string name, int level, int? stage, int? score)
    {
        var e = new AnalyticsEvent(name, level, stage, score, DateTime.UtcNow);
        events.Add(e);
        try
        {
            LogFile.Append(FilePath, ToJsonLine(e));
            writeFailureReported = false;
        }
        catch (Exception x) when (x is IOException or UnauthorizedAccessException)
        {
            // Events come several a level; one line per failing spell is enough.
            if (writeFailureReported) return;
            writeFailureReported = true;
            log.Error("Could not write " + FilePath + ": " + x.Message);
        }
    }

    /// <summary>The event as one line of JSON with its newline.</summary>
    public static string ToJsonLine(AnalyticsEvent e)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("event", e.name);
            json.WriteNumber("level", e.level);
            if (e.stage is int stage) json.WriteNumber("stage", stage);
            if (e.score is int score) json.WriteNumber("score", score);
            json.WriteString("time", e.time.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }
}
