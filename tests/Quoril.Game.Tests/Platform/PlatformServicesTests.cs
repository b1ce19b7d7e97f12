using System.Text.Json;
using Quoril.Engine;
using Quoril.Game.Tests.Support;

namespace Quoril.Game.Tests.PlatformServices;

public class PlatformServicesTests
{
    /// <summary>
    /// Exists answers false until a test adds the program to installed, which is how a missing tool
    /// is played. Start only records the call and reports success.
    /// </summary>
    private sealed class RecordingLauncher : ProcessLauncher
    {
        public readonly HashSet<string> installed = new();
        public readonly List<(string program, string[] arguments)> started = new();

        public override bool Exists(string program) => installed.Contains(program);

        public override bool Start(string program, IReadOnlyList<string> arguments, out string? failure)
        {
            // The arguments are copied, so a caller that reuses its list later can't change what
            // was recorded.
            started.Add((program, arguments.ToArray()));
            failure = null;
            return true;
        }
    }

    [Fact]
    public void Level_and_stage_events_are_appended_as_json_lines_and_kept_in_memory()
    {
        using var game = TestGame.Create();
        var analytics = (LocalAnalytics)Platform.analytics!;
        // The stage comes first and the level second: this call must give stage 1 and level 3 in
        // the first line.
        analytics.StageStarted(1, 3);
        analytics.LevelStarted(7);
        analytics.LevelFailed(7, 0);
        // Read while the service is still in use, so the lines must already be written and the
        // file open to other readers.
        var lines = File.ReadAllLines(Path.Combine(game.DataFolder, LocalAnalytics.FileName));
        Assert.Equal(3, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal("stage_started", first.RootElement.GetProperty("event").GetString());
        Assert.Equal(1, first.RootElement.GetProperty("stage").GetInt32());
        Assert.Equal(3, first.RootElement.GetProperty("level").GetInt32());
        using var last = JsonDocument.Parse(lines[2]);
        // A score of 0 is still written, while a field that the event doesn't have, here stage, is
        // left out of the line.
        Assert.Equal(0, last.RootElement.GetProperty("score").GetInt32());
        Assert.False(last.RootElement.TryGetProperty("stage", out _));
        Assert.Equal(new[] { "stage_started", "level_started", "level_failed" }, analytics.events.Select(e => e.name));
    }

    [Fact]
    public void Recording_an_event_in_play_allocates_nothing_and_each_line_is_in_the_file_at_once()
    {
        using var game = TestGame.Create();
        var analytics = (LocalAnalytics)Platform.analytics!;
        string path = Path.Combine(game.DataFolder, LocalAnalytics.FileName);
        // Sent before measuring, so that one-time costs of the first event stay out of the count.
        analytics.LevelStarted(1);
        // The counter covers this thread only, and nothing but the three calls may stand between
        // the two readings, as the file reads below allocate.
        long before = GC.GetAllocatedBytesForCurrentThread();
        analytics.StageStarted(2, 1);
        analytics.StageCompleted(2, 1);
        analytics.LevelCompleted(1, 1234567);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The time differs from run to run, so each line is cut right after "time":, whose seven
        // characters are added to the index. What is left must match to the letter, including the
        // field order.
        Assert.Equal(new[]
        {
            """{"event":"level_started","level":1,"time":""",
            """{"event":"stage_started","level":1,"stage":2,"time":""",
            """{"event":"stage_completed","level":1,"stage":2,"time":""",
            """{"event":"level_completed","level":1,"score":1234567,"time":""",
        }, File.ReadAllLines(path).Select(l => l[..(l.IndexOf("\"time\":") + 7)]));
        // The part cut off above is checked by shape: UTC with exactly three digits of
        // milliseconds, closing the line.
        Assert.All(File.ReadAllLines(path), l => Assert.Matches("""time":"\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z"}$""", l));
        // A rebind lets the file go; the next service appends after what is there.
        Platform.Bind(game.Engine);
        ((LocalAnalytics)Platform.analytics!).LevelFailed(2, 0);
        // Four lines from the first service plus one from the next; a service that truncated the
        // file would leave one.
        Assert.Equal(5, File.ReadAllLines(path).Length);
    }

    [Fact]
    public void Only_the_latest_events_are_kept_in_memory()
    {
        using var game = TestGame.Create();
        var analytics = (LocalAnalytics)Platform.analytics!;
        // Levels count from 1 and five more are sent than are kept, so levels 1 to 5 drop out and
        // 6 becomes the oldest.
        for (int level = 1; level <= LocalAnalytics.KeptEvents + 5; level++) analytics.LevelStarted(level);
        Assert.Equal(LocalAnalytics.KeptEvents, analytics.events.Count);
        Assert.Equal(6, analytics.events[0].level);
        Assert.Equal(LocalAnalytics.KeptEvents + 5, analytics.events[^1].level);
    }

    [Fact]
    public void An_exception_is_written_with_its_stack_to_the_crash_log()
    {
        using var game = TestGame.Create();
        SdkSetup.init();
        Exception caught;
        // It has to be really thrown: an exception that is only constructed has no stack trace,
        // and the test looks for this method's name in it.
        try { throw new InvalidOperationException("the disc left the universe"); }
        catch (InvalidOperationException e) { caught = e; }
        Platform.crashReporting!.Report(caught);
        string text = File.ReadAllText(Path.Combine(game.DataFolder, LocalCrashReporting.FileName));
        Assert.Contains("InvalidOperationException: the disc left the universe", text);
        Assert.Contains(" at ", text);
        Assert.Contains(nameof(An_exception_is_written_with_its_stack_to_the_crash_log), text);
    }

    [Fact]
    public void A_due_notification_is_kept_in_its_file_until_it_shows_as_a_toast_and_goes_to_notify_send_as_plain_arguments()
    {
        using var game = TestGame.Create();
        var launcher = new RecordingLauncher();
        launcher.installed.Add(LocalNotifications.SENDER);
        var notifications = new LocalNotifications(game.Engine, new PlatformOverlayHost(game.Engine), launcher);
        var now = new DateTime(2026, 12, 23, 5, 0, 0, DateTimeKind.Utc);
        // The lambda reads the local variable, so changing now below moves the service's clock
        // without waiting.
        notifications.clock = () => now;
        // Due at 05:01, while the next one is due at 10:00. The leading dash and the trailing line
        // break must both arrive unchanged.
        notifications.Schedule("Quoril", "-Lucky Box is ready to be Opened! \n", TimeSpan.FromMinutes(1), NotificationIcon.Bell, new Color(1, 0, 0, 1));
        notifications.Schedule("Later", "much later", TimeSpan.FromHours(5), NotificationIcon.Bell, Color.Red);
        string file = Path.Combine(game.DataFolder, LocalNotifications.FileName);
        // Flushed before each look at the file, so that pending writes are in it.
        game.Flush();
        Assert.Contains("Lucky Box", File.ReadAllText(file));
        // A second service on the same folder finds both entries, so the file alone is enough to
        // restore them.
        Assert.Equal(2, new LocalNotifications(game.Engine, new PlatformOverlayHost(game.Engine), launcher).Pending.Count);

        // Frames pass but the clock stands still, so nothing may come due.
        game.Runner.Step(3);
        Assert.Empty(notifications.shown);
        // 05:02 is past the first due time and far from the second, so exactly one shows.
        now = now.AddMinutes(2);
        game.Runner.Step();
        Assert.Single(notifications.shown);
        var overlay = game.Engine.Find(PlatformOverlay.OBJECT_NAME)!.GetComponent<PlatformOverlay>()!;
        Assert.True(overlay.ToastVisible);
        Assert.Equal("Quoril", overlay.ToastTitle);
        var (program, arguments) = Assert.Single(launcher.started);
        Assert.Equal(LocalNotifications.SENDER, program);
        // The "--" ends the options, so a text that starts with a dash is taken as text. Each text
        // is one element of its own, with nothing quoted or joined.
        Assert.Equal(new[] { "--app-name=Quoril", "--", "Quoril", "-Lucky Box is ready to be Opened! \n" }, arguments);
        game.Flush();
        // Only the entry that was shown has left the file; the one for 10:00 stays until
        // ClearScheduled empties the list.
        Assert.DoesNotContain("Lucky Box", File.ReadAllText(file));
        game.Runner.StepSeconds(PlatformOverlay.TOAST_SECONDS + 0.1f);
        Assert.False(overlay.ToastVisible);

        notifications.ClearScheduled();
        game.Flush();
        Assert.Equal("[]", File.ReadAllText(file));
    }

    [Fact]
    public void Without_notify_send_a_notification_still_shows_in_game_and_a_broken_file_is_logged()
    {
        // The broken file is in place before the game starts, so the error is logged during
        // Create, which must still succeed.
        using var game = TestGame.Create(prepareFolder: folder => File.WriteAllText(Path.Combine(folder, LocalNotifications.FileName), "{broken"));
        Assert.True(game.Log.Contains(LogLevel.Error, "Could not read notifications"));
        var launcher = new RecordingLauncher();
        var notifications = new LocalNotifications(game.Engine, new PlatformOverlayHost(game.Engine), launcher);
        // A negative delay is already due, so the first frame shows it. The launcher has nothing
        // installed, so only the in-game toast remains.
        notifications.Schedule("Quoril", "ready", TimeSpan.FromSeconds(-10), NotificationIcon.Bell, Color.Red);
        game.Runner.Step();
        Assert.Single(notifications.shown);
        Assert.Empty(launcher.started);
    }

    [Fact]
    public void A_notification_left_from_an_earlier_run_shows_once_a_scene_has_loaded()
    {
        using var game = TestGame.Create();
        var launcher = new RecordingLauncher();
        // Two services on one data folder play two runs of the game. No frame is stepped before
        // the second one is built, so the first can't show the entry itself.
        var earlier = new LocalNotifications(game.Engine, new PlatformOverlayHost(game.Engine), launcher);
        earlier.Schedule("Quoril", "ready", TimeSpan.FromMinutes(-1), NotificationIcon.Bell, Color.Red);
        var host = new PlatformOverlayHost(game.Engine);
        var later = new LocalNotifications(game.Engine, host, launcher);
        Assert.Single(later.Pending);
        game.Engine.Scenes.Register("Empty", _ => { });
        game.Runner.LoadScene("Empty");
        game.Runner.Step();
        Assert.Single(later.shown);
        Assert.True(host.Current!.ToastVisible);
    }

    /// <summary>
    /// Covers both web schemes, an option-like text, a file address, a plain path and an empty
    /// text. The first address holds shell characters and must come through as literal text.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/quoril?a=1&b=$(rm -rf ~)", true)]
    [InlineData("http://example.org/page", true)]
    [InlineData("--help", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("", false)]
    public void The_browser_opens_only_web_addresses_each_as_one_argument_of_xdg_open(string address, bool opens)
    {
        using var game = TestGame.Create();
        var launcher = new RecordingLauncher();
        // Installed for the refused addresses too, so an empty launcher record there means the
        // address was turned down and not that the program was missing.
        launcher.installed.Add(LocalBrowser.OPENER);
        var browser = new LocalBrowser(game.Engine.Log, launcher);
        Assert.Equal(opens, browser.OpenUrl(address));
        if (opens)
        {
            var (program, arguments) = Assert.Single(launcher.started);
            Assert.Equal("xdg-open", program);
            Assert.Equal(new[] { address }, arguments);
        }
        else
        {
            Assert.Empty(launcher.started);
            Assert.True(game.Log.Contains(LogLevel.Error, "Refusing to open address"));
        }
    }

    [Fact]
    public void Without_xdg_open_the_browser_reports_failure()
    {
        using var game = TestGame.Create();
        // A fresh launcher has nothing installed, so a valid address fails for want of the opener
        // alone.
        Assert.False(new LocalBrowser(game.Engine.Log, new RecordingLauncher()).OpenUrl("https://example.org"));
        Assert.True(game.Log.Contains(LogLevel.Error, "xdg-open is not installed"));
    }

    [Fact]
    public void Texts_of_the_game_and_its_screens_come_from_the_english_tables_and_an_unknown_key_shows_as_itself_logged_once()
    {
        using var game = TestGame.Create();
        Assert.Equal("VICTORY!", Platform.GetText("victory"));
        Assert.Equal("FLAWLESS VICTORY!", Platform.GetText("flawlessVictory"));
        Assert.Equal("TAP TO START", Platform.GetText("tap_to_start"));
        Assert.Equal("VICTORY!", UiText.Get("victory"));
        Assert.Equal("noSuchKey", Platform.GetText("noSuchKey"));
        Assert.Equal("noSuchKey", UiText.Get("noSuchKey"));
        // Both lookups of the unknown key share one warning. The count takes in the whole log, so
        // any other warning since the start would fail here too.
        Assert.Equal(1, game.Log.Count(LogLevel.Warning));
    }

    [Fact]
    public void Consent_rules_apply_only_with_gdpr_and_a_withdrawal_is_stored()
    {
        // Disposed before the second game is made, because Platform.consent is static and belongs
        // to the latest game.
        using (var plain = TestGame.Create()) Assert.False(Platform.consent!.GdprApplies);
        using var gdpr = TestGame.Create(gameOptions: new Dictionary<string, string> { [Platform.OPTION_GDPR] = "" });
        Assert.True(Platform.consent!.GdprApplies);
        Platform.consent.WithdrawConsent();
        Assert.Equal(1, gdpr.Engine.Storage.Prefs.GetInt(LocalConsent.WITHDRAWN_KEY));
    }

    [Fact]
    public void Haptic_pulses_are_recorded_and_flashed_in_the_debug_overlay()
    {
        using var game = TestGame.Create();
        // A separate runner is needed for the debug build setting; the test game only lends its
        // data folder. The services are therefore built on debug.Engine, and that runner must be
        // stepped.
        var debug = new HeadlessRunner(new EngineOptions { DataFolder = game.DataFolder, IsDebugBuild = true });
        var host = new PlatformOverlayHost(debug.Engine);
        var haptics = new LocalHaptics(debug.Engine, host);
        haptics.Pulse(Vibration.HEAVY_MILLISECONDS);
        Assert.Equal(150, haptics.LastPulse);
        Assert.Equal("haptic 150 ms", host.Current!.PulseText);
        // Stepping just past the display time clears the text to empty while the overlay itself
        // stays.
        debug.StepSeconds(PlatformOverlay.PULSE_SECONDS + 0.1f);
        Assert.Equal("", host.Current.PulseText);
    }
}
