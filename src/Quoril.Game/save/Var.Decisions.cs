namespace Quoril.Game;

public static partial class Var
{
    /// <summary>A random multiple of 10 between the lucky box bounds rounded down to tens, both included.</summary>
    public static int GetCoinsForLuckyBox()
    {
        var config = Platform.GameConfig;
        int low = config.minCoinsInLuckyBox / 10;
        int high = config.maxCoinsInLuckyBox / 10;
        return Platform.Engine.Random.Range(low, high) * 10;
    }

    public static bool ShowNoThanks() => Platform.GameConfig.showNoThanks == 1;

    public static bool ShouldShowRateUs() =>
        !saveData.showedRateUs && saveData.levelPack.overallLevel >= Platform.GameConfig.rate_us_after_level;

    public static bool ShouldShowLuckyBox()
    {
        var config = Platform.GameConfig;
        int level = saveData.levelPack.overallLevel;
        if (level < config.firstShowLuckyBox) return false;
        return config.showLuckyBoxEveryXLevels < 2 || (level - config.firstShowLuckyBox) % config.showLuckyBoxEveryXLevels == 0;
    }

    public static bool ShouldShowContinue() => saveData.lostInARow >= Platform.GameConfig.losesInARowToGetContinue;

    /// <summary>The equipped formation is damaged, outside the first game of the run, a trial and mechanics mode.</summary>
    public static bool ShouldShowRepair()
    {
        if (firstRunInSession || saveData.formationStatus.triedBlockFormation != null || MechanicsMode) return false;
        var (formation, status) = GetCurrentBlockFormation(false);
        if (formation == null || status == null) return false;
        return !BlockStatusEquals(status, formation.GetDefaultStatus(out _));
    }

    /// <summary>The remote level list when it is to replace the built-in levels, else none.</summary>
    public static string? GetJsonLevelList()
    {
        var config = Platform.GameConfig;
        return config.replaceLevelsWithRemote != 0 ? config.jsonLevelList : null;
    }
}
