using Quoril.Engine;
namespace Quoril.Game;

/// <summary>The disc shop, with the coin counter and without the level header; back returns to the main menu.</summary>
public sealed class ShopScreen : MenuScreen
{
    public override void Open(bool useAnimation, bool setPreviousMenu)
    {
        base.Open(useAnimation, setPreviousMenu);
        ScreenExits.ShowHud(counter: true, header: false);
    }

    /// <summary>Leaving the shop is a change of state, not a step back through the screens.</summary>
    public override void Back(bool waitForAnimation)
    {
        if (The.gameLogic.Alive()) The.gameLogic!.CurrentGameState = GameLogic.GameState.MainMenu;
    }
}
