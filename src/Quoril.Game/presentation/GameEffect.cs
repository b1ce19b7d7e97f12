using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// A short-lived effect that ends itself: after its lifetime from activation, only when told,
/// or after its lifetime counted from when its particle systems were started. A pooled effect
/// goes back to the pool when it ends; a manual one is destroyed.
/// </summary>
public partial class GameEffect : Component
{
    public CreationType creationType = CreationType.Manual;
    public GarbageCollectType garbageCollectType = GarbageCollectType.AfterTime;
    public float lifetime = 1f;
    public bool useUnscaledTime;
    public GameEffectPooledObject? pooledObjectReference;
    public float time;
    public bool started;

    /// <summary>The particle systems the effect plays and stops (the object's own unless a carrier set them).</summary>
    public readonly List<ParticleSystem> particleSystems = new();

    protected override void OnCreate() => FindParticleSystems();

    /// <summary>Lists its particle systems (its creation does it; a prepared copy's effect does it ahead, see <see cref="PreparedCopies"/>).</summary>
    public void FindParticleSystems()
    {
        if (particleSystems.Count == 0) GameObject.GetComponentsInChildren(particleSystems, includeInactive: true);
    }

    protected override void OnActivate() => time = 0f;

    protected override void OnFrame()
    {
        if (garbageCollectType == GarbageCollectType.Manually) return;
        if (garbageCollectType == GarbageCollectType.AfterTimeFromStart && !started) return;
        time += useUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (time >= lifetime) Kill();
    }

    /// <summary>Ends the effect now: back to the pool for a pooled one, destroyed otherwise.</summary>
    public void Kill()
    {
        time = 0f;
        if (creationType == CreationType.ObjectPooling && pooledObjectReference != null && ObjectPooling.IsPresent)
            ObjectPooling.Instance!.ReturnObject(pooledObjectReference);
        else
            Destroy(GameObject);
    }

    public void PlayAllParticleSystems()
    {
        for (int i = 0; i < particleSystems.Count; i++)
            if (particleSystems[i].IsAlive) particleSystems[i].Play();
        started = true;
    }

    public void StopAllParticleSystems()
    {
        for (int i = 0; i < particleSystems.Count; i++)
            if (particleSystems[i].IsAlive) particleSystems[i].Stop();
    }

    /// <summary>Tints every particle system's start colour.</summary>
    public void SetParticleColor(Color color)
    {
        for (int i = 0; i < particleSystems.Count; i++)
            if (particleSystems[i].IsAlive) particleSystems[i].StartColor = color;
    }

    public void SetParticleMaterial(Material material)
    {
        for (int i = 0; i < particleSystems.Count; i++)
            if (particleSystems[i].IsAlive) particleSystems[i].Material = material;
    }

    /// <summary>Makes every particle system bounce off a plane (its transform's up is the plane's normal).</summary>
    public void SetParticleCollisionPlane(int index, Transform plane)
    {
        for (int i = 0; i < particleSystems.Count; i++)
        {
            var system = particleSystems[i];
            if (!system.IsAlive) continue;
            system.CollisionEnabled = true;
            system.SetCollisionPlane(index, plane);
        }
    }
}
