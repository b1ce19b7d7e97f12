using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// The opponent formations without pawns: blocks only, blocks with bombs (lying ready or dropped
/// after a delay) and blocks behind neutral obstacles. Each is registered as
/// "OpponentFormations/" + its name.
/// </summary>
public static class OpponentBlockFormations
{
    /// <summary>A formation's authored parts: blocks, neutral obstacles, bomb spots (x, depth, delay from, delay to).</summary>
    public sealed record Layout(string name, BlockSlot[] blocks, BlockSlot[]? neutral = null, (float x, float depth, float from, float to)[]? bombs = null);

    private static readonly BlockSlot[] Wall = Rows.Of(Rows.Back(6, 2), Rows.Front(5, 1));

    public static readonly Layout[] Layouts =
    {
        // One soft row: every throw breaks something.
        new(ContentNames.TutorialThrow, Rows.Front(5, 1)),
        // Two-piece blocks: the disc has to come back and be thrown again.
        new(ContentNames.TutorialCatch, Rows.Front(4, 2)),
        // A bomb lying in the gap of a row: one hit on it clears the neighbours.
        new(ContentNames.TutorialBombs, Rows.Of(Rows.Row(Rows.FrontDepth, 1, 1, 0, 1, 1), Rows.Back(4, 1)).Where(s => s.pieces > 0).ToArray(),
            bombs: new[] { (0f, Rows.FrontDepth, 0f, 0f) }),
        new(ContentNames.TutorialStageOne, Rows.Front(3, 1)),
        new(ContentNames.TutorialStageTwo, Rows.Row(Rows.FrontDepth, 2, 1, 2, 1, 2)),
        new(ContentNames.BlocksWall, Wall),
        // Tall towers at the ends and the middle, low bricks between them.
        new(ContentNames.BlocksColumns, Rows.Of(Rows.Row(Rows.BackDepth, 4, 1, 1, 4, 1, 1, 4), Rows.Front(4, 1))),
        new(ContentNames.BlocksPyramid, Rows.Of(Rows.Row(Rows.BackDepth, 1, 2, 3, 4, 3, 2, 1), Rows.Row(Rows.FrontDepth, 1, 2, 2, 1))),
        new(ContentNames.BombsReady, Wall, bombs: new[] { (-1.2f, 1.3f, 0f, 0f), (1.2f, 1.3f, 0f, 0f) }),
        new(ContentNames.BombsDelayed, Wall, bombs: new[] { (-0.8f, 1.2f, 2f, 4f), (0.8f, 1.2f, 3f, 6f), (0f, 1.6f, 4f, 7f) }),
        // Two pillars in mid-field: throws have to go round them or off the side walls.
        new(ContentNames.NeutralPillars, Wall, neutral: new BlockSlot[] { new(-1.4f, 3.6f, 1), new(1.4f, 3.6f, 1) }),
        // Staggered bars make the disc zig-zag on its way in.
        new(ContentNames.NeutralMaze, Rows.Row(Rows.FrontDepth, 2, 1, 2, 1, 2, 1, 2),
            neutral: new BlockSlot[] { new(-1.4f, 2.4f, 2), new(1.4f, 3.6f, 2), new(0f, 4.8f, 1) }),
    };

    /// <summary>Builds the formation of a layout: the pawn-less opponent formation with its blocks first, then its obstacles, bomb spots, power-up spots, portals and moving decorations.</summary>
    public static GameObject Build(GameEngine engine, Layout layout)
    {
        var root = new GameObject(engine, layout.name);
        var formation = root.AddComponent<OpponentFormation>();
        var blocks = FormationBuilder.Blocks(engine, "Blocks", layout.blocks, root.Transform);
        formation.blockFormation = blocks;
        if (layout.neutral != null) formation.neutralFormation = FormationBuilder.Neutral(engine, root.Transform, layout.neutral);
        if (layout.bombs != null)
            foreach (var (x, depth, from, to) in layout.bombs) FormationBuilder.Bomb(blocks, x, depth, from, to);
        FormationPowerups.Add(blocks, layout.name);
        PortalFormations.Dress(root.Transform, layout.name);
        FormationDecorations.Add(root.Transform, layout.name);
        return root;
    }
}
