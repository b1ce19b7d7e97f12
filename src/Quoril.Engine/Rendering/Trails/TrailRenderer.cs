using System.Numerics;

namespace Quoril.Engine;

/// <summary>
/// A ribbon left behind a moving object: a point is dropped whenever the object has moved
/// <see cref="MinVertexDistance"/> from the last one, and each point lives <see cref="Lifetime"/>
/// seconds. Width and colour follow a point's age (0 at the object … 1 about to vanish). The
/// render world updates active trails once a frame after the late-frame pass; the host draws
/// <see cref="Vertices"/>, oldest first, ending at the object. Points sit in a ring of
/// <see cref="MaxPoints"/> made once (the oldest point gives way when it is full), so a frame
/// allocates nothing. A trail starts empty each time it becomes active.
/// </summary>
public sealed class TrailRenderer : Component, IListSlot
{
    private Vector3[] positions = new Vector3[256];
    private double[] births = new double[256];
    private TrailVertex[] vertices = new TrailVertex[257];
    private int head;
    private int count;
    private int vertexCount;
    // Double, so a trail that lives for hours still tells points apart by age.
    private double clock;
    // The ribbon of the last update is built when someone reads it (the host, every drawn
    // frame), from what that update saw, so a headless run never spends it.
    private bool ribbonStale;
    private Vector3 ribbonEnd;
    private bool ribbonEmitting;
    private float ribbonLifetime;
    private float ribbonWidthMultiplier;
    private AnimationCurve? ribbonWidth;
    private Gradient? ribbonColor;
    int IListSlot.ListIndex { get; set; } = -1;

    /// <summary>Seconds each point lives.</summary>
    public float Lifetime { get; set; } = 1f;

    public float MinVertexDistance { get; set; } = 0.1f;

    /// <summary>Width over a point's age, times <see cref="WidthMultiplier"/>; none is a constant 1.</summary>
    public AnimationCurve? WidthCurve { get; set; }

    public float WidthMultiplier { get; set; } = 1f;

    /// <summary>Colour over a point's age; none is white.</summary>
    public Gradient? ColorGradient { get; set; }

    /// <summary>Colour at the object; setting it makes the gradient a straight blend to <see cref="EndColor"/>.</summary>
    public Color StartColor
    {
        get => ColorGradient?.Evaluate(0f) ?? Color.White;
        set => ColorGradient = Gradient.Between(value, EndColor);
    }

    /// <summary>Colour at the tail; setting it makes the gradient a straight blend from <see cref="StartColor"/>.</summary>
    public Color EndColor
    {
        get => ColorGradient?.Evaluate(1f) ?? Color.White;
        set => ColorGradient = Gradient.Between(StartColor, value);
    }

    /// <summary>Width at the object; setting it makes the width curve a straight line to <see cref="EndWidth"/> (multiplier 1).</summary>
    public float StartWidth
    {
        get => (WidthCurve?.Evaluate(0f) ?? 1f) * WidthMultiplier;
        set { float end = EndWidth; WidthMultiplier = 1f; WidthCurve = AnimationCurve.Linear(0f, value, 1f, end); }
    }

    public float EndWidth
    {
        get => (WidthCurve?.Evaluate(1f) ?? 1f) * WidthMultiplier;
        set { float start = StartWidth; WidthMultiplier = 1f; WidthCurve = AnimationCurve.Linear(0f, start, 1f, value); }
    }

    /// <summary>While false no points are added; the existing ones still fade out.</summary>
    public bool Emitting { get; set; } = true;

    public bool UseUnscaledTime { get; set; }

    public Material? Material { get; set; }

    /// <summary>Capacity of the point ring; changing it clears the trail (never per frame).</summary>
    public int MaxPoints
    {
        get => positions.Length;
        set
        {
            int n = Math.Max(2, value);
            if (n == positions.Length) return;
            positions = new Vector3[n];
            births = new double[n];
            vertices = new TrailVertex[n + 1];
            Clear();
        }
    }

    /// <summary>Stored points (without the live end at the object).</summary>
    public int PointCount => count;

    /// <summary>The ribbon to draw, as of the last update: oldest point first, then the object's position.</summary>
    public ReadOnlySpan<TrailVertex> Vertices
    {
        get
        {
            if (ribbonStale) BuildRibbon();
            return vertices.AsSpan(0, vertexCount);
        }
    }

    /// <summary>Forgets every point at once.</summary>
    public void Clear()
    {
        head = count = vertexCount = 0;
        ribbonStale = false;
    }

    /// <summary>One frame: drop expired points, add one if the object moved far enough, rebuild the vertices.</summary>
    internal void Simulate(float dt)
    {
        clock += dt;
        while (count > 0 && clock - births[Index(0)] >= Lifetime) { head = (head + 1) % positions.Length; count--; }

        var now = Transform.Position;
        if (Emitting && (count == 0 || Vector3.DistanceSquared(now, positions[Index(count - 1)]) >= MinVertexDistance * MinVertexDistance))
        {
            if (count == positions.Length) { head = (head + 1) % positions.Length; count--; }
            positions[Index(count)] = now;
            births[Index(count)] = clock;
            count++;
        }

        ribbonStale = true;
        ribbonEnd = now;
        ribbonEmitting = Emitting;
        ribbonLifetime = Lifetime;
        ribbonWidthMultiplier = WidthMultiplier;
        ribbonWidth = WidthCurve;
        ribbonColor = ColorGradient;
    }

    private void BuildRibbon()
    {
        ribbonStale = false;
        vertexCount = 0;
        for (int i = 0; i < count; i++) vertices[vertexCount++] = Vertex(positions[Index(i)], (float)(clock - births[Index(i)]));
        // The ribbon ends at the object itself, unless the newest point already sits there.
        if (ribbonEmitting && count > 0 && positions[Index(count - 1)] != ribbonEnd) vertices[vertexCount++] = Vertex(ribbonEnd, 0f);
    }

    private int Index(int i) => (head + i) % positions.Length;

    private TrailVertex Vertex(Vector3 p, float age)
    {
        float life = ribbonLifetime > 0f ? MathX.Clamp01(age / ribbonLifetime) : 1f;
        float width = (ribbonWidth?.Evaluate(life) ?? 1f) * ribbonWidthMultiplier;
        return new TrailVertex(p, width, ribbonColor?.Evaluate(life) ?? Color.White);
    }

    internal override void OnAttached() => Engine.Rendering.Reserve(this);

    internal override void OnDetached() => Engine.Rendering.Release(this);

    protected internal override void OnActivate()
    {
        Clear();
        Engine.Rendering.Add(this);
    }

    protected internal override void OnDeactivate() => Engine.Rendering.Remove(this);
}
