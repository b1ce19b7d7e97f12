namespace Quoril.Engine;

/// <summary>
/// A text label: font size in canvas units, colour, alignment, wrapping, auto-size between a
/// minimum and a maximum, rich-text size and colour tags, an outline or shadow. The layout is
/// redone only when the text, a setting, the rectangle's size or the measurer changed.
/// </summary>
public sealed class Label : Graphic
{
    private readonly List<RichSpan> spans = new();
    private readonly TextLayout layout = new();
    private string text = "";
    private float fontSize = 48f;
    private bool layoutDirty = true;
    private float laidWidth = -1f, laidHeight = -1f;
    private int measurerStamp = -1;
    private float appliedSize;

    /// <summary>The text as written, tags included.</summary>
    public string Text { get => text; set { value ??= ""; if (!ReferenceEquals(value, text) && value != text) { text = value; layoutDirty = true; } } }

    public float FontSize { get => fontSize; set => SetLayout(ref fontSize, value); }

    public TextAlignment Alignment { get => alignment; set { alignment = value; layoutDirty = true; } }
    private TextAlignment alignment = TextAlignment.MiddleCenter;

    public bool Wrap { get => wrap; set { wrap = value; layoutDirty = true; } }
    private bool wrap = true;

    /// <summary>Shrinks or grows the font (whole sizes from <see cref="MinSize"/> to <see cref="MaxSize"/>) to fit the rectangle.</summary>
    public bool AutoSize { get => autoSize; set { autoSize = value; layoutDirty = true; } }
    private bool autoSize;

    public float MinSize { get => minSize; set => SetLayout(ref minSize, value); }
    private float minSize = 10f;

    public float MaxSize { get => maxSize; set => SetLayout(ref maxSize, value); }
    private float maxSize = 120f;

    /// <summary>Reads size and colour tags; off shows the tags as text.</summary>
    public bool RichText { get => richText; set { richText = value; layoutDirty = true; } }
    private bool richText = true;

    public float LineSpacing { get => lineSpacing; set => SetLayout(ref lineSpacing, value); }
    private float lineSpacing = 1f;

    public TextEffect Effect { get; set; }

    public Color EffectColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    /// <summary>Offset of a shadow, or width of an outline, in canvas units (y up).</summary>
    public System.Numerics.Vector2 EffectDistance { get; set; } = new(3f, -3f);

    /// <summary>The base font size used by the last layout (differs from <see cref="FontSize"/> under auto-size).</summary>
    public float AppliedFontSize { get { EnsureTextLayout(); return appliedSize; } }

    /// <summary>The laid-out runs of the current text.</summary>
    public IReadOnlyList<TextRun> Runs { get { EnsureTextLayout(); return layout.Runs; } }

    /// <summary>Width and height the current text takes.</summary>
    public System.Numerics.Vector2 PreferredSize { get { EnsureTextLayout(); return new(layout.Width, layout.Height); } }

    private void SetLayout(ref float field, float value)
    {
        if (field == value) return;
        field = value;
        layoutDirty = true;
    }

    internal void EnsureTextLayout()
    {
        var box = Rect.Size;
        var ui = Engine.Ui;
        if (!layoutDirty && box.X == laidWidth && box.Y == laidHeight && measurerStamp == ui.MeasurerStamp) return;
        layoutDirty = false;
        laidWidth = box.X; laidHeight = box.Y;
        measurerStamp = ui.MeasurerStamp;
        var m = ui.TextMeasurer;
        Quoril.Engine.RichText.Parse(text, fontSize, Color.White, richText, spans);
        if (!autoSize || fontSize <= 0f)
        {
            appliedSize = fontSize;
            layout.Layout(text, spans, 1f, box.X, box.Y, wrap, alignment, lineSpacing, fontSize, m);
            return;
        }
        // Binary search for the largest whole size that fits.
        int lo = (int)MathF.Ceiling(MathF.Max(1f, minSize)), hi = (int)MathF.Floor(MathF.Max(minSize, maxSize));
        int best = lo;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            layout.Layout(text, spans, mid / fontSize, box.X, box.Y, wrap, alignment, lineSpacing, fontSize, m);
            if (layout.Width <= box.X + 0.01f && layout.Height <= box.Y + 0.01f) { best = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        appliedSize = best;
        layout.Layout(text, spans, best / fontSize, box.X, box.Y, wrap, alignment, lineSpacing, fontSize, m);
    }

    internal override void Emit(UiDrawList list, in UiElement element)
    {
        EnsureTextLayout();
        var runs = layout.Runs;
        Color tint = DrawColor(element.Alpha, element.Interactable);
        Color effect = EffectColor.WithAlpha(EffectColor.A * tint.A);
        for (int i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            ref var cmd = ref list.Add(UiDrawKind.Text, element);
            // A tag's colour replaces the label's hue but keeps its opacity and tint.
            cmd.Color = run.Color == Color.White ? tint : new Color(run.Color.R, run.Color.G, run.Color.B, run.Color.A * tint.A);
            cmd.Text = text;
            cmd.TextStart = run.Start;
            cmd.TextLength = run.Length;
            cmd.FontSize = run.FontSize;
            cmd.TextPosition = new System.Numerics.Vector2(run.X, run.Y);
            cmd.Effect = Effect;
            cmd.EffectColor = effect;
            cmd.EffectDistance = new System.Numerics.Vector2(EffectDistance.X, -EffectDistance.Y);
        }
    }
}
