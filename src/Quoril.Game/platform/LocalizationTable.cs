namespace Quoril.Game;

/// <summary>
/// The game's English texts by key: every key the game looks up. Texts with "{0}" take an
/// argument (a level number, a count).
/// </summary>
public static class LocalizationTable
{
    public static readonly IReadOnlyDictionary<string, string> English = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        // Level results (the game logic picks one when a level is won).
        ["victory"] = "VICTORY!",
        ["flawlessVictory"] = "FLAWLESS VICTORY!",

        // Main menus and the HUD.
        ["tapToPlay"] = "TAP TO PLAY",
        ["play"] = "PLAY",
        ["level"] = "LEVEL {0}",
        ["stage"] = "STAGE {0}",
        ["finalStage"] = "FINAL STAGE",
        ["shop"] = "SHOP",
        ["defenses"] = "DEFENSES",
        ["repair"] = "REPAIR",
        ["repairForAd"] = "REPAIR FOR FREE",
        ["hint"] = "DRAG TO MOVE, RELEASE TO THROW",

        // Options, exit and debug.
        ["options"] = "OPTIONS",
        ["sound"] = "SOUND",
        ["music"] = "MUSIC",
        ["vibration"] = "VIBRATION",
        ["back"] = "BACK",
        ["withdrawConsent"] = "PRIVACY SETTINGS",
        ["followUs"] = "FOLLOW US",
        ["exitGame"] = "QUIT GAME?",
        ["quit"] = "QUIT",
        ["returnToGame"] = "RETURN",
        ["debug"] = "DEBUG",
        ["loading"] = "LOADING…",

        // Game over and level complete.
        ["gameOver"] = "GAME OVER",
        ["defenseBroken"] = "YOUR DEFENSE IS BROKEN",
        ["continue"] = "CONTINUE",
        ["continueForAd"] = "CONTINUE",
        ["skipLevel"] = "SKIP LEVEL",
        ["retry"] = "TRY AGAIN",
        ["noThanks"] = "NO, THANKS",
        ["levelComplete"] = "LEVEL COMPLETE",
        ["rateUs"] = "ENJOYING QUORIL?",
        ["rateUsMessage"] = "Tell us with a rating!",
        ["rate"] = "RATE",
        ["later"] = "LATER",

        // Lucky boxes and rewards.
        ["luckyBox"] = "LUCKY BOX",
        ["openNow"] = "OPEN NOW",
        ["openLater"] = "OPEN LATER",
        ["open"] = "OPEN",
        ["collect"] = "COLLECT",
        ["luckyBoxReady"] = "Lucky Box is ready to be Opened!",
        ["newPuck"] = "NEW DISC!",
        ["coins"] = "{0} COINS",

        // Currency and social pages.
        ["getMoreCoins"] = "GET MORE COINS",
        ["watchAd"] = "WATCH AD",
        ["notEnoughCoins"] = "NOT ENOUGH COINS",
        ["visit"] = "VISIT",
        ["freeCoins"] = "FREE COINS",

        // Shop.
        ["equip"] = "EQUIP",
        ["equipped"] = "EQUIPPED",
        ["buy"] = "BUY",
        ["CLASSIC"] = "CLASSIC",
        ["PARTY"] = "PARTY",
        ["ACTION"] = "ACTION",
        ["SPECIAL"] = "SPECIAL",
        ["comingSoon"] = "COMING SOON",

        // Defenses.
        ["reachLevel"] = "REACH LEVEL {0}",
        ["unlock"] = "UNLOCK",
        ["unlockForAd"] = "UNLOCK FOR FREE",
        ["tryForAd"] = "TRY IT",
        ["selected"] = "SELECTED",
        ["select"] = "SELECT",
        ["newDefense"] = "NEW DEFENSE AVAILABLE!",
    };
}
