namespace Quoril.Game;

/// <summary>Every built-in level; the data initializer indexes it by normalised name.</summary>
public sealed class LevelCollection
{
    public List<LevelData> levels = new();

    public LevelCollection() { }

    public LevelCollection(List<LevelData> levels) => this.levels = levels;

    /// <summary>The built-in opening levels: the first ones of the collection.</summary>
    public List<LevelData> OpeningLevels() => levels.GetRange(0, Math.Min(ContentNames.OpeningLevelCount, levels.Count));

    /// <summary>The built-in basic levels: every level after the opening ones.</summary>
    public List<LevelData> BasicLevels()
    {
        int openings = Math.Min(ContentNames.OpeningLevelCount, levels.Count);
        return levels.GetRange(openings, levels.Count - openings);
    }
}
