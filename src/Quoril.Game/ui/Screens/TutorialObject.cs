using System.Collections;
using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// The first-touch hint in the arena (<see cref="The.tutorial"/>): it goes once the player's pawn
/// has moved away from it, or once the match has ended (a pawn that never moved would leave it
/// lying under the end screens' titles).
/// </summary>
public sealed class TutorialObject : Component
{
    public Animator? animator;
    public bool disappearing;

    public static readonly int DISAPPEAR_TRIGGER = Animator.StringToHash("Disappear");

    /// <summary>How far the pawn may move from the hint before it goes.</summary>
    public const float LEAVE_DISTANCE = 0.2f;

    protected override void OnCreate() => The.tutorial = this;

    protected override void OnLateFrame()
    {
        if (disappearing || !The.player.Alive()) return;
        if (Vector3.Distance(Transform.Position, The.player!.Transform.Position) > LEAVE_DISTANCE || MatchEnded()) Disappear();
    }

    private static bool MatchEnded()
    {
        if (!The.gameLogic.Alive()) return false;
        var state = The.gameLogic!.CurrentGameState;
        return state == GameLogic.GameState.GameOver || state == GameLogic.GameState.LevelComplete;
    }

    public void Disappear()
    {
        disappearing = true;
        StartSequence(DisappearSequence());
    }

    private IEnumerator DisappearSequence()
    {
        animator?.SetTrigger(DISAPPEAR_TRIGGER);
        yield return Wait.Seconds(0.5f);
        GameObject.SetActive(false);
    }
}
