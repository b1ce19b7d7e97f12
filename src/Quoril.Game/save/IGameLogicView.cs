namespace Quoril.Game;

/// <summary>The parts of the game logic that the progression rules read and keep.</summary>
public interface IGameLogicView
{
    /// <summary>The opening levels in playing order; the remote level list replaces them.</summary>
    List<LevelData> firstLevels { get; set; }

    /// <summary>The basic levels in playing order; the remote level list replaces them.</summary>
    List<LevelData> basicLevels { get; set; }

    /// <summary>The level being played in this scene, or none before it is chosen.</summary>
    LevelData? currentLevel { get; }

    /// <summary>The mechanics-mode formation chosen for this scene; dead or none until chosen.</summary>
    IPlayerFormation? cachedFormation { get; set; }

    /// <summary>
    /// The status of the player's home formation as it stands, and its default status; false
    /// when no home formation is in the scene.
    /// </summary>
    bool TryGetHomeFormationStatus(out Var.BlockStatus existing, out Var.BlockStatus defaults);
}
