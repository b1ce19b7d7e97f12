using Quoril.Engine;
namespace Quoril.Game;

/// <summary>What the menus ask of the player's own block formation in the arena.</summary>
public static class HomeFormation
{
    /// <summary>The player's formation in the world, or none while there is no world or formation.</summary>
    public static BlockFormation? Current
    {
        get
        {
            var world = The.world;
            if (!world.Alive() || !world!.playerBlockFormation.Alive()) return null;
            return world.playerBlockFormation;
        }
    }

    /// <summary>Whole when every block is whole; no formation counts as whole.</summary>
    public static bool IsComplete => Current?.EverythingIsFull() ?? true;

    /// <summary>Hides the rebuild placeholders of every block of the formation.</summary>
    public static void DisablePlaceholders()
    {
        var formation = Current;
        if (formation == null) return;
        var blocks = formation.allBlocks;
        for (int i = 0; i < blocks.Count; i++)
            if (blocks[i].Alive()) blocks[i].DisablePlaceholders();
    }
}
