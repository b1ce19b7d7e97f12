using Quoril.Engine;

namespace Quoril.Game;

// Declared here so the game logic compiles before the match lands; the match completes it in
// core/ and this file goes.
public partial class World : Component
{
    public DefensesArena? defensesArena;
    public OpponentFormation? currentOpponentFormation;
    public BlockFormation? playerBlockFormation;

    public void DropBomb(TeamType team) { }
}
