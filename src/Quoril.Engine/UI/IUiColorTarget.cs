namespace Quoril.Engine;

/// <summary>A UI element whose colour animations and tweens can drive.</summary>
public interface IUiColorTarget
{
    Color UiColor { get; set; }
}
