using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// One stage's far side: its opponents, the enemy blocks they defend, optional neutral
/// obstacles and decorative moving parts. The world spawns it hidden and initialises it when its
/// stage comes up; it then registers its opponents as the match's live ones.
/// </summary>
public sealed class OpponentFormation : Component
{
    public BlockFormation? blockFormation;
    public NeutralFormation? neutralFormation;
    public List<Opponent> opponents = new();
    public List<Animator> activeAnimators = new();
    public bool opponentsEnabled = true;
    public Opponent.Intelligence botIntelligence = Opponent.Intelligence.Dumber;

    /// <summary>Builds a fresh copy of this formation (set on registered entries).</summary>
    public ObjectTemplate? template;

    private readonly List<Opponent> found = new();
    private readonly List<Animator> animators = new();
    private readonly List<Opponent> leaving = new();

    public void SetOpponentsEnabled(bool enabled) => opponentsEnabled = enabled;

    public void SetOpponentsIntelligence(Opponent.Intelligence intelligence) => botIntelligence = intelligence;

    /// <summary>Brings the stage into play: registers its opponents afresh, arms its blocks and starts its moving parts.</summary>
    public void Init(bool isBoss)
    {
        // Both lists are refilled in place: a stage coming in during play makes no new list.
        FillOpponents(opponents);
        The.opponents.Clear();
        for (int i = 0; i < opponents.Count; i++)
        {
            var opponent = opponents[i];
            opponent.isBoss = isBoss;
            opponent.ownerFormation = this;
            opponent.Init(botIntelligence);
            opponent.GameObject.SetActive(true);
        }
        blockFormation = GameObject.GetComponentInChildren<BlockFormation>(includeInactive: true);
        if (blockFormation != null) blockFormation.Init(TeamType.Opponent, isBoss, false);
        GameObject.SetActive(true);
        if (neutralFormation.Alive()) neutralFormation!.Init();
        activeAnimators.Clear();
        // Filled afresh: the search appends, and a stage brought in again must not list its parts twice.
        animators.Clear();
        GameObject.GetComponentsInChildren(animators, includeInactive: true);
        for (int i = 0; i < animators.Count; i++)
            if (animators[i].Enabled && !IsPawnAnimator(animators[i])) activeAnimators.Add(animators[i]);
        RefreshAnimators();
    }

    // The opponents' own character animators follow their pawns, not the formation's play switch.
    private static bool IsPawnAnimator(Animator animator) => animator.GetComponentInParent<Pawn>(includeInactive: true) != null;

    /// <summary>The active opponents among the children in hierarchy order; none (and hidden) when the stage is played against blocks only.</summary>
    public List<Opponent> GetOpponents()
    {
        var result = new List<Opponent>();
        FillOpponents(result);
        return result;
    }

    private void FillOpponents(List<Opponent> result)
    {
        result.Clear();
        found.Clear();
        GameObject.GetComponentsInChildren(found, includeInactive: true);
        for (int i = 0; i < found.Count; i++)
            if (found[i].GameObject.ActiveSelf) result.Add(found[i]);
        if (opponentsEnabled) return;
        for (int i = 0; i < result.Count; i++) result[i].GameObject.SetActive(false);
        result.Clear();
    }

    /// <summary>Sizes, while the level loads, the lists its stage start fills in play.</summary>
    public void PrepareInit()
    {
        found.Clear();
        GameObject.GetComponentsInChildren(found, includeInactive: true);
        opponents.EnsureCapacity(found.Count);
        leaving.EnsureCapacity(found.Count);
        found.Clear();
        animators.Clear();
        GameObject.GetComponentsInChildren(animators, includeInactive: true);
        activeAnimators.EnsureCapacity(animators.Count);
        animators.Clear();
    }

    /// <summary>The formation's moving parts run only during play.</summary>
    public void RefreshAnimators() =>
        ToggleAnimatorSpeed(The.gameLogic.Alive() && The.gameLogic!.CurrentGameState == GameLogic.GameState.Gameplay);

    public void ToggleAnimatorSpeed(bool on)
    {
        for (int i = 0; i < activeAnimators.Count; i++)
            if (activeAnimators[i].Alive()) activeAnimators[i].Speed = on ? 1f : 0f;
    }

    /// <summary>Takes the stage out of play: its opponents leave and the whole formation hides.</summary>
    public void Disable()
    {
        // A kept copy to walk: removing an opponent may change the list.
        leaving.Clear();
        leaving.AddRange(opponents);
        for (int i = 0; i < leaving.Count; i++)
            if (leaving[i].Alive()) leaving[i].Remove();
        leaving.Clear();
        GameObject.SetActive(false);
    }

    /// <summary>In dodge-ball, the last opponent knocked out wins the stage.</summary>
    public void CheckOpponents()
    {
        for (int i = 0; i < opponents.Count; i++)
            if (opponents[i].Alive() && opponents[i].alive) return;
        if (The.gameLogic.Alive()) The.gameLogic!.WinStage();
    }
}
