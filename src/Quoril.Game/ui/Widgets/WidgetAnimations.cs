using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// The game's own animator controllers beside the engine's screen and widget ones: the
/// full-screen fade ("OpenGame" reveals, "CloseGame" covers; it starts covered) and a note that
/// is hidden until "Show" fades it in and out again.
/// </summary>
public static class WidgetAnimations
{
    public const string OpenGame = "OpenGame";
    public const string CloseGame = "CloseGame";

    /// <summary>Seconds either fade takes.</summary>
    public const float FadeSeconds = 0.5f;

    public static Animator AddFade(GameObject go)
    {
        var c = new AnimatorController("Fade");
        c.AddTrigger(OpenGame).AddTrigger(CloseGame);
        var layer = c.AddLayer("Base");
        layer.AddState("Covered", Opacity("Covered", 0.01f, Key(0f, 1f)));
        Any(layer, OpenGame, Opacity(OpenGame, FadeSeconds, Key(0f, 1f), Key(FadeSeconds, 0f)));
        Any(layer, CloseGame, Opacity(CloseGame, FadeSeconds, Key(0f, 0f), Key(FadeSeconds, 1f)));
        return Add(go, c);
    }

    public static Animator AddNote(GameObject go)
    {
        var c = new AnimatorController("Note");
        c.AddTrigger(UiAnimations.Show);
        var layer = c.AddLayer("Base");
        layer.AddState("Hidden", Opacity("Hidden", 0.01f, Key(0f, 0f)));
        Any(layer, UiAnimations.Show, Opacity(UiAnimations.Show, 1.8f, Key(0f, 0f), Key(0.2f, 1f), Key(1.5f, 1f), Key(1.8f, 0f)));
        return Add(go, c);
    }

    private static Animator Add(GameObject go, AnimatorController controller) => UiAnimations.AddAnimator(go, controller);

    private static void Any(AnimatorLayer layer, string trigger, AnimationClip clip) => UiAnimations.Any(layer, trigger, clip);

    private static AnimationClip Opacity(string name, float length, params Keyframe[] keys) =>
        new AnimationClip(name, loop: false, length: length).Add("", AnimatedProperty.Opacity, new AnimationCurve(keys));

    private static Keyframe Key(float time, float value) => new(time, value);
}
