namespace Quoril.Engine;

/// <summary>
/// Something a canvas draws and the pointer can hit: a colour, and whether it is a target of
/// the pointer. Opacity multiplies with the canvas groups above it when drawn.
/// </summary>
public abstract class Graphic : Component, IAnimatedColor, IAnimatedOpacity
{
    private Color color = Color.White;
    internal Selectable? tintSource;

    /// <summary>Colour with opacity; a button's tint multiplies it when drawn.</summary>
    public Color Color { get => color; set => color = value; }

    /// <summary>Whether the pointer stops at this graphic (the "current hit"); true by default.</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform Rect => RectTransform.Of(GameObject);

    /// <summary>The colour's opacity alone.</summary>
    public float Opacity { get => color.A; set => color = color.WithAlpha(value); }

    Color IAnimatedColor.AnimatedColor { get => color; set => color = value; }

    float IAnimatedOpacity.AnimatedOpacity { get => color.A; set => color = color.WithAlpha(value); }

    /// <summary>The colour a draw uses: tinted by the controlling button, opacity times <paramref name="alpha"/>.</summary>
    internal Color DrawColor(float alpha, bool groupInteractable)
    {
        Color c = tintSource != null && tintSource.IsAlive ? color * tintSource.CurrentTint(groupInteractable) : color;
        return c.WithAlpha(c.A * alpha);
    }

    /// <summary>Appends this graphic's draw commands; called once per draw-list build.</summary>
    internal abstract void Emit(UiDrawList list, in UiElement element);
}
