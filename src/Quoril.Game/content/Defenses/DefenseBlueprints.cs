namespace Quoril.Game;

/// <summary>
/// The defenses in display order, one per player formation, each available from a later level,
/// dearer, and with a stronger bonus power-up on its pedestal.
/// </summary>
public static class DefenseBlueprints
{
    /// <summary>(formation name, available from level, price, bonus power-up path).</summary>
    public static readonly (string formation, int level, int price, string powerup)[] Table =
    {
        ("Formation1P", 1, 0, "Powerups/FireDisc"),
        ("Formation2P", 4, 400, "Powerups/Freeze"),
        ("Formation3P", 8, 900, "Powerups/TripleDisc"),
        ("Formation4P", 13, 1600, "Powerups/ForceBlast"),
        ("Formation5P", 19, 2500, "Powerups/NoSides"),
        ("Formation6P", 26, 4000, "Powerups/BruteForce"),
    };

    /// <summary>Fresh blueprints for one scene's arena; the arena finds their formations in the catalogue.</summary>
    public static List<DefenseBlueprint> Build()
    {
        var list = new List<DefenseBlueprint>(Table.Length);
        foreach (var (formation, level, price, powerup) in Table)
            list.Add(new DefenseBlueprint { formationName = formation, lockedUntilLevel = level, price = price, powerupWhenFull = powerup });
        return list;
    }
}
