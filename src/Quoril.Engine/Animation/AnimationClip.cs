namespace Quoril.Engine;

/// <summary>
/// A procedural clip: curves over seconds written to transforms, colours, opacities and named
/// values below the animator, plus named events. Build it fully before an animator using it
/// binds (or call <see cref="Animator.Rebind"/> afterwards). Sampling allocates nothing.
/// </summary>
public sealed class AnimationClip : Motion
{
    private readonly List<AnimationTrack> tracks = new();
    private readonly List<AnimationEvent> events = new();
    private float? length;
    // The latest key or event, found again only after a track or an event is added (curves
    // cannot change): the length is asked several times per clip and frame.
    private float endOfContent = -1f;
    // The tracks' curves in order, made again after a track is added: sampled every frame.
    private AnimationCurve[]? curves;
    // The slots of the controller last bound with this clip: every animator of one controller
    // lays its slots out alike, so they share this answer instead of looking it up each frame.
    internal AnimatorController? slotsOf;
    internal int[] slots = [];

    public AnimationClip(string name, bool loop = false, float? length = null) : base(name)
    {
        Loop = loop;
        this.length = length;
    }

    /// <summary>A looping clip wraps its time; a one-shot holds its last pose.</summary>
    public bool Loop { get; set; }

    /// <summary>Seconds of one play: given, else the latest key or event (at least a frame's worth).</summary>
    public float Length
    {
        get
        {
            if (length is float l) return l;
            if (endOfContent >= 0f) return endOfContent;
            float end = 0f;
            foreach (var t in tracks) end = MathF.Max(end, t.Curve.Duration);
            foreach (var e in events) end = MathF.Max(end, e.Time);
            return endOfContent = end;
        }
        set => length = value;
    }

    public IReadOnlyList<AnimationTrack> Tracks => tracks;

    public IReadOnlyList<AnimationEvent> Events => events;

    public AnimationClip Add(AnimationTrack track)
    {
        tracks.Add(track);
        endOfContent = -1f;
        curves = null;
        return this;
    }

    public AnimationClip Add(string path, AnimatedProperty property, AnimationCurve curve) => Add(new AnimationTrack(path, property, curve));

    /// <summary>Animates a named value of an <see cref="IAnimatedFloat"/> at the path.</summary>
    public AnimationClip AddFloat(string path, string propertyName, AnimationCurve curve) =>
        Add(new AnimationTrack(path, AnimatedProperty.Float, curve, propertyName));

    public AnimationClip AddEvent(AnimationEvent animationEvent)
    {
        events.Add(animationEvent);
        events.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        endOfContent = -1f;
        return this;
    }

    public AnimationClip AddEvent(float time, string name) => AddEvent(new AnimationEvent(time, name));

    internal override int ClipCount => 1;

    internal override AnimationClip GetClip(int index) => this;

    internal override void ComputeWeights(AnimatorParameterTable parameters, Span<float> weights) => weights[0] = 1f;

    /// <summary>Clip seconds at a normalised time: wrapped when looping, held at the ends otherwise.</summary>
    internal float LocalTime(float normalizedTime)
    {
        float len = Length;
        if (len <= 0f) return 0f;
        return Loop ? MathX.Repeat(normalizedTime, 1f) * len : MathX.Clamp01(normalizedTime) * len;
    }

    internal void Sample(float normalizedTime, float weight, int[] slots, AnimatorBindings bindings)
    {
        float seconds = LocalTime(normalizedTime);
        var c = curves ??= MakeCurves();
        int n = Math.Min(slots.Length, c.Length);
        var keyedAlike = this.keyedAlike;
        if (keyedAlike == null)
        {
            for (int i = 0; i < n; i++) bindings.Accumulate(slots[i], c[i].Evaluate(seconds), weight);
            return;
        }
        // Every curve that moves is keyed at the same times: the time is placed among them, and
        // the segment's weights worked out, once.
        int segment = keyedAlike.Locate(seconds);
        if (keyedAlike.Basis(segment, seconds, out var basis))
        {
            for (int i = 0; i < n; i++)
            {
                var curve = c[i];
                bindings.Accumulate(slots[i], curve.Constant ? curve.ConstantValue : curve.Blend(segment, basis), weight);
            }
            return;
        }
        for (int i = 0; i < n; i++)
        {
            var curve = c[i];
            bindings.Accumulate(slots[i], curve.Constant ? curve.ConstantValue : curve.At(segment, seconds), weight);
        }
    }

    // A curve of the clip that moves, when all that move share its key times (a pose clip keys
    // every bone at once); null otherwise, or when none moves.
    private AnimationCurve? keyedAlike;

    // The curves in track order are made as an animator binds the clip, not at its first sample
    // (a screen's animation first plays in play).
    internal void PrepareCurves() => curves ??= MakeCurves();

    private AnimationCurve[] MakeCurves()
    {
        var made = new AnimationCurve[tracks.Count];
        for (int i = 0; i < made.Length; i++) made[i] = tracks[i].Curve;
        keyedAlike = null;
        foreach (var curve in made)
        {
            if (curve.Constant) continue;
            if (curve.Keys.Count == 0 || (keyedAlike != null && !keyedAlike.SameKeyTimes(curve))) { keyedAlike = null; break; }
            keyedAlike ??= curve;
        }
        return made;
    }

    /// <summary>Raises every event whose time lies in (from, to] of normalised time, once per loop crossed.</summary>
    internal void RaiseEvents(float from, float to, Animator animator)
    {
        float len = Length;
        if (events.Count == 0 || len <= 0f || !float.IsFinite(to) || !(to > from)) return;
        // A one-shot has one play, the first: held past its end it says nothing more.
        double first = Loop ? Math.Max(Math.Floor(from), 0.0) : 0.0, last = Loop ? Math.Floor(to) : 0.0;
        // A frame that crosses many loops at once (a huge speed, a long hitch) says each event at
        // most twice: an event per loop crossed would stall the frame and flood the listeners.
        // The loops are counted in an int, as loop numbers this large no longer step by one.
        int crossings = (int)Math.Clamp(last - first, 0.0, 1.0);
        if (last - first > 1.0) first = last - 1.0;
        for (int k = 0; k <= crossings; k++)
        {
            for (int i = 0; i < events.Count; i++)
            {
                double at = first + k + events[i].Time / len;
                if (at > from && at <= to) animator.Deliver(events[i]);
            }
        }
    }
}
