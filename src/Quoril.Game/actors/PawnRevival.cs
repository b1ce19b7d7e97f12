using System.Collections;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// A knocked-out pawn's revive as a sequence routine that is kept and restarted: the delay, then
/// back on its feet (unless play has ended) and frozen for half a second more.
/// </summary>
public sealed class PawnRevival : IEnumerator
{
    private readonly Pawn pawn;
    private WaitSeconds? delay;
    private int step;

    public PawnRevival(Pawn pawn) => this.pawn = pawn;

    public object? Current { get; private set; }

    /// <summary>Sets up a revive after so many game seconds; returns itself to start as a sequence.</summary>
    public PawnRevival Begin(float seconds)
    {
        Prepare(seconds);
        step = 0;
        return this;
    }

    /// <summary>Makes the wait of a revive after so many game seconds.</summary>
    public void Prepare(float seconds)
    {
        // The delay is the game's one respawn time: its wait is made once.
        if (delay == null || delay.Seconds != seconds) delay = Wait.Seconds(seconds);
    }

    public bool MoveNext()
    {
        switch (step++)
        {
            case 0:
                Current = delay;
                return true;
            case 1:
                if (!pawn.ReviveFrozen()) return false;
                Current = Pawn.REVIVE_FREEZE;
                return true;
            case 2:
                pawn.frozen = false;
                Current = null;
                return false;
            default:
                return false;
        }
    }

    public void Reset() => step = 3;
}
