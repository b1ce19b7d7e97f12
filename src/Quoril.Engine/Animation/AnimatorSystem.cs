namespace Quoril.Engine;

/// <summary>
/// The active animators, updated together once a frame after the sequences and before the
/// late-frame pass (so late-frame code can adjust the animated pose, as procedural bones do).
/// </summary>
internal sealed class AnimatorSystem
{
    private readonly List<Animator?> animators = new();
    private int holes;

    public int Count => animators.Count - holes;

    public void Add(Animator a)
    {
        if (a.systemIndex >= 0) return;
        a.systemIndex = animators.Count;
        animators.Add(a);
    }

    // Leaving during the pass leaves a hole, closed after the pass, so indices stay valid.
    public void Remove(Animator a)
    {
        if (a.systemIndex < 0) return;
        animators[a.systemIndex] = null;
        a.systemIndex = -1;
        holes++;
    }

    public void UpdateAll()
    {
        // Animators that join during the pass (an event activating an object) start next frame.
        int count = animators.Count;
        for (int i = 0; i < count; i++) animators[i]?.Tick();
        if (holes > 0) Compact();
    }

    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < animators.Count; read++)
        {
            var a = animators[read];
            if (a == null) continue;
            a.systemIndex = write;
            animators[write++] = a;
        }
        animators.RemoveRange(write, animators.Count - write);
        holes = 0;
    }
}
