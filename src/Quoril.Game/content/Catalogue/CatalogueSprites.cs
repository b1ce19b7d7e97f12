using Quoril.Engine;

namespace Quoril.Game;

/// <summary>The catalogue's interface images: rounded cards in the game's palette.</summary>
public static class CatalogueSprites
{
    public static ResourceManager.Sprites Create() => new()
    {
        // A switched-on setting glows in the coin yellow; a switched-off one is a muted slate.
        settingsButtonEnabled = new SpriteAsset("settingsButtonEnabled", UiSprite.RoundedRectangle, Color.FromHex("#FFC93C"), cornerRadius: 36f),
        settingsButtonDisabled = new SpriteAsset("settingsButtonDisabled", UiSprite.RoundedRectangle, Color.FromHex("#5C6577"), cornerRadius: 36f),
        shop = new ResourceManager.Sprites.Shop
        {
            availableNormalBackground = new SpriteAsset("availableNormalBackground", UiSprite.RoundedRectangle, Color.FromHex("#FFFFFF"), cornerRadius: 28f),
            availableSelectedBackground = new SpriteAsset("availableSelectedBackground", UiSprite.RoundedRectangle, Color.FromHex("#7FD3FF"), cornerRadius: 28f),
            buyableNormalBackground = new SpriteAsset("buyableNormalBackground", UiSprite.RoundedRectangle, Color.FromHex("#DDE3EC"), cornerRadius: 28f),
            buyableSelectedBackground = new SpriteAsset("buyableSelectedBackground", UiSprite.RoundedRectangle, Color.FromHex("#FFD96A"), cornerRadius: 28f),
        },
    };
}
