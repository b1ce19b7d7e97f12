using Quoril.Engine;

namespace Quoril.Game;

// Declared here until the match brings the real one (actors/) with its spawning and opponents;
// this file goes then. The animator rule is the formation's own and already final.
public partial class OpponentFormation : Component
{
    public BlockFormation? blockFormation;
    public List<Animator> activeAnimators = new();

    /// <summary>The formation's moving parts run only during play.</summary>
    public void RefreshAnimators() =>
        ToggleAnimatorSpeed(The.gameLogic.Alive() && The.gameLogic!.CurrentGameState == GameLogic.GameState.Gameplay);

    public void ToggleAnimatorSpeed(bool on)
    {
        for (int i = 0; i < activeAnimators.Count; i++)
            if (activeAnimators[i].Alive()) activeAnimators[i].Speed = on ? 1f : 0f;
    }
}
