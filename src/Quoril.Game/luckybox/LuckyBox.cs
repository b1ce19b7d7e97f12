using System.Collections;
using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// A crate that drops into the arena and bursts open to release a reward. The level-end box is
/// placed once in the scene, hidden, and dropped in when the lucky box screen opens after a won
/// level; stored boxes derive from it. Its fall animation calls <see cref="Land"/> (the clip's
/// "Land" event) at the moment of touch-down. Its sequences run on the game logic, so they go
/// on when the box's object is switched off.
/// </summary>
public class LuckyBox : Component, IAnimationEventReceiver
{
    public static readonly int FALL_TRIGGER = Animator.StringToHash("Fall");
    public static readonly int GO_AWAY = Animator.StringToHash("GoAway");
    public static readonly int IDLE_TRIGGER = Animator.StringToHash("Idle");
    public static readonly int APPEAR_TRIGGER = Animator.StringToHash("Appear");

    /// <summary>The name of the fall clip's touch-down event.</summary>
    public const string LAND_EVENT = "Land";

    public const float SHAKE_DURATION = 0.4f;
    public const float SHAKE_POSITION = 0.2f;
    public const float SHAKE_ROTATION = 15f;

    /// <summary>Seconds the background takes to dim when the box opens.</summary>
    public const float DIM_DURATION = 1f;

    /// <summary>The background's share of its colour once dimmed.</summary>
    public const float DIM_FACTOR = 0.8f;

    /// <summary>The box's pieces; kinematic until the box opens.</summary>
    public Rigidbody[] bodies = Array.Empty<Rigidbody>();

    /// <summary>Sparkles around a box that may be opened; the reward stops them when it bursts.</summary>
    public ParticleSystem? starParticles;

    /// <summary>Played when the box lands.</summary>
    public ParticleSystem? rippleParticles;

    /// <summary>Optional; receives "Appear" when the box drops in.</summary>
    public Animator? openImageAnimator;

    /// <summary>Where the reward comes out.</summary>
    public Transform? contentHolder;

    public Animator? animator;

    /// <summary>The box takes part in the scene (cleared when a stored box goes away).</summary>
    public bool active = true;

    /// <summary>The box has started opening; a box opens once.</summary>
    public bool opened;

    protected override void OnCreate() => animator = GetComponent<Animator>();

    /// <summary>Drops the box in after <paramref name="delay"/> seconds of game time; the returned handle can stop a drop not yet begun.</summary>
    public Sequence Appear(float delay) => Host.StartSequence(AppearSequence(delay));

    private IEnumerator AppearSequence(float delay)
    {
        active = true;
        yield return Wait.Seconds(delay);
        Audio.PlayClip(Sounds?.luckyBoxLand, 1f, 1f, false);
        GameObject.SetActive(true);
        animator?.SetTrigger(FALL_TRIGGER);
        animator?.SetTrigger(IDLE_TRIGGER);
        openImageAnimator?.SetTrigger(APPEAR_TRIGGER);
    }

    /// <summary>Touch-down of the level-end box: the camera shakes, the opponents' half breaks, ripples spread and the stages hide.</summary>
    public virtual void Land()
    {
        ShakeCamera();
        if (The.arena.Alive()) The.arena!.Break();
        rippleParticles?.Play();
        var stages = The.world.Alive() ? The.world!.stagesHolder : null;
        if (stages != null && stages.IsAlive) stages.GameObject.SetActive(false);
    }

    /// <summary>Bursts the box and shows its reward; a second call does nothing.</summary>
    public void Open()
    {
        if (opened) return;
        opened = true;
        Host.StartSequence(OpenSequence());
    }

    public virtual IEnumerator OpenSequence()
    {
        Audio.PlayClip(Sounds?.luckyBoxOpen, 1f, 1f, false);
        yield return Wait.Seconds(0.5f);
        var point = contentHolder != null ? contentHolder.Position : Transform.Position;
        var explosion = The.resources.Alive() ? The.resources!.effects.luckyBoxExplosion : null;
        if (explosion != null) Engine.Instantiate(explosion, point, Quaternion.Identity);
        ShakeCamera();
        BurstPieces();
        if (The.world.Alive() && The.world!.reward.Alive()) The.world.reward!.Appear();
        GameObject.SetActive(false);
        yield return DimBackground();
    }

    // Every piece flies off on its own: out and up, spinning, now part of the arena.
    private void BurstPieces()
    {
        var random = Engine.Random;
        var arena = The.arena.Alive() ? The.arena!.Transform : null;
        for (int i = 0; i < bodies.Length; i++)
        {
            var body = bodies[i];
            if (!body.Alive()) continue;
            body.IsKinematic = false;
            var direction = Direction(random);
            int speed = random.Range(8, 13);
            int up = random.Range(10, 13);
            body.Velocity = direction * speed + new Vector3(0f, up, 0f);
            body.MaxAngularVelocity = 15f;
            var spinAxis = Direction(random);
            body.AngularVelocity = spinAxis * random.Range(10, 14);
            body.Transform.SetParent(arena, keepWorld: true);
        }
    }

    /// <summary>A direction drawn uniformly inside the unit sphere, normalised (straight up in the rare case of the centre).</summary>
    public static Vector3 Direction(GameRandom random)
    {
        var p = random.InsideUnitSphere();
        return p.LengthSquared() > 1e-12f ? Vector3.Normalize(p) : Vector3.UnitY;
    }

    private static IEnumerator DimBackground()
    {
        var camera = SceneCamera;
        if (camera == null) yield break;
        var from = camera.BackgroundColor;
        var to = new Color(from.R * DIM_FACTOR, from.G * DIM_FACTOR, from.B * DIM_FACTOR, from.A * DIM_FACTOR);
        var curve = AnimationCurve.Smooth();
        float progress = 0f;
        while (progress < 1f)
        {
            progress += camera.Engine.Time.DeltaTime / DIM_DURATION;
            if (camera.IsAlive) camera.BackgroundColor = Color.Lerp(from, to, curve.Evaluate(progress));
            yield return null;
        }
    }

    /// <summary>Hands the chosen reward to the reward object.</summary>
    public void PrepareReward(LuckyBoxScreen.RewardData rewardData)
    {
        if (The.world.Alive() && The.world!.reward.Alive()) The.world.reward!.Initialize(rewardData);
    }

    /// <summary>Grants the shown reward.</summary>
    public void CollectReward()
    {
        if (The.world.Alive() && The.world!.reward.Alive()) The.world.reward!.Collect();
    }

    public void OnAnimationEvent(AnimationEvent animationEvent)
    {
        if (animationEvent.Name == LAND_EVENT) Land();
    }

    protected static void ShakeCamera()
    {
        if (The.camera.Alive()) The.camera!.Shake(SHAKE_DURATION, SHAKE_POSITION, SHAKE_ROTATION);
    }

    protected Component Host => The.gameLogic.Alive() ? The.gameLogic! : this;

    private static ResourceManager.Sounds? Sounds => The.resources.Alive() ? The.resources!.sounds : null;

    private static Camera? SceneCamera =>
        The.camera.Alive() && The.camera!.camera != null ? The.camera.camera : Platform.IsBound ? Platform.Engine.Rendering.MainCamera : null;
}
