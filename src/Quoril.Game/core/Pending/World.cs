using System.Collections;
using Quoril.Engine;

namespace Quoril.Game;

// Declared here so the game logic compiles before the match lands; the match completes it in
// core/ and this file goes.
public partial class World : Component
{
    public DefensesArena? defensesArena;
    public OpponentFormation? currentOpponentFormation;
    public BlockFormation? playerBlockFormation;
    public List<Puck> additionalPucks = new();
    public List<Sequence> appearSequences = new();
    public List<StorableLuckyBox> storedLuckyBoxes = new();

    public void DropBomb(TeamType team) { }

    public void SpawnPlayerContent() { }

    public void SwitchStage(int stageId) { }

    public IEnumerator PlaySlowMo(float duration, bool disablePuck) { yield break; }

    public void UpdateStageText() { }

    public void DisableStageText() { }

    public void DisableNeutralObstacles() { }
}
