namespace Quoril.Game;

/// <summary>A player formation template as the progression sees it.</summary>
public interface IPlayerFormation
{
    /// <summary>The template name under "PlayerFormations/", as stored in the save record.</summary>
    string name { get; }

    /// <summary>Every block standing at its default health, and how many of the blocks rebuild themselves.</summary>
    Var.BlockStatus GetDefaultStatus(out int autoRebuildingCount);
}
