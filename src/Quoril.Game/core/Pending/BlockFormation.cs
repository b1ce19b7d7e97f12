using Quoril.Engine;

namespace Quoril.Game;

// Declared here until the blocks bring the real one (blocks/); this file goes then.
public partial class BlockFormation : Component
{
    public List<Block> leftOverBlocks = new();

    /// <summary>Whether every block of the formation is whole (the menus' tap-to-start hint asks).</summary>
    public bool EverythingIsFull() => true;
}
