using System.Collections;
using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>A spinning field coin: tumbles a moment, brakes, then flies into the HUD's coin counter carrying its value.</summary>
public sealed class Coin : Component
{
    public float rotationSpeed = 700f;
    public Rigidbody? body;
    public AnimationCurve stopCurve = AnimationCurve.Smooth();
    public AnimationCurve moveCurve = AnimationCurve.Smooth();

    private Vector3 builtScale;
    private float builtDrag;

    protected override void OnCreate()
    {
        body ??= GetComponent<Rigidbody>();
        builtScale = Transform.LocalScale;
        builtDrag = body?.Drag ?? 0f;
    }

    /// <summary>True once the coin reached the counter and hid itself: free to be spilled again.</summary>
    public bool IsCollected => IsAlive && !GameObject.ActiveSelf;

    /// <summary>Makes a collected coin a fresh one at a place: its built size and drag, at rest, active.</summary>
    public void Respawn(Vector3 position, Quaternion rotation)
    {
        Transform.SetPositionAndRotation(position, rotation);
        Transform.LocalScale = builtScale;
        if (body != null)
        {
            body.Drag = builtDrag;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        GameObject.SetActive(true);
    }

    protected override void OnPhysicsStep() =>
        Transform.Rotation = Rotation.Yaw(rotationSpeed * Time.FixedDeltaTime) * Transform.Rotation;

    /// <summary>Starts the coin's way to the counter.</summary>
    public void Collect(double coinValue)
    {
        if (body != null) body.IsKinematic = false;
        StartSequence(CollectSequence(coinValue));
    }

    public IEnumerator CollectSequence(double coinValue)
    {
        yield return Wait.Seconds(Random.Range(0.4f, 0.75f));
        float t = 0f;
        do
        {
            t += Time.DeltaTime * 4f;
            if (body != null) body.Drag = MathX.Lerp(0f, 10f, stopCurve.Evaluate(t));
            yield return null;
        } while (t < 1f);
        // The flight steers the coin itself; a body still falling would fight it at the floor and walls.
        if (body != null) body.IsKinematic = true;
        yield return GameUI.FieldCoinFlyAnimation(GameObject, coinValue, 4f, moveCurve);
    }
}
