using System.Collections;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// A button of the options screen that opens one of the maker's or the publisher's social pages
/// and pays a coin bonus for the first visit only; the save record remembers the paid visit.
/// </summary>
public sealed partial class SocialButton : Component
{
    public Button? button;
    public Image? background;

    /// <summary>The bonus, "+25".</summary>
    public Label? coins;

    public TypeOfSocial typeOfSocial;
    public bool visited;

    /// <summary>Reads whether the visit was paid already; shows the bonus while it was not.</summary>
    public void Initialize()
    {
        visited = VisitedFlag;
        if (visited) Deactivate();
        else if (coins != null) coins.Text = string.Format(UiText.Get("visit_bonus_format"), Platform.GameConfig.coinsForVisit);
    }

    /// <summary>Opens the page on every press; the first press also pays the bonus.</summary>
    public void VisitAndGetCoins()
    {
        if (The.gameUI.Alive()) The.gameUI!.ClickFeedback();
        Visit();
        if (visited) return;
        VisitedFlag = true;
        visited = true;
        if (button != null) button.Interactable = false;
        Component host = The.gameLogic.Alive() ? The.gameLogic! : this;
        host.StartSequence(PaySequence());
    }

    private IEnumerator PaySequence()
    {
        yield return Wait.Seconds(0.15f);
        Deactivate();
        if (The.gameUI.Alive())
        {
            var rect = RectTransform.Of(GameObject);
            var start = System.Numerics.Vector2.Transform(rect.Size * 0.5f, rect.LocalToCanvas);
            The.gameUI!.StartSequence(GameUI.UICurrencyAddAnimation(start, Platform.GameConfig.coinsForVisit, 4f, -0.15f, 0.15f, null, null));
        }
        if (button != null) button.Interactable = true;
    }

    /// <summary>Opens this button's page in the system's browser.</summary>
    public void Visit() => Platform.browser?.OpenUrl(PageAddress(typeOfSocial));

    /// <summary>Hides the bonus.</summary>
    public void Deactivate()
    {
        background?.GameObject.SetActive(false);
        coins?.GameObject.SetActive(false);
    }

    private bool VisitedFlag
    {
        get
        {
            var d = Var.saveData;
            return typeOfSocial switch
            {
                TypeOfSocial.TavrinFacebook => d.tavrinFacebookVisited,
                TypeOfSocial.TavrinInstagram => d.tavrinInstagramVisited,
                TypeOfSocial.OndralFacebook => d.ondralFacebookVisited,
                _ => d.ondralInstagramVisited,
            };
        }
        set
        {
            var d = Var.saveData;
            switch (typeOfSocial)
            {
                case TypeOfSocial.TavrinFacebook: d.tavrinFacebookVisited = value; break;
                case TypeOfSocial.TavrinInstagram: d.tavrinInstagramVisited = value; break;
                case TypeOfSocial.OndralFacebook: d.ondralFacebookVisited = value; break;
                default: d.ondralInstagramVisited = value; break;
            }
        }
    }
}
