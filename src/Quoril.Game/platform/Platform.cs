using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// Where the game's static holders (<see cref="Var"/>, the initializer) reach the running engine
/// and the outside services. Binding installs the local stand-in of every service (the desktop
/// has no publisher SDK); tests bind a fresh engine per case and may swap any service after.
/// </summary>
public static class Platform
{
    /// <summary>Command-line switch (through the host's game options) that turns rewarded ads off.</summary>
    public const string OPTION_NO_REWARDED_ADS = "no-rewarded-ads";

    /// <summary>Command-line switch that makes data-consent rules apply to the player.</summary>
    public const string OPTION_GDPR = "gdpr";

    /// <summary>Command-line switch that makes the game behave as inside the development editor.</summary>
    public const string OPTION_EDITOR = "editor";

    private static readonly GameConfig fallbackConfig = new();

    private static GameEngine? engine;

    public static IRemoteSettings? remoteSettings;
    public static IAdsSdk? ads;
    public static ICrashReporting? crashReporting;
    public static IAnalytics? analytics;
    public static ILocalization? localization;
    public static IConsent? consent;
    public static IRateApp? rateApp;
    public static INotifications? notifications;
    public static IHaptics? haptics;
    public static IBrowser? browser;

    /// <summary>The wall clock; the real one unless a test sets its own.</summary>
    public static IClock clock = SystemClock.Instance;

    /// <summary>The current time of <see cref="clock"/>, in universal time.</summary>
    public static DateTime Now => clock.UtcNow;

    /// <summary>The bound engine; throws when nothing has been bound yet.</summary>
    public static GameEngine Engine => engine ?? throw new InvalidOperationException("No engine is bound to the game's platform yet");

    public static bool IsBound => engine != null;

    /// <summary>Inside the development editor (or started with --editor) rewarded offers are granted without an ad.</summary>
    public static bool IsEditor => engine != null && (engine.IsEditor || HasOption(OPTION_EDITOR));

    /// <summary>The current remote game settings; defaults until remote settings are bound.</summary>
    public static GameConfig GameConfig => remoteSettings?.GameConfig ?? fallbackConfig;

    /// <summary>True when the host passed the named game option.</summary>
    public static bool HasOption(string name) => engine != null && engine.Options.GameOptions.ContainsKey(name);

    /// <summary>The localised text of a key; the key itself when no localisation is bound.</summary>
    public static string GetText(string key) => localization?.GetText(key) ?? key;

    /// <summary>
    /// Binds an engine and installs the local services: without explicit remote settings the
    /// local provider reads them from the engine's options.
    /// </summary>
    public static void Bind(GameEngine boundEngine, IRemoteSettings? settings = null)
    {
        StopServices();
        engine = boundEngine;
        clock = SystemClock.Instance;
        remoteSettings = settings ?? new LocalRemoteSettings(boundEngine);
        var launcher = ProcessLauncher.System;
        var overlay = new PlatformOverlayHost(boundEngine);
        ads = new LocalAdsSdk(boundEngine);
        crashReporting = new LocalCrashReporting(boundEngine.Storage, boundEngine.Log);
        analytics = new LocalAnalytics(boundEngine.Storage, boundEngine.Log);
        localization = new LocalLocalization(boundEngine.Log, UiText.English);
        consent = new LocalConsent(boundEngine);
        rateApp = new LocalRateApp(boundEngine.Log);
        notifications = new LocalNotifications(boundEngine, overlay, launcher);
        haptics = new LocalHaptics(boundEngine, overlay);
        browser = new LocalBrowser(boundEngine.Log, launcher);
        ObjectPooling.ProvideInEveryScene(boundEngine);
    }

    /// <summary>Forgets the engine and every service (tests).</summary>
    public static void Unbind()
    {
        StopServices();
        engine = null;
        remoteSettings = null;
        ads = null;
        crashReporting = null;
        analytics = null;
        localization = null;
        consent = null;
        rateApp = null;
        notifications = null;
        haptics = null;
        browser = null;
        clock = SystemClock.Instance;
    }

    // The crash reporter listens process-wide; a rebind must not leave the old one listening,
    // nor the old analytics holding its file open.
    private static void StopServices()
    {
        (crashReporting as LocalCrashReporting)?.Stop();
        (analytics as LocalAnalytics)?.Close();
    }
}
