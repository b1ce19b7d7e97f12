using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// The rate-us row of stars: the stars before the pressed one show full, the pressed one shows
/// pressed, those after it empty, and the rate-us screen learns how many stars were chosen.
/// </summary>
public sealed class StarController : Component
{
    /// <summary>Left to right.</summary>
    public Star[] stars = Array.Empty<Star>();

    public SpriteAsset pressedStar = new("StarPressed", UiSprite.Icon, UiTheme.CoinYellow, "star");
    // Slate, not white: the stars stand on the white rate-us card.
    public SpriteAsset emptyStar = new("StarEmpty", UiSprite.Icon, new Color(0.55f, 0.6f, 0.7f, 0.55f), "star");
    public SpriteAsset fullStar = new("StarFull", UiSprite.Icon, UiTheme.CoinShade, "star");

    /// <summary>The number of the star pressed last, from 1; 0 before any press.</summary>
    public int lastStarIndex;

    /// <summary>The press handler of every star.</summary>
    public void StarPressed(Star star)
    {
        int pressed = Array.IndexOf(stars, star);
        if (pressed < 0) return;
        for (int i = 0; i < stars.Length; i++)
        {
            var image = stars[i].myImage;
            if (image == null) continue;
            (i < pressed ? fullStar : i == pressed ? pressedStar : emptyStar).ApplyTo(image);
        }
        lastStarIndex = pressed + 1;
        MenuScreen.GetMenuScreen<RateUsScreen>().StarPressed(lastStarIndex);
    }
}
