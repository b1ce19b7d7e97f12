/*
 * Checks the settings in GameConfig and the sources that fill them: the defaults in code, the
 * shipped settings, a file in the data folder and a file named on the command line. Reflection
 * compares the public fields with a table, so adding, renaming or moving a setting, or changing
 * its default, means changing the table too. The file tests write JSON, start a TestGame and read
 * the resulting Config and Log. The remaining tests cover SDK start-up and rewarded ads, using
 * fakes put into the static Platform once the game or engine exists.
 */
using System.Reflection;
using Quoril.Engine;
using Quoril.Game.Tests.Support;

namespace Quoril.Game.Tests;

public class GameConfigTests
{
    /// <summary>
    /// The values are compared boxed, so their type counts as well as their size: a boxed int 1
    /// does not equal a boxed 1f, and a float setting needs its suffix here.
    /// </summary>
    private static readonly (string name, object? value)[] Declared =
    {
        ("rate_us_after_level", 1), ("controlSensitivity", 700f), ("controlsMode", 1), ("opponentMovementMode", 1),
        ("defaultPuckSpeed", 15f), ("fireShotSpeedModifier", 10f), ("fireShotEnabled", 0), ("chanceOfBombAppearing", 0.3f),
        ("fieldCoinValue", 4), ("minCoinsInLuckyBox", 50), ("maxCoinsInLuckyBox", 100), ("coinRewardWeight", 1f),
        ("puckRewardWeight", 1f), ("showNoThanks", 1), ("missesBeforeBombDrop", 3), ("firstShowLuckyBox", 3),
        ("showLuckyBoxEveryXLevels", 2), ("losesInARowToGetContinue", 2), ("coinsForRepair", 200), ("coinsForVisit", 25),
        ("unfriendlyDisc", 0), ("hoursForFirstLuckyBox", 0.005f), ("hoursForSecondLuckyBox", 0.005f),
        ("hoursForThirdLuckyBox", 0.005f), ("comboSystemEnabled", 1), ("replaceLevelsWithRemote", 1), ("jsonLevelList", null),
        ("socialButtonsEnabled", 1), ("useAdIcon", 1), ("gameMode", 0), ("coinsPerPopup", 200), ("mechanicsMode", 0),
        ("maxNormalPuckBounces", 6), ("changeSkinAfterXLevels", 5), ("bombsEnabled", 1), ("puckScale", 1f),
        ("catchDistance", 0.5f), ("enemyCatchDistance", 0.5f), ("maxComboMultiplier", 10), ("bossScale", 1f),
        ("enemyScale", 1f), ("enemyRespawnTime", 5f), ("electrifiedDiskEnabled", 1), ("electrifiedDiskAfter", 4),
        ("disableElectroPuckWhenReturned", 1), ("playerBlockSmokeEnabled", 1), ("aimGuideEnabled", 1),
    };

    /// <summary>
    /// Constants and static fields are left out. The order test relies on reflection returning the
    /// fields as they are declared.
    /// </summary>
    private static FieldInfo[] Fields => typeof(GameConfig).GetFields(BindingFlags.Public | BindingFlags.Instance);

    [Fact]
    public void A_new_record_holds_every_key_with_its_default_in_declaration_order()
    {
        var fields = Fields;
        // With the counts equal, the loop cannot run past the fields or overlook one that the
        // table lacks.
        Assert.Equal(Declared.Length, fields.Length);
        var config = new GameConfig();
        for (int i = 0; i < Declared.Length; i++)
        {
            Assert.Equal(Declared[i].name, fields[i].Name);
            Assert.Equal(Declared[i].value, fields[i].GetValue(config));
        }
    }

    /// <summary>The sensitivity the shipped settings give a mouse on a desktop: the default suits a phone's finger.</summary>
    private const float ShippedSensitivity = 120f;

    [Fact]
    public void The_shipped_settings_keep_every_default_but_the_sensitivity_and_add_the_level_list()
    {
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        var shipped = LocalRemoteSettings.ShippedDefaults(log);
        // A key that fails to load keeps its default and would slip through the loop below, so the
        // log has to be empty too.
        Assert.Empty(sink.Entries);
        var defaults = new GameConfig();
        // A newly added setting is compared here without any change to the test. The two skipped
        // ones differ from their defaults on purpose and are checked after the loop: 120 against
        // 700 for the sensitivity, and a filled level list against null.
        foreach (var field in Fields)
            if (field.Name != nameof(GameConfig.jsonLevelList) && field.Name != nameof(GameConfig.controlSensitivity))
                Assert.Equal(field.GetValue(defaults), field.GetValue(shipped));
        Assert.Equal(ShippedSensitivity, shipped.controlSensitivity);
        Assert.False(string.IsNullOrEmpty(shipped.jsonLevelList));
    }

    [Fact]
    public void Overlay_from_the_data_folder_changes_only_its_keys()
    {
        using var game = TestGame.Create(prepareFolder: folder => File.WriteAllText(
            Path.Combine(folder, LocalRemoteSettings.FileName), "{\"defaultPuckSpeed\": 20.5, \"gameMode\": 1}"));
        Assert.Equal(20.5f, game.Config.defaultPuckSpeed);
        Assert.Equal(1, game.Config.gameMode);
        // Keys missing from the file keep the shipped value and not the one in code: the
        // sensitivity stays 120 instead of going back to 700.
        Assert.Equal(ShippedSensitivity, game.Config.controlSensitivity);
        Assert.False(string.IsNullOrEmpty(game.Config.jsonLevelList));
        Assert.Equal(0, game.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void A_file_given_on_the_command_line_wins_over_the_data_folder()
    {
        // The unique name keeps runs that share the temp folder from using each other's file.
        string given = Path.Combine(Path.GetTempPath(), "quoril-given-" + Guid.NewGuid().ToString("N") + ".json");
        // An explicit null is accepted for the text setting and clears the shipped level list,
        // whereas a number in its place is rejected as a wrong type.
        File.WriteAllText(given, "{\"coinsForRepair\": 999, \"jsonLevelList\": null}");
        try
        {
            // Both files set coinsForRepair, to 999 and to 1, so the value read back tells which
            // one won.
            using var game = TestGame.Create(
                gameOptions: new Dictionary<string, string> { [LocalRemoteSettings.OptionName] = given },
                prepareFolder: folder => File.WriteAllText(Path.Combine(folder, LocalRemoteSettings.FileName), "{\"coinsForRepair\": 1}"));
            Assert.Equal(999, game.Config.coinsForRepair);
            Assert.Null(game.Config.jsonLevelList);
        }
        finally
        {
            File.Delete(given);
        }
    }

    /// <summary>
    /// The cases put text, a fraction and a boolean into a whole number, text into a float and a
    /// number into a text setting. The last one is a whole number too large for an int, whose limit
    /// is 2147483647.
    /// </summary>
    [Theory]
    [InlineData("{\"coinsForRepair\": \"lots\", \"coinsForVisit\": 30}", "coinsForRepair")]
    [InlineData("{\"coinsForRepair\": 2.5, \"coinsForVisit\": 30}", "coinsForRepair")]
    [InlineData("{\"coinsForRepair\": true, \"coinsForVisit\": 30}", "coinsForRepair")]
    [InlineData("{\"defaultPuckSpeed\": \"fast\", \"coinsForVisit\": 30}", "defaultPuckSpeed")]
    [InlineData("{\"jsonLevelList\": 5, \"coinsForVisit\": 30}", "jsonLevelList")]
    [InlineData("{\"coinsForRepair\": 99999999999, \"coinsForVisit\": 30}", "coinsForRepair")]
    public void A_wrong_typed_key_is_logged_by_name_and_keeps_its_value(string json, string key)
    {
        using var game = TestGame.Create(prepareFolder: folder => File.WriteAllText(Path.Combine(folder, LocalRemoteSettings.FileName), json));
        Assert.True(game.Log.Contains(LogLevel.Error, key));
        // Exactly one error means the bad key is reported once and its valid neighbour not at all.
        Assert.Equal(1, game.Log.Count(LogLevel.Error));
        // These are the values expected whichever key was bad, so the same checks serve every
        // case.
        Assert.Equal(200, game.Config.coinsForRepair);
        Assert.Equal(15f, game.Config.defaultPuckSpeed);
        Assert.False(string.IsNullOrEmpty(game.Config.jsonLevelList));
        // 30 differs from the default of 25, which proves that the key after the bad one was still
        // applied.
        Assert.Equal(30, game.Config.coinsForVisit);
    }

    /// <summary>
    /// The first case has a readable coinsForRepair of 5 before the text breaks off, so finding 200
    /// shows that nothing is taken from a file that does not parse. The second is valid JSON, but
    /// its root is an array and not an object.
    /// </summary>
    [Theory]
    [InlineData("{\"coinsForRepair\": 5,")]
    [InlineData("[1, 2]")]
    [InlineData("")]
    public void A_malformed_file_is_logged_by_name_and_the_defaults_stand(string json)
    {
        using var game = TestGame.Create(prepareFolder: folder => File.WriteAllText(Path.Combine(folder, LocalRemoteSettings.FileName), json));
        Assert.True(game.Log.Contains(LogLevel.Error, LocalRemoteSettings.FileName));
        Assert.Equal(200, game.Config.coinsForRepair);
        Assert.False(string.IsNullOrEmpty(game.Config.jsonLevelList));
    }

    [Fact]
    public void A_missing_command_line_file_is_logged_and_the_defaults_stand()
    {
        // A named file that cannot be found is an error, yet start-up still completes with a
        // usable configuration.
        using var game = TestGame.Create(gameOptions: new Dictionary<string, string> { [LocalRemoteSettings.OptionName] = "/nonexistent/settings.json" });
        Assert.True(game.Log.Contains(LogLevel.Error, "/nonexistent/settings.json"));
        Assert.Equal(200, game.Config.coinsForRepair);
    }

    [Fact]
    public void Sdk_start_up_starts_crash_reporting_then_the_sdk_with_empty_ad_units_then_the_banner()
    {
        using var game = TestGame.Create();
        var ads = new FakeAds();
        Platform.ads = ads;
        // The recorder writes into the ad fake's own list, so a single list shows the order of
        // calls across both services.
        Platform.crashReporting = new RecordingCrashReporting(ads.log);
        SdkSetup.init();
        Assert.Equal(new[] { "crash", "start", "banner" }, ads.log);
        Assert.Equal(SdkSetup.APP_KEY_ANDROID, ads.started!.appKey);
        Assert.Equal("", ads.started.bannerAdUnitId + ads.started.interstitialAdUnitId + ads.started.rewardedAdUnitId);
        // Distinct keeps a repeated name from making up the number. Adding or removing a placement
        // means changing these counts.
        Assert.Equal(16, SdkSetup.allPlacements.Distinct().Count());
        Assert.Equal(9, SdkSetup.allPlacements.Count(p => p.StartsWith("ad_interstitial_", StringComparison.Ordinal)));
    }

    private sealed class RecordingCrashReporting(List<string> log) : ICrashReporting
    {
        public void Start() => log.Add("crash");
    }

    [Fact]
    public void Rewarded_ad_locks_the_buttons_and_grants_only_when_earned()
    {
        using var game = TestGame.Create();
        var ads = new FakeAds();
        Platform.ads = ads;
        // Records each value handed to the button callback, in order, so the checks cover the
        // sequence and not just the final state.
        var interactable = new List<bool>();
        int granted = 0;

        ads.available = false;
        // With no ad available the offer returns false and calls neither callback, so the buttons
        // are never locked.
        Assert.False(RewardedAd.Offer(SdkSetup.AD_REWARDED_COINS_POPUP, interactable.Add, () => granted++));
        Assert.Empty(interactable);

        ads.available = true;
        Assert.True(RewardedAd.Offer(SdkSetup.AD_REWARDED_COINS_POPUP, interactable.Add, () => granted++));
        Assert.Equal(new[] { false }, interactable);
        // An ad closed without earning the reward unlocks the buttons and grants nothing.
        ads.pendingReward!(false);
        Assert.Equal(new[] { false, true }, interactable);
        Assert.Equal(0, granted);

        RewardedAd.Offer(SdkSetup.AD_REWARDED_COINS_POPUP, interactable.Add, () => granted++);
        ads.pendingReward!(true);
        Assert.Equal(1, granted);
        // The list ends with the lock: after an earned ad the offer does not unlock the buttons
        // itself, so a caller that needs them again must do it when granting.
        Assert.Equal(new[] { false, true, false }, interactable);
    }

    [Fact]
    public void Rewarded_ad_inside_the_editor_grants_at_once_without_an_ad()
    {
        var runner = new HeadlessRunner(new EngineOptions
        {
            DataFolder = Path.Combine(Path.GetTempPath(), "quoril-editor-" + Guid.NewGuid().ToString("N")),
            IsEditor = true,
        });
        // The run state is static, so it is reset before the test and again in the finally block
        // to keep this engine's run apart from other tests.
        RunState.ResetForNewRun();
        Platform.Bind(runner.Engine);
        try
        {
            // No ad is available, so a grant here cannot have come from one.
            var ads = new FakeAds { available = false };
            Platform.ads = ads;
            int granted = 0;
            // The button callback throws, so the test fails if the offer touches the buttons. The
            // grant is counted straight after the call, without stepping the runner, which shows
            // that it happens inside Offer.
            Assert.True(RewardedAd.Offer(SdkSetup.AD_REWARDED_LUCKY_BOX, _ => throw new InvalidOperationException(), () => granted++));
            Assert.Equal(1, granted);
            Assert.Empty(ads.log);
        }
        finally
        {
            RunState.ResetForNewRun();
        }
    }
}
