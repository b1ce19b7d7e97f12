using System.Collections;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// Presents a defense that has just become available: the camera shows its stand alone, the
/// defense is given to the player whole, the title appears, then the button to go on.
/// </summary>
public sealed class DefenseShowcaseScreen : MenuScreen
{
    private static readonly int APPEAR = Animator.StringToHash(UiAnimations.Appear);
    private static readonly int DISAPPEAR = Animator.StringToHash(UiAnimations.Disappear);

    public const float TITLE_DELAY = 1f;
    public const float NEXT_DELAY = 0.5f;

    public Animator? titleAnimator;
    public Button? nextButton;
    public Animator? nextButtonAnimator;

    public override void Open(bool useAnimation, bool setPreviousMenu)
    {
        base.Open(useAnimation, setPreviousMenu);
        ScreenExits.ShowHud(counter: false, header: false);
        Component host = The.gameLogic.Alive() ? The.gameLogic! : this;
        host.StartSequence(ShowcaseSequence());
        Var.saveData.canShowNewDefense = false;
        Var.saveData.Save();
    }

    private IEnumerator ShowcaseSequence()
    {
        var arena = The.world.Alive() && The.world!.defensesArena.Alive() ? The.world.defensesArena : null;
        var upgrade = FindMenuScreen<DefenseUpgradeScreen>();
        if (arena != null)
        {
            arena.EnableLatestAvailable();
            // The camera took its aim when the state began, before the latest stand was chosen.
            upgrade?.UpdateCamera(arena.CurrentDefenseBlueprint.index);
            upgrade?.UnlockFormation();
        }
        nextButton?.GameObject.SetActive(false);
        titleAnimator?.GameObject.SetActive(false);
        yield return Wait.Seconds(TITLE_DELAY);
        Audio.PlayClip(The.resources.Alive() ? The.resources!.sounds.newDefenseAvailableAppear : null);
        titleAnimator?.GameObject.SetActive(true);
        titleAnimator?.SetTrigger(APPEAR);
        yield return Wait.Seconds(NEXT_DELAY);
        if (nextButton != null)
        {
            nextButton.GameObject.SetActive(true);
            nextButton.Interactable = true;
        }
        nextButtonAnimator?.SetTrigger(APPEAR);
    }

    /// <summary>On to the main menu with the new defense.</summary>
    public void NextButton()
    {
        if (The.gameUI.Alive()) The.gameUI!.ClickFeedback();
        if (The.camera.Alive()) The.camera!.currentOrientation = null;
        if (The.gameLogic.Alive()) The.gameLogic!.CurrentGameState = GameLogic.GameState.MainMenu;
        if (nextButton != null) nextButton.Interactable = false;
        nextButtonAnimator?.SetTrigger(DISAPPEAR);
    }
}
