namespace Quoril.Game;

/// <summary>Every built-in level; the data initializer indexes it by normalised name.</summary>
public sealed class LevelCollection
{
    public List<LevelData> levels = new();

    public LevelCollection() { }

    public LevelCollection(List<LevelData> levels) => this.levels = levels;
}
