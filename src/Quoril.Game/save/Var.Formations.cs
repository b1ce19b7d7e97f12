namespace Quoril.Game;

public static partial class Var
{
    private static bool MechanicsMode => Platform.GameConfig.mechanicsMode != 0;

    /// <summary>
    /// The player's formation and its stored status. In mechanics mode: the remote formation for
    /// this level (chosen once per scene), always undamaged. Otherwise the formation being tried
    /// (undamaged, no status) when <paramref name="includeTrying"/>, else the equipped one.
    /// </summary>
    public static (IPlayerFormation? formation, BlockStatus? status) GetCurrentBlockFormation(bool includeTrying)
    {
        if (MechanicsMode)
        {
            var formation = gameLogic?.cachedFormation ?? ChooseMechanicsFormation();
            if (gameLogic != null) gameLogic.cachedFormation = formation;
            return (formation, formation?.GetDefaultStatus(out _));
        }
        var status = saveData.formationStatus;
        if (includeTrying && status.triedBlockFormation != null)
            return (LoadPlayerFormation(status.triedBlockFormation), null);
        return (LoadPlayerFormation(status.currentBlockFormation), status.blockStatus);
    }

    private static IPlayerFormation? ChooseMechanicsFormation()
    {
        var formations = QuorilInitializer.playerFormations;
        if (formations.Count == 0) return null;
        int level = saveData.levelPack.overallLevel;
        if (level >= 0 && level < formations.Count) return formations[level];
        return formations[Platform.Engine.Random.Range(0, formations.Count - 1)];
    }

    /// <summary>Equips a formation undamaged and ends any trial. Saves; the owned list is not touched here.</summary>
    public static void UnlockBlockFormation(string formationName)
    {
        saveData.formationStatus.currentBlockFormation = formationName;
        var (formation, _) = GetCurrentBlockFormation(true);
        saveData.formationStatus.blockStatus = formation?.GetDefaultStatus(out _);
        saveData.formationStatus.triedBlockFormation = null;
        Save();
    }

    /// <summary>
    /// Records the home formation's state when a level ends or a block is repaired. A trial ends
    /// here instead (the equipped formation keeps its status, nothing is saved).
    /// </summary>
    public static (bool damaged, bool trialEnded) UpdateExistingBlockStatus(bool save)
    {
        BlockStatus? existing = null, defaults = null;
        bool present = gameLogic != null && gameLogic.TryGetHomeFormationStatus(out existing, out defaults);
        bool equal = !present || BlockStatusEquals(existing!, defaults!);
        if (!MechanicsMode)
        {
            if (saveData.formationStatus.triedBlockFormation != null)
            {
                saveData.formationStatus.triedBlockFormation = null;
                return (false, true);
            }
            if (present)
            {
                saveData.formationStatus.blockStatus = existing;
                if (save) Save();
            }
        }
        return (!equal, false);
    }

    public static void CopyStatusToExistingBlockStatus(BlockStatus blockStatus)
    {
        saveData.formationStatus.blockStatus = blockStatus;
        Save();
    }

    /// <summary>Same number of entries, and every index agrees in standing and in health.</summary>
    public static bool BlockStatusEquals(BlockStatus blockStatus1, BlockStatus blockStatus2)
    {
        if (blockStatus1.Count != blockStatus2.Count) return false;
        for (int i = 0; i < blockStatus1.Count; i++)
        {
            if (!blockStatus1.TryGetValue(i, out var a) || !blockStatus2.TryGetValue(i, out var b)) return false;
            if (a.active != b.active || a.currentHealth != b.currentHealth) return false;
        }
        return true;
    }

    /// <summary>No stored block stands (also true for an empty or absent status).</summary>
    public static bool AllBlocksBroken()
    {
        var status = saveData.formationStatus.blockStatus;
        if (status == null) return true;
        foreach (var info in status.Values)
            if (info.active) return false;
        return true;
    }

    /// <summary>Blocks of the current formation that are down or below their default health.</summary>
    public static int DamagedBlocksCount()
    {
        var (formation, status) = GetCurrentBlockFormation(true);
        if (formation == null || status == null) return 0;
        var defaults = formation.GetDefaultStatus(out _);
        int damaged = 0;
        foreach (var (index, info) in status)
            if (!info.active || !defaults.TryGetValue(index, out var d) || info.currentHealth != d.currentHealth) damaged++;
        return damaged;
    }

    /// <summary>Blocks standing at exactly their default health; self-rebuilding ones left out unless asked for.</summary>
    public static int FullBlocksCount(bool includeAutoRebuilding)
    {
        var (formation, status) = GetCurrentBlockFormation(true);
        if (formation == null) return 0;
        var defaults = formation.GetDefaultStatus(out int autoRebuilding);
        int full = 0;
        if (status != null)
            foreach (var (index, info) in status)
                if (info.active && defaults.TryGetValue(index, out var d) && info.currentHealth == d.currentHealth) full++;
        return includeAutoRebuilding ? full : full - autoRebuilding;
    }

    /// <summary>
    /// The price of repairing one more block: free for a fully broken defense, else the cost at
    /// the number of whole blocks, or the last cost beyond the list.
    /// </summary>
    public static int GetCostForRepair(int fullBlocksCount)
    {
        if (AllBlocksBroken()) return 0;
        var costs = QuorilInitializer.rebuildCosts;
        if (costs.Count == 0) return 0;
        return fullBlocksCount >= 0 && fullBlocksCount < costs.Count ? costs[fullBlocksCount] : costs[^1];
    }
}
