namespace Quoril.Engine;

/// <summary>
/// The animator controllers screens and widgets share. A screen's controller answers "Open"
/// (fade in from 0 and grow from 92 %) and "Close" (fade out and shrink, finished within the
/// close duration); a widget's answers "Appear", "Disappear", "Pop", "Idle", "Select", "Show",
/// "Hide" and "Add". Every trigger is taken from any state and restarts its clip. Animators made
/// here run in real time, so screens keep their pace under slow motion. Opacity tracks drive the
/// first opacity target on the object (a canvas group, else a graphic); objects
/// without one get scale-only clips.
/// </summary>
public static class UiAnimations
{
    public const string Open = "Open";
    public const string Close = "Close";
    public const string Appear = "Appear";
    public const string Disappear = "Disappear";
    public const string Pop = "Pop";
    public const string Idle = "Idle";
    public const string Select = "Select";
    public const string Show = "Show";
    public const string Hide = "Hide";
    public const string Add = "Add";

    /// <summary>Seconds the "Open" animation takes.</summary>
    public const float OpenSeconds = 0.25f;

    // The closing clip ends a little before the screen is deactivated, so its last pose is seen.
    private const float CloseShare = 0.9f;

    /// <summary>A screen controller whose "Close" ends within <paramref name="closeDuration"/> seconds.</summary>
    public static AnimatorController Screen(float closeDuration = 0.24f, bool opacity = true)
    {
        var c = new AnimatorController("Screen");
        c.AddTrigger(Open).AddTrigger(Close);
        var layer = c.AddLayer("Base");
        layer.AddState("Shown", Clip("Shown", opacity, 0.01f, Hold(1f), Hold(1f)));
        float close = MathF.Max(0.01f, closeDuration * CloseShare);
        Any(layer, Open, Clip(Open, opacity, OpenSeconds, Ease(0.92f, 1f, OpenSeconds), Ease(0f, 1f, OpenSeconds)));
        Any(layer, Close, Clip(Close, opacity, close, Ease(1f, 0.92f, close), Ease(1f, 0f, close)));
        return c;
    }

    /// <summary>The widget controller with the eight widget triggers.</summary>
    public static AnimatorController Widget(bool opacity = true)
    {
        var c = new AnimatorController("Widget");
        foreach (var t in new[] { Appear, Disappear, Pop, Idle, Select, Show, Hide, Add }) c.AddTrigger(t);
        var layer = c.AddLayer("Base");
        layer.AddState("Normal", Clip("Normal", opacity, 0.01f, Hold(1f), Hold(1f)));
        Any(layer, Appear, Clip(Appear, opacity, 0.3f, Keys((0f, 0f), (0.2f, 1.1f), (0.3f, 1f)), Ease(0f, 1f, 0.15f)));
        Any(layer, Disappear, Clip(Disappear, opacity, 0.2f, Ease(1f, 0f, 0.2f), Ease(1f, 0f, 0.2f)));
        Any(layer, Pop, Clip(Pop, opacity, 0.25f, Keys((0f, 1f), (0.1f, 1.2f), (0.25f, 1f)), null));
        var idle = Clip(Idle, opacity, 1.2f, Keys((0f, 1f), (0.6f, 1.05f), (1.2f, 1f)), Hold(1f));
        idle.Loop = true;
        Any(layer, Idle, idle);
        Any(layer, Select, Clip(Select, opacity, 0.15f, Ease(1f, 1.08f, 0.15f), Hold(1f)));
        Any(layer, Show, Clip(Show, opacity, 0.2f, Ease(0.8f, 1f, 0.2f), Ease(0f, 1f, 0.2f)));
        Any(layer, Hide, Clip(Hide, opacity, 0.2f, null, Ease(1f, 0f, 0.2f)));
        Any(layer, Add, Clip(Add, opacity, 0.3f, Keys((0f, 1f), (0.12f, 1.25f), (0.3f, 1f)), null));
        return c;
    }

    /// <summary>Adds a real-time animator playing <see cref="Screen"/> to a screen's object.</summary>
    public static Animator AddScreenAnimator(GameObject go, float closeDuration = 0.24f) =>
        AddAnimator(go, Screen(closeDuration, HasOpacity(go)));

    /// <summary>Adds a real-time animator playing <see cref="Widget"/> to a widget's object.</summary>
    public static Animator AddWidgetAnimator(GameObject go) =>
        AddAnimator(go, Widget(HasOpacity(go)));

    private static bool HasOpacity(GameObject go) => go.GetComponent<IAnimatedOpacity>() != null;

    /// <summary>Adds an animator running <paramref name="controller"/> in real time, as every UI animation does.</summary>
    public static Animator AddAnimator(GameObject go, AnimatorController controller) =>
        go.AddComponent<Animator>(a =>
        {
            a.UpdateMode = AnimatorUpdateMode.UnscaledTime;
            a.Controller = controller;
        });

    /// <summary>Adds a state playing <paramref name="clip"/>, entered from any state when <paramref name="trigger"/> is set.</summary>
    public static void Any(AnimatorLayer layer, string trigger, AnimationClip clip)
    {
        var state = layer.AddState(trigger, clip);
        layer.AddAnyStateTransition(state).WhenTrigger(trigger);
    }

    private static AnimationClip Clip(string name, bool opacity, float length, AnimationCurve? scale, AnimationCurve? alpha)
    {
        var clip = new AnimationClip(name, loop: false, length: length);
        if (scale != null) clip.Add("", AnimatedProperty.ScaleX, scale).Add("", AnimatedProperty.ScaleY, scale);
        if (opacity && alpha != null) clip.Add("", AnimatedProperty.Opacity, alpha);
        return clip;
    }

    private static AnimationCurve Hold(float value) => new(new Keyframe(0f, value));

    private static AnimationCurve Ease(float from, float to, float seconds) => new(new Keyframe(0f, from), new Keyframe(seconds, to));

    private static AnimationCurve Keys(params (float time, float value)[] keys)
    {
        var k = new Keyframe[keys.Length];
        for (int i = 0; i < keys.Length; i++) k[i] = new Keyframe(keys[i].time, keys[i].value);
        return new AnimationCurve(k);
    }
}
