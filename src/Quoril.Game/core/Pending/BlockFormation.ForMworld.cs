using Quoril.Engine;

namespace Quoril.Game;

// The calls the world makes on the player's formation and a stage's blocks, until the real formation lands.
public partial class BlockFormation
{
    /// <summary>Builds a fresh copy of this formation (set on registered entries).</summary>
    public ObjectTemplate? template;

    public void Init(TeamType team, bool isBoss, Var.BlockStatus blockStatus, bool isPlaceholder) { }

    public Var.BlockStatus GetDefaultStatus(out int autoRebuildingCount)
    {
        autoRebuildingCount = 0;
        return new Var.BlockStatus();
    }

    public Var.BlockStatus GetExistingStatus() => new();

    public Bomb? StartImmediateBombs() => null;
}
