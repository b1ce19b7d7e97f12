using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// The steps the offer screens take on their widgets, written once: showing a widget with its
/// "Appear" animation, switching one that may be missing on or off, and showing the way to
/// decline the offer (the "No thanks" text or the close button, as the game configuration picks).
/// </summary>
public static class ScreenWidgets
{
    private static readonly int APPEAR = Animator.StringToHash(UiAnimations.Appear);

    /// <summary>Activates the widget of <paramref name="animator"/> and plays its "Appear"; a missing one is skipped.</summary>
    public static void Appear(Animator? animator)
    {
        if (animator == null) return;
        animator.GameObject.SetActive(true);
        animator.SetTrigger(APPEAR);
    }

    /// <summary>Switches the object of <paramref name="element"/> on or off; a missing one is skipped.</summary>
    public static void SetActive(Component? element, bool active) => element?.GameObject.SetActive(active);

    /// <summary>
    /// Shows either the "No thanks" text or the close button, never both, and plays "Appear" on
    /// both animators (the hidden one's object stays off).
    /// </summary>
    public static void ShowDeclineChoice(Component? noThanks, Animator? noThanksAnimator, Component? xButton, Animator? xButtonAnimator)
    {
        bool show = Var.ShowNoThanks();
        SetActive(noThanks, show);
        SetActive(xButton, !show);
        noThanksAnimator?.SetTrigger(APPEAR);
        xButtonAnimator?.SetTrigger(APPEAR);
    }
}
