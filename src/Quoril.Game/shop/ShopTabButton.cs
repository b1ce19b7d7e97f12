using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// One tab of the shop. The open tab shows its active look; a locked tab (nothing to sell yet)
/// only pops its coming-soon label when tapped.
/// </summary>
public sealed class ShopTabButton : Component
{
    public static readonly int POP_TRIGGER = Animator.StringToHash("Pop");

    public bool locked;
    public ShopScreen.CategoryType category;
    public GameObject? activeContent;
    public GameObject? inactiveContent;
    public List<Image> notificationImages = new();
    public Animator? comingSoonAnimator;
    public ShopScreen? shopScreen;

    protected override void OnFirstFrame()
    {
        comingSoonAnimator?.GameObject.SetActive(locked);
        ToggleNotification(false);
    }

    public void PressButton()
    {
        if (shopScreen == null || shopScreen.currentCategory == category) return;
        if (The.gameUI.Alive()) The.gameUI!.ClickFeedback();
        if (locked) comingSoonAnimator?.SetTrigger(POP_TRIGGER);
        else shopScreen.SetCategory(category);
    }

    public void Refresh()
    {
        bool current = shopScreen != null && shopScreen.currentCategory == category;
        activeContent?.SetActive(current);
        inactiveContent?.SetActive(!current);
    }

    public void ToggleNotification(bool on)
    {
        foreach (var image in notificationImages) image.GameObject.SetActive(on);
    }
}
