namespace Quoril.Engine;

/// <summary>
/// A coloured procedural shape filling its rectangle, optionally only partly shown by a fill
/// amount (bars, radial timers).
/// </summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    public UiSprite Sprite { get; set; } = UiSprite.Rectangle;

    /// <summary>Corner radius of a rounded rectangle, in canvas units.</summary>
    public float CornerRadius { get; set; } = 24f;

    /// <summary>Width of a ring's band, in canvas units.</summary>
    public float RingThickness { get; set; } = 12f;

    /// <summary>Name of the icon the host draws for <see cref="UiSprite.Icon"/> ("coin", "lock", "star" …).</summary>
    public string Icon { get; set; } = "";

    public FillMethod FillMethod { get; set; } = FillMethod.None;

    /// <summary>Shown fraction, 0 to 1 (clamped).</summary>
    public float FillAmount { get => fillAmount; set => fillAmount = MathX.Clamp01(value); }

    /// <summary>Start side: horizontal 0 left, 1 right; vertical 0 bottom, 1 top; radial 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int FillOrigin { get; set; }

    /// <summary>Radial fills sweep clockwise when set (default).</summary>
    public bool FillClockwise { get; set; } = true;

    internal override void Emit(UiDrawList list, in UiElement element)
    {
        if (FillMethod != FillMethod.None && fillAmount <= 0f) return;
        ref var cmd = ref list.Add(UiDrawKind.Shape, element);
        cmd.Color = DrawColor(element.Alpha, element.Interactable);
        cmd.Sprite = Sprite;
        cmd.Icon = Icon;
        cmd.CornerRadius = CornerRadius;
        cmd.RingThickness = RingThickness;
        cmd.FillMethod = FillMethod;
        cmd.FillAmount = fillAmount;
        cmd.FillOrigin = FillOrigin;
        cmd.FillClockwise = FillClockwise;
    }
}
