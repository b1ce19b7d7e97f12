using System.Numerics;

namespace Quoril.Engine;

/// <summary>
/// The properties one animator drives, found once when it binds: each distinct (path, property)
/// of its controller's clips becomes a slot. Layers accumulate weighted samples per slot; the
/// result is written to the targets once per frame. Allocates only while first binding: binding
/// again to the same controller (a prepared copy bound while it waited, then activated) keeps the
/// slots and the targets that are still where their paths lead, and reads their rest values afresh.
/// </summary>
internal sealed class AnimatorBindings
{
    private enum GroupKind : byte { Position, Rotation, Scale, Color, Opacity, Float }

    /// <summary>Up to four slots written together (a vector, a colour, or one value).</summary>
    private struct Group
    {
        public GroupKind Kind;
        public string Path;
        public string? Name;
        public int NameHash;
        // Where the path led when last bound; kept while it still leads there.
        public Transform? Target;
        public Transform? Transform;
        public IAnimatedColor? Color;
        public IAnimatedOpacity? Opacity;
        public IAnimatedFloat? Float;
        public Vector4 Rest;
        public bool Bound;
        // The last rotation written, as Euler angles and as stored: the same angles onto the
        // same stored rotation need no trigonometry to know they change nothing.
        public Vector3 WrittenEuler;
        public Quaternion Written;
        public bool HasWritten;
    }

    private Group[] groups = [];
    private float[] accum = [];
    private float[] weight = [];
    private float[] output = [];
    // Each slot's rest value, as its group holds it: read for every slot of a layer that writes defaults.
    private float[] rest = [];
    private bool[] hasOutput = [];
    // The output still holds the pose last written (no new pass began since, no rebinding): an
    // animator whose pose cannot have changed writes it again instead of working it out again.
    private bool poseKept;

    public bool PoseKept => poseKept;
    private readonly Dictionary<AnimationClip, int[]> clipSlots = new(ReferenceEqualityComparer.Instance);
    private AnimatorController? builtFor;

    public int[] SlotsOf(AnimationClip clip) =>
        ReferenceEquals(clip.slotsOf, builtFor) && builtFor != null ? clip.slots
        : clipSlots.TryGetValue(clip, out var s) ? s : [];

    /// <summary>Drops what was built, so the next <see cref="Build"/> starts afresh (a controller was set).</summary>
    public void Forget() => builtFor = null;

    /// <summary>Finds the slots and their targets; without a log (binding ahead) a missing target is not told.</summary>
    public void Build(AnimatorController controller, Transform root, Log? log)
    {
        if (ReferenceEquals(controller, builtFor))
        {
            Refresh(root, log);
            return;
        }
        clipSlots.Clear();
        var found = new List<Group>();
        foreach (var layer in controller.Layers)
            foreach (var state in layer.States)
            {
                if (state.Motion == null) continue;
                for (int c = 0; c < state.Motion.ClipCount; c++)
                {
                    var clip = state.Motion.GetClip(c);
                    if (clipSlots.ContainsKey(clip)) continue;
                    clip.PrepareCurves();
                    var slots = new int[clip.Tracks.Count];
                    for (int t = 0; t < slots.Length; t++) slots[t] = SlotFor(found, clip.Tracks[t]);
                    clipSlots.Add(clip, slots);
                    clip.slotsOf = controller;
                    clip.slots = slots;
                }
            }
        groups = found.ToArray();
        for (int g = 0; g < groups.Length; g++) Bind(ref groups[g], root, log);
        int n = groups.Length * 4;
        accum = new float[n];
        weight = new float[n];
        output = new float[n];
        hasOutput = new bool[n];
        rest = new float[n];
        KeepRest();
        poseKept = false;
        builtFor = controller;
    }

    // Binds the kept groups again as a fresh build would, without allocating while their targets hold.
    private void Refresh(Transform root, Log? log)
    {
        for (int g = 0; g < groups.Length; g++) Bind(ref groups[g], root, log);
        KeepRest();
        Array.Clear(accum);
        Array.Clear(weight);
        Array.Clear(output);
        Array.Clear(hasOutput);
        poseKept = false;
    }

    private void KeepRest()
    {
        for (int g = 0; g < groups.Length; g++)
        {
            var r = groups[g].Rest;
            rest[g * 4] = r.X;
            rest[g * 4 + 1] = r.Y;
            rest[g * 4 + 2] = r.Z;
            rest[g * 4 + 3] = r.W;
        }
    }

    private static int SlotFor(List<Group> found, AnimationTrack track)
    {
        var (kind, component) = Classify(track.Property);
        int hash = kind == GroupKind.Float ? track.PropertyHash : 0;
        for (int i = 0; i < found.Count; i++)
            if (found[i].Kind == kind && found[i].NameHash == hash && found[i].Path == track.Path) return i * 4 + component;
        found.Add(new Group { Kind = kind, Path = track.Path, Name = track.PropertyName, NameHash = hash });
        return (found.Count - 1) * 4 + component;
    }

    private static (GroupKind, int) Classify(AnimatedProperty p) => p switch
    {
        <= AnimatedProperty.PositionZ => (GroupKind.Position, p - AnimatedProperty.PositionX),
        <= AnimatedProperty.RotationZ => (GroupKind.Rotation, p - AnimatedProperty.RotationX),
        <= AnimatedProperty.ScaleZ => (GroupKind.Scale, p - AnimatedProperty.ScaleX),
        <= AnimatedProperty.ColorA => (GroupKind.Color, p - AnimatedProperty.ColorR),
        AnimatedProperty.Opacity => (GroupKind.Opacity, 0),
        _ => (GroupKind.Float, 0),
    };

    private static void Bind(ref Group g, Transform root, Log? log)
    {
        var oldColor = g.Color;
        var oldFloat = g.Float;
        g = new Group { Kind = g.Kind, Path = g.Path, Name = g.Name, NameHash = g.NameHash, Target = g.Target };
        var target = g.Target != null && StillAt(g.Target, root, g.Path) ? g.Target
            : g.Path.Length == 0 ? root : root.Find(g.Path);
        g.Target = target;
        if (target != null)
        {
            var go = target.GameObject;
            switch (g.Kind)
            {
                case GroupKind.Position: g.Transform = target; g.Rest = new Vector4(target.LocalPosition, 0f); break;
                case GroupKind.Rotation: g.Transform = target; g.Rest = new Vector4(target.LocalEulerAngles, 0f); break;
                case GroupKind.Scale: g.Transform = target; g.Rest = new Vector4(target.LocalScale, 0f); break;
                case GroupKind.Color:
                    g.Color = go.GetComponent<IAnimatedColor>() ?? ColorTargetOf(go, oldColor);
                    if (g.Color != null) { var c = g.Color.AnimatedColor; g.Rest = new Vector4(c.R, c.G, c.B, c.A); }
                    break;
                case GroupKind.Opacity:
                    g.Opacity = go.GetComponent<IAnimatedOpacity>();
                    if (g.Opacity != null) g.Rest = new Vector4(g.Opacity.AnimatedOpacity, 0f, 0f, 0f);
                    break;
                case GroupKind.Float:
                    var components = go.Components;
                    for (int i = 0; i < components.Count; i++)
                        if (components[i] is IAnimatedFloat f && f.HasAnimatedFloat(g.NameHash)) { g.Float = f; break; }
                    if (g.Float == null && g.Name != null && go.GetComponent<MeshRenderer>() is { } mr)
                        g.Float = oldFloat is MaterialFloatTarget kept && kept.Renderer == mr && kept.Property == g.Name ? kept : new MaterialFloatTarget(mr, g.Name);
                    if (g.Float != null) g.Rest = new Vector4(g.Float.GetAnimatedFloat(g.NameHash), 0f, 0f, 0f);
                    break;
            }
        }
        g.Bound = g.Transform != null || g.Color != null || g.Opacity != null || g.Float != null;
        if (!g.Bound) log?.Warning("Animator on " + root.GameObject.Name + ": nothing to animate at '" + g.Path + "' (" + g.Kind + ")");
    }

    // Mesh renderers don't implement the colour interface themselves: their own material's
    // colour is animated, never the shared one.
    private static IAnimatedColor? ColorTargetOf(GameObject go, IAnimatedColor? old)
    {
        if (go.GetComponent<MeshRenderer>() is not { } mr) return null;
        return old is MaterialColorTarget kept && kept.Renderer == mr ? kept : new MaterialColorTarget(mr);
    }

    /// <summary>
    /// Whether <see cref="Transform.Find"/> from the root would still lead to the target: each
    /// name on the way up matches the path's, each is the first child of that name, and the way
    /// ends at the root.
    /// </summary>
    private static bool StillAt(Transform target, Transform root, string path)
    {
        if (path.Length == 0) return target == root;
        var t = target;
        int end = path.Length;
        while (true)
        {
            int slash = path.LastIndexOf('/', end - 1);
            var part = path.AsSpan(slash + 1, end - slash - 1);
            var parent = t.Parent;
            if (t == root || parent == null || !FirstChildNamed(parent, part, t)) return false;
            t = parent;
            if (slash < 0) return t == root;
            end = slash;
        }
    }

    private static bool FirstChildNamed(Transform parent, ReadOnlySpan<char> name, Transform child)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var c = parent.GetChild(i);
            if (c.GameObject.Name.AsSpan().SequenceEqual(name)) return c == child;
        }
        return false;
    }

    /// <summary>Starts a new pose: nothing is animated until a layer folds in.</summary>
    public void BeginPose()
    {
        Array.Clear(hasOutput);
        poseKept = false;
    }

    public void Accumulate(int slot, float value, float w)
    {
        accum[slot] += value * w;
        weight[slot] += w;
    }

    /// <summary>
    /// Folds the layer into the output and leaves the slots empty for the next layer. With
    /// <paramref name="fillWithRest"/> every slot is first topped up to full weight with its rest
    /// value. A slot covered by less than full weight (mid cross-fade into a state that leaves it
    /// alone) drifts towards what lies beneath: a lower layer's value or the rest value.
    /// </summary>
    public void EndLayer(bool fillWithRest)
    {
        var accum = this.accum;
        var weight = this.weight;
        var rest = this.rest;
        var output = this.output;
        var hasOutput = this.hasOutput;
        int n = accum.Length;
        // Built together, so always alike; said here, the loop reads them without a bounds check each.
        if (weight.Length != n || rest.Length != n || output.Length != n || hasOutput.Length != n) return;
        for (int s = 0; s < n; s++)
        {
            float w = weight[s];
            float sum = accum[s];
            accum[s] = 0f;
            weight[s] = 0f;
            if (fillWithRest)
            {
                float missing = 1f - w;
                if (missing > 0f)
                {
                    sum += rest[s] * missing;
                    w = 1f;
                }
            }
            if (w <= 0f) continue;
            float v = sum / w;
            if (w < 0.9999f)
            {
                float under = hasOutput[s] ? output[s] : rest[s];
                v = under + (v - under) * w;
            }
            output[s] = v;
            hasOutput[s] = true;
        }
    }

    /// <summary>Writes every animated group to its target, keeping unanimated channels as they are.</summary>
    public void Apply()
    {
        for (int g = 0; g < groups.Length; g++)
        {
            int s = g * 4;
            if (!(hasOutput[s] || hasOutput[s + 1] || hasOutput[s + 2] || hasOutput[s + 3])) continue;
            ref var group = ref groups[g];
            if (group.Bound) Write(ref group, s);
        }
        poseKept = true;
    }

    private void Write(ref Group g, int s)
    {
        switch (g.Kind)
        {
            // A transform written with the value it holds would still mark everything below it
            // stale (world matrices, collider shapes, layouts), so a pose that holds is not written.
            case GroupKind.Position or GroupKind.Scale: WriteVector(g.Transform!, g.Kind == GroupKind.Scale, s); break;
            // Rotation is rebuilt from Euler angles; channels not animated keep their rest angle,
            // since reading Euler angles back from a quaternion may flip them.
            case GroupKind.Rotation:
                {
                    var t = g.Transform!;
                    var euler = Merge(s, new Vector3(g.Rest.X, g.Rest.Y, g.Rest.Z));
                    var stored = t.LocalRotation;
                    if (g.HasWritten && euler == g.WrittenEuler && stored == g.Written) break;
                    // Normalised once, as the setter would store it: compared and stored as it is.
                    var q = Quaternion.Normalize(Rotation.Euler(euler));
                    if (q != stored) t.SetNormalizedLocalRotation(q);
                    g.WrittenEuler = euler;
                    g.Written = t.LocalRotation;
                    g.HasWritten = true;
                    break;
                }
            case GroupKind.Color:
                var c = g.Color!.AnimatedColor;
                g.Color.AnimatedColor = new Color(
                    hasOutput[s] ? output[s] : c.R, hasOutput[s + 1] ? output[s + 1] : c.G,
                    hasOutput[s + 2] ? output[s + 2] : c.B, hasOutput[s + 3] ? output[s + 3] : c.A);
                break;
            case GroupKind.Opacity: g.Opacity!.AnimatedOpacity = output[s]; break;
            case GroupKind.Float: g.Float!.SetAnimatedFloat(g.NameHash, output[s]); break;
        }
    }

    private void WriteVector(Transform t, bool scale, int s)
    {
        var now = scale ? t.LocalScale : t.LocalPosition;
        var v = Merge(s, now);
        if (v == now) return;
        if (scale) t.LocalScale = v;
        else t.LocalPosition = v;
    }

    private Vector3 Merge(int s, Vector3 current) => new(
        hasOutput[s] ? output[s] : current.X,
        hasOutput[s + 1] ? output[s + 1] : current.Y,
        hasOutput[s + 2] ? output[s + 2] : current.Z);
}
