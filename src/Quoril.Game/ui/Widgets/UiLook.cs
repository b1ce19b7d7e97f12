using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// What a sprite is in this game: a procedural shape, its colour and, for icons, the icon's name.
/// Applying one to an image changes how it looks and nothing else.
/// </summary>
public readonly record struct UiLook(UiSprite Sprite, Color Color, string Icon = "")
{
    public static readonly UiLook EmptyStage = new(UiSprite.Ring, new Color(1f, 1f, 1f, 0.85f));
    public static readonly UiLook FullStage = new(UiSprite.Circle, UiTheme.CoinYellow);

    public void ApplyTo(Image image)
    {
        image.Sprite = Sprite;
        image.Color = Color;
        image.Icon = Icon;
    }
}
