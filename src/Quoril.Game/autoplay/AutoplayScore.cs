namespace Quoril.Game;

/// <summary>What the bot has done so far: levels won, attempts lost, throws and clicks.</summary>
public sealed class AutoplayScore
{
    /// <summary>Levels that reached the level-complete screen.</summary>
    public int levelsWon;

    /// <summary>Attempts that reached the game-over screen.</summary>
    public int levelsLost;

    /// <summary>Lucky boxes opened.</summary>
    public int boxesOpened;

    /// <summary>Throws released.</summary>
    public int throws;

    /// <summary>Power-ups picked up (by either team's disc).</summary>
    public int powerups;

    /// <summary>Frames the bot played in the match (state Gameplay, no ad showing).</summary>
    public long framesInPlay;

    /// <summary>Blocks of the defense repaired on the repair screen.</summary>
    public int repairs;

    /// <summary>New defenses taken from the showcase.</summary>
    public int defenses;

    /// <summary>Level ends seen so far, won or lost.</summary>
    public int LevelsEnded => levelsWon + levelsLost;
}
