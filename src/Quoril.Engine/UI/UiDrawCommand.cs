using System.Numerics;

namespace Quoril.Engine;

/// <summary>
/// One thing for the host to draw. Geometry is a local box of <see cref="Size"/> (origin top-left,
/// y down, canvas units) mapped to screen pixels (origin top-left, y down) by
/// <see cref="Transform"/>; for screen-space canvases that map is a plain scale and offset.
/// Colours already carry every opacity above them.
/// </summary>
public struct UiDrawCommand
{
    public UiDrawKind Kind;
    public Matrix3x2 Transform;
    public Vector2 Size;
    public Color Color;
    public bool Clipped;
    public UiPixelRect ClipRect;

    // Shapes.
    public UiSprite Sprite;
    public string Icon;
    public float CornerRadius;
    public float RingThickness;
    public FillMethod FillMethod;
    public float FillAmount;
    public int FillOrigin;
    public bool FillClockwise;

    // Text runs: characters [TextStart, TextStart + TextLength) of Text, top-left at TextPosition.
    public string Text;
    public int TextStart;
    public int TextLength;
    public float FontSize;
    public Vector2 TextPosition;
    public TextEffect Effect;
    public Color EffectColor;

    /// <summary>Shadow offset or outline width in local units, y down.</summary>
    public Vector2 EffectDistance;

    public readonly ReadOnlySpan<char> TextSpan => Text.AsSpan(TextStart, TextLength);

    /// <summary>Pixels per local unit (the geometric mean of the map's axes).</summary>
    public readonly float PixelScale => MathF.Sqrt(MathF.Abs(Transform.M11 * Transform.M22 - Transform.M12 * Transform.M21));

    /// <summary>True when the map neither rotates nor skews, so the host may draw in pixels directly.</summary>
    public readonly bool IsAxisAligned => MathF.Abs(Transform.M12) < 1e-5f && MathF.Abs(Transform.M21) < 1e-5f && Transform.M11 > 0f && Transform.M22 > 0f;
}
