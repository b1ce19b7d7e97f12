namespace Quoril.Game;

public static partial class Var
{
    /// <summary>A level counts as won: the rotation, the level counters, the enemy skin, the difficulty, the defense offer. Saves.</summary>
    public static void AdvanceLevel()
    {
        var d = saveData;
        var level = gameLogic?.currentLevel;
        if (level != null) d.levelBuffer?.Remove(level.GetHash());
        d.levelPack.overallLevel += 1;
        if (d.levelPack.allTutorialsFinished)
        {
            ChangeEnemySkinIfDue(d);
            d.levelPack.basicLevel += 1;
            IncreaseDifficulty();
        }
        else
        {
            d.levelPack.tutorialLevel += 1;
            if (d.levelPack.tutorialLevel >= FirstLevelsCount) d.levelPack.allTutorialsFinished = true;
        }
        if (Platform.GameConfig.mechanicsMode == 0 && defensesArena != null
            && defensesArena.HasBlueprintLockedUntilLevel(d.levelPack.overallLevel + 1))
            d.canShowNewDefense = true;
        d.levelPack.stageCount += level?.stages.Length ?? 0;
        d.lostInARow = 0;
        Save();
    }

    private static void ChangeEnemySkinIfDue(SaveData d)
    {
        // Below 1 the period means nothing; it is taken as 1 (a change after every level)
        // rather than dividing by zero.
        int period = Math.Max(Platform.GameConfig.changeSkinAfterXLevels, 1);
        int n = d.levelPack.basicLevel;
        if (period >= 2 && n % period != period - 1) return;
        var skins = resources?.enemyTeamSkins;
        if (skins == null || skins.Count == 0) return;
        int k = n / period + 1;
        if (k < skins.Count)
        {
            d.currentEnemyTeamSkin = skins[k].name;
            return;
        }
        var random = Platform.Engine.Random;
        ISkin? chosen = null;
        UInt128 best = UInt128.MaxValue;
        foreach (var skin in skins)
        {
            if (skin.name == d.currentEnemyTeamSkin) continue;
            var key = random.NewKey();
            if (chosen == null || key < best)
            {
                chosen = skin;
                best = key;
            }
        }
        if (chosen != null) d.currentEnemyTeamSkin = chosen.name;
    }

    /// <summary>
    /// Developer step back by one level. Inside the basic levels it steps the basic index back;
    /// from the first basic level it returns to the last opening level; inside the opening levels
    /// it steps the opening index back. Saves.
    /// </summary>
    public static void PreviousLevel()
    {
        var d = saveData;
        var level = gameLogic?.currentLevel;
        if (level != null) d.levelBuffer?.Remove(level.GetHash());
        d.levelPack.overallLevel = Math.Max(d.levelPack.overallLevel - 1, 0);
        if (d.levelPack.allTutorialsFinished && d.levelPack.basicLevel > 0)
        {
            d.levelPack.basicLevel -= 1;
        }
        else if (d.levelPack.allTutorialsFinished)
        {
            if (FirstLevelsCount > 0)
            {
                d.levelPack.allTutorialsFinished = false;
                d.levelPack.tutorialLevel = FirstLevelsCount - 1;
            }
        }
        else
        {
            d.levelPack.tutorialLevel = Math.Max(d.levelPack.tutorialLevel - 1, 0);
        }
        Save();
    }

    /// <summary>A basic level won: opponents get 5 faster, up to 100. Saves.</summary>
    public static void IncreaseDifficulty()
    {
        saveData.currentMaxMovementSpeed = Math.Min(saveData.currentMaxMovementSpeed + 5f, MAX_MOVEMENT_SPEED);
        Save();
    }

    /// <summary>A loss: opponents get 1 slower, down to 30. Saves.</summary>
    public static void DecreaseDifficulty()
    {
        saveData.currentMaxMovementSpeed = Math.Max(saveData.currentMaxMovementSpeed - 1f, MIN_MOVEMENT_SPEED);
        Save();
    }
}
