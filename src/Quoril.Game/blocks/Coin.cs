using System.Collections;
using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>A spinning field coin: tumbles a moment, brakes, then flies into the HUD's coin counter carrying its value.</summary>
public sealed partial class Coin : Component
{
    public float rotationSpeed = 700f;
    public Rigidbody? body;
    public AnimationCurve stopCurve = AnimationCurve.Smooth();
    public AnimationCurve moveCurve = AnimationCurve.Smooth();

    private Vector3 builtScale;
    private float builtDrag;
    private Collection? collection;
    private Sequence? collecting;

    protected override void OnCreate()
    {
        body ??= GetComponent<Rigidbody>();
        builtScale = Transform.LocalScale;
        builtDrag = body?.Drag ?? 0f;
        // Made with the coin (pooled ones while the scene loads), not at its first collect.
        collection = new Collection(this);
        PrepareSequence(ref collecting);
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
        RestartSequence(ref collecting, CollectSequence(coinValue));
    }

    /// <summary>A pause, the brake, then the flight to the counter; the coin's one kept routine, as coins are spilled again and again.</summary>
    public IEnumerator CollectSequence(double coinValue) => (collection ??= new Collection(this)).Begin(coinValue);
}
