using System.Numerics;

namespace Quoril.Engine;

/// <summary>
/// A vertical scroll view: the pointer drags <see cref="Content"/> up and down inside
/// <see cref="Viewport"/> (give the viewport a <see cref="RectMask"/> to clip it); released, the
/// content keeps its speed and slows down (inertia), and springs back when pulled past an end.
/// The mouse wheel over it scrolls by <see cref="ScrollSensitivity"/> per notch. Motion runs in
/// real time after the frame updates. Give the viewport a graphic (a transparent image will do)
/// so that drags starting between items are caught.
/// </summary>
public sealed class ScrollRect : Component, IUiPointerHandler
{
    private RectTransform? viewport;
    private bool dragging;
    private float pointerStartY, contentStartY;
    private float previousY;
    private bool havePrevious;

    /// <summary>The moving rectangle, a child of the viewport.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>The visible window; this object's rectangle when not set.</summary>
    public RectTransform Viewport { get => viewport ?? RectTransform.Of(GameObject); set => viewport = value; }

    public bool Vertical { get; set; } = true;

    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the speed kept after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Time to spring back from past an end, in seconds.</summary>
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>Canvas units per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 80f;

    /// <summary>Vertical speed of the content in canvas units per second.</summary>
    public float Velocity { get; private set; }

    public bool IsDragging => dragging;

    /// <summary>0 shows the bottom of the content, 1 its top; content shorter than the viewport reads 0.</summary>
    public float VerticalNormalizedPosition
    {
        get
        {
            if (!Bounds(out float min, out float max, out float view)) return 0f;
            float extra = max - min - view;
            return extra <= 0f ? 0f : MathX.Clamp01(-min / extra);
        }
        set
        {
            if (Content == null || !Bounds(out float min, out float max, out float view)) return;
            float extra = MathF.Max(0f, max - min - view);
            float targetMin = -MathX.Clamp01(value) * extra;
            MoveContent(targetMin - min);
        }
    }

    /// <summary>Stops the coasting motion at once.</summary>
    public void StopMovement() => Velocity = 0f;

    /// <summary>Scrolls by wheel notches (positive away from the player shows what is above).</summary>
    public void Scroll(float notches)
    {
        if (Content == null || !Vertical) return;
        Velocity = 0f;
        MoveContent(-notches * ScrollSensitivity);
        float offset = Offset();
        if (offset != 0f) MoveContent(offset);
    }

    void IUiPointerHandler.OnUiPointerDown(Vector2 local)
    {
        if (Content == null) return;
        dragging = true;
        Velocity = 0f;
        pointerStartY = local.Y;
        contentStartY = Content.AnchoredPosition.Y;
    }

    void IUiPointerHandler.OnUiPointerDrag(Vector2 local)
    {
        if (!dragging || Content == null || !Vertical) return;
        float target = contentStartY + (local.Y - pointerStartY);
        var p = Content.AnchoredPosition;
        MoveContent(target - p.Y);
        float offset = Offset();
        if (offset != 0f)
        {
            // Past an end the content follows the pointer less and less (rubber band).
            float view = Viewport.Size.Y;
            MoveContent(offset - RubberDelta(offset, view));
        }
    }

    void IUiPointerHandler.OnUiPointerUp(Vector2 local, bool over) => dragging = false;

    protected internal override void OnDeactivate()
    {
        dragging = false;
        Velocity = 0f;
        havePrevious = false;
    }

    protected internal override void OnLateFrame()
    {
        if (Content == null) return;
        float dt = Time.UnscaledDeltaTime;
        if (dt <= 0f) return;
        float y = Content.AnchoredPosition.Y;
        if (dragging)
        {
            if (havePrevious) Velocity = MathX.LerpUnclamped(Velocity, (y - previousY) / dt, MathF.Min(1f, dt * 10f));
        }
        else
        {
            float offset = Offset();
            if (offset != 0f)
            {
                float v = Velocity;
                float moved = SmoothDamp(0f, offset, ref v, MathF.Max(1e-3f, Elasticity), dt);
                Velocity = v;
                if (MathF.Abs(offset - moved) < 0.5f) { moved = offset; Velocity = 0f; }
                MoveContent(moved);
            }
            else if (Inertia && Velocity != 0f)
            {
                Velocity *= MathF.Pow(DecelerationRate, dt);
                if (MathF.Abs(Velocity) < 1f) Velocity = 0f;
                MoveContent(Velocity * dt);
            }
            else Velocity = 0f;
        }
        previousY = Content.AnchoredPosition.Y;
        havePrevious = true;
    }

    private void MoveContent(float dy)
    {
        if (Content == null || dy == 0f) return;
        var p = Content.AnchoredPosition;
        Content.AnchoredPosition = new Vector2(p.X, p.Y + dy);
    }

    /// <summary>How far the content must move to sit within its ends (0 when it does).</summary>
    private float Offset()
    {
        if (!Bounds(out float min, out float max, out float view)) return 0f;
        if (max - min <= view) return view - max;
        if (max < view) return view - max;
        if (min > 0f) return -min;
        return 0f;
    }

    /// <summary>Content's bottom and top in the viewport's local space, and the viewport's height.</summary>
    private bool Bounds(out float min, out float max, out float view)
    {
        min = max = view = 0f;
        if (Content == null) return false;
        var vp = Viewport;
        if (!Matrix3x2.Invert(vp.LocalToCanvas, out var toViewport)) return false;
        var m = Content.LocalToCanvas * toViewport;
        Vector2 s = Content.Size;
        float a = Vector2.Transform(Vector2.Zero, m).Y, b = Vector2.Transform(new Vector2(0f, s.Y), m).Y;
        float c = Vector2.Transform(new Vector2(s.X, 0f), m).Y, d = Vector2.Transform(s, m).Y;
        min = MathF.Min(MathF.Min(a, b), MathF.Min(c, d));
        max = MathF.Max(MathF.Max(a, b), MathF.Max(c, d));
        view = vp.Size.Y;
        return true;
    }

    private static float RubberDelta(float overStretching, float viewSize) =>
        (1f - 1f / (MathF.Abs(overStretching) * 0.55f / MathF.Max(1f, viewSize) + 1f)) * viewSize * MathF.Sign(overStretching);

    // Critically damped spring towards target (the usual smooth-damp).
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        return target + (change + temp) * exp;
    }
}
