namespace Quoril.Engine;

/// <summary>Lets an opacity track drive a UI element's opacity (a canvas group's alpha).</summary>
internal sealed class UiOpacityTarget(IUiOpacityTarget target) : IAnimatedOpacity
{
    public float AnimatedOpacity
    {
        get => target.UiOpacity;
        set => target.UiOpacity = value;
    }
}
