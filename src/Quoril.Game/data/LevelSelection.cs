namespace Quoril.Game;

/// <summary>
/// Which level a scene plays: the opening levels in order, then the basic levels in order, then
/// the basic levels in shuffled cycles kept in the save record's level buffer, so a lost level
/// comes back and every level of a cycle is played once. The game logic's GetNextLevel runs this.
/// </summary>
public static class LevelSelection
{
    public static LevelData? GetNextLevel(List<LevelData> firstLevels, List<LevelData> basicLevels, bool useDebugLevel, LevelData? debugLevelData)
    {
        LevelData? level = useDebugLevel && debugLevelData != null
            ? debugLevelData
            : FirstLevel(firstLevels) ?? GetRandomOrSequenceLevel(basicLevels);
        // The steps may have finished the opening levels or changed the buffer.
        Var.saveData.Save();
        return level;
    }

    public static LevelData? FirstLevel(List<LevelData> firstLevels)
    {
        var pack = Var.saveData.levelPack;
        if (pack.allTutorialsFinished) return null;
        if (pack.tutorialLevel < firstLevels.Count) return firstLevels[pack.tutorialLevel];
        Var.saveData.levelPack.allTutorialsFinished = true;
        return null;
    }

    public static LevelData? GetRandomOrSequenceLevel(List<LevelData> basicLevels)
    {
        int index = Var.saveData.levelPack.basicLevel;
        return index >= 0 && index < basicLevels.Count ? basicLevels[index] : RandomLevel(basicLevels);
    }

    /// <summary>The buffer's level; none (logged) when there is no basic level to cycle through.</summary>
    public static LevelData? RandomLevel(List<LevelData> levels)
    {
        if (levels.Count == 0)
        {
            Platform.Engine.Log.Error("There are no basic levels to play");
            return null;
        }
        LevelData? level;
        do level = GetLevelFromBuffer(levels);
        while (level == null);
        return level;
    }

    /// <summary>Shuffles the levels (a fresh random key each), stores their hashes as the buffer and returns it.</summary>
    public static List<string> CreateLevelBuffer(List<LevelData> levels)
    {
        var shuffled = new List<LevelData>(levels);
        Platform.Engine.Random.Shuffle(shuffled);
        var buffer = new List<string>(shuffled.Count);
        foreach (var level in shuffled) buffer.Add(GenerateHash(level).value);
        Var.saveData.levelBuffer = buffer;
        return buffer;
    }

    /// <summary>
    /// The first level whose hash heads the buffer; heads naming no level any more are dropped,
    /// and an empty buffer is shuffled anew. The head stays until the level is won.
    /// </summary>
    public static LevelData? GetLevelFromBuffer(List<LevelData> levels)
    {
        var hashes = new JsonDataParser.StringContainer[levels.Count];
        for (int i = 0; i < levels.Count; i++) hashes[i] = GenerateHash(levels[i]);
        while (true)
        {
            var buffer = Var.saveData.levelBuffer;
            if (buffer == null || buffer.Count == 0) buffer = CreateLevelBuffer(levels);
            if (buffer.Count == 0) return null;
            string head = buffer[0];
            for (int i = 0; i < levels.Count; i++)
                if (string.Equals(hashes[i].value, head, StringComparison.Ordinal)) return levels[i];
            buffer.RemoveAt(0);
        }
    }

    public static JsonDataParser.StringContainer GenerateHash(LevelData level) => new(level.GetHash());
}
