using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// A carrier kept by <see cref="ObjectPooling"/>: created once, inactive while idle, placed and
/// activated by <see cref="Initialize"/> when taken, deactivated again on return.
/// </summary>
public abstract partial class PooledObject : Component
{
    /// <summary>Idle in the pool's list; guards against handing one carrier out twice.</summary>
    internal bool inPool;

    /// <summary>Grows each time the carrier is taken, so a late timed return of an earlier use is ignored.</summary>
    internal int use;

    /// <summary>On creation the carrier goes idle at once.</summary>
    protected override void OnCreate() => GameObject.SetActive(false);

    /// <summary>Places the carrier at the settings' position and activates it or not as they say.</summary>
    public virtual void Initialize(PooledObjectSettings settings)
    {
        Transform.Position = settings.position;
        GameObject.SetActive(settings.enabled);
    }

    /// <summary>Called after the pool deactivated the carrier on its return.</summary>
    public virtual void OnReturn() { }
}
