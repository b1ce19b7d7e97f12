/*
 * Builds one animator controller in code when the class is first used and holds it in a static
 * field, which PawnModel gives to each pawn's animator. Build adds the states and links them,
 * getting each clip from a small method that lists timed poses. Clip turns those poses into one
 * curve per bone property through Track. Playback is then steered from outside by the parameters:
 * "Running" and the speeds for locomotion, triggers for the rest. Bone paths come from PawnBones
 * and must match the names PawnModel gives its bones.
 */
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// The pawn's procedural clips and the state machine that plays them: idle, running blended by
/// "SpeedX"/"SpeedZ" (with footstep events), the throw, knock-out and revive, four victory and
/// three defeat poses chosen by "EmoteId". Every clip poses the same bones, so blends and
/// transitions never leave a bone where an earlier clip put it.
/// </summary>
public static class PawnClips
{
    /// <summary>
    /// These name states; the triggers are separate literals in Build, so changing THROW renames
    /// the state but not the "Throw" trigger. WIN and LOSE are prefixes, completed by the pose
    /// number: "Win0" to "Win3".
    /// </summary>
    public const string IDLE = "Idle";
    public const string RUN = "Run";
    public const string THROW = "Throw";
    public const string DEATH = "Death";
    public const string REVIVE = "Revive";
    public const string WIN = "Win";
    public const string LOSE = "Lose";
    /// <summary>
    /// Win poses answer to "EmoteId" 0 to 3 but lose poses only to 0 to 2, so an id of 3 matches no
    /// "Lose" transition.
    /// </summary>
    public const int WIN_POSES = 4;
    public const int LOSE_POSES = 3;

    /// <summary>
    /// Arm pitches are absolute angles: 180 hangs down, 90 is level, 0 points straight up. Legs
    /// differ, as they hang at 0.
    /// </summary>
    private const float Down = PawnBones.ArmDown;
    /// <summary>
    /// Measured inside the model object, which PawnModel scales by 1.15, so an offset of 0.45 lifts
    /// the hips about 0.52 in the world.
    /// </summary>
    private const float Hip = PawnBones.HipHeight;

    /// <summary>Shared by every pawn: clips and controller never change at run time.</summary>
    public static readonly AnimatorController Controller = Build();

    private static AnimatorController Build()
    {
        // The conditions below refer to these parameters by name, so a name changed here must
        // change there too.
        var c = new AnimatorController("Pawn")
            .AddFloat("SpeedX").AddFloat("SpeedZ").AddBool("Running").AddInt("EmoteId")
            .AddTrigger("Throw").AddTrigger("Reset").AddTrigger("Win").AddTrigger("Lose")
            .AddTrigger("Death").AddTrigger("Revive");
        var layer = c.AddLayer("Base");
        var idle = layer.AddState(IDLE, Idle());
        // Idle sits at the centre and a full run one unit out on each axis, so speeds of (0.5,
        // 0.5) mix neighbouring clips. The four runs share length and key times, which keeps their
        // strides in step when mixed.
        var run = layer.AddState(RUN, new BlendTree2D("Locomotion", "SpeedX", "SpeedZ")
            .Add(Idle(), 0f, 0f)
            .Add(Run("Run Forward", lean: 10f, side: 0f, back: false), 0f, 1f)
            .Add(Run("Run Back", lean: -8f, side: 0f, back: true), 0f, -1f)
            .Add(Run("Run Right", lean: 3f, side: -9f, back: false), 1f, 0f)
            .Add(Run("Run Left", lean: 3f, side: 9f, back: false), -1f, 0f));
        layer.DefaultState = idle;
        idle.AddTransition(run).WhenBool("Running", true).WithDuration(0.12f);
        run.AddTransition(idle).WhenBool("Running", false).WithDuration(0.15f);

        var throwState = layer.AddState(THROW, Throw());
        layer.AddAnyStateTransition(throwState).WhenTrigger("Throw").WithDuration(0.04f);
        // A pawn that was running goes back through idle: "Running" is still true there, so the
        // transition above takes it on to the run.
        throwState.AddTransition(idle).AfterExitTime(1f).WithDuration(0.12f);

        var death = layer.AddState(DEATH, Death());
        // Death has no transition of its own to idle, so a knocked-out pawn stays in it until a
        // trigger such as "Revive" or "Reset" fires.
        layer.AddAnyStateTransition(death).WhenTrigger("Death").WithDuration(0.08f);
        var revive = layer.AddState(REVIVE, Revive());
        // From anywhere: a continue revives pawns that are still standing too, and the trigger must not linger.
        layer.AddAnyStateTransition(revive).WhenTrigger("Revive").WithDuration(0.1f);
        revive.AddTransition(idle).AfterExitTime(1f).WithDuration(0.1f);
        layer.AddAnyStateTransition(idle).WhenTrigger("Reset").WithDuration(0.1f);

        for (int i = 0; i < WIN_POSES; i++)
        {
            var pose = layer.AddState(WIN + i, WinPose(i));
            // All the win transitions share one trigger and the id picks among them, so "EmoteId"
            // has to hold the wanted pose by the time "Win" is evaluated.
            layer.AddAnyStateTransition(pose).WhenTrigger("Win").When(AnimatorConditionMode.Equals, "EmoteId", i).WithDuration(0.15f);
        }
        for (int i = 0; i < LOSE_POSES; i++)
        {
            var pose = layer.AddState(LOSE + i, LosePose(i));
            layer.AddAnyStateTransition(pose).WhenTrigger("Lose").When(AnimatorConditionMode.Equals, "EmoteId", i).WithDuration(0.2f);
        }
        return c;
    }

    // One pose key set: every clip writes all of these, so nothing is left over from the previous clip.
    private sealed class Pose
    {
        /// <summary>
        /// Values are absolute and a field left out means the rest pose, not "unchanged". An empty
        /// Pose is therefore a pawn standing with both arms down.
        /// </summary>
        public float hipY = Hip, hipYaw, legL, legR, spineX, spineZ, headX, armL = Down, armLZ, armR = Down, armRZ;
    }

    /// <summary>
    /// Writes eleven tracks, one for each Pose field; a new field has no effect until it gets a
    /// track here. armR drives the ThrowArm bone. The forearm has no track, so these clips leave it
    /// to the pawn animator, which holds both throwing bones.
    /// </summary>
    private static AnimationClip Clip(string name, bool loop, float length, params (float time, Pose pose)[] keys)
    {
        var clip = new AnimationClip(name, loop, length);
        Track(clip, PawnBones.Hips, AnimatedProperty.PositionY, keys, p => p.hipY);
        Track(clip, PawnBones.Hips, AnimatedProperty.RotationY, keys, p => p.hipYaw);
        Track(clip, PawnBones.LegL, AnimatedProperty.RotationX, keys, p => p.legL);
        Track(clip, PawnBones.LegR, AnimatedProperty.RotationX, keys, p => p.legR);
        Track(clip, PawnBones.Spine, AnimatedProperty.RotationX, keys, p => p.spineX);
        Track(clip, PawnBones.Spine, AnimatedProperty.RotationZ, keys, p => p.spineZ);
        Track(clip, PawnBones.Head, AnimatedProperty.RotationX, keys, p => p.headX);
        Track(clip, PawnBones.ArmL, AnimatedProperty.RotationX, keys, p => p.armL);
        Track(clip, PawnBones.ArmL, AnimatedProperty.RotationZ, keys, p => p.armLZ);
        Track(clip, PawnBones.ThrowArm, AnimatedProperty.RotationX, keys, p => p.armR);
        Track(clip, PawnBones.ThrowArm, AnimatedProperty.RotationZ, keys, p => p.armRZ);
        return clip;
    }

    /// <summary>
    /// Picks one number out of each pose, so a curve has as many keys as the clip has poses, at the
    /// same times and in the order given.
    /// </summary>
    private static void Track(AnimationClip clip, string path, AnimatedProperty property, (float time, Pose pose)[] keys, Func<Pose, float> value)
    {
        var frames = new Keyframe[keys.Length];
        for (int i = 0; i < keys.Length; i++) frames[i] = new Keyframe(keys[i].time, value(keys[i].pose));
        clip.Add(path, property, new AnimationCurve(frames));
    }

    /// <summary>
    /// First and last keys are the same rest pose, so the loop closes without a jump; the other
    /// looping clips also end as they began.
    /// </summary>
    private static AnimationClip Idle() => Clip(IDLE, true, 1.6f,
        (0f, new Pose()),
        (0.8f, new Pose { hipY = Hip + 0.02f, spineX = 3f, headX = -3f, armL = Down - 5f, armR = Down + 5f, armLZ = 4f, armRZ = -4f }),
        (1.6f, new Pose()));

    /// <summary>
    /// Legs swap at 0.25 and are back at 0.5. Each arm swings against the leg on its side: with
    /// legL at 38, armL is 180 − 40 = 140. The keys between leave legs and arms out, so the limbs
    /// pass through rest while the hips rise by 0.06.
    /// </summary>
    private static AnimationClip Run(string name, float lean, float side, bool back)
    {
        float swing = back ? 25f : 38f, arms = back ? 20f : 40f;
        var clip = Clip(name, true, 0.5f,
            (0f, new Pose { legL = swing, legR = -swing, spineX = lean, spineZ = side, armL = Down - arms, armR = Down + arms, armLZ = 6f, armRZ = -6f }),
            (0.125f, new Pose { hipY = Hip + 0.06f, spineX = lean, spineZ = side, armLZ = 6f, armRZ = -6f }),
            (0.25f, new Pose { legL = -swing, legR = swing, spineX = lean, spineZ = side, armL = Down + arms, armR = Down - arms, armLZ = 6f, armRZ = -6f }),
            (0.375f, new Pose { hipY = Hip + 0.06f, spineX = lean, spineZ = side, armLZ = 6f, armRZ = -6f }),
            (0.5f, new Pose { legL = swing, legR = -swing, spineX = lean, spineZ = side, armL = Down - arms, armR = Down + arms, armLZ = 6f, armRZ = -6f }));
        // A foot lands at each end of the stride.
        clip.AddEvent(0.01f, "Footstep");
        clip.AddEvent(0.26f, "Footstep");
        return clip;
    }

    /// <summary>
    /// Starts already wound up, leaving the short blend into the state to draw the arm back. The
    /// arm then sweeps 170 degrees, from 250 past hanging to 80, in 0.12 seconds and settles to
    /// rest, where idle begins.
    /// </summary>
    private static AnimationClip Throw() => Clip(THROW, false, 0.45f,
        (0f, new Pose { spineZ = -8f, armR = 250f, armRZ = -20f, spineX = -6f }),
        (0.12f, new Pose { spineZ = 6f, armR = 80f, armRZ = -10f, spineX = 12f, legL = 15f, legR = -10f }),
        (0.45f, new Pose()));

    /// <summary>
    /// Ends away from rest, limbs flung out and hips back at standing height: the clip bends the
    /// body but does not lower it to the floor.
    /// </summary>
    private static AnimationClip Death() => Clip(DEATH, false, 0.5f,
        (0f, new Pose()),
        (0.2f, new Pose { hipY = Hip + 0.05f, spineX = -25f, headX = -25f, armL = 60f, armR = 60f, armLZ = 40f, armRZ = -40f, legL = 30f, legR = -20f }),
        (0.5f, new Pose { hipY = Hip, spineX = -20f, headX = -20f, armL = 40f, armR = 40f, armLZ = 60f, armRZ = -60f, legL = 35f, legR = -25f }));

    /// <summary>
    /// A hop: the hips crouch at 0.43, peak at 0.90 and touch down at 0.51 before rest. The
    /// "Landing" event shares its time of 0.45 with the touchdown key, so move both together.
    /// </summary>
    private static AnimationClip Revive()
    {
        var clip = Clip(REVIVE, false, 0.55f,
            (0f, new Pose { hipY = Hip - 0.12f, spineX = 25f, headX = 10f, legL = -40f, legR = -40f }),
            (0.25f, new Pose { hipY = Hip + 0.35f, armL = 20f, armR = 20f, armLZ = 20f, armRZ = -20f }),
            (0.45f, new Pose { hipY = Hip - 0.04f, spineX = 8f }),
            (0.55f, new Pose()));
        clip.AddEvent(0.45f, "Landing");
        return clip;
    }

    /// <summary>
    /// The default case takes each id from 3 up, so raising WIN_POSES to 5 without a new case would
    /// give state "Win4" the fist pumps again.
    /// </summary>
    private static AnimationClip WinPose(int id)
    {
        switch (id)
        {
            case 0:
            {
                // Jumping for joy, arms high.
                var clip = Clip(WIN + 0, true, 0.7f,
                    (0f, new Pose { hipY = Hip - 0.08f, spineX = 10f, armL = 15f, armR = 15f, armLZ = 15f, armRZ = -15f, legL = -20f, legR = -20f }),
                    (0.3f, new Pose { hipY = Hip + 0.45f, spineX = -8f, headX = -15f, armL = 0f, armR = 0f, armLZ = 30f, armRZ = -30f, legL = 15f, legR = -10f }),
                    (0.6f, new Pose { hipY = Hip - 0.08f, spineX = 10f, armL = 15f, armR = 15f, armLZ = 15f, armRZ = -15f, legL = -20f, legR = -20f }),
                    (0.7f, new Pose { hipY = Hip - 0.08f, spineX = 10f, armL = 15f, armR = 15f, armLZ = 15f, armRZ = -15f, legL = -20f, legR = -20f }));
                // Matches the key where the hips come down from 1.00 to 0.47; the crouch is then
                // held to 0.7, and the next loop jumps from it.
                clip.AddEvent(0.6f, "Landing");
                return clip;
            }
            case 1:
                // Waving with the throwing arm.
                return Clip(WIN + 1, true, 0.8f,
                    (0f, new Pose { armR = 10f, armRZ = -35f, headX = -8f, spineZ = 4f }),
                    (0.4f, new Pose { armR = 10f, armRZ = 10f, headX = -8f, spineZ = -4f }),
                    (0.8f, new Pose { armR = 10f, armRZ = -35f, headX = -8f, spineZ = 4f }));
            case 2:
                // A happy spin on the spot.
                return Clip(WIN + 2, true, 1.2f,
                    (0f, new Pose { hipYaw = 0f, armL = 90f, armR = 90f, armLZ = 80f, armRZ = -80f }),
                    (0.6f, new Pose { hipYaw = 180f, hipY = Hip + 0.08f, armL = 90f, armR = 90f, armLZ = 80f, armRZ = -80f }),
                    (1.2f, new Pose { hipYaw = 360f, armL = 90f, armR = 90f, armLZ = 80f, armRZ = -80f }));
            default:
                // Fist pumps, one arm after the other.
                return Clip(WIN + 3, true, 0.6f,
                    (0f, new Pose { armL = 10f, armR = 150f, spineZ = 6f, headX = -10f }),
                    (0.3f, new Pose { armL = 150f, armR = 10f, spineZ = -6f, headX = -10f, hipY = Hip + 0.05f }),
                    (0.6f, new Pose { armL = 10f, armR = 150f, spineZ = 6f, headX = -10f }));
        }
    }

    /// <summary>
    /// Ids from 2 up share the last pose. Sitting down is the one that does not loop: it starts at
    /// rest and ends seated, with the hips at 0.24 as a plain height and not an offset from Hip.
    /// Hands on the head reverses the usual signs of armLZ and armRZ, turning the raised arms
    /// inwards.
    /// </summary>
    private static AnimationClip LosePose(int id) => id switch
    {
        // Shoulders dropped, head down.
        0 => Clip(LOSE + 0, true, 2f,
            (0f, new Pose { hipY = Hip - 0.03f, spineX = 28f, headX = 30f, armL = Down + 8f, armR = Down + 8f }),
            (1f, new Pose { hipY = Hip - 0.05f, spineX = 32f, headX = 34f, armL = Down + 10f, armR = Down + 10f }),
            (2f, new Pose { hipY = Hip - 0.03f, spineX = 28f, headX = 30f, armL = Down + 8f, armR = Down + 8f })),
        // Sitting down on the floor.
        1 => Clip(LOSE + 1, false, 0.5f,
            (0f, new Pose()),
            (0.5f, new Pose { hipY = 0.24f, legL = -85f, legR = -80f, spineX = -12f, headX = 15f, armL = 200f, armR = 200f, armLZ = 25f, armRZ = -25f })),
        // Hands on the head.
        _ => Clip(LOSE + 2, true, 1.4f,
            (0f, new Pose { spineX = 18f, headX = 22f, armL = 20f, armR = 20f, armLZ = -55f, armRZ = 55f }),
            (0.7f, new Pose { spineX = 22f, headX = 26f, spineZ = 5f, armL = 22f, armR = 22f, armLZ = -58f, armRZ = 58f }),
            (1.4f, new Pose { spineX = 18f, headX = 22f, armL = 20f, armR = 20f, armLZ = -55f, armRZ = 55f })),
    };
}
