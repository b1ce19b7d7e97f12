using Quoril.Engine;
namespace Quoril.Game;

/// <summary>
/// The way back to the main menu from any state's screen: the states after a match can only be
/// left by loading the scene anew (which opens on the main menu); the others switch back.
/// </summary>
public static class ScreenExits
{
    public static void BackToMainMenu()
    {
        var logic = The.gameLogic;
        if (!logic.Alive()) return;
        if (The.gameUI.Alive()) The.gameUI!.ClickFeedback();
        switch (logic!.CurrentGameState)
        {
            case GameLogic.GameState.GameOver:
            case GameLogic.GameState.LevelComplete:
            case GameLogic.GameState.LuckyBox:
            case GameLogic.GameState.LuckyBoxOpened:
                logic.RestartScene();
                break;
            default:
                logic.CurrentGameState = GameLogic.GameState.MainMenu;
                break;
        }
    }

    /// <summary>What a screen's open does with the coin counter and the level header.</summary>
    public static void ShowHud(bool counter, bool header)
    {
        var ui = The.gameUI;
        if (!ui.Alive()) return;
        if (counter) ui!.currency?.Unhide();
        else ui!.currency?.Hide();
        if (header) ui.ShowLevelStage();
        else ui.HideLevelStage();
    }
}
