namespace Quoril.Game;

/// <summary>
/// The values each remote setting can be played with, both ends included. A remote value
/// outside its range would throw, hang, exhaust memory or make a level unwinnable; it is refused
/// like a wrongly typed one. A key that is not listed takes any value of its type.
/// </summary>
public static class GameConfigRanges
{
    private const double Count = 1_000_000_000;
    private const double Coins = 1_000_000;
    private const double Switch = 1;

    private static readonly Dictionary<string, (double low, double high)> ranges = new(StringComparer.Ordinal)
    {
        ["rate_us_after_level"] = (0, Count),
        ["controlSensitivity"] = (10, 10_000),
        ["controlsMode"] = (0, 1),
        ["opponentMovementMode"] = (0, 1),
        ["defaultPuckSpeed"] = (1, 50),
        ["fireShotSpeedModifier"] = (0, 50),
        ["fireShotEnabled"] = (0, Switch),
        ["chanceOfBombAppearing"] = (0, 1),
        ["fieldCoinValue"] = (0, 1000),
        ["minCoinsInLuckyBox"] = (0, Coins),
        ["maxCoinsInLuckyBox"] = (0, Coins),
        ["coinRewardWeight"] = (0, 1000),
        ["puckRewardWeight"] = (0, 1000),
        ["showNoThanks"] = (0, Switch),
        ["coinsForRepair"] = (0, Coins),
        ["coinsForVisit"] = (0, Coins),
        ["unfriendlyDisc"] = (0, Switch),
        // A year at most: a box's time is a calendar date, and dates end.
        ["hoursForFirstLuckyBox"] = (0, 24 * 366),
        ["hoursForSecondLuckyBox"] = (0, 24 * 366),
        ["hoursForThirdLuckyBox"] = (0, 24 * 366),
        ["comboSystemEnabled"] = (0, Switch),
        ["socialButtonsEnabled"] = (0, Switch),
        ["useAdIcon"] = (0, Switch),
        ["gameMode"] = (0, 1),
        ["coinsPerPopup"] = (0, Coins),
        ["mechanicsMode"] = (0, Switch),
        ["maxNormalPuckBounces"] = (1, 100),
        ["changeSkinAfterXLevels"] = (1, Count),
        ["bombsEnabled"] = (0, Switch),
        ["puckScale"] = (0.1, 5),
        ["catchDistance"] = (0.05, 5),
        ["enemyCatchDistance"] = (0.05, 5),
        ["maxComboMultiplier"] = (1, 1000),
        ["bossScale"] = (0.1, 5),
        ["enemyScale"] = (0.1, 5),
        ["enemyRespawnTime"] = (0, 600),
        ["electrifiedDiskEnabled"] = (0, Switch),
        ["electrifiedDiskAfter"] = (1, 1000),
        ["disableElectroPuckWhenReturned"] = (0, Switch),
        ["playerBlockSmokeEnabled"] = (0, Switch),
    };

    /// <summary>The playable range of a key; false for a key that takes any value of its type.</summary>
    public static bool TryGet(string key, out double low, out double high)
    {
        bool found = ranges.TryGetValue(key, out var range);
        (low, high) = range;
        return found;
    }

    /// <summary>Whether the value can be played under that key.</summary>
    public static bool Allows(string key, double value) =>
        !ranges.TryGetValue(key, out var range) || (value >= range.low && value <= range.high);
}
