using Quoril.Engine;

namespace Quoril.Game;

// Stand-in until the real GameCamera lands in presentation/; delete this file then.
public partial class GameCamera : Component
{
    public Camera? camera;

    public void GameStateChanged(GameLogic.GameState newState) { }

    public void OpenGameTransition() { }

    public void CloseGameTransition() { }
}
