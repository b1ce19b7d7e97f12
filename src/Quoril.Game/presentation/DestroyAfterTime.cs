using Quoril.Engine;

namespace Quoril.Game;

/// <summary>Destroys its object once it has lived longer than <see cref="time"/> seconds (real seconds with <see cref="useUnscaledTime"/>).</summary>
public sealed class DestroyAfterTime : Component
{
    public float time = 1f;
    public bool useUnscaledTime;
    public float t;

    protected override void OnFrame()
    {
        t += useUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (t > time) Destroy(GameObject);
    }
}
