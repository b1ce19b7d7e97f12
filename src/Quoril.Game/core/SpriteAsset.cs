using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// An interface image as an asset: the procedural shape the host draws, its colour and, for
/// icons, the icon's name. <see cref="ApplyTo"/> puts it on an image.
/// </summary>
public sealed class SpriteAsset
{
    public SpriteAsset(string name, UiSprite shape, Color color, string icon = "", float cornerRadius = 24f)
    {
        this.name = name;
        this.shape = shape;
        this.color = color;
        this.icon = icon;
        this.cornerRadius = cornerRadius;
    }

    public readonly string name;
    public readonly UiSprite shape;
    public readonly Color color;
    public readonly string icon;
    public readonly float cornerRadius;

    /// <summary>Shows this sprite on an image (shape, colour, icon, corners); allocates nothing.</summary>
    public void ApplyTo(Image image)
    {
        image.Sprite = shape;
        image.Color = color;
        image.Icon = icon;
        image.CornerRadius = cornerRadius;
    }

    public override string ToString() => name;
}
