using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// Copies of templates built ahead (while a level loads) and kept under an inactive holder at the
/// scene's root, never activated, so nothing of theirs has run yet: taking one places it and
/// activates it, and from then on it is the same as a copy instantiated at that moment, only
/// without building anything in play. A template with no copy left is instantiated as before.
/// </summary>
public sealed class PreparedCopies
{
    private readonly List<(ObjectTemplate template, GameObject copy)> copies = new();
    private GameObject? holder;
    private readonly List<ParticleSystem> systems = new();
    private readonly List<Animator> animators = new();
    private readonly List<GameEffect> effects = new();

    /// <summary>Copies waiting.</summary>
    public int Count => copies.Count;

    /// <summary>
    /// Builds copies of a template until so many of it wait; <paramref name="dress"/> may add to
    /// each new copy what its first frames would build (it runs before anything of the copy has).
    /// </summary>
    public void Prepare(GameEngine engine, ObjectTemplate template, int count, Action<GameObject>? dress = null)
    {
        if (holder == null || !holder.IsAlive)
        {
            copies.Clear();
            holder = new GameObject(engine, "PreparedCopies");
            holder.SetActive(false);
        }
        int waiting = 0;
        for (int i = 0; i < copies.Count; i++)
            if (copies[i].template == template && copies[i].copy.IsAlive) waiting++;
        if (waiting >= count) return;
        for (; waiting < count; waiting++)
        {
            var copy = engine.Instantiate(template, holder.Transform);
            dress?.Invoke(copy);
            // Its particle buffers are made now: otherwise its activation in play would make them.
            systems.Clear();
            copy.GetComponentsInChildren(systems, includeInactive: true);
            for (int i = 0; i < systems.Count; i++) systems[i].ReserveBuffer();
            // And its animators' bindings: their activation keeps them instead of building them.
            animators.Clear();
            copy.GetComponentsInChildren(animators, includeInactive: true);
            for (int i = 0; i < animators.Count; i++) animators[i].PrepareBindings();
            // And its effects' lists of particle systems, which their creation would fill.
            effects.Clear();
            copy.GetComponentsInChildren(effects, includeInactive: true);
            for (int i = 0; i < effects.Count; i++) effects[i].FindParticleSystems();
            copies.Add((template, copy));
        }
    }

    /// <summary>A copy of the template under a parent, keeping the template's local placement, as <see cref="GameEngine.Instantiate(ObjectTemplate, Transform?)"/> makes it.</summary>
    public GameObject Take(GameEngine engine, ObjectTemplate template, Transform? parent)
    {
        var copy = TakeWaiting(template);
        if (copy == null) return engine.Instantiate(template, parent);
        copy.Transform.SetParent(parent, keepWorld: false);
        return copy;
    }

    /// <summary>A copy of the template at the scene's root at a place, as <see cref="GameEngine.Instantiate(ObjectTemplate, Vector3, Quaternion, Transform?)"/> makes it.</summary>
    public GameObject Take(GameEngine engine, ObjectTemplate template, Vector3 position, Quaternion rotation)
    {
        var copy = TakeWaiting(template);
        if (copy == null) return engine.Instantiate(template, position, rotation);
        // Placed before it leaves the holder (which stays at the origin), so its creation sees it where it stands.
        copy.Transform.LocalPosition = position;
        copy.Transform.LocalRotation = rotation;
        copy.Transform.SetParent(null, keepWorld: false);
        return copy;
    }

    /// <summary>
    /// A copy of the template under a parent, placed at a world position and rotation and keeping
    /// the template's local scale, as <see cref="GameEngine.Instantiate(ObjectTemplate, Vector3, Quaternion, Transform?)"/>
    /// makes it with a parent.
    /// </summary>
    public GameObject Take(GameEngine engine, ObjectTemplate template, Vector3 position, Quaternion rotation, Transform parent)
    {
        var copy = TakeWaiting(template);
        if (copy == null) return engine.Instantiate(template, position, rotation, parent);
        // Placed inside a build, as an instantiation is: its creation then sees it where it stands.
        using (engine.Lifecycle.BeginBuild())
        {
            copy.Transform.SetParent(parent, keepWorld: false);
            copy.Transform.SetPositionAndRotation(position, rotation);
        }
        return copy;
    }

    /// <summary>
    /// Runs <paramref name="dress"/> again on every copy still waiting, for what has changed since
    /// they were built (nothing of theirs has run yet).
    /// </summary>
    public void DressWaiting(Action<GameObject> dress)
    {
        for (int i = 0; i < copies.Count; i++)
            if (copies[i].copy.IsAlive) dress(copies[i].copy);
    }

    private GameObject? TakeWaiting(ObjectTemplate template)
    {
        for (int i = 0; i < copies.Count; i++)
        {
            if (copies[i].template != template) continue;
            var copy = copies[i].copy;
            copies.RemoveAt(i);
            if (copy.IsAlive) return copy;
            i--;
        }
        return null;
    }
}
