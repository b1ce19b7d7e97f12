using Quoril.Engine;

namespace Quoril.Game;

// Declared here until the match brings the real disc (actors/); this file goes then.
public partial class Puck : Component
{
    public void SetSkin(PuckSkin skin) { }

    public void GameOver() { }

    public void GameResumed() { }
}
