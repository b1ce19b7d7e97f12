using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// Builds formations from authored slots. The arena is 5.5 wide and 12 long; a side's end wall
/// stands at |z| = 6, and depth counts from it towards the centre line.
/// </summary>
public static class FormationBuilder
{
    public const float HalfWidth = 2.75f;
    public const float HalfLength = 6f;

    /// <summary>World z of a depth on a side: the player's half is z &lt; 0.</summary>
    public static float SideZ(TeamType side, float depth) => side == TeamType.Player ? -(HalfLength - depth) : HalfLength - depth;

    /// <summary>A formation object with one block per slot, in slot order (the order of the stored status).</summary>
    public static BlockFormation Blocks(GameEngine engine, string name, TeamType side, BlockSlot[] slots, Transform? parent = null)
    {
        var root = new GameObject(engine, name, parent);
        var formation = root.AddComponent<BlockFormation>();
        for (int i = 0; i < slots.Length; i++) Place(engine, BlockTemplates.Stack(slots[i].pieces), root.Transform, side, slots[i]);
        return formation;
    }

    /// <summary>Neutral obstacles: pillars (height 1) or bars (height 2) at the slots.</summary>
    public static NeutralFormation Neutral(GameEngine engine, Transform parent, TeamType side, BlockSlot[] slots)
    {
        var root = new GameObject(engine, "Neutral", parent);
        root.AddComponent<BlockFormation>();
        for (int i = 0; i < slots.Length; i++)
            Place(engine, slots[i].pieces >= 2 ? BlockTemplates.NeutralBar : BlockTemplates.NeutralPillar, root.Transform, side, slots[i]);
        return root.AddComponent<NeutralFormation>();
    }

    /// <summary>A bomb spot of the formation with its delay range in seconds.</summary>
    public static void Bomb(BlockFormation formation, TeamType side, float x, float depth, float delayFrom, float delayTo)
    {
        var spot = new GameObject(formation.Engine, "BombSpot", formation.Transform);
        spot.Transform.LocalPosition = new Vector3(x, 0f, SideZ(side, depth));
        formation.bombPlaceholders.Add(new BlockFormation.BombPlaceholder { bombLocation = spot.Transform, delayFrom = delayFrom, delayTo = delayTo });
    }

    private static void Place(GameEngine engine, ObjectTemplate template, Transform parent, TeamType side, BlockSlot slot)
    {
        var block = engine.Instantiate(template, parent);
        block.Transform.LocalPosition = new Vector3(slot.x, 0f, SideZ(side, slot.depth));
    }
}
