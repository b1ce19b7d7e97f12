using Quoril.Engine;

namespace Quoril.Game;

/// <summary>Picks one of a watch-ad button's two looks: the ad icon when the settings ask for it, else the text.</summary>
public sealed class WatchAdButton : Component
{
    public GameObject? watchAdWithText;
    public GameObject? watchAdIcon;

    protected override void OnFirstFrame()
    {
        bool icon = Platform.GameConfig.useAdIcon != 0;
        if (watchAdIcon == null) icon = false;
        else if (watchAdWithText == null) icon = true;
        watchAdIcon?.SetActive(icon);
        watchAdWithText?.SetActive(!icon);
    }
}
