using System.Collections;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// The world's slow motion as a routine kept for reuse (see <see cref="World.PlaySlowMo"/>): the
/// game at a fifth of its speed (the disc hidden when asked) for some seconds of real time, then
/// back to normal speed along the world's time curve over 0.5 s of real time, ending at exactly 1.
/// </summary>
public sealed class SlowMotion : IEnumerator
{
    private readonly World world;
    private WaitSeconds? hold;
    private bool disablePuck;
    private float t;
    private int step = Done;

    private const int Starting = 0, Holding = 1, Returning = 2, Done = 3;

    public SlowMotion(World world) => this.world = world;

    /// <summary>Begun and not yet run to its end. One whose sequence was stopped stays so, and is not reused.</summary>
    public bool InUse => step != Done;

    public object? Current { get; private set; }

    /// <summary>Readies a run held as long as <paramref name="wait"/> waits (real seconds); returns itself to be started or yielded as a sequence.</summary>
    public SlowMotion Begin(WaitSeconds wait, bool disablePuck)
    {
        hold = wait;
        this.disablePuck = disablePuck;
        step = Starting;
        Current = null;
        return this;
    }

    public bool MoveNext()
    {
        var time = world.Engine.Time;
        switch (step)
        {
            case Starting:
                time.TimeScale = World.SLOW_MOTION_SCALE;
                if (disablePuck && The.puck.Alive()) The.puck!.SetVisibility(false);
                step = Holding;
                Current = hold;
                return true;
            case Holding:
                t = 0f;
                step = Returning;
                goto case Returning;
            case Returning:
                t += 2f * time.UnscaledDeltaTime;
                if (t >= 1f)
                {
                    time.TimeScale = 1f;
                    step = Done;
                    Current = null;
                    return false;
                }
                time.TimeScale = MathX.Lerp(World.SLOW_MOTION_SCALE, 1f, world.timeCurve.Evaluate(t));
                Current = null;
                return true;
            default:
                return false;
        }
    }

    public void Reset() => step = Done;
}
