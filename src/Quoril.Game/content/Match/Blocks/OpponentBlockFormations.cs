using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// The opponent formations without pawns: blocks only, blocks with bombs (lying ready or dropped
/// after a delay) and blocks behind neutral obstacles. Each is registered as
/// "OpponentFormations/" + its name.
/// </summary>
public static class OpponentBlockFormations
{
    private const float A = 0.95f, B = 1.9f, H = 0.475f, H3 = 1.425f;

    /// <summary>A formation's authored parts: blocks, neutral obstacles, bomb spots (x, depth, delay from, delay to).</summary>
    public sealed record Layout(string name, BlockSlot[] blocks, BlockSlot[]? neutral = null, (float x, float depth, float from, float to)[]? bombs = null);

    private static readonly BlockSlot[] Wall =
    {
        new(-B, 0.8f, 2), new(-A, 0.8f, 2), new(0f, 0.8f, 2), new(A, 0.8f, 2), new(B, 0.8f, 2),
        new(-H3, 1.8f, 1), new(-H, 1.8f, 1), new(H, 1.8f, 1), new(H3, 1.8f, 1),
    };

    public static readonly Layout[] Layouts =
    {
        // One soft row: every throw breaks something.
        new(ContentNames.TutorialThrow, new BlockSlot[] { new(-B, 1f, 1), new(-A, 1f, 1), new(0f, 1f, 1), new(A, 1f, 1), new(B, 1f, 1) }),
        // Two-piece blocks: the disc has to come back and be thrown again.
        new(ContentNames.TutorialCatch, new BlockSlot[] { new(-H3, 1f, 2), new(-H, 1f, 2), new(H, 1f, 2), new(H3, 1f, 2) }),
        // A bomb lying in the middle of a row: one hit on it clears the neighbours.
        new(ContentNames.TutorialBombs, new BlockSlot[] { new(-B, 1f, 1), new(-A, 1f, 1), new(A, 1f, 1), new(B, 1f, 1), new(-H, 2f, 1), new(H, 2f, 1) },
            bombs: new[] { (0f, 1f, 0f, 0f) }),
        new(ContentNames.TutorialStageOne, new BlockSlot[] { new(-A, 1f, 1), new(0f, 1f, 1), new(A, 1f, 1) }),
        new(ContentNames.TutorialStageTwo, new BlockSlot[] { new(-B, 1f, 2), new(-A, 1f, 1), new(0f, 1f, 2), new(A, 1f, 1), new(B, 1f, 2) }),
        new(ContentNames.BlocksWall, Wall),
        // Tall towers with low blocks between them.
        new(ContentNames.BlocksColumns, new BlockSlot[]
        {
            new(-B, 0.8f, 4), new(-H, 0.8f, 3), new(H, 0.8f, 3), new(B, 0.8f, 4),
            new(-H3, 1.8f, 1), new(0f, 1.8f, 1), new(H3, 1.8f, 1),
        }),
        new(ContentNames.BlocksPyramid, new BlockSlot[]
        {
            new(-B, 0.8f, 1), new(-A, 0.8f, 2), new(0f, 0.8f, 4), new(A, 0.8f, 2), new(B, 0.8f, 1),
            new(-H, 1.8f, 2), new(H, 1.8f, 2), new(0f, 2.8f, 1),
        }),
        new(ContentNames.BombsReady, Wall, bombs: new[] { (-H3, 2.7f, 0f, 0f), (H3, 2.7f, 0f, 0f) }),
        new(ContentNames.BombsDelayed, Wall, bombs: new[] { (-A, 1.3f, 2f, 4f), (A, 1.3f, 3f, 6f), (0f, 2.7f, 4f, 7f) }),
        // Two pillars in front of the wall: throws have to go round them or off the side walls.
        new(ContentNames.NeutralPillars, Wall, neutral: new BlockSlot[] { new(-H3, 3.8f, 1), new(H3, 3.8f, 1) }),
        // Staggered bars make the disc zig-zag on its way in.
        new(ContentNames.NeutralMaze, new BlockSlot[]
        {
            new(-B, 0.8f, 2), new(-A, 0.8f, 1), new(0f, 0.8f, 2), new(A, 0.8f, 1), new(B, 0.8f, 2),
        }, neutral: new BlockSlot[] { new(-1.4f, 2.6f, 2), new(1.4f, 3.9f, 2), new(0f, 5f, 1) }),
    };

    /// <summary>Builds the formation of a layout: the pawn-less opponent formation with its blocks first.</summary>
    public static GameObject Build(GameEngine engine, Layout layout)
    {
        var root = new GameObject(engine, layout.name);
        var formation = root.AddComponent<OpponentFormation>();
        var blocks = FormationBuilder.Blocks(engine, "Blocks", layout.blocks, root.Transform);
        formation.blockFormation = blocks;
        if (layout.neutral != null) formation.neutralFormation = FormationBuilder.Neutral(engine, root.Transform, layout.neutral);
        if (layout.bombs != null)
            foreach (var (x, depth, from, to) in layout.bombs) FormationBuilder.Bomb(blocks, x, depth, from, to);
        return root;
    }
}
