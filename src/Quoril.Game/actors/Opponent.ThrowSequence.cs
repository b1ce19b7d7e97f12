using System.Collections;
using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

public sealed partial class Opponent
{
    // Made with each opponent: as statics they were made at the first catch of a run, in play.
    private readonly WaitSeconds throwPause = Wait.Seconds(0.3f);
    private readonly WaitSeconds throwFollowThrough = Wait.Seconds(0.05f);

    // Throw routines kept for the catches to come; a catch during the last throw's step back
    // runs beside it, so there may be more than one.
    private readonly List<ThrowRoutine> throwRoutines = new();

    /// <summary>After a catch: a short pause, a step to the aiming spot beside the disc, the throw, and the step back.</summary>
    public IEnumerator ThrowPuckSequence() => new ThrowRoutine(this).Begin();

    // Throws running at once: a catch during the last throw's step back makes two.
    private const int THROWS_AHEAD = 2;

    // The throws' routines and sequences, made with the opponent rather than at a catch in play.
    private void PrepareThrow()
    {
        throwRoutines.EnsureCapacity(THROWS_AHEAD);
        for (int i = 0; i < THROWS_AHEAD; i++)
        {
            var routine = new ThrowRoutine(this);
            PrepareSequence(ref routine.sequence);
            throwRoutines.Add(routine);
        }
    }

    // Starts the throw on a kept routine and sequence whose last run is over.
    private void StartThrow()
    {
        ThrowRoutine? idle = null;
        for (int i = 0; i < throwRoutines.Count && idle == null; i++)
            if (throwRoutines[i].sequence is not { IsRunning: true }) idle = throwRoutines[i];
        if (idle == null) throwRoutines.Add(idle = new ThrowRoutine(this));
        RestartSequence(ref idle.sequence, idle.Begin());
    }

    /// <summary>Where the throw aims, drawn when the pause is over: a block of the player's, the player, or a small side step.</summary>
    private Vector3 ThrowTarget(Vector3 origin, out Block? targetBlock, out Puck? puck)
    {
        var target = origin;
        targetBlock = null;
        puck = The.puck.Alive() ? The.puck : null;
        bool dodgeBall = CurrentGameMode == GameLogic.GameMode.DodgeBall;
        Vector3? aimPoint = null;
        var playerBlocks = The.world.Alive() && The.world!.playerBlockFormation.Alive() ? The.world.playerBlockFormation!.leftOverBlocks : null;
        if (intelligence >= Intelligence.Normal && Random.Value <= 0.7f && playerBlocks != null && playerBlocks.Count > 0 && !dodgeBall)
        {
            targetBlock = playerBlocks[Random.Range(0, playerBlocks.Count - 1)];
            aimPoint = targetBlock.Transform.Position;
        }
        else if (((intelligence == Intelligence.Dumber && Random.Value < 0.25f && !dodgeBall) || (dodgeBall && Random.Value > 0.5f)) && The.player.Alive())
            aimPoint = The.player!.Transform.Position;

        if (aimPoint is { } aim && puck != null)
        {
            // One unit from the resting disc towards the aim: a throw from the disc through the pawn then points at it.
            var disc = puck.Transform.Position;
            var towards = aim - disc;
            towards.Y = 0f;
            target = disc + MathX.NormalizedOrZero(towards);
            target.Y = origin.Y;
        }
        else
        {
            float halfWidth = (The.arena.Alive() ? The.arena!.areaSize.X : 5.5f) * 0.5f;
            target = origin + new Vector3(Random.Range(-0.5f, 0.5f), 0f, 0f);
            target.X = Math.Clamp(target.X, -halfWidth, halfWidth);
        }
        return target;
    }

    // The throw itself, at the aiming spot: at the block aimed at, through the disc seen when aiming.
    private void ThrowFrom(Block? targetBlock, Puck? puck)
    {
        if (targetBlock.Alive() && puck.Alive())
            ThrowPuck(MathX.NormalizedOrZero(targetBlock!.Transform.Position - puck!.Transform.Position));
        else if (state == PawnState.HoldingPuck)
            ThrowPuck(throwAngle);
    }

    /// <summary>
    /// The throw after a catch as a sequence routine the opponent keeps, so the catches of a rally
    /// allocate nothing: the pause, the step out, the throw, a moment, the step back. A knocked-out
    /// opponent tumbles on its own, so the steps stop moving it and the routine ends.
    /// </summary>
    private sealed class ThrowRoutine : IEnumerator
    {
        private readonly Opponent opponent;
        public Sequence? sequence;
        private Vector3 origin, target;
        private Block? targetBlock;
        private Puck? puck;
        private float t;
        private int step = 4;

        public ThrowRoutine(Opponent opponent) => this.opponent = opponent;

        public object? Current { get; private set; }

        public ThrowRoutine Begin()
        {
            step = 0;
            targetBlock = null;
            puck = null;
            return this;
        }

        public bool MoveNext()
        {
            Current = null;
            switch (step)
            {
                case 0:
                    step = 1;
                    Current = opponent.throwPause;
                    return true;
                case 1:
                    origin = opponent.BodyPosition;
                    target = opponent.ThrowTarget(origin, out targetBlock, out puck);
                    t = 0f;
                    step = 2;
                    goto case 2;
                case 2:
                    if (t < 1f) return StepTowards(origin, target);
                    opponent.ThrowFrom(targetBlock, puck);
                    targetBlock = null;
                    puck = null;
                    t = 0f;
                    step = 3;
                    Current = opponent.throwFollowThrough;
                    return true;
                case 3:
                    if (t < 1f) return StepTowards(target, origin);
                    step = 4;
                    return false;
                default:
                    return false;
            }
        }

        private bool StepTowards(Vector3 from, Vector3 to)
        {
            if (!opponent.alive)
            {
                step = 4;
                return false;
            }
            t += opponent.Time.FrameDeltaTime * 4f;
            opponent.BodyPosition = Vector3.Lerp(from, to, MathX.Smooth(t));
            return true;
        }

        public void Reset() => step = 4;
    }
}
