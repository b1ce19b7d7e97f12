namespace Quoril.Game;

// What the blocks need of the world until the real one lands; folded in by the world's owner.
public partial class World
{
    /// <summary>Every live power-up (bombs included).</summary>
    public List<Powerup> powerupsInWorld = new();
}
