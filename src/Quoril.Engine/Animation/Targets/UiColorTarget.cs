namespace Quoril.Engine;

/// <summary>Lets a colour track drive a UI element's colour.</summary>
internal sealed class UiColorTarget(IUiColorTarget target) : IAnimatedColor
{
    public Color AnimatedColor
    {
        get => target.UiColor;
        set => target.UiColor = value;
    }
}
