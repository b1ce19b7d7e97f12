using Quoril.Engine;

namespace Quoril.Game;

// What the repair screen does when a block of the home formation is repaired; declared here until
// the repair screen brings its buttons (in this folder), and then this file goes.
public sealed partial class RepairScreen
{
    private static readonly int APPEAR = Animator.StringToHash(UiAnimations.Appear);

    /// <summary>Continues past the screen; hidden while every block is broken.</summary>
    public GameObject? nextButton;

    public Animator? nextButtonAnimator;

    /// <summary>Repairs the whole formation for a rewarded ad.</summary>
    public GameObject? repairForAdButton;

    /// <summary>A block was repaired for free: the player may now go on.</summary>
    public void RepairedForFree()
    {
        if (nextButton == null || nextButton.ActiveSelf) return;
        nextButton.SetActive(true);
        nextButtonAnimator?.SetTrigger(APPEAR);
    }

    /// <summary>A block was repaired for coins: once the home formation is whole there is nothing left to repair for an ad.</summary>
    public void RepairedForCoins()
    {
        if (HomeFormation.IsComplete) repairForAdButton?.SetActive(false);
    }
}
