namespace Quoril.Game;

public static partial class Var
{
    /// <summary>The enemy team skin stored in the record; an unknown name falls back to the first skin, which is stored (saves).</summary>
    public static ISkin? GetCurrentEnemyTeamSkin()
    {
        var skins = resources?.enemyTeamSkins;
        if (skins == null || skins.Count == 0) return null;
        for (int i = 0; i < skins.Count; i++)
            if (skins[i].name == saveData.currentEnemyTeamSkin) return skins[i];
        saveData.currentEnemyTeamSkin = skins[0].name;
        Save();
        return skins[0];
    }

    /// <summary>Some disc skin is not owned yet.</summary>
    public static bool CanGetPuck()
    {
        var skins = resources?.puckSkins;
        if (skins == null) return false;
        foreach (var skin in skins)
            if (!IsPuckUnlocked(skin.name)) return true;
        return false;
    }

    /// <summary>A disc skin of that name exists and is not owned yet.</summary>
    public static bool CanGetPuck(string name) => GetPuckByName(name) != null && !IsPuckUnlocked(name);

    /// <summary>A random disc skin not owned yet (uniform over the names), or none when all are owned.</summary>
    public static ISkin? GetRandomPuck()
    {
        var skins = resources?.puckSkins;
        if (skins == null) return null;
        var random = Platform.Engine.Random;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        string? chosen = null;
        UInt128 best = UInt128.MaxValue;
        foreach (var skin in skins)
        {
            if (IsPuckUnlocked(skin.name) || !seen.Add(skin.name)) continue;
            var key = random.NewKey();
            if (chosen == null || key < best)
            {
                chosen = skin.name;
                best = key;
            }
        }
        return chosen == null ? null : GetPuckByName(chosen);
    }

    /// <summary>
    /// The disc skin the record names as current. A name the catalogue does not have (a skin
    /// renamed or removed since the save was written) is logged and replaced by the default
    /// skin, which is stored (saves); the rest of the record, the unlocked names included, stays.
    /// </summary>
    public static ISkin? GetCurrentPuck()
    {
        var skins = resources?.puckSkins;
        if (skins == null || skins.Count == 0) return null;
        string? name = saveData.currentPuck;
        if (name != null && GetPuckByName(name) is { } current) return current;
        Platform.Engine.Log.Warning("The saved disc skin \"" + name + "\" is not in the catalogue; wearing " + DEFAULT_PUCK);
        saveData.currentPuck = DEFAULT_PUCK;
        saveData.unlockedPucks ??= new List<string>();
        if (!saveData.unlockedPucks.Contains(DEFAULT_PUCK)) saveData.unlockedPucks.Insert(0, DEFAULT_PUCK);
        Save();
        return GetPuckByName(DEFAULT_PUCK);
    }

    /// <summary>Stores a disc skin as owned (saves); false when it was owned already or the catalogue lacks it.</summary>
    public static bool UnlockPuck(string name)
    {
        if (GetPuckByName(name) == null || IsPuckUnlocked(name)) return false;
        saveData.unlockedPucks ??= new List<string>();
        saveData.unlockedPucks.Add(name);
        Save();
        return true;
    }

    /// <summary>The record owns a disc skin of that name.</summary>
    public static bool IsPuckUnlocked(string name) => saveData.unlockedPucks?.Contains(name) ?? false;

    public static ISkin? GetPuckByName(string puckName)
    {
        var skins = resources?.puckSkins;
        if (skins == null) return null;
        // By index: the catalogue's list behind its interface would box an enumerator at every look-up.
        for (int i = 0; i < skins.Count; i++)
            if (skins[i].name == puckName) return skins[i];
        return null;
    }

    /// <summary>A disc skin with the chance puckRewardWeight / (puckRewardWeight + coinRewardWeight) in whole percent, never once all are owned.</summary>
    public static LuckyBoxScreen.RewardType GetRewardType()
    {
        var config = Platform.GameConfig;
        double w = CanGetPuck() ? config.puckRewardWeight : 0;
        double p = Math.Round(w / (w + config.coinRewardWeight) * 100, MidpointRounding.ToEven);
        int r = Platform.Engine.Random.Range(1, 100);
        return p >= r ? LuckyBoxScreen.RewardType.Pucks : LuckyBoxScreen.RewardType.Coins;
    }
}
