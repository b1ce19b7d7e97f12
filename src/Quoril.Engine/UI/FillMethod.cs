namespace Quoril.Engine;

/// <summary>How an image shows its fill amount.</summary>
public enum FillMethod
{
    /// <summary>The whole image, fill amount ignored.</summary>
    None,

    /// <summary>Revealed from the left (origin 0) or the right (origin 1).</summary>
    Horizontal,

    /// <summary>Revealed from the bottom (origin 0) or the top (origin 1).</summary>
    Vertical,

    /// <summary>A sweep round the centre from the bottom, right, top or left (origin 0 to 3).</summary>
    Radial360,
}
