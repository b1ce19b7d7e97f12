using System.Text.Json;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// Local notifications on the desktop: scheduled ones are kept in "notifications.json" in the
/// data folder (so they outlive the run), and when one falls due while the game runs it shows
/// as a toast over the game and is handed to "notify-send" when that is installed. A file that
/// cannot be read is logged and treated as empty.
/// </summary>
public sealed class LocalNotifications : INotifications, IFileWriteListener
{
    public const string FileName = "notifications.json";
    public const string SENDER = "notify-send";

    private readonly GameEngine engine;
    private readonly PlatformOverlayHost overlay;
    private readonly ProcessLauncher launcher;
    private readonly List<ScheduledNotification> pending = new();
    private readonly List<string> senderArguments = new();

    public LocalNotifications(GameEngine engine, PlatformOverlayHost overlay, ProcessLauncher launcher)
    {
        this.engine = engine;
        this.overlay = overlay;
        this.launcher = launcher;
        overlay.notifications = this;
        Read();
        // Notifications left from an earlier run need the overlay to fall due.
        engine.Scenes.SceneLoaded += _ => { if (pending.Count > 0) overlay.Ensure(); };
    }

    /// <summary>The clock due times are read against; the game's clock unless a test sets its own.</summary>
    public Func<DateTime> clock { get; set; } = static () => Platform.Now;

    public string FilePath => engine.Storage.PathOf(FileName);

    /// <summary>Notifications not yet shown, earliest first.</summary>
    public IReadOnlyList<ScheduledNotification> Pending => pending;

    /// <summary>Every notification shown in this run, in order.</summary>
    public List<ScheduledNotification> shown { get; } = new();

    public void Schedule(string title, string message, TimeSpan delay, NotificationIcon smallIcon, Color smallIconColor)
    {
        pending.Add(new ScheduledNotification
        {
            title = title,
            message = message,
            due = clock() + delay,
            smallIcon = smallIcon,
            smallIconColor = new[] { smallIconColor.R, smallIconColor.G, smallIconColor.B, smallIconColor.A },
        });
        pending.Sort(static (a, b) => a.due.CompareTo(b.due));
        Write();
        overlay.Ensure();
    }

    public void ClearScheduled()
    {
        if (pending.Count == 0) return;
        pending.Clear();
        Write();
    }

    /// <summary>Shows every notification that is due now; called each frame by the overlay, cheap while none is due.</summary>
    internal void Tick()
    {
        if (pending.Count == 0 || pending[0].due > clock()) return;
        while (pending.Count > 0 && pending[0].due <= clock())
        {
            var due = pending[0];
            pending.RemoveAt(0);
            Show(due);
        }
        Write();
    }

    private void Show(ScheduledNotification notification)
    {
        shown.Add(notification);
        var c = notification.smallIconColor;
        var color = c != null && c.Length == 4 ? new Color(c[0], c[1], c[2], c[3]) : Color.White;
        overlay.Ensure().ShowToast(notification.title, notification.message.Trim(), color);
        if (!launcher.Exists(SENDER)) return;
        senderArguments.Clear();
        senderArguments.Add("--app-name=" + SdkSetup.APP_NAME);
        // Ends the options, so a title or message that starts with a dash is shown as text.
        senderArguments.Add("--");
        senderArguments.Add(notification.title);
        senderArguments.Add(notification.message);
        if (!launcher.Start(SENDER, senderArguments, out string? failure))
            engine.Log.Warning("Could not pass the notification to " + SENDER + ": " + failure);
    }

    /// <summary>A few scheduled boxes take a few hundred bytes; a larger file is not ours.</summary>
    public const long MaxFileBytes = 1 << 20;

    private void Read()
    {
        // What an earlier copy of this service handed to the writer is read back, not the file before it.
        engine.Storage.Writer.Flush();
        string path = FilePath;
        var kind = FileProbe.KindOf(path);
        if (kind == FileKind.Missing) return;
        if (kind != FileKind.Regular || new FileInfo(path).Length > MaxFileBytes)
        {
            engine.Log.Error("Could not read notifications " + path + ": it is not a regular file of at most " + MaxFileBytes + " bytes");
            return;
        }
        try
        {
            var stored = JsonSerializer.Deserialize<List<ScheduledNotification>>(File.ReadAllText(path));
            if (stored == null) return;
            foreach (var n in stored)
                if (n != null) pending.Add(n);
            pending.Sort(static (a, b) => a.due.CompareTo(b.due));
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            engine.Log.Error("Could not read notifications " + path + ": " + e.Message);
        }
    }

    // Written off the frame by the engine's writer, like the save; a failure is told here on the game's thread.
    private void Write() =>
        engine.Storage.Writer.Write(FilePath, System.Text.Encoding.UTF8.GetBytes(JsonSerializer.Serialize(pending)), this);

    void IFileWriteListener.Written(string path) { }

    void IFileWriteListener.Failed(string path, Exception e) =>
        engine.Log.Error("Could not write notifications " + path + ": " + e.Message);
}
