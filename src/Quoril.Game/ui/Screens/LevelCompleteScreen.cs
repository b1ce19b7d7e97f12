using System.Collections;
using Quoril.Engine;
using static Quoril.Game.ScreenWidgets;

namespace Quoril.Game;

/// <summary>
/// The screen of a won level: the title (victory or flawless victory), two star bursts and the
/// continue button, which leads to the lucky box when one is due or straight to the next level.
/// Once in a save's life the rate-us screen opens in its place first and hands back to it.
/// </summary>
public sealed class LevelCompleteScreen : MenuScreen
{
    public static readonly int APPEAR = Animator.StringToHash("Appear");

    public Animator? titleText;
    public Animator? continueButton;
    public ParticleSystem? starParticles1;
    public ParticleSystem? starParticles2;

    public override void Open(bool useAnimation, bool setPreviousMenu)
    {
        if (Var.ShouldShowRateUs())
        {
            ShowRateUs();
            return;
        }
        titleText?.GameObject.SetActive(false);
        continueButton?.GameObject.SetActive(false);
        var button = continueButton?.GetComponent<Button>();
        if (button != null) button.Interactable = true;
        base.Open(useAnimation, setPreviousMenu);
        if (!LuckyBoxDue) Platform.ads?.ShowInterstitial(SdkSetup.AD_INTERSTITIAL_LEVEL_COMPLETED);
        if (The.gameUI.Alive()) The.gameUI!.ShowLevelStage();
        Host.StartSequence(AppearSequence());
    }

    /// <summary>Lets the rate-us screen open in this screen's place; it reopens this one when done.</summary>
    public bool ShowRateUs()
    {
        Close(false);
        Host.StartSequence(GetMenuScreen<RateUsScreen>().OpenAfterClosedPrevious(true, true));
        return true;
    }

    /// <summary>A lucky box follows the level when its rewarded ad can be had (always inside the editor) and the progression says one is due.</summary>
    public static bool LuckyBoxDue => RewardedAd.IsAvailable(SdkSetup.AD_REWARDED_LUCKY_BOX) && Var.ShouldShowLuckyBox();

    private IEnumerator AppearSequence()
    {
        PlaceStars();
        Appear(titleText);
        yield return Wait.Seconds(0.3f);
        starParticles1?.Play();
        yield return Wait.Seconds(0.6f);
        Appear(continueButton);
        yield return Wait.Seconds(0.2f);
        starParticles2?.Play();
    }

    /// <summary>On to the lucky box, or to the next level.</summary>
    public void ContinueButton()
    {
        // A second press while the lucky box opens or the next level loads does nothing.
        var button = continueButton?.GetComponent<Button>();
        if (button != null)
        {
            if (!button.Interactable) return;
            button.Interactable = false;
        }
        if (The.gameUI.Alive()) The.gameUI!.ClickFeedback();
        var logic = The.gameLogic.Alive() ? The.gameLogic! : null;
        if (LuckyBoxDue)
        {
            if (logic != null) logic.CurrentGameState = GameLogic.GameState.LuckyBox;
            return;
        }
        Platform.ads?.ShowInterstitial(SdkSetup.AD_INTERSTITIAL_LEVEL_COMPLETED_CONTINUE);
        logic?.RestartScene();
    }

    /// <summary>Height over the pawn at which the star bursts go off.</summary>
    public const float STARS_HEIGHT = 2.2f;

    // Over the pawn, which the camera frames as it cheers; the arena's centre without one.
    private void PlaceStars()
    {
        var holder = starParticles1?.Transform.Parent;
        if (holder == null) return;
        var at = The.player.Alive() ? The.player!.Transform.Position : System.Numerics.Vector3.Zero;
        holder.Position = at + new System.Numerics.Vector3(0f, STARS_HEIGHT, 0f);
    }

    private Component Host => The.gameLogic.Alive() ? The.gameLogic! : this;
}
