namespace Quoril.Game;

/// <summary>What the data initialisation and the progression read from the resource catalogue.</summary>
public interface IResourceCatalogue
{
    /// <summary>The disc skin catalogue.</summary>
    IReadOnlyList<ISkin> puckSkins { get; }

    /// <summary>The enemy team skins in the order they are worn.</summary>
    IReadOnlyList<ISkin> enemyTeamSkins { get; }

    LevelCollection levelCollection { get; }

    /// <summary>The template "PlayerFormations/" + name, or none.</summary>
    IPlayerFormation? LoadPlayerFormation(string formationPath);

    /// <summary>An opponent formation template "OpponentFormations/" + path exists.</summary>
    bool HasOpponentFormation(string formationPath);
}
