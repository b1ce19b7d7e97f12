/*
 * Checks the Animator by running it in a headless engine and reading back states, transforms,
 * opacities, heard events and allocation counts. xUnit builds a new instance of the class for each
 * test case, so a case starts with its own runner and a freshly bound Pawn. Some tests use that
 * Pawn and its shared two-layer controller; others build a small controller and object of their
 * own on the same runner. The usual path is to write a parameter or call Play, advance frames,
 * then assert, because a change of state is looked for after a frame has run. Tests that need an
 * exact time step or an allocation count call Animator.Update directly instead of stepping the
 * runner.
 */
using System.Numerics;

namespace Quoril.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    /// <summary>
    /// Receives Opacity tracks whose path is empty, that is, on the animator's own object. The
    /// starting 0.25 differs from the 0 and 1 ends of the test curves, so a return to the rest
    /// value can be told from a value left by a clip.
    /// </summary>
    private sealed class Fade : Component, IAnimatedOpacity
    {
        public float AnimatedOpacity { get; set; } = 0.25f;
    }

    private sealed class Listener : Component, IAnimationEventReceiver
    {
        /// <summary>
        /// Room for 1024 names is taken up front, so recording an event does not grow the list
        /// while Steady_state_allocates_nothing is counting bytes.
        /// </summary>
        public readonly List<string> Heard = new(1024);
        public void OnAnimationEvent(AnimationEvent e) => Heard.Add(e.Name);
    }

    private readonly HeadlessRunner runner = HeadlessRunner.CreateTemporary();
    private readonly GameObject root;
    private readonly Transform arm;
    private readonly Animator animator;
    private readonly Fade fade;
    private readonly Listener listener;

    public AnimatorTests()
    {
        // With 0.1 s frames a step count reads as time: Step(5) is half a second. Expected values
        // throughout the class depend on this figure.
        runner.FrameSeconds = 0.1f;
        root = new GameObject(runner.Engine, "Pawn");
        arm = new GameObject(runner.Engine, "Arm", root.Transform).Transform;
        fade = root.AddComponent<Fade>();
        listener = root.AddComponent<Listener>();
        animator = root.AddComponent<Animator>(a => a.Controller = BuildController());
    }

    /// <summary>
    /// Layer 0: Idle (1 s loop, arm x 0→1, event "Step" at 0.25 s) → Opened on "Open"
    /// (0.5 s fade-in, then Closed at its end) ; Idle ↔ Run on "Running"; Emote2 when
    /// "EmoteId" = 2; Fast when "SpeedX" > 0.5. Layer 1: Rest → PowerupPickup on "Pickup".
    /// </summary>
    private static AnimatorController BuildController()
    {
        var c = new AnimatorController("Test")
            .AddTrigger("Open").AddTrigger("Pickup").AddBool("Running").AddInt("EmoteId").AddFloat("SpeedX");
        // No length is given, so the clip ends at its last key, 1 s. Arm x then equals the
        // normalised time within a loop, which lets tests read the pose and the clock against each
        // other.
        var idleClip = new AnimationClip("Idle", loop: true)
            .Add("Arm", AnimatedProperty.PositionX, AnimationCurve.Linear(0, 0, 1, 1))
            .AddEvent(0.25f, "Step");
        // The event at 0.15 s falls between the frames at 0.1 s and 0.2 s, so it is heard only if
        // events are found by the span a frame crosses and not by an exact time.
        var openClip = new AnimationClip("Open", length: 0.5f)
            .Add("", AnimatedProperty.Opacity, AnimationCurve.Linear(0, 0, 0.5f, 1))
            .AddEvent(0.15f, "Shown");
        var layer = c.AddLayer("Base");
        // The first state added to a layer is where it starts; Idle must stay ahead of the others,
        // since no DefaultState is set here.
        var idle = layer.AddState("Idle", idleClip);
        var opened = layer.AddState("Opened", openClip);
        var closed = layer.AddState("Closed");
        var run = layer.AddState("Run", new AnimationClip("Run", loop: true, length: 1f));
        var emote = layer.AddState("Emote2");
        var fast = layer.AddState("Fast");
        idle.AddTransition(opened).WhenTrigger("Open");
        // Exit time is counted in clip lengths, so 1 means the end of the 0.5 s clip.
        opened.AddTransition(closed).AfterExitTime(1f);
        idle.AddTransition(run).WhenBool("Running", true);
        run.AddTransition(idle).WhenBool("Running", false);
        idle.AddTransition(emote).When(AnimatorConditionMode.Equals, "EmoteId", 2);
        idle.AddTransition(fast).When(AnimatorConditionMode.Greater, "SpeedX", 0.5f);
        // On a parameter the controller never declares: it comes with its first write.
        idle.AddTransition(layer.AddState("Late")).When(AnimatorConditionMode.Equals, "Undeclared", 3);

        var top = c.AddLayer("Powerup");
        var rest = top.AddState("Rest");
        var pickup = top.AddState("PowerupPickup", new AnimationClip("Pickup", length: 0.4f));
        // An any-state transition can also be taken from its own destination; NotToSelf keeps a
        // second "Pickup" from restarting the state while it is current.
        top.AddAnyStateTransition(pickup).WhenTrigger("Pickup").NotToSelf();
        return c;
    }

    [Fact]
    public void Trigger_takes_its_transition_once_and_is_consumed()
    {
        runner.Step();
        Assert.True(animator.GetCurrentState().IsName("Idle"));
        animator.SetTrigger("Open");
        runner.Step();
        Assert.True(animator.GetCurrentState().IsName("Opened"));
        // GetBool on a trigger tells whether it is still pending, so false here means that the
        // transition used it up.
        Assert.False(animator.GetBool("Open"));

        runner.Step(10);
        Assert.Equal("Closed", animator.GetCurrentState().Name);
        // Back in Idle, the transition on "Open" is available again. Three quiet frames there show
        // that no leftover trigger takes it a second time.
        animator.Play("Idle");
        runner.Step(3);
        Assert.Equal("Idle", animator.GetCurrentState().Name);
    }

    [Fact]
    public void Trigger_without_a_matching_transition_stays_set_until_reset()
    {
        animator.Play("Run");
        // Running has to be true before the first step, because Run leaves for Idle as soon as it
        // reads false.
        animator.SetBool("Running", true);
        animator.SetTrigger("Open");
        runner.Step(3);
        Assert.Equal("Run", animator.GetCurrentState().Name);
        Assert.True(animator.GetBool("Open"));
        // The reset must come before Run is released: a trigger still pending on arrival in Idle
        // would carry the layer on to Opened and the last assertion would fail.
        animator.ResetTrigger("Open");
        animator.SetBool("Running", false);
        runner.Step(3);
        Assert.Equal("Idle", animator.GetCurrentState().Name);
    }

    /// <summary>
    /// Values come in pairs around each condition. SpeedX at exactly 0.5 stays in Idle, which pins
    /// Greater as a strict comparison, and EmoteId 1 shows that a nonzero integer is not enough.
    /// </summary>
    [Theory]
    [InlineData("Running", AnimatorParameterKind.Bool, 1f, "Run")]
    [InlineData("Running", AnimatorParameterKind.Bool, 0f, "Idle")]
    [InlineData("EmoteId", AnimatorParameterKind.Int, 2f, "Emote2")]
    [InlineData("EmoteId", AnimatorParameterKind.Int, 1f, "Idle")]
    [InlineData("SpeedX", AnimatorParameterKind.Float, 0.6f, "Fast")]
    [InlineData("SpeedX", AnimatorParameterKind.Float, 0.5f, "Idle")]
    public void Parameter_conditions_choose_the_state(string parameter, AnimatorParameterKind kind, float value, string expected)
    {
        // The value travels as a float for all three kinds and is converted here: 0 becomes false
        // for a bool, and 2f becomes the integer 2.
        switch (kind)
        {
            case AnimatorParameterKind.Bool: animator.SetBool(parameter, value != 0f); break;
            case AnimatorParameterKind.Int: animator.SetInteger(parameter, (int)value); break;
            default: animator.SetFloat(parameter, value); break;
        }
        runner.Step(2);
        Assert.Equal(expected, animator.GetCurrentState().Name);
    }

    // Frames with no way out of a state are not searched again until a parameter or the state
    // changes; each such change must be seen on the next frame (a value written again is none).
    // A one-shot holds its last pose: the time running on past its end says none of its events again.
    [Fact]
    public void A_one_shot_held_past_its_end_says_its_events_once()
    {
        var c = new AnimatorController("Once");
        c.AddLayer("Base").AddState("Land", new AnimationClip("Land", length: 0.5f)
            .Add("", AnimatedProperty.PositionY, AnimationCurve.Linear(0, 0, 0.5f, 1))
            .AddEvent(0.1f, "Landing"));
        var go = new GameObject(runner.Engine, "Jumper");
        var heard = go.AddComponent<Listener>();
        go.AddComponent<Animator>(a => a.Controller = c);
        // 25 frames are 2.5 s, five times the clip's length. If the time past the end wrapped as a
        // loop does, "Landing" would be heard again at 0.6 s.
        runner.Step(25);
        Assert.Equal(1, heard.Heard.Count(n => n == "Landing"));
        Assert.Equal(1f, go.Transform.LocalPosition.Y, 3);
    }

    [Theory]
    [InlineData("Running", "Run")]
    [InlineData("EmoteId", "Emote2")]
    [InlineData("SpeedX", "Fast")]
    [InlineData("Open", "Opened")]
    [InlineData("play Run", "Idle")]
    [InlineData("same SpeedX", "Idle")]
    [InlineData("Undeclared", "Late")]
    public void A_state_left_alone_still_answers_every_later_change(string change, string expected)
    {
        // Writing 0.2 first gives the "same SpeedX" case a value to repeat. The four frames that
        // follow let the animator settle in Idle with no transition to take before the change
        // arrives.
        animator.SetFloat("SpeedX", 0.2f);
        runner.Step(4);
        Assert.Equal("Idle", animator.GetCurrentState().Name);
        switch (change)
        {
            case "Running": animator.SetBool("Running", true); break;
            case "EmoteId": animator.SetInteger("EmoteId", 2); break;
            case "SpeedX": animator.SetFloat("SpeedX", 0.7f); break;
            case "Open": animator.SetTrigger("Open"); break;
            // Run with "Running" false goes back to Idle by its own transition.
            case "play Run": animator.Play("Run"); break;
            case "Undeclared":
                // The first write brings the parameter into being with a value that does not
                // match, so Idle must hold. The second write then has to be noticed as an ordinary
                // change, which tests creation and update separately.
                animator.SetInteger("Undeclared", 1);
                runner.Step(2);
                Assert.Equal("Idle", animator.GetCurrentState().Name);
                animator.SetInteger("Undeclared", 3);
                break;
            // Reached by "same SpeedX": the value already stored is written again, and Idle is
            // expected to stay.
            default: animator.SetFloat("SpeedX", 0.2f); break;
        }
        // Two frames are 0.2 s, short of the 0.5 s after which Opened would move on to Closed.
        runner.Step(2);
        Assert.Equal(expected, animator.GetCurrentState().Name);
    }

    [Fact]
    public void Normalised_time_follows_speed_time_scale_and_clock()
    {
        runner.Step(5);
        Assert.Equal(0.5f, animator.GetCurrentState().NormalizedTime, 3);
        Assert.Equal(0.5f, arm.LocalPosition.X, 3);

        // Speed multiplies the frame: 5 × 0.1 s × 2 adds 1.0 to the earlier 0.5. Normalised time
        // keeps counting whole loops, giving 1.5, while the pose uses only the part within the
        // loop.
        animator.Speed = 2f;
        runner.Step(5);
        Assert.Equal(1.5f, animator.GetCurrentState().NormalizedTime, 3);
        Assert.Equal(0.5f, arm.LocalPosition.X, 3); // looped once

        // Time scale multiplies with Speed: 2 frames × 0.1 s × 0.5 × 2 adds 0.2, from 1.5 to 1.7.
        runner.Engine.Time.TimeScale = 0.5f;
        runner.Step(2);
        Assert.Equal(1.7f, animator.GetCurrentState().NormalizedTime, 3);

        // Unscaled time ignores the 0.5 still set on the engine clock but keeps Speed, so two
        // frames add 0.4 and not 0.2.
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        runner.Step(2);
        Assert.Equal(2.1f, animator.GetCurrentState().NormalizedTime, 3);

        animator.Speed = 0f;
        runner.Step(4);
        Assert.Equal(2.1f, animator.GetCurrentState().NormalizedTime, 3);
    }

    [Fact]
    public void Events_fire_once_per_loop_and_once_for_a_one_shot()
    {
        // Three seconds of a 1 s loop cross the event at 0.25, 1.25 and 2.25 s, hence three.
        runner.Step(30);
        Assert.Equal(3, listener.Heard.Count(n => n == "Step"));

        animator.SetTrigger("Open");
        runner.Step(10);
        Assert.Equal(1, listener.Heard.Count(n => n == "Shown"));
        // The count must stay at 3 although the next second of Idle crosses 0.25 s again: a
        // disabled receiver is passed over.
        listener.Enabled = false;
        animator.Play("Idle");
        runner.Step(10);
        Assert.Equal(3, listener.Heard.Count(n => n == "Step"));
    }

    /// <summary>
    /// At speed 1e6 one 0.1 s frame spans 100,000 loops, so working through them one by one would
    /// be very slow, and for infinity would not end. The larger values also leave the range of an
    /// integer loop count, and NaN fails every ordered comparison.
    /// </summary>
    [Theory]
    [InlineData(1e6f)]
    [InlineData(3e38f)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NaN)]
    public void A_frame_crossing_countless_loops_says_each_event_at_most_twice_and_returns(float speed)
    {
        runner.Step();
        animator.Speed = speed;
        runner.Step(3);
        // The opening frame stops at 0.1 s, before the event, so the limit is two for each of the
        // three fast frames: 6. Zero is allowed because an infinite or NaN time need not cross
        // anything.
        Assert.InRange(listener.Heard.Count(n => n == "Step"), 0, 6);
    }

    [Fact]
    public void Opacity_track_drives_the_target_and_holds_the_end_of_a_one_shot()
    {
        animator.SetTrigger("Open");
        runner.Step();
        // The frame that takes the trigger also advances the new state by its full 0.1 s: 0.1 /
        // 0.5 = 0.2. Two more frames reach 0.3 / 0.5 = 0.6.
        Assert.Equal(0.2f, fade.AnimatedOpacity, 3);
        runner.Step(2);
        Assert.Equal(0.6f, fade.AnimatedOpacity, 3);
        // Exit time 1 is reached at 0.5 s; Closed animates nothing, so the last written value stays.
        runner.Step(6);
        Assert.Equal("Closed", animator.GetCurrentState().Name);
        Assert.Equal(1f, fade.AnimatedOpacity, 3);

        // A state that writes defaults puts the opacity back to its value at bind time.
        animator.Controller!.Layers[0].FindState("Idle")!.WriteDefaults = true;
        animator.Play("Idle");
        runner.Step();
        // Idle has no opacity track, so the 0.25 can come only from the rest value read from Fade
        // when the animator was bound.
        Assert.Equal(0.25f, fade.AnimatedOpacity, 3);
    }

    [Fact]
    public void Second_layer_reports_its_own_state_and_a_missing_layer_is_empty()
    {
        runner.Step();
        Assert.True(animator.GetCurrentState(1).IsName("Rest"));
        animator.SetTrigger("Pickup");
        // The 0.4 s clip needs about four frames; 20 is only a ceiling on the wait. PowerupPickup
        // has no transition out, so it is still current once its time has passed 1.
        runner.StepUntil(() => animator.GetCurrentState(1).NormalizedTime >= 1f, 20);
        var info = animator.GetCurrentState(1);
        Assert.True(info.IsName("PowerupPickup"));
        Assert.Equal(0.4f, info.Length, 3);
        Assert.Equal("Idle", animator.GetCurrentState(0).Name);
        // An index outside the layers, on either side, yields an info that says it is not valid
        // instead of throwing.
        Assert.False(animator.GetCurrentState(5).IsValid);
        Assert.False(animator.GetCurrentState(-1).IsValid);
    }

    [Fact]
    public void Cross_fade_blends_from_source_to_destination()
    {
        var c = new AnimatorController("Fade").AddTrigger("Go");
        var layer = c.AddLayer("Base");
        // Both clips hold a constant scale, 2 in A and 4 in B, so a value in between can come only
        // from the blend weight and not from either clip's own time.
        var a = layer.AddState("A", new AnimationClip("A", loop: true, length: 1f).Add("", AnimatedProperty.ScaleX, AnimationCurve.Linear(0, 2, 1, 2)));
        var b = layer.AddState("B", new AnimationClip("B", loop: true, length: 1f).Add("", AnimatedProperty.ScaleX, AnimationCurve.Linear(0, 4, 1, 4)));
        a.AddTransition(b).WhenTrigger("Go").WithDuration(0.4f);
        var go = new GameObject(runner.Engine, "Box");
        var anim = go.AddComponent<Animator>(x => x.Controller = c);
        runner.Step();
        Assert.Equal(2f, go.Transform.LocalScale.X, 3);
        anim.SetTrigger("Go");
        runner.Step(2);
        Assert.True(anim.IsInTransition());
        Assert.Equal("B", anim.GetNextState().Name);
        // Two frames are 0.2 s of the 0.4 s fade, a weight of one half: 2 × 0.5 + 4 × 0.5 = 3.
        // Until the fade ends, the destination is reported by GetNextState.
        Assert.Equal(3f, go.Transform.LocalScale.X, 3);
        runner.Step(3);
        Assert.False(anim.IsInTransition());
        Assert.Equal("B", anim.GetCurrentState().Name);
        Assert.Equal(4f, go.Transform.LocalScale.X, 3);
    }

    // A pose that holds leaves its transforms unmarked, so nothing below them (world matrices,
    // collider shapes, layouts) is worked out again; a pose that moves marks them every frame.
    [Fact]
    public void A_held_pose_leaves_its_transforms_unchanged_and_a_moving_one_marks_them()
    {
        var c = new AnimatorController("Hold").AddTrigger("Go");
        var layer = c.AddLayer("Base");
        // Each curve has a single key, so the sampled pose is the same at whatever time the
        // looping clip has reached, although the clock keeps moving.
        var held = layer.AddState("Held", new AnimationClip("Held", loop: true, length: 1f)
            .Add("", AnimatedProperty.PositionY, new AnimationCurve(new Keyframe(0, 1)))
            .Add("", AnimatedProperty.RotationY, new AnimationCurve(new Keyframe(0, 30)))
            .Add("", AnimatedProperty.ScaleX, new AnimationCurve(new Keyframe(0, 2))));
        var moving = layer.AddState("Moving", new AnimationClip("Moving", loop: true, length: 1f)
            .Add("", AnimatedProperty.PositionY, AnimationCurve.Linear(0, 1, 1, 3)));
        held.AddTransition(moving).WhenTrigger("Go");
        var go = new GameObject(runner.Engine, "Box");
        var child = new GameObject(runner.Engine, "Lid", go.Transform).Transform;
        var anim = go.AddComponent<Animator>(x => x.Controller = c);
        runner.Step();
        // Read after the first frame, because that frame does change the transforms when it writes
        // the pose. Only the frames after it must leave the versions alone.
        int self = go.Transform.Version, below = child.Version;
        runner.Step(3);
        Assert.Equal((self, below), (go.Transform.Version, child.Version));
        Assert.Equal(new Vector3(2f, 1f, 1f), new Vector3(go.Transform.LocalScale.X, go.Transform.LocalPosition.Y, go.Transform.LocalScale.Y));
        Assert.Equal(30f, go.Transform.LocalEulerAngles.Y, 3);

        anim.SetTrigger("Go");
        runner.Step();
        int moved = go.Transform.Version;
        runner.Step();
        Assert.True(go.Transform.Version > moved);
        // No track names the child, so its version rises only because a change to the parent is
        // passed down to it.
        Assert.True(child.Version > below);
    }

    // Tracks keyed at the same times are placed among their keys once per sample; each must
    // still read its own curve, beside a constant one and, in another clip, one keyed apart.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_clip_poses_each_track_as_its_curve_says_at_every_time(bool oddOneOut)
    {
        // Keys at 0.7 s twice: a segment of no length between them.
        var x = new AnimationCurve(new Keyframe(0, 0, 0, 3), new Keyframe(0.3f, 2, 1, -1), new Keyframe(0.7f, 2), new Keyframe(0.7f, 2.5f), new Keyframe(1.2f, -1, 4, 0));
        // Shares the key times of x, the doubled 0.7 included, so both tracks can use one
        // placement among the keys. Its two keys at 0.7 have equal values where those of x jump
        // from 2 to 2.5.
        var y = new AnimationCurve(new Keyframe(0, 5), new Keyframe(0.3f, 1, -2, 2), new Keyframe(0.7f, 1), new Keyframe(0.7f, 1), new Keyframe(1.2f, 0.5f));
        // The odd track has keys at 0.1 and 0.9 only, so a placement worked out for x and y would
        // be wrong for it. The other choice is the constant 7.
        var z = oddOneOut ? new AnimationCurve(new Keyframe(0.1f, 1), new Keyframe(0.9f, 3, 2, 2)) : AnimationCurve.Linear(0, 7, 1, 7);
        var clip = new AnimationClip("Pose", length: 1.5f)
            .Add("", AnimatedProperty.PositionX, x).Add("", AnimatedProperty.PositionY, y).Add("", AnimatedProperty.PositionZ, z);
        var c = new AnimatorController("Poses");
        c.AddLayer("Base").AddState("Pose", clip);
        var go = new GameObject(runner.Engine, "Posed");
        var anim = go.AddComponent<Animator>(a => a.Controller = c);

        // 40 frames of 0.05 s make 2 s, beyond the 1.5 s clip, so the run covers the keyed part,
        // the stretch after the last key at 1.2 s and the held end.
        for (int frame = 0; frame < 40; frame++)
        {
            anim.Update(0.05f);
            // Normalised time runs on past 1 for a one-shot, so it is clamped before being turned
            // back into clip seconds; the curves are then read at the time the animator should
            // have used.
            float seconds = MathX.Clamp01(anim.GetCurrentState().NormalizedTime) * clip.Length;
            // Compared without tolerance: sampling tracks together must give the very floats that
            // each curve gives on its own.
            Assert.Equal(new Vector3(x.Evaluate(seconds), y.Evaluate(seconds), z.Evaluate(seconds)), go.Transform.LocalPosition);
        }
    }

    [Fact]
    public void Blend_tree_weighs_clips_by_distance_to_the_parameters()
    {
        var c = new AnimatorController("Run").AddFloat("SpeedX").AddFloat("SpeedZ");
        var tree = new BlendTree2D("Move", "SpeedX", "SpeedZ")
            .Add(new AnimationClip("Left", true, 1f).Add("", AnimatedProperty.RotationY, AnimationCurve.Linear(0, -90, 1, -90)), -1, 0)
            .Add(new AnimationClip("Right", true, 1f).Add("", AnimatedProperty.RotationY, AnimationCurve.Linear(0, 90, 1, 90)), 1, 0);
        c.AddLayer("Base").AddState("Move", tree);
        var go = new GameObject(runner.Engine, "Runner");
        var anim = go.AddComponent<Animator>(x => x.Controller = c);

        anim.SetFloat("SpeedX", 1f);
        runner.Step();
        // DeltaAngle compares angles around the circle, so -72° and 288° count as equal however
        // the Euler angle is read back. Here the parameters lie exactly on Right, which takes the
        // whole weight and avoids a division by a zero distance.
        Assert.Equal(0f, MathX.DeltaAngle(90f, go.Transform.LocalEulerAngles.Y), 2);
        anim.SetFloat("SpeedX", 0f);
        runner.Step();
        // Zero is equally far from both clips, so -90 and 90 cancel.
        Assert.Equal(0f, MathX.DeltaAngle(0f, go.Transform.LocalEulerAngles.Y), 2);
        anim.SetFloat("SpeedX", -0.5f);
        runner.Step();
        // Distances² 0.25 and 2.25: weights 0.9 and 0.1.
        Assert.Equal(0f, MathX.DeltaAngle(-90f * 0.9f + 90f * 0.1f, go.Transform.LocalEulerAngles.Y), 2);
    }

    [Fact]
    public void Ui_and_mesh_targets_are_driven_without_touching_shared_materials()
    {
        var shared = new Material("Team");
        var c = new AnimatorController("Flash");
        c.AddLayer("Base").AddState("Flash", new AnimationClip("Flash", length: 1f)
            .Add("Panel", AnimatedProperty.Opacity, AnimationCurve.Linear(0, 0, 1, 1))
            .Add("Body", AnimatedProperty.ColorG, AnimationCurve.Linear(0, 1, 1, 0))
            .AddFloat("Body", Material.VisibilityProperty, AnimationCurve.Linear(0, 0, 1, 1)));
        var go = new GameObject(runner.Engine, "Effect");
        var group = new GameObject(runner.Engine, "Panel", go.Transform).AddComponent<CanvasGroup>();
        var body = new GameObject(runner.Engine, "Body", go.Transform).AddComponent<MeshRenderer>(m => m.SharedMaterial = shared);
        go.AddComponent<Animator>(a => a.Controller = c);
        runner.Step(5);
        Assert.Equal(0.5f, group.Alpha, 3);
        // Only the green channel has a track: it falls from 1 to 0.5 in half a second, while red
        // must keep the 1 it had in the material.
        Assert.Equal(0.5f, body.Material.Color.G, 3);
        Assert.Equal(1f, body.Material.Color.R, 3);
        Assert.Equal(0.5f, body.Material.GetFloat(Material.VisibilityProperty), 3);
        // The renderer's own Material took the writes. Had they gone to the shared one, any other
        // renderer using it would flash too.
        Assert.Equal(Color.White, shared.Color);
    }

    [Fact]
    public void Deactivation_returns_to_the_default_state_and_parameter_values()
    {
        animator.SetBool("Running", true);
        runner.Step(3);
        Assert.Equal("Run", animator.GetCurrentState().Name);
        root.SetActive(false);
        root.SetActive(true);
        // Read before a frame runs, so the reset belongs to the switch off and on and not to the
        // next update.
        Assert.False(animator.GetBool("Running"));
        runner.Step();
        Assert.Equal("Idle", animator.GetCurrentState().Name);
        // 0.1 is one frame counted from zero: Idle was started afresh and did not resume an
        // earlier time.
        Assert.Equal(0.1f, animator.GetCurrentState().NormalizedTime, 3);
    }

    [Fact]
    public void Unknown_parameter_is_reported_once_and_then_remembered()
    {
        animator.SetBool("Moving", true);
        animator.SetBool("Moving", false);
        animator.SetBool("Moving", true);
        Assert.True(animator.GetBool("Moving"));
        // Three writes leave one log entry, since the first write adds the parameter after
        // reporting it. The last value written is still readable.
        Assert.Single(runner.LogSink.Entries, e => e.Message.Contains("'Moving' does not exist"));
    }

    // The animator remembers the rotation it wrote: a rotation changed by someone else since is
    // put back by the next frame of the same pose, and a clip's length follows tracks added late.
    [Fact]
    public void A_held_rotation_is_restored_after_another_writer_and_a_clip_length_follows_late_tracks()
    {
        var clip = new AnimationClip("Tilt").Add("", AnimatedProperty.RotationZ, new AnimationCurve(new Keyframe(0, 20), new Keyframe(0.5f, 20)));
        var c = new AnimatorController("Tilt");
        c.AddLayer("Base").AddState("Tilt", clip);
        var go = new GameObject(runner.Engine, "Flag");
        go.AddComponent<Animator>(a => a.Controller = c);
        // The second frame matters: by then the animator has already written this rotation once
        // and could take it as still in place when 45° is set from outside.
        runner.Step(2);
        Assert.Equal(20f, go.Transform.LocalEulerAngles.Z, 3);
        go.Transform.LocalRotation = Rotation.Euler(0, 0, 45);
        runner.Step();
        Assert.Equal(20f, go.Transform.LocalEulerAngles.Z, 3);

        Assert.Equal(0.5f, clip.Length);
        // Length is worked out from the latest key or event: the track ending at 2 s raises it
        // from 0.5 to 2, and the event at 3 s raises it to 3.
        clip.Add("", AnimatedProperty.PositionX, AnimationCurve.Linear(0, 0, 2, 1));
        Assert.Equal(2f, clip.Length);
        clip.AddEvent(3f, "Late");
        Assert.Equal(3f, clip.Length);
    }

    // A pose that cannot change (a one-shot held at its end, a frozen animator) is not worked out
    // again, yet it is still written every frame over other writers, and leaving it poses afresh.
    [Fact]
    public void A_held_or_frozen_pose_is_still_written_over_other_writers_and_left_when_the_state_changes()
    {
        var c = new AnimatorController("Hold").AddTrigger("Go");
        var layer = c.AddLayer("Base");
        var rise = layer.AddState("Rise", new AnimationClip("Rise", length: 0.2f)
            .Add("", AnimatedProperty.PositionY, AnimationCurve.Linear(0, 0, 0.2f, 2))
            .Add("", AnimatedProperty.Opacity, AnimationCurve.Linear(0, 0, 0.2f, 1)));
        var sway = layer.AddState("Sway", new AnimationClip("Sway", loop: true, length: 1f)
            .Add("", AnimatedProperty.PositionY, AnimationCurve.Linear(0, 5, 1, 6)));
        layer.DefaultState = rise;
        layer.AddAnyStateTransition(sway).WhenTrigger("Go");
        var go = new GameObject(runner.Engine, "Riser");
        var opacity = go.AddComponent<Fade>();
        var anim = go.AddComponent<Animator>(a => a.Controller = c);

        // 0.5 s is well past the 0.2 s clip, so Rise is held at its end when the outside writes
        // below arrive.
        runner.Step(5);
        Assert.Equal(2f, go.Transform.LocalPosition.Y, 3);
        go.Transform.LocalPosition = new Vector3(0, -3, 0);
        opacity.AnimatedOpacity = 0.1f;
        runner.Step();
        Assert.Equal(2f, go.Transform.LocalPosition.Y, 3);
        Assert.Equal(1f, opacity.AnimatedOpacity, 3);

        anim.SetTrigger("Go");
        runner.Step(3);
        float swaying = go.Transform.LocalPosition.Y;
        // Three frames into Sway give about 5 + 0.3; the range leaves room for how the entering
        // frame is counted, yet shuts out Rise's 2.
        Assert.InRange(swaying, 5.1f, 5.4f);
        anim.Speed = 0f;
        runner.Step(2);
        // Exact equality, as a frozen animator must repeat the same pose and not one sampled again
        // at a slightly different time.
        Assert.Equal(swaying, go.Transform.LocalPosition.Y);
        go.Transform.LocalPosition = Vector3.Zero;
        runner.Step();
        Assert.Equal(swaying, go.Transform.LocalPosition.Y);
        anim.Speed = 1f;
        runner.Step();
        // Sway climbs 1 unit per second, so one 0.1 s frame adds 0.1. The motion goes on from the
        // frozen time, with no jump for the frames spent at speed 0.
        Assert.Equal(swaying + 0.1f, go.Transform.LocalPosition.Y, 3);
    }

    // Parameters are found by a scan while there are few and by an index beyond that.
    [Theory]
    [InlineData(3)]
    [InlineData(40)]
    public void Many_parameters_each_keep_their_own_value(int count)
    {
        var c = new AnimatorController("Many");
        // Multiples of 0.5 are exact in a float, so the values set below can be compared without
        // tolerance, and no two parameters share one that could hide a mix-up.
        for (int i = 0; i < count; i++) c.AddFloat("P" + i);
        c.AddLayer("Base").AddState("Idle");
        var go = new GameObject(runner.Engine, "Many");
        var a = go.AddComponent<Animator>(x => x.Controller = c);
        for (int i = 0; i < count; i++) a.SetFloat("P" + i, i * 0.5f);
        // Not declared by the controller, so it is added by this write, after the others are in
        // place; the loop below then shows that adding it disturbed none of them.
        a.SetFloat("Extra", 7f);
        for (int i = 0; i < count; i++) Assert.Equal(i * 0.5f, a.GetFloat("P" + i));
        Assert.Equal(7f, a.GetFloat("Extra"));
        Assert.False(a.HasParameter("Missing"));
    }

    // A copy built ahead under an inactive holder binds then; its activation in play binds again
    // without allocating, yet as a fresh binding would: the rest values are read at activation,
    // and a target moved away since is found where its path now leads.
    [Fact]
    public void An_animator_bound_ahead_activates_and_first_plays_without_allocating_and_binds_as_at_activation()
    {
        var holder = new GameObject(runner.Engine, "Holder");
        holder.SetActive(false);
        var controller = BuildController();
        (GameObject, Transform, Fade, Animator) Prepare()
        {
            var go = new GameObject(runner.Engine, "Copy", holder.Transform);
            var arm = new GameObject(runner.Engine, "Arm", go.Transform).Transform;
            var fade = go.AddComponent<Fade>();
            var animator = go.AddComponent<Animator>(a => a.Controller = controller);
            // The holder is inactive, so binding has to be asked for here instead of coming with
            // activation.
            animator.PrepareBindings();
            return (go, arm, fade, animator);
        }
        // The first copy runs every path once, as the level's start does before play.
        Prepare().Item1.Transform.SetParent(null, keepWorld: false);
        var (copy, copyArm, copyFade, copyAnimator) = Prepare();
        // Changed between preparation and activation, so that a rest value kept from preparation,
        // 0.25, would show up in the check below.
        copyFade.AnimatedOpacity = 0.75f;
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Leaving the inactive holder is what makes the copy active. The counter covers this
        // thread only, so work on other threads cannot disturb the result.
        copy.Transform.SetParent(null, keepWorld: false);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // Idle leaves the opacity at its rest value: the one it had at activation, not at preparation;
        // its clips were readied with the binding, so their first sample makes nothing either.
        before = GC.GetAllocatedBytesForCurrentThread();
        copyAnimator.Update(0.1f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(0.75f, copyFade.AnimatedOpacity);

        // A new first "Arm" takes the path over; binding again follows it, as a fresh build would.
        var newArm = new GameObject(runner.Engine, "Arm", copy.Transform).Transform;
        newArm.SetSiblingIndex(0);
        float oldArmX = copyArm.LocalPosition.X;
        copyAnimator.Rebind();
        // Starts Idle half way through, and the zero-length update then poses it without moving
        // time, so Arm x should be exactly the curve's 0.5.
        copyAnimator.Play("Idle", 0, 0.5f);
        copyAnimator.Update(0f);
        Assert.Equal(0.5f, newArm.LocalPosition.X, 3);
        // The old arm still has the x written by the 0.1 s update; it would have moved to 0.5 if
        // the binding still pointed to it.
        Assert.Equal(oldArmX, copyArm.LocalPosition.X);
    }

    [Fact]
    public void Steady_state_allocates_nothing()
    {
        int open = Animator.StringToHash("Open");
        // Two and a half rounds of the 20-frame schedule run uncounted, so that work done only the
        // first time a path is taken stays out of the measurement.
        for (int i = 0; i < 50; i++) Cycle(i);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++) Cycle(i);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        void Cycle(int i)
        {
            // One round starts Idle, opens at frame 5, lets the 0.5 s clip run about ten frames
            // into Closed, and begins again at frame 20. The counted frames thus include Play, a
            // trigger, events and an exit by time.
            if (i % 20 == 0) animator.Play("Idle");
            if (i % 20 == 5) animator.SetTrigger(open);
            // Written every frame with the same value, as game code would do; 0.1 stays under the
            // 0.5 limit, so Fast never cuts the round short.
            animator.SetFloat("SpeedX", 0.1f);
            animator.Update(0.05f);
            _ = animator.GetCurrentState(1).IsName("Rest");
        }
    }
}
