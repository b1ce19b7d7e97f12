using System.Collections;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// A power-up's effect timer as a routine kept by the power-up and restarted with
/// <see cref="Component.RestartSequence"/>: it waits the effect's length in game time (one frame
/// when the length is 0 or less), then ends the effect if it still runs. Made while the level
/// loads, so a pick-up in play allocates nothing.
/// </summary>
public sealed class PowerupTimer : IEnumerator
{
    private readonly Powerup powerup;
    private WaitSeconds? wait;
    private int step = 2;

    public PowerupTimer(Powerup powerup) => this.powerup = powerup;

    public object? Current { get; private set; }

    /// <summary>Makes the wait of the effect's length ahead.</summary>
    public void Prepare()
    {
        float seconds = powerup.effectDurration;
        if (seconds > 0f && (wait == null || wait.Seconds != seconds)) wait = Wait.Seconds(seconds);
    }

    /// <summary>Readies a run from the start; returns itself to start as a sequence.</summary>
    public PowerupTimer Begin()
    {
        step = 0;
        Current = null;
        return this;
    }

    public bool MoveNext()
    {
        switch (step)
        {
            case 0:
                step = 1;
                float seconds = powerup.effectDurration;
                if (seconds > 0f)
                {
                    // Kept while the length stays, as it does for a power-up's own timer.
                    Prepare();
                    Current = wait;
                }
                else Current = null;
                return true;
            case 1:
                step = 2;
                Current = null;
                if (powerup.activated) powerup.Deactivate();
                return false;
            default:
                return false;
        }
    }

    public void Reset() => step = 2;
}
