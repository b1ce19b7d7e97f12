using Quoril.Engine;

namespace Quoril.Game;

/// <summary>The menu until the first level is won: only the options besides touching the arena to start.</summary>
public sealed class FirstMainMenu : MenuScreen
{
    public Animator? tapToStartAnim;

    public static readonly int IDLE_TRIGGER = Animator.StringToHash("Idle");

    public override void Open(bool useAnimation, bool setPreviousMenu)
    {
        base.Open(useAnimation, setPreviousMenu);
        ScreenExits.ShowHud(counter: false, header: false);
        if (!HomeFormation.IsComplete) HomeFormation.DisablePlaceholders();
        tapToStartAnim?.SetTrigger(IDLE_TRIGGER);
    }

    /// <summary>Opens the options at once; they close this menu as they open.</summary>
    public void SettingsButton()
    {
        if (The.gameUI.Alive()) The.gameUI!.ClickFeedback();
        GetMenuScreen<OptionsScreen>().Open(true, true);
    }
}
