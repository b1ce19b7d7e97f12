using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// Which power-ups each opponent formation may place, and where: one of its kinds at one of its
/// spots (x, depth from the end wall) when its stage comes up. The opening levels from the third
/// on each hold one power-up in the straight lane, so the first throw picks it up: the giant disc
/// by the bomb, the freeze in front of the first guard, the triple disc and the fire disc on the
/// two stages of the fifth. Later stages mix kinds that suit them: blasts and freezes where
/// guards stand, brute force and triple discs before tall walls. The defense only ever lies off
/// the middle lane: its block belongs to the player, and standing in the straight lane it would
/// turn the player's own throws back. The portal stages have none, so nothing floats in a
/// portal's path.
/// </summary>
public static class FormationPowerups
{
    private sealed record Setup(string[] kinds, (float x, float depth)[] spots);

    private static readonly (float x, float depth)[] Lane = { (0f, 1.9f) };
    private static readonly (float x, float depth)[] Flanks = { (-1.2f, 1.9f), (1.2f, 1.9f) };
    // Guarded stages: in front of the guards, where a throw meets it before a catch.
    private static readonly (float x, float depth)[] BeforeGuards = { (-1.1f, 4.1f), (1.1f, 4.1f) };

    private static readonly Dictionary<string, Setup> Setups = new()
    {
        [ContentNames.TutorialBombs] = new(new[] { PowerupTemplates.Scale }, new[] { (0f, 1.6f) }),
        [ContentNames.TutorialOpponents] = new(new[] { PowerupTemplates.Freeze }, new[] { (0f, 4.1f) }),
        [ContentNames.TutorialStageOne] = new(new[] { PowerupTemplates.TripleDisc }, Lane),
        [ContentNames.TutorialStageTwo] = new(new[] { PowerupTemplates.FireDisc }, Lane),
        [ContentNames.BlocksWall] = new(new[] { PowerupTemplates.FireDisc, PowerupTemplates.TripleDisc, PowerupTemplates.Scale, PowerupTemplates.Defense }, Flanks),
        [ContentNames.BlocksColumns] = new(new[] { PowerupTemplates.BruteForce, PowerupTemplates.TripleDisc }, Lane),
        [ContentNames.BlocksPyramid] = new(new[] { PowerupTemplates.BruteForce, PowerupTemplates.Scale, PowerupTemplates.SidesDestroy }, Lane),
        [ContentNames.BombsReady] = new(new[] { PowerupTemplates.FireDisc, PowerupTemplates.Scale }, Flanks),
        [ContentNames.BombsDelayed] = new(new[] { PowerupTemplates.TripleDisc, PowerupTemplates.FireDisc }, Lane),
        [ContentNames.NeutralPillars] = new(new[] { PowerupTemplates.SidesDestroy, PowerupTemplates.FireDisc }, new[] { (0f, 2.2f) }),
        [ContentNames.NeutralMaze] = new(new[] { PowerupTemplates.Scale, PowerupTemplates.TripleDisc }, new[] { (0f, 1.8f) }),
        [ContentNames.SoloGuard] = new(new[] { PowerupTemplates.Freeze, PowerupTemplates.ForceBlast, PowerupTemplates.Defense }, BeforeGuards),
        [ContentNames.DuoGuards] = new(new[] { PowerupTemplates.ForceBlast, PowerupTemplates.Freeze }, new[] { (0f, 4.1f) }),
        [ContentNames.TrioGuards] = new(new[] { PowerupTemplates.Freeze, PowerupTemplates.ForceBlast, PowerupTemplates.BruteForce }, new[] { (0f, 4.6f) }),
        [ContentNames.GuardsAndBombs] = new(new[] { PowerupTemplates.ForceBlast, PowerupTemplates.FireDisc }, BeforeGuards),
        [ContentNames.GuardsAndPillars] = new(new[] { PowerupTemplates.Freeze, PowerupTemplates.SidesDestroy }, new[] { (0f, 4f) }),
        [ContentNames.BossGate] = new(new[] { PowerupTemplates.ForceBlast, PowerupTemplates.Freeze }, new[] { (0f, 4.6f) }),
        [ContentNames.BossFortress] = new(new[] { PowerupTemplates.TripleDisc, PowerupTemplates.BruteForce, PowerupTemplates.FireDisc }, BeforeGuards),
    };

    /// <summary>Gives the named formation's blocks their power-up kinds and spots; nothing for a formation without power-ups.</summary>
    public static void Add(BlockFormation blocks, string formationName)
    {
        if (!Setups.TryGetValue(formationName, out var setup)) return;
        var templates = new ObjectTemplate[setup.kinds.Length];
        for (int i = 0; i < setup.kinds.Length; i++) templates[i] = TemplateOf(setup.kinds[i]);
        var spots = new Transform[setup.spots.Length];
        for (int i = 0; i < spots.Length; i++)
        {
            var spot = new GameObject(blocks.Engine, "PowerupSpot", blocks.Transform).Transform;
            spot.LocalPosition = new Vector3(setup.spots[i].x, 0f, FormationBuilder.DepthZ(setup.spots[i].depth));
            spots[i] = spot;
        }
        blocks.availablePowerups = templates;
        blocks.powerupLocations = spots;
    }

    /// <summary>The formations that place power-ups, for tools and tests.</summary>
    public static IEnumerable<string> Formations => Setups.Keys;

    private static ObjectTemplate TemplateOf(string kind)
    {
        foreach (var (name, template) in PowerupTemplates.All)
            if (name == kind) return template;
        throw new ArgumentException("There is no such power-up: " + kind, nameof(kind));
    }
}
