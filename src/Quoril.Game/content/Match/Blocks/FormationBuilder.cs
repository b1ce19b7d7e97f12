using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// Builds formations from authored slots. Every formation is authored as it stands on the
/// opponents' half (the world turns the player's round to face them): depth counts from the wall
/// behind the formation towards the centre line.
/// </summary>
public static class FormationBuilder
{
    /// <summary>Local z of a depth: in front of the end wall behind the formation.</summary>
    public static float DepthZ(float depth) => Arena.HALF_LENGTH - depth;

    /// <summary>
    /// A formation object with one block per slot, in slot order (the order of the stored status).
    /// Only the player's defense is ever repaired, so only its blocks carry the repair panel.
    /// </summary>
    public static BlockFormation Blocks(GameEngine engine, string name, BlockSlot[] slots, Transform? parent = null, bool repairable = false)
    {
        var root = new GameObject(engine, name, parent);
        var formation = root.AddComponent<BlockFormation>();
        for (int i = 0; i < slots.Length; i++)
        {
            var block = Place(engine, BlockTemplates.Stack(slots[i].pieces), root.Transform, slots[i]);
            if (repairable) RepairPanelTemplate.Build(block.GetComponent<Block>()!, slots[i]);
        }
        return formation;
    }

    /// <summary>Neutral obstacles: pillars (height 1) or bars (height 2) at the slots.</summary>
    public static NeutralFormation Neutral(GameEngine engine, Transform parent, BlockSlot[] slots)
    {
        var root = new GameObject(engine, "Neutral", parent);
        root.AddComponent<BlockFormation>();
        for (int i = 0; i < slots.Length; i++)
            Place(engine, slots[i].pieces >= 2 ? BlockTemplates.NeutralBar : BlockTemplates.NeutralPillar, root.Transform, slots[i]);
        return root.AddComponent<NeutralFormation>();
    }

    /// <summary>A bomb spot of the formation with its delay range in seconds; a spot whose bomb falls later gets its landing mark.</summary>
    public static void Bomb(BlockFormation formation, float x, float depth, float delayFrom, float delayTo)
    {
        var spot = new GameObject(formation.Engine, "BombSpot", formation.Transform);
        spot.Transform.LocalPosition = new Vector3(x, 0f, DepthZ(depth));
        var marker = delayTo > 0f ? BombTemplates.LandingMark(spot.Transform) : null;
        formation.bombPlaceholders.Add(new BlockFormation.BombPlaceholder { bombLocation = spot.Transform, delayFrom = delayFrom, delayTo = delayTo, marker = marker });
    }

    private static GameObject Place(GameEngine engine, ObjectTemplate template, Transform parent, BlockSlot slot)
    {
        var block = engine.Instantiate(template, parent);
        block.Transform.LocalPosition = new Vector3(slot.x, 0f, DepthZ(slot.depth));
        return block;
    }
}
