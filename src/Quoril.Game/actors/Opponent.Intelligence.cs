namespace Quoril.Game;

public partial class Opponent
{
    /// <summary>How well a stage's opponents play, from the weakest up.</summary>
    public enum Intelligence
    {
        Dumber = 0,
        Dumb = 1,
        Normal = 2,
        Smart = 3,
        Einsten = 4,
    }
}
