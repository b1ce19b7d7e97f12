using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// The defenses arena of the game scene, far behind the player's end of the match arena so the
/// camera glides out to it and no part of the match shows behind the stands. Inactive until a
/// defense screen enables it.
/// </summary>
public static class DefensesArenaTemplate
{
    public const string NAME = "DefensesArena";

    /// <summary>Where the first stand stands in the world.</summary>
    public static readonly Vector3 Origin = new(0f, 0f, -40f);

    public static DefensesArena Build(GameEngine engine, Transform? parent)
    {
        var root = new GameObject(engine, NAME, parent);
        root.Transform.LocalPosition = Origin;
        var arena = root.AddComponent<DefensesArena>(a =>
        {
            a.allBluePrints = DefenseBlueprints.Build();
            a.arenaTemplate = DefenseStandTemplate.Template;
            a.ghostBlockTemplate = GhostBlockTemplate.Template;
        });
        return arena;
    }
}
