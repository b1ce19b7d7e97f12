using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// The lucky box's animator: it drops from high above, lands with a squash (the fall clip's
/// "Land" event), rests with a slow breathing sway, hops now and then, jumps and trembles when
/// it is about to open, and sinks away when play starts. Every clip poses the crate model
/// ("Model") alone, so the box's own object keeps its place.
/// </summary>
public static class LuckyBoxClips
{
    public const string MODEL = "Model";

    /// <summary>Height the box drops from, above its resting place.</summary>
    public const float DROP_HEIGHT = 7f;

    /// <summary>Seconds from the start of the fall to touch-down.</summary>
    public const float LAND_TIME = 0.42f;

    /// <summary>Shared by every box: clips and controller never change at run time.</summary>
    public static readonly AnimatorController Controller = Build();

    private static AnimatorController Build()
    {
        var c = new AnimatorController("LuckyBox")
            .AddTrigger("Fall").AddTrigger("Idle").AddTrigger("GoAway").AddTrigger("Hop").AddTrigger("OpenJump");
        var layer = c.AddLayer("Base");
        var hidden = layer.AddState("Hidden", Pose("Hidden", 0.1f, false, y: Keys((0f, DROP_HEIGHT))));
        layer.DefaultState = hidden;
        var fall = layer.AddState("Fall", Fall());
        var idle = layer.AddState("Idle", Idle());
        var hop = layer.AddState("Hop", Hop());
        var openJump = layer.AddState("OpenJump", OpenJump());
        var goAway = layer.AddState("GoAway", GoAway());
        layer.AddAnyStateTransition(fall).WhenTrigger("Fall").NotToSelf();
        // "Idle" comes with "Fall" and waits for the touch-down to be over.
        fall.AddTransition(idle).WhenTrigger("Idle").AfterExitTime(1f).WithDuration(0.1f);
        idle.AddTransition(hop).WhenTrigger("Hop").WithDuration(0.05f);
        hop.AddTransition(idle).AfterExitTime(1f).WithDuration(0.1f);
        layer.AddAnyStateTransition(openJump).WhenTrigger("OpenJump").NotToSelf().WithDuration(0.05f);
        layer.AddAnyStateTransition(goAway).WhenTrigger("GoAway").NotToSelf().WithDuration(0.05f);
        return c;
    }

    // Falls with gravity's growing speed, squashes on the ground and springs back.
    private static AnimationClip Fall()
    {
        float t = LAND_TIME;
        var clip = Pose("Fall", 0.8f, false,
            y: new AnimationCurve(new Keyframe(0f, DROP_HEIGHT, 0f, 0f), new Keyframe(t, 0f, -2f * DROP_HEIGHT / t, 0f), new Keyframe(0.8f, 0f)),
            sx: Keys((0f, 0.9f), (t, 0.95f), (t + 0.08f, 1.22f), (t + 0.22f, 0.94f), (0.8f, 1f)),
            sy: Keys((0f, 1.15f), (t, 1.1f), (t + 0.08f, 0.72f), (t + 0.22f, 1.08f), (0.8f, 1f)));
        clip.AddEvent(t, LuckyBox.LAND_EVENT);
        return clip;
    }

    private static AnimationClip Idle() => Pose("Idle", 2.4f, true,
        sx: Keys((0f, 1f), (1.2f, 1.03f), (2.4f, 1f)),
        sy: Keys((0f, 1f), (1.2f, 0.97f), (2.4f, 1f)),
        yaw: Keys((0f, -4f), (1.2f, 4f), (2.4f, -4f)));

    private static AnimationClip Hop() => Pose("Hop", 0.55f, false,
        y: Keys((0f, 0f), (0.08f, 0f), (0.25f, 0.55f), (0.42f, 0f), (0.55f, 0f)),
        sx: Keys((0f, 1f), (0.08f, 1.15f), (0.2f, 0.9f), (0.42f, 1.12f), (0.55f, 1f)),
        sy: Keys((0f, 1f), (0.08f, 0.8f), (0.2f, 1.12f), (0.42f, 0.85f), (0.55f, 1f)),
        yaw: Keys((0f, 0f), (0.25f, 12f), (0.55f, 0f)));

    // A short jump, then a tremble that holds until the box bursts.
    private static AnimationClip OpenJump() => Pose("OpenJump", 0.9f, false,
        y: Keys((0f, 0f), (0.2f, 0.7f), (0.4f, 0.25f), (0.9f, 0.25f)),
        sx: Keys((0f, 1f), (0.2f, 0.92f), (0.4f, 1.12f), (0.5f, 1.05f), (0.6f, 1.14f), (0.7f, 1.06f), (0.9f, 1.14f)),
        sy: Keys((0f, 1f), (0.2f, 1.1f), (0.4f, 0.92f), (0.5f, 1.02f), (0.6f, 0.94f), (0.7f, 1.02f), (0.9f, 0.95f)),
        yaw: Keys((0f, 0f), (0.45f, -6f), (0.55f, 6f), (0.65f, -6f), (0.75f, 6f), (0.9f, 0f)));

    private static AnimationClip GoAway() => Pose("GoAway", 0.6f, false,
        y: Keys((0f, 0f), (0.15f, 0.3f), (0.6f, -1.2f)),
        sx: Keys((0f, 1f), (0.15f, 1.05f), (0.6f, 0.01f)),
        sy: Keys((0f, 1f), (0.15f, 1.05f), (0.6f, 0.01f)));

    // Every clip writes the model's height, scale and yaw, so nothing lingers from the clip before.
    private static AnimationClip Pose(string name, float length, bool loop, AnimationCurve? y = null, AnimationCurve? sx = null,
        AnimationCurve? sy = null, AnimationCurve? yaw = null)
    {
        var clip = new AnimationClip(name, loop, length);
        sx ??= Keys((0f, 1f));
        clip.Add(MODEL, AnimatedProperty.PositionY, y ?? Keys((0f, 0f)));
        clip.Add(MODEL, AnimatedProperty.ScaleX, sx);
        clip.Add(MODEL, AnimatedProperty.ScaleY, sy ?? Keys((0f, 1f)));
        clip.Add(MODEL, AnimatedProperty.ScaleZ, sx);
        clip.Add(MODEL, AnimatedProperty.RotationY, yaw ?? Keys((0f, 0f)));
        return clip;
    }

    private static AnimationCurve Keys(params (float time, float value)[] keys)
    {
        var frames = new Keyframe[keys.Length];
        for (int i = 0; i < keys.Length; i++) frames[i] = new Keyframe(keys[i].time, keys[i].value);
        return new AnimationCurve(frames);
    }
}
