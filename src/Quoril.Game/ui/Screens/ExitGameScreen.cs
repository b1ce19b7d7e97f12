using Quoril.Engine;
namespace Quoril.Game;

/// <summary>The exit prompt the debug Escape key toggles.</summary>
public sealed class ExitGameScreen : MenuScreen
{
    public void QuitGameButton()
    {
        if (The.gameUI.Alive()) The.gameUI!.ClickFeedback();
        Engine.Quit();
    }

    public void ReturnToGamebutton()
    {
        if (The.gameUI.Alive()) The.gameUI!.ClickFeedback();
        Close(true);
    }
}
