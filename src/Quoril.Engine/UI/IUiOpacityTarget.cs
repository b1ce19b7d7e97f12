namespace Quoril.Engine;

/// <summary>A UI element whose opacity animations drive (bound by the animator through an adapter).</summary>
public interface IUiOpacityTarget
{
    float UiOpacity { get; set; }
}
