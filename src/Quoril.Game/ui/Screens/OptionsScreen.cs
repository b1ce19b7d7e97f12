using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// The options: sound, music and vibration toggles, the social pages with their one-time bonus,
/// the consent withdrawal where data-protection rules apply, and the debug menu's door. The
/// player's pawn ignores touches while it is open.
/// </summary>
public sealed class OptionsScreen : MenuScreen
{
    public Button? withdrawConsent;
    public RectTransform? socialButtons;
    public SocialButton? tavrinFacebook;
    public SocialButton? tavrinInstagram;
    public SocialButton? ondralFacebook;
    public SocialButton? ondralInstagram;

    public override void Open(bool useAnimation, bool setPreviousMenu)
    {
        base.Open(useAnimation, setPreviousMenu);
        ScreenExits.ShowHud(counter: false, header: false);
        tavrinFacebook?.Initialize();
        tavrinInstagram?.Initialize();
        ondralFacebook?.Initialize();
        ondralInstagram?.Initialize();
        withdrawConsent?.GameObject.SetActive(Platform.consent?.GdprApplies == true);
        if (The.player.Alive()) The.player!.canControl = false;
        socialButtons?.GameObject.SetActive(Platform.GameConfig.socialButtonsEnabled != 0);
    }

    public override void Close(bool useAnimation)
    {
        base.Close(useAnimation);
        if (The.player.Alive()) The.player!.canControl = true;
    }

    public void BackButton()
    {
        if (The.gameUI.Alive()) The.gameUI!.ClickFeedback();
        Back(true);
    }

    /// <summary>The withdraw-consent button.</summary>
    public void ShowPrivacyInfo()
    {
        if (The.gameUI.Alive()) The.gameUI!.ClickFeedback();
        Platform.consent?.WithdrawConsent();
    }

    public void DebugButton() => GetMenuScreen<DebugMenu>().Enable();
}
