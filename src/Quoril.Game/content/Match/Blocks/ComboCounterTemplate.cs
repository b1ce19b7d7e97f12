using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// The in-game streak label: big yellow digits under the level header, growing with the streak.
/// Each new streak punches in with a twist ("Refresh"); the end of the streak swells and fades
/// it out within the counter's half second ("Disable").
/// </summary>
public static class ComboCounterTemplate
{
    public const string Refresh = "Refresh";
    public const string Disable = "Disable";

    private static readonly float[] Scales = { 1f, 1.12f, 1.25f, 1.4f };

    // From a streak of 3 on, a burst behind the digits that grows with the streak: gold, then hotter.
    private static readonly (string hex, int count, float speed)[] Bursts = { ("#FFE08A", 12, 1.6f), ("#FFC23A", 20, 2.2f), ("#FF7A2A", 30, 3f) };

    public static ComboCounter Build(Transform parent)
    {
        // The holder takes the streak's size; the label inside it plays the animations, so neither undoes the other.
        var holder = UiKit.Box(parent, "ComboCounter", UiKit.Top, new Vector2(0f, -330f), new Vector2(420f, 170f));
        holder.GameObject.AddComponent<CanvasGroup>(g => g.BlocksRaycasts = false);
        var label = UiKit.Text(holder.Transform, "Text", "", 90f, UiKit.Center, Vector2.Zero, new Vector2(420f, 170f), UiTheme.CoinYellow);
        var animator = UiAnimations.AddAnimator(holder.GameObject, Controller());
        var counter = holder.GameObject.AddComponent<ComboCounter>(c =>
        {
            c.counterText = label;
            c.animator = animator;
            for (int i = 0; i < Scales.Length; i++)
                c.comboEffects.Add(new ComboCounter.ComboEffect { scale = Scales[i], effect = i == 0 ? null : Burst(parent.Engine, i) });
        });
        holder.GameObject.SetActive(false);
        // The counter first shows with a streak, in play: its animator binds now, so that first
        // activation finds its targets bound and allocates nothing.
        animator.PrepareBindings();
        return counter;
    }

    // The burst flies in the world just in front of the camera: the counter places it under the digits when it plays.
    private static GameEffect Burst(GameEngine engine, int entry)
    {
        var (hex, count, speed) = Bursts[entry - 1];
        var go = EffectTemplates.Burst(engine, "Combo Burst " + (entry + 2), EffectTemplates.Soft, hex, count, ParticleShape.Sphere, 0.05f,
            (speed * 0.5f, speed), (0.04f, 0.08f), (0.25f, 0.45f));
        go.GetComponent<ParticleSystem>()!.PlayOnAwake = false;
        return go.AddComponent<GameEffect>(e => e.garbageCollectType = GameEffect.GarbageCollectType.Manually);
    }

    private static AnimatorController Controller()
    {
        var c = new AnimatorController("Combo Counter");
        c.AddTrigger(Refresh).AddTrigger(Disable);
        var layer = c.AddLayer("Base");
        layer.AddState("Idle", new AnimationClip("Idle", loop: false, length: 0.01f));
        var punch = Curve((0f, 1.7f), (0.1f, 0.88f), (0.18f, 1.08f), (0.28f, 1f));
        var twist = Curve((0f, -10f), (0.12f, 5f), (0.28f, 0f));
        UiAnimations.Any(layer, Refresh, new AnimationClip(Refresh, loop: false, length: 0.28f)
            .Add("Text", AnimatedProperty.ScaleX, punch).Add("Text", AnimatedProperty.ScaleY, punch)
            .Add("Text", AnimatedProperty.RotationZ, twist)
            .Add("", AnimatedProperty.Opacity, Curve((0f, 1f))));
        var swell = Curve((0f, 1f), (0.15f, 1.25f), (0.45f, 0.6f));
        UiAnimations.Any(layer, Disable, new AnimationClip(Disable, loop: false, length: 0.45f)
            .Add("Text", AnimatedProperty.ScaleX, swell).Add("Text", AnimatedProperty.ScaleY, swell)
            .Add("", AnimatedProperty.Opacity, Curve((0f, 1f), (0.1f, 1f), (0.45f, 0f))));
        return c;
    }

    private static AnimationCurve Curve(params (float time, float value)[] keys)
    {
        var frames = new Keyframe[keys.Length];
        for (int i = 0; i < keys.Length; i++) frames[i] = new Keyframe(keys[i].time, keys[i].value);
        return new AnimationCurve(frames);
    }
}
