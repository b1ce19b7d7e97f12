using Quoril.Engine;

namespace Quoril.Game;

// Stand-in so the game logic compiles until the real GameUI lands in ui/; delete this file then.
public partial class GameUI : Component
{
    public CurrencyUI? currency;

    public void GameStateSwitched(GameLogic.GameState newState) { }

    public void OpenGameFade() { }

    public void CloseGameFade() { }

    public void ToggleEscape() { }
}
