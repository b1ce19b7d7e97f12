using Quoril.Engine;

namespace Quoril.Game;

/// <summary>The object layers the game uses, named once at start-up so every number lives here.</summary>
public static class GameLayers
{
    /// <summary>Knocked-out pawns tumbling away; the blocks' outlines and shadows sit here too.</summary>
    public const int DEAD_PAWNS = 1;

    /// <summary>Pawns in play and the ghost colliders of broken blocks.</summary>
    public const int LIVING_PAWNS = 11;

    /// <summary>The discs in play.</summary>
    public const int DISCS = 12;

    /// <summary>Field coins and block debris: they land on the floor and bounce off walls and blocks, but pass through the disc, the pawns and each other.</summary>
    public const int DEBRIS = 13;

    /// <summary>Everything the interface's pointer tests see.</summary>
    public const int UI = Layers.UI;

    /// <summary>Names the layers and sets which of them collide in this engine's physics.</summary>
    public static void Register(GameEngine engine)
    {
        Layers.SetName(DEAD_PAWNS, "DeadPawns");
        Layers.SetName(LIVING_PAWNS, "LivingPawns");
        Layers.SetName(DISCS, "Discs");
        Layers.SetName(DEBRIS, "Debris");
        // A disc flies through the pawns in play: they catch it by reach, and a body in the way
        // would bounce it off before it ever came within reach.
        engine.Physics.IgnoreLayerCollision(DISCS, LIVING_PAWNS);
        engine.Physics.IgnoreLayerCollision(DEBRIS, DISCS);
        engine.Physics.IgnoreLayerCollision(DEBRIS, LIVING_PAWNS);
        engine.Physics.IgnoreLayerCollision(DEBRIS, DEAD_PAWNS);
        engine.Physics.IgnoreLayerCollision(DEBRIS, DEBRIS);
    }
}
