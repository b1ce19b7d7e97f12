namespace Quoril.Game;

/// <summary>
/// The game's English texts by key, beyond the screens' own labels: the level results the game
/// logic looks up, and the texts of the result, lucky box, shop and defense screens. Texts with
/// "{0}" take an argument (a level number, a count).
/// </summary>
public static class LocalizationTable
{
    public static readonly IReadOnlyDictionary<string, string> English = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        // The level-complete title: a damaged defense, or none broken.
        ["victory"] = "VICTORY!",
        ["flawlessVictory"] = "FLAWLESS VICTORY!",

        // The match.
        ["stage_format"] = "STAGE {0}",
        ["final_stage"] = "FINAL STAGE",

        // Game over and level complete.
        ["defense_broken"] = "YOUR DEFENSE IS BROKEN",
        ["continue"] = "CONTINUE",
        ["skip_level"] = "SKIP LEVEL",
        ["retry"] = "TRY AGAIN",
        ["no_thanks"] = "NO, THANKS",
        ["rate_us_message"] = "Tell us with a rating!",
        ["rate"] = "RATE",
        ["later"] = "LATER",
        ["thank_you"] = "THANK YOU!",

        // Lucky boxes and rewards.
        ["open_now"] = "OPEN NOW",
        ["open_later"] = "OPEN LATER",
        ["open"] = "OPEN",
        ["collect"] = "COLLECT",
        ["new_puck"] = "NEW DISC!",
        ["coins_format"] = "{0} COINS",
        ["not_enough_coins"] = "NOT ENOUGH COINS",

        // Shop sections and buttons.
        ["CLASSIC"] = "CLASSIC",
        ["PARTY"] = "PARTY",
        ["ACTION"] = "ACTION",
        ["SPECIAL"] = "SPECIAL",
        ["equip"] = "EQUIP",
        ["equipped"] = "EQUIPPED",
        ["buy"] = "BUY",

        // Defenses.
        ["reach_level_format"] = "REACH LEVEL {0}",
        ["unlock"] = "UNLOCK",
        ["unlock_for_ad"] = "UNLOCK FOR FREE",
        ["try_for_ad"] = "TRY IT",
        ["select"] = "SELECT",
        ["selected"] = "SELECTED",
        ["new_defense"] = "NEW DEFENSE AVAILABLE!",
        ["bonus_active"] = "BONUS ACTIVE",
        ["keep_intact_to_unlock"] = "KEEP IT WHOLE FOR THE BONUS",
        ["already_built"] = "BUILT",
        ["swipe_hint"] = "SWIPE TO SEE EVERY DEFENSE",
        ["repair_hint"] = "TAP A BLOCK'S BUTTON TO REPAIR IT",
        ["repair_all_for_ad"] = "REPAIR ALL",
    };
}
