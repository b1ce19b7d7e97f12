namespace Quoril.Engine;

/// <summary>A UI element whose colour animations drive (bound by the animator through an adapter).</summary>
public interface IUiColorTarget
{
    Color UiColor { get; set; }
}
