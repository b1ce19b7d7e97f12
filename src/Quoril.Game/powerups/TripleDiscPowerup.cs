using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// Two extra discs fan out beside the disc, 15° to either side of its course, for the thrower's
/// team. Each wears out after <see cref="discEndurance"/> contacts (0: lasts the whole effect);
/// the effect ends when the last one is gone, or takes the rest away when it ends first.
/// </summary>
public sealed class TripleDiscPowerup : Powerup
{
    public const float FAN_ANGLE = 15f;

    /// <summary>Seconds a removed extra disc stays hidden before it is destroyed.</summary>
    public const float REMOVE_DELAY = 3f;

    /// <summary>Contacts each extra disc survives.</summary>
    public int discEndurance = 2;

    /// <summary>The template the extra discs are built from: the disc's own.</summary>
    public ObjectTemplate? discTemplate;

    public List<Puck> discs = new();
    public Transform? puckTrans;

    // The two extra discs, in the current skin, built while the level loads.
    private readonly PreparedCopies preparedDiscs = new();

    public override void PrepareEffect()
    {
        base.PrepareEffect();
        if (discTemplate == null) return;
        preparedDiscs.Prepare(Engine, discTemplate, 2, DressDisc);
        // The lists the two discs join in play have their room now.
        discs.EnsureCapacity(2);
        if (The.world.Alive()) The.world!.additionalPucks.EnsureCapacity(The.world.additionalPucks.Count + 2);
        // Called again as play starts: the shop, between the level's load and its play, may have
        // changed the skin the discs come in.
        preparedDiscs.DressWaiting(DressDisc);
    }

    private static void DressDisc(GameObject copy)
    {
        if (copy.GetComponent<Puck>() is not { } disc) return;
        disc.PrepareAsExtraDisc();
        if (Puck.CurrentSkin() is not { } skin) return;
        disc.PrepareSkin(skin);
        disc.PrepareGhostLook(skin);
    }

    public override void Init()
    {
        base.Init();
        puckTrans = The.puck.Alive() ? The.puck!.Transform : null;
    }

    public override void Activate(Pawn? activatedBy)
    {
        if (!Accepts(activatedBy)) return;
        base.Activate(activatedBy);
        puckTrans ??= The.puck.Alive() ? The.puck!.Transform : null;
        if (puckTrans == null) return;
        float s = puckTrans.LocalScale.X;
        var left = SpawnDisc(-s / 1.5f, -FAN_ANGLE);
        var right = SpawnDisc(s / 1.5f, FAN_ANGLE);
        if (left != null) discs.Add(left);
        if (right != null) discs.Add(right);
        if (!The.world.Alive()) return;
        if (left != null) The.world!.additionalPucks.Add(left);
        if (right != null) The.world!.additionalPucks.Add(right);
    }

    public override void Deactivate()
    {
        for (int i = discs.Count - 1; i >= 0; i--) RemoveDisc(discs[i], false);
        base.Deactivate();
    }

    /// <summary>
    /// An extra disc beside the main one (the offset across its course, scaled by
    /// <paramref name="positionOffsetMultiplier"/>), pushed along the course turned by
    /// <paramref name="forceAngle"/> degrees, for the activating team.
    /// </summary>
    public Puck? SpawnDisc(float positionOffsetMultiplier, float forceAngle)
    {
        var main = The.puck.Alive() ? The.puck! : null;
        if (main?.body == null || discTemplate == null) return null;
        var v = main.body.Velocity;
        var across = Vector3.Transform(MathX.NormalizedOrZero(v), Rotation.Yaw(90f));
        var position = KeepInside(main.body.Position + across * positionOffsetMultiplier, main.Transform.LocalScale.X);
        var disc = preparedDiscs.Take(Engine, discTemplate, position, Quaternion.Identity).GetComponent<Puck>();
        if (disc == null) return null;
        disc.Transform.LocalScale = main.Transform.LocalScale;
        disc.tripleDiscPowerupRef = this;
        disc.endurance = discEndurance;
        disc.curEndurance = discEndurance;
        disc.body?.AddImpulse(Vector3.Transform(v, Rotation.Yaw(forceAngle)));
        disc.SetTeam(ActivatingTeam);
        disc.blockHit += BlockHitHandler;
        return disc;
    }

    // A disc started beyond a side wall would fly off the field and lose the match: it starts
    // just inside the wall instead.
    private static Vector3 KeepInside(Vector3 p, float scale)
    {
        float limit = Arena.HALF_WIDTH - 0.4f * scale;
        return new Vector3(Math.Clamp(p.X, -limit, limit), p.Y, p.Z);
    }

    /// <summary>Takes an extra disc away (hidden now, destroyed after 3 s); with <paramref name="check"/> the effect ends when it was the last.</summary>
    public void RemoveDisc(Puck disc, bool check)
    {
        disc.blockHit -= BlockHitHandler;
        discs.RemoveSame(disc);
        if (The.world.Alive()) The.world!.additionalPucks.RemoveSame(disc);
        if (disc.IsAlive) disc.RemoveAfterDelay();
        if (check && discs.Count == 0 && activated) Deactivate();
    }
}
