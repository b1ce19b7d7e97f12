using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// One debris piece. A piece that sinks below the floor stops falling and floats slowly back up,
/// the deeper the more damped; a disappearing piece waits a moment, shrinks away and goes.
/// </summary>
public sealed class Gib : Component
{
    public const float SINK_HEIGHT = -1f;
    public const float DRAG_PER_DEPTH = 4f;
    public const float RISE_ACCELERATION = 3f;
    public const float SHRINK_RATE = 3.5f;

    public Rigidbody? body;
    public float minTime = 0.25f;
    public float maxTime = 0.5f;

    protected override void OnCreate() => body ??= GetComponent<Rigidbody>();

    protected override void OnPhysicsStep()
    {
        if (body == null) return;
        float height = Transform.Position.Y;
        if (height >= SINK_HEIGHT) return;
        body.UseGravity = false;
        body.Drag = -DRAG_PER_DEPTH * height;
        body.AngularDrag = -DRAG_PER_DEPTH * height;
        body.Velocity += new Vector3(0f, RISE_ACCELERATION * Time.FixedDeltaTime, 0f);
    }

    // The disappearing runs in the frame update rather than a sequence: every break sets a
    // handful of pieces off, and a sequence each would allocate in play.
    private bool disappearing, shrinking;
    private double shrinkAt;
    private float progress;
    private Vector3 shrinkFrom;

    /// <summary>Starts the wait, the shrink and the deactivation.</summary>
    public void Disappear()
    {
        if (!GameObject.ActiveInHierarchy) return;
        shrinkAt = Time.TimeAsDouble + Random.Range(minTime, maxTime);
        disappearing = true;
        shrinking = false;
    }

    protected override void OnFrame()
    {
        if (!disappearing) return;
        if (!shrinking)
        {
            if (Time.TimeAsDouble < shrinkAt) return;
            shrinkFrom = Transform.LocalScale;
            progress = 0f;
            shrinking = true;
        }
        else if (progress >= 1f)
        {
            disappearing = false;
            GameObject.SetActive(false);
            return;
        }
        progress += SHRINK_RATE * Time.DeltaTime;
        Transform.LocalScale = Vector3.Lerp(shrinkFrom, Vector3.Zero, MathX.Smooth(progress));
    }

    // Taken away meanwhile, a piece forgets its disappearing, as a sequence would have stopped.
    protected override void OnDeactivate() => disappearing = false;
}
