namespace Quoril.Engine;

/// <summary>How the host draws a material.</summary>
public enum ShaderKind
{
    /// <summary>Lit by the directional light and ambient; opaque.</summary>
    Lit,
    /// <summary>Flat colour, no lighting; opaque.</summary>
    Unlit,
    /// <summary>Lit, alpha-blended, drawn back to front after the opaque pass.</summary>
    Transparent,
    /// <summary>Unlit, alpha-blended (particles, trails, glows).</summary>
    UnlitTransparent,
    /// <summary>Unlit, additive blending (sparks, flashes).</summary>
    Additive,
    /// <summary>
    /// Unlit, alpha-blended meter: draws only where the mesh's u is at most "_CutOff", so a ring
    /// fills clockwise from +z as the value goes from 0 to 1 (the power meter).
    /// </summary>
    Fill,
}
