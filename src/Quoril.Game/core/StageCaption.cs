using System.Collections;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// The stage caption's stay as a routine the world keeps and restarts with each stage: it waits
/// <see cref="World.STAGE_CAPTION_SECONDS"/> of real time, plays "Disappear", and hides the
/// captions 0.3 s of real time later. Restarting it in play allocates nothing.
/// </summary>
public sealed class StageCaption : IEnumerator
{
    private static readonly int DISAPPEAR = Animator.StringToHash(UiAnimations.Disappear);
    private static readonly WaitSeconds Hold = Wait.RealSeconds(World.STAGE_CAPTION_SECONDS);
    private static readonly WaitSeconds Fade = Wait.RealSeconds(0.3f);

    private readonly World world;
    private int step = 3;

    public StageCaption(World world) => this.world = world;

    public object? Current { get; private set; }

    /// <summary>Readies a run from the start; returns itself to start as a sequence.</summary>
    public StageCaption Begin()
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
                Current = Hold;
                return true;
            case 1:
                step = 2;
                world.stageAnimator?.SetTrigger(DISAPPEAR);
                Current = Fade;
                return true;
            case 2:
                step = 3;
                Current = null;
                world.DisableStageText();
                return false;
            default:
                return false;
        }
    }

    public void Reset() => step = 3;
}
