using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// One defense the player can own: its formation, the level from which it is available, a coin
/// price, and the bonus power-up its stand shows while the player's defense is whole.
/// </summary>
public sealed class DefenseBlueprint
{
    /// <summary>Available once the 1-based number of the next level (overall level + 1) reaches this.</summary>
    public int lockedUntilLevel;

    /// <summary>A coin price of the blueprint.</summary>
    public int price;

    /// <summary>The name of the formation, which identifies the defense in the save.</summary>
    public string formationName = "";

    /// <summary>The formation as the catalogue registers it under that name (never run; its template builds copies); found by the arena.</summary>
    public BlockFormation? blockFormation;

    /// <summary>
    /// The catalogue path of the bonus power-up shown on the stand, or none. Looked up when the
    /// stand is built, so a power-up kind missing from the catalogue only leaves the pedestal empty.
    /// </summary>
    public string? powerupWhenFull;

    /// <summary>The bonus power-up's template, found by the arena; none while the catalogue has no such power-up.</summary>
    public ObjectTemplate? powerupTemplate;

    /// <summary>The formation's object name, as the save stores it.</summary>
    public string FormationName => blockFormation.Alive() ? blockFormation!.GameObject.Name : formationName;

    /// <summary>Not yet available at the player's level.</summary>
    public bool IsLocked => Var.saveData.levelPack.overallLevel + 1 < lockedUntilLevel;
}
