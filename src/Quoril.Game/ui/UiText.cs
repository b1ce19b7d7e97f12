using Quoril.Engine;
namespace Quoril.Game;

/// <summary>
/// Every text the screens show, looked up by key through the platform's localisation, which
/// carries the English table below beside the game's own; before a platform is bound the English
/// text is used directly.
/// </summary>
public static class UiText
{
    private static readonly Dictionary<string, string> english = new(StringComparer.Ordinal)
    {
        ["level_format"] = "LEVEL {0}",
        ["tap_to_start"] = "TAP TO START",
        ["start"] = "PLAY",
        ["options"] = "OPTIONS",
        ["shop"] = "SHOP",
        ["defenses"] = "DEFENSES",
        ["swap_puck"] = "SWAP DISC",
        ["repair_for_ad"] = "REPAIR",
        ["repair_for_coins"] = "REPAIR",
        ["coming_soon"] = "COMING SOON",
        ["sound"] = "SOUND",
        ["music"] = "MUSIC",
        ["vibration"] = "VIBRATION",
        ["switch_on"] = "ON",
        ["switch_off"] = "OFF",
        ["follow_us"] = "FOLLOW US",
        ["withdraw_consent"] = "PRIVACY",
        ["back"] = "BACK",
        ["debug"] = "DEBUG",
        ["exit_title"] = "LEAVING?",
        ["exit_question"] = "Do you want to quit the game?",
        ["quit"] = "QUIT",
        ["keep_playing"] = "KEEP PLAYING",
        ["loading"] = "LOADING",
        ["hint_drag"] = "DRAG TO MOVE\nRELEASE TO THROW",
        ["get_more_title"] = "NEED MORE COINS?",
        ["get_for_ad"] = "WATCH AD",
        ["get_for_free"] = "GET COINS",
        ["visit_bonus_format"] = "+{0}",
        ["tavrin_facebook"] = "Tavrin on Facebook",
        ["tavrin_instagram"] = "Tavrin on Instagram",
        ["ondral_facebook"] = "Ondral on Facebook",
        ["ondral_instagram"] = "Ondral on Instagram",
        ["game_over_title"] = "GAME OVER",
        ["level_complete_title"] = "LEVEL COMPLETE",
        ["rate_us_title"] = "ENJOYING QUORIL?",
        ["lucky_box_title"] = "LUCKY BOX",
        ["defense_upgrade_title"] = "DEFENSES",
        ["defense_showcase_title"] = "NEW DEFENSE",
        ["repair_title"] = "REPAIR",
        ["shop_title"] = "SHOP",
        ["shop_discs"] = "DISCS",
        ["shop_players"] = "PLAYERS",
        ["shop_taunts"] = "TAUNTS",
        ["shop_soon"] = "SOON",
        ["shop_owned"] = "OWNED",
        ["debug_title"] = "DEBUG",
        ["debug_restart"] = "RESTART",
        ["debug_reset_save"] = "RESET SAVE",
        ["debug_skip_level"] = "NEXT LEVEL",
        ["debug_prev_level"] = "PREVIOUS LEVEL",
        ["debug_skip_first_levels"] = "SKIP TUTORIAL",
        ["debug_add_coins"] = "+10000 COINS",
        ["debug_toggle_fps"] = "FPS",
        ["debug_open_lucky_box"] = "LUCKY BOX",
        ["debug_toggle_rewarded_ads"] = "REWARDED ADS ON/OFF",
        ["debug_close"] = "CLOSE",
        ["debug_min_speed_format"] = "Min Speed: {0}",
        ["debug_max_speed_format"] = "Current Max Speed: {0}",
        ["debug_opponent_speed_format"] = "Opponent {0} Speed: {1}",
        ["stage_blocker"] = "PLEASE WAIT",
    };

    /// <summary>The localised text of a key; the English one while no localisation is bound, else the key itself.</summary>
    public static string Get(string key)
    {
        var localization = Platform.localization;
        if (localization != null) return localization.GetText(key);
        return english.TryGetValue(key, out var text) ? text : key;
    }

    /// <summary>Every key the screens ask for, with its English text (a table of the platform's localisation).</summary>
    public static IReadOnlyDictionary<string, string> English => english;
}
