using System.Collections;
using Quoril.Engine;

namespace Quoril.Game;

public sealed partial class BlockFormation
{
    /// <summary>Starts the chosen bomb spot's countdown (game time) when bombs are on.</summary>
    public void StartBombCountDowns()
    {
        if (Platform.GameConfig.bombsEnabled != 1 || activeBomb == null) return;
        RestartSequence(ref bombCountdown, (countdown ??= new Countdown(this)).Begin());
    }

    // Made as the level loads (see PrepareStageStart): a later stage's countdown starts in play.
    private Countdown? countdown;

    private void PrepareCountdown()
    {
        countdown ??= new Countdown(this);
        PrepareSequence(ref bombCountdown);
    }

    /// <summary>
    /// The chosen spot's countdown as a routine the formation keeps: the spot's mark shows (unless
    /// a bomb already lies there), then the bomb drops once the spot's time has passed.
    /// </summary>
    private sealed class Countdown : IEnumerator
    {
        private readonly BlockFormation formation;
        private float t;
        private int step = 2;

        public Countdown(BlockFormation formation) => this.formation = formation;

        public object? Current => null;

        public Countdown Begin()
        {
            step = 0;
            return this;
        }

        public bool MoveNext()
        {
            switch (step)
            {
                case 0:
                    t = 0f;
                    if (!formation.bombSpawned) formation.activeBomb!.marker?.SetActive(true);
                    step = 1;
                    return true;
                case 1:
                    t += formation.Time.DeltaTime;
                    if (t <= formation.activeBomb!.timer) return true;
                    step = 2;
                    formation.SpawnBomb(true);
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => step = 2;
    }

    /// <summary>A spot without delay gets its bomb lying on the ground as the stage comes in; none otherwise.</summary>
    public Bomb? StartImmediateBombs()
    {
        if (Platform.GameConfig.bombsEnabled != 1 || activeBomb == null || MathF.Abs(activeBomb.timer) > 1e-6f) return null;
        SpawnBomb(false);
        return activeBomb.bomb;
    }

    private void SpawnBomb(bool withAnimation)
    {
        if (bombSpawned || activeBomb == null) return;
        activeBomb.marker?.SetActive(false);
        var template = The.resources.Alive() ? The.resources!.templates.biggerDroppingBomb : null;
        if (template == null) return;
        bombSpawned = true;
        var bomb = prepared.Take(Engine, template, Transform.Parent).GetComponent<Bomb>();
        activeBomb.bomb = bomb;
        if (bomb == null) return;
        bomb.GameObject.SetActive(true);
        bomb.Drop((activeBomb.bombLocation ?? Transform).Position, withAnimation);
    }

    /// <summary>Removes an unexploded bomb without damage and ends the countdown.</summary>
    public void StopBombCountdown()
    {
        if (activeBomb == null) return;
        activeBomb.marker?.SetActive(false);
        var bomb = activeBomb.bomb;
        if (bomb.Alive() && bomb!.GameObject.ActiveInHierarchy) bomb.Activate(null, false);
        // Stopped, not dropped: the kept sequence runs the next countdown.
        StopSequence(bombCountdown);
    }
}
