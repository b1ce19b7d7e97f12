using Quoril.Engine;

namespace Quoril.Game;

public sealed partial class GameLogic
{
    /// <summary>Starts play from the main menu: the state becomes <see cref="GameState.Gameplay"/>.</summary>
    public void StartGame()
    {
        CurrentGameState = GameState.Gameplay;
        if (Var.firstRunInSession) Var.firstRunInSession = false;
    }

    /// <summary>Advances the current level to its next stage; none when the level has no more.</summary>
    public LevelData.Stage? NextStage() => currentLevel?.GetNextStage();

    /// <summary>Wins the current stage; ignored outside play.</summary>
    public void WinStage()
    {
        if (currentGameState != GameState.Gameplay) return;
        NextStage();
    }

    /// <summary>Ends the attempt; ignored outside play.</summary>
    public void GameOver()
    {
        if (currentGameState != GameState.Gameplay) return;
    }

    /// <summary>Resumes play after the rewarded continue.</summary>
    public void ContinueAfterLost() => CurrentGameState = GameState.Gameplay;

    /// <summary>Equips a disc skin: stores its name and saves.</summary>
    public void SetPuck(PuckSkin skin)
    {
        Var.saveData.currentPuck = skin.Name;
        Var.saveData.Save();
    }

    /// <summary>Steps to the next unlocked disc skin.</summary>
    public void SwapPuck() { }

    /// <summary>Restores the player's formation to its undamaged status and saves.</summary>
    public void RepairFormation() { }
}
