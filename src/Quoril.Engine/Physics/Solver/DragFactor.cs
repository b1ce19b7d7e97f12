namespace Quoril.Engine;

/// <summary>A drag's factor e^(−drag·dt) over a step, kept for the drag and step it was worked out for.</summary>
internal struct DragFactor
{
    private float drag, dt, factor;

    public float Factor(float drag, float dt)
    {
        if (drag != this.drag || dt != this.dt || factor == 0f)
        {
            this.drag = drag;
            this.dt = dt;
            factor = MathF.Exp(-drag * dt);
        }
        return factor;
    }
}
