namespace Quoril.Engine;

/// <summary>
/// Controls a whole subtree: its opacity multiplies down into every group and graphic below,
/// a non-interactable group disables the buttons below, and a group that does not block
/// raycasts lets the pointer pass through everything below. Put it before any graphic on the
/// same object so that opacity animations bind to it.
/// </summary>
public sealed class CanvasGroup : Component, IAnimatedOpacity
{
    private float alpha = 1f;

    /// <summary>Opacity 0 to 1 (clamped).</summary>
    public float Alpha { get => alpha; set => alpha = MathX.Clamp01(value); }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    float IAnimatedOpacity.AnimatedOpacity { get => alpha; set => Alpha = value; }
}
