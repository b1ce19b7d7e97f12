namespace Quoril.Engine;

/// <summary>A UI element whose opacity animations and tweens can drive.</summary>
public interface IUiOpacityTarget
{
    float UiOpacity { get; set; }
}
