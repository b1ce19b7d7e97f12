using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// The opponent formations with pawns: one to three guards in front of their blocks, each in its
/// own lane, with bombs or neutral pillars in some, and the two boss stages. Each is registered
/// as "OpponentFormations/" + its name.
/// </summary>
public static class GuardFormations
{
    /// <summary>A guarded formation: the blocks' layout and the guards' spots.</summary>
    public sealed record Guarded(OpponentBlockFormations.Layout layout, GuardSpot[] guards);

    // Guards stand in front of the blocks (which reach out to depth 2.8) and keep to lanes there.
    private static readonly GuardSpot[] Solo = { new(0f, 2.8f, 0f, 4.6f, 1.8f, 4.4f) };
    private static readonly GuardSpot[] Duo = { new(-1.2f, 2.8f, -1.3f, 2.4f, 1.8f, 4.4f), new(1.2f, 2.8f, 1.3f, 2.4f, 1.8f, 4.4f) };
    private static readonly GuardSpot[] Trio =
    {
        new(-1.8f, 2.6f, -1.8f, 1.7f, 1.8f, 3.6f), new(0f, 3.4f, 0f, 1.7f, 2.2f, 4.4f), new(1.8f, 2.6f, 1.8f, 1.7f, 1.8f, 3.6f),
    };

    private static readonly BlockSlot[] Wall = Rows.Of(Rows.Back(6, 2), Rows.Front(5, 1));

    public static readonly Guarded[] Formations =
    {
        // One slow guard in front of a soft row: the disc comes back, catch it and throw again.
        new(new(ContentNames.TutorialOpponents, Rows.Front(5, 1)), Solo),
        new(new(ContentNames.SoloGuard, Wall), Solo),
        new(new(ContentNames.DuoGuards, Rows.Of(Rows.Back(6, 1), Rows.Front(5, 2))), Duo),
        new(new(ContentNames.TrioGuards, Rows.Of(Rows.Row(Rows.BackDepth, 3, 2, 2, 3), Rows.Front(5, 1))), Trio),
        new(new(ContentNames.GuardsAndBombs, Wall, bombs: new[] { (-1.2f, 1.3f, 0f, 0f), (1.2f, 1.3f, 3f, 6f) }), Duo),
        // Pillars in the middle of the field; the guard keeps between them and the blocks.
        new(new(ContentNames.GuardsAndPillars, Wall, neutral: new BlockSlot[] { new(-1.4f, 4.4f, 1), new(1.4f, 4.4f, 1) }),
            new GuardSpot[] { new(0f, 2.6f, 0f, 4.6f, 1.8f, 3.6f) }),
        // The boss stages: tall blocks, guards, bombs on delays.
        new(new(ContentNames.BossGate, Rows.Of(Rows.Row(Rows.BackDepth, 4, 3, 4, 3, 4, 3), Rows.Row(Rows.FrontDepth, 2, 2, 2, 2, 2))), Trio),
        new(new(ContentNames.BossFortress, Rows.Of(Rows.Row(Rows.BackDepth, 4, 2, 3, 3, 2, 4), Rows.Row(Rows.FrontDepth, 2, 3, 3, 2)),
            bombs: new[] { (-0.8f, 1.2f, 2f, 4f), (0.8f, 1.2f, 5f, 8f) }), Duo),
    };

    /// <summary>The formation's blocks (and bombs, obstacles) first, then its guards.</summary>
    public static GameObject Build(GameEngine engine, Guarded guarded)
    {
        var root = OpponentBlockFormations.Build(engine, guarded.layout);
        GuardPlacement.AddGuards(root.Transform, guarded.guards);
        return root;
    }
}
