namespace Quoril.Game;

/// <summary>Starts the ads and analytics SDK at application start and names every ad placement.</summary>
public static class SdkSetup
{
    // This build sells nothing and leaves notifications to the game's own scheduler.
    public const bool purchasesEnabled = false;
    public const bool notificationsEnabled = false;

    public const string AD_INTERSTITIAL_LEVEL_COMPLETED = "ad_interstitial_level_completed";
    public const string AD_INTERSTITIAL_LEVEL_COMPLETED_CONTINUE = "ad_interstitial_level_completed_continue";
    public const string AD_INTERSTITIAL_LEVEL_FAILED = "ad_interstitial_level_failed";
    public const string AD_INTERSTITIAL_LEVEL_FAILED_CONTINUE = "ad_interstitial_level_failed_continue";
    public const string AD_INTERSTITIAL_LEVEL_FAILED_NO_THANKS = "ad_interstitial_level_failed_no_thanks";
    public const string AD_INTERSTITIAL_LEVEL_RESTARTED = "ad_interstitial_level_restarted";
    public const string AD_INTERSTITIAL_LEVEL_TAP_TO_RESTART = "ad_interstitial_level_tap_to_restart";
    public const string AD_INTERSTITIAL_BETWEEN_STAGES = "ad_interstitial_between_stages";
    public const string AD_INTERSTITIAL_LUCKY_BOX_NO_THANKS = "ad_interstitial_lucky_box_no_thanks";
    public const string AD_REWARDED_SKIP_LEVEL = "ad_rewarded_skip_level";
    public const string AD_REWARDED_LUCKY_BOX = "ad_rewarded_lucky_box";
    public const string AD_REWARDED_CONTINUE_PLAYING = "ad_rewarded_continue_playing";
    public const string AD_REWARDED_REPAIR_FORMATION = "ad_rewarded_repair_formation";
    public const string AD_REWARDED_UNLOCK_FORMATION = "ad_rewarded_unlock_formation";
    public const string AD_REWARDED_TRY_FORMATION = "ad_rewarded_try_formation";
    public const string AD_REWARDED_COINS_POPUP = "ad_rewarded_coins_popup";

    // Build settings: the SDK's application keys, cross-promotion and social ids, the display name.
    public const string APP_KEY_ANDROID = "quoril-android";
    public const string APP_KEY_IOS = "quoril-ios";
    public const string CROSS_PROMO_KEY = "quoril-crosspromo";
    public const string SOCIAL_APP_ID = "quoril-social";
    public const string APP_NAME = "Quoril";
    public const string ATTRIBUTION_API_KEY = "quoril-attribution";
    public const string ANALYTICS_GAME_KEY = "quoril-analytics";
    public const string ANALYTICS_GAME_SECRET = "quoril-analytics-secret";

    /// <summary>The application key of the platform the game runs on (desktop builds use the Android one).</summary>
    public static string AppKey => OperatingSystem.IsIOS() ? APP_KEY_IOS : APP_KEY_ANDROID;

    /// <summary>The record the SDK starts with; the ad unit ids stay empty so the SDK takes its own.</summary>
    public static SdkStartupRecord CreateStartupRecord() =>
        new(AppKey, "", "", "", ATTRIBUTION_API_KEY, ANALYTICS_GAME_KEY, ANALYTICS_GAME_SECRET);

    /// <summary>Runs once at start-up from the platform's start hook: crash reporting, the SDK, the banner.</summary>
    public static void init()
    {
        Platform.crashReporting?.Start();
        var ads = Platform.ads;
        if (ads == null) return;
        ads.Start(CreateStartupRecord());
        ads.ShowBanner();
    }

    /// <summary>The sixteen placement names, interstitials first.</summary>
    public static readonly string[] allPlacements =
    {
        AD_INTERSTITIAL_LEVEL_COMPLETED, AD_INTERSTITIAL_LEVEL_COMPLETED_CONTINUE, AD_INTERSTITIAL_LEVEL_FAILED,
        AD_INTERSTITIAL_LEVEL_FAILED_CONTINUE, AD_INTERSTITIAL_LEVEL_FAILED_NO_THANKS, AD_INTERSTITIAL_LEVEL_RESTARTED,
        AD_INTERSTITIAL_LEVEL_TAP_TO_RESTART, AD_INTERSTITIAL_BETWEEN_STAGES, AD_INTERSTITIAL_LUCKY_BOX_NO_THANKS,
        AD_REWARDED_SKIP_LEVEL, AD_REWARDED_LUCKY_BOX, AD_REWARDED_CONTINUE_PLAYING, AD_REWARDED_REPAIR_FORMATION,
        AD_REWARDED_UNLOCK_FORMATION, AD_REWARDED_TRY_FORMATION, AD_REWARDED_COINS_POPUP,
    };
}
