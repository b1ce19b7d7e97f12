/*
 * Exercises the limits on remotely supplied game settings, from single JSON values up to whole
 * games. The cheaper tests apply one key at a time to a fresh GameConfig and treat the logged
 * error together with the unchanged default as the sign of refusal. The heavier ones start a game
 * with a settings file or a prepared config and look at its log, its config and how it plays.
 * Reflection over the public fields of GameConfig supplies the keys for the sweeping tests, so a
 * new numeric field is covered without editing them.
 */
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Quoril.Engine;
using Quoril.Game.Tests.Core;
using Quoril.Game.Tests.Support;

namespace Quoril.Game.Tests;

/// <summary>
/// Remote values the game cannot play are refused like wrongly typed ones; what is accepted, even
/// at the ends of its range, plays; a remote file that is no small regular file is not read.
/// </summary>
public class RemoteSettingsRangeTests
{
    private static FieldInfo[] Fields => typeof(GameConfig).GetFields(BindingFlags.Public | BindingFlags.Instance);

    /// <summary>
    /// Renders a number as the JSON literal it came from. Ints go through long so that -2147483648
    /// prints as plain digits, and the invariant culture keeps a comma from replacing the decimal
    /// point.
    /// </summary>
    private static string Number(FieldInfo field, double value) => field.FieldType == typeof(int)
        ? ((long)value).ToString(CultureInfo.InvariantCulture)
        : value.ToString("R", CultureInfo.InvariantCulture);

    [Fact]
    public void Every_number_key_at_zero_minus_one_huge_and_of_the_wrong_type_is_taken_only_inside_its_range()
    {
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        foreach (var field in Fields)
        {
            if (field.FieldType == typeof(string)) continue;
            bool isInt = field.FieldType == typeof(int);
            var defaults = new GameConfig();
            object before = field.GetValue(defaults)!;
            // The two large literals sit at the limits of int, or near those of float (3e38 is
            // still finite there). The last three have the wrong JSON type; "NaN" is a quoted
            // string.
            string[] values = { "0", "-1", isInt ? "2147483647" : "3e38", isInt ? "-2147483648" : "-3e38", "\"NaN\"", "true", "[]" };
            foreach (string value in values)
            {
                sink.Clear();
                var config = new GameConfig();
                LocalRemoteSettings.Apply(config, "{\"" + field.Name + "\": " + value + "}", "test", log);
                object after = field.GetValue(config)!;
                double number = Convert.ToDouble(after, CultureInfo.InvariantCulture);
                // Refusal needs both signs. A key whose default is 0 also equals its default after
                // an accepted "0", but then no error is logged and the checks below apply.
                if (after.Equals(before) && sink.Count(LogLevel.Error) == 1)
                {
                    Assert.True(sink.Contains(LogLevel.Error, "Remote setting " + field.Name + " in test"), field.Name + " = " + value);
                    continue;
                }
                Assert.Equal(0, sink.Count(LogLevel.Error));
                Assert.True(GameConfigRanges.Allows(field.Name, number), field.Name + " took " + value);
                // An accepted value must come back as the very text that went in, so clamping -1
                // to 0 without a log line would fail here.
                Assert.Equal(value, Number(field, number));
            }
        }
    }

    /// <summary>
    /// These literals are numbers, so what gets them refused is their range and not their type.
    /// </summary>
    public static TheoryData<string, string> Unplayable => new()
    {
        { "maxComboMultiplier", "-1" }, { "maxComboMultiplier", "0" },
        { "enemyScale", "0" }, { "bossScale", "0" },
        { "controlSensitivity", "0" }, { "controlSensitivity", "-1" }, { "controlSensitivity", "3e38" },
        { "defaultPuckSpeed", "0" }, { "defaultPuckSpeed", "-1" }, { "defaultPuckSpeed", "3e38" },
        { "puckScale", "0" }, { "puckScale", "3e38" }, { "catchDistance", "0" }, { "catchDistance", "-1" },
        { "gameMode", "2" }, { "gameMode", "-1" },
        { "fieldCoinValue", "-1" }, { "fieldCoinValue", "2147483647" },
        { "hoursForFirstLuckyBox", "1e30" }, { "changeSkinAfterXLevels", "0" }, { "electrifiedDiskAfter", "0" },
    };

    [Theory]
    [MemberData(nameof(Unplayable))]
    public void A_value_the_game_cannot_play_is_logged_by_name_and_the_default_stands(string key, string value)
    {
        // The file must exist before the game starts, because the settings are read during
        // creation. The valid coinsForVisit beside the bad key shows that one refused value does
        // not discard the rest.
        using var game = TestGame.Create(prepareFolder: folder =>
            File.WriteAllText(Path.Combine(folder, LocalRemoteSettings.FileName), "{\"" + key + "\": " + value + ", \"coinsForVisit\": 30}"));
        var line = Assert.Single(game.Log.Entries, e => e.Level >= LogLevel.Error);
        Assert.StartsWith("Remote setting " + key + " in ", line.Message);
        Assert.Contains("outside what the game can play", line.Message);
        var field = typeof(GameConfig).GetField(key)!;
        Assert.Equal(field.GetValue(LocalRemoteSettings.ShippedDefaults(new Log())), field.GetValue(game.Config));
        Assert.Equal(30, game.Config.coinsForVisit);
    }

    // The whole record at one end of every range at once.
    private static GameConfig AtEnds(bool high)
    {
        var config = LocalRemoteSettings.ShippedDefaults(new Log());
        foreach (var field in Fields)
        {
            // Fields without a range, such as strings, keep their shipped value.
            if (!GameConfigRanges.TryGet(field.Name, out double low, out double top)) continue;
            double value = high ? top : low;
            // The cast to object keeps an int boxed as an int. Without it both branches would
            // become float, and SetValue refuses a float for an int field.
            field.SetValue(config, field.FieldType == typeof(int) ? (object)(int)value : (float)value);
        }
        return config;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_key_at_an_end_of_its_range_plays(bool high)
    {
        using var run = GameSceneRun.Create(config: AtEnds(high));
        var bot = new AutoplayBot(run.Engine);
        run.LoadGame();
        int ended = 0;
        // 1200 steps of 0.05 s make one simulated minute. The bot must act before each step so
        // that its input belongs to that frame.
        for (int i = 0; i < 1200; i++)
        {
            bot.BeforeFrame();
            run.Engine.Step(0.05f);
            ended = bot.Score.LevelsEnded;
        }
        Assert.NotNull(The.gameLogic?.currentLevel);
        // Without a throw the run would prove little, since an idle game could survive unplayable
        // values.
        Assert.True(bot.Score.throws > 0, "the bot threw");
        Assert.InRange(Var.saveData.coins, 0, Var.SaveData.MAX_COINS);
        Assert.False(run.Log.Entries.Any(e => e.Level >= LogLevel.Error), string.Join("\n", run.Log.Entries.Where(e => e.Level >= LogLevel.Error)));
    }

    public static TheoryData<string> Refused => new() { "too large", "fifo", "device" };

    [Theory]
    [MemberData(nameof(Refused))]
    public async Task A_remote_file_that_is_too_large_or_no_regular_file_is_refused_unread(string kind)
    {
        string folder = Path.Combine(TestGame.FastFolder, "quoril-remote-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, "settings.json");
        try
        {
            switch (kind)
            {
                case "too large":
                    // The padding alone equals the limit, so the surrounding JSON pushes the file
                    // over it. The text is still valid and holds 30, which would show up in the
                    // config if the file were read after all.
                    File.WriteAllText(path, "{\"coinsForVisit\": 30, \"pad\": \"" + new string(' ', (int)LocalRemoteSettings.MaxFileBytes) + "\"}");
                    break;
                case "fifo":
                    // Opening a FIFO for reading blocks until a writer appears, and none ever does
                    // here.
                    using (var p = Process.Start(new ProcessStartInfo("mkfifo", new[] { path }) { UseShellExecute = false })!) p.WaitForExit();
                    break;
                default:
                    path = "/dev/zero";
                    break;
            }
            // Creation runs on another thread so that an endless read fails the test after 20
            // seconds instead of hanging it.
            var start = Task.Run(() => TestGame.Create(gameOptions: new Dictionary<string, string> { [LocalRemoteSettings.OptionName] = path }));
            Assert.True(await Task.WhenAny(start, Task.Delay(TimeSpan.FromSeconds(20))) == start, "the settings were read without end");
            // Awaiting the finished task rethrows whatever creation threw, which WhenAny alone
            // would hide.
            using var game = await start;
            var line = Assert.Single(game.Log.Entries, e => e.Level >= LogLevel.Error);
            Assert.StartsWith("Could not read remote settings " + path, line.Message);
            Assert.Equal(25, game.Config.coinsForVisit);
        }
        finally
        {
            // Only the temporary folder goes; in the device case path points outside it.
            Directory.Delete(folder, recursive: true);
        }
    }
}
