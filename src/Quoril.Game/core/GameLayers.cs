using Quoril.Engine;

namespace Quoril.Game;

/// <summary>The object layers the game uses, named once at start-up so every number lives here.</summary>
public static class GameLayers
{
    /// <summary>Knocked-out pawns tumbling away; the blocks' outlines and shadows sit here too.</summary>
    public const int DEAD_PAWNS = 1;

    /// <summary>Pawns in play and the ghost colliders of broken blocks.</summary>
    public const int LIVING_PAWNS = 11;

    /// <summary>Everything the interface's pointer tests see.</summary>
    public const int UI = Layers.UI;

    public static void Register()
    {
        Layers.SetName(DEAD_PAWNS, "DeadPawns");
        Layers.SetName(LIVING_PAWNS, "LivingPawns");
    }
}
