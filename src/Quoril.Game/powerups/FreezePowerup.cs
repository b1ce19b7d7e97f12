using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>Freezes every pawn standing within its radius of the power-up (the player's own too) until the effect ends.</summary>
public sealed class FreezePowerup : Powerup
{
    public float freezeRadius = 3f;
    public List<Pawn> frozenPawns = new();

    /// <summary>The ice put over each frozen pawn while the freeze holds; may be absent.</summary>
    public ObjectTemplate? frozenLook;

    private readonly List<GameObject> ice = new();

    // The ice for the pawns a freeze catches at once (the player's and the guards beside it),
    // built while the level loads.
    private readonly PreparedCopies preparedIce = new();
    private const int ICE_AHEAD = 3;

    public override void PrepareEffect()
    {
        base.PrepareEffect();
        if (frozenLook != null) preparedIce.Prepare(Engine, frozenLook, ICE_AHEAD);
        frozenPawns.EnsureCapacity(ICE_AHEAD);
        ice.EnsureCapacity(ICE_AHEAD);
    }

    public override void Activate(Pawn? activatedBy)
    {
        if (!Accepts(activatedBy)) return;
        base.Activate(activatedBy);
        ContactEffect(Transform.Position);
        FreezePlayers();
    }

    public override void Deactivate()
    {
        UnfreezePlayers();
        base.Deactivate();
    }

    /// <summary>Freezes the player's pawn and then each registered opponent within the radius (3D distance).</summary>
    public void FreezePlayers()
    {
        var centre = Transform.Position;
        if (The.player.Alive()) TryFreeze(The.player!, centre);
        var opponents = The.opponents;
        for (int i = 0; i < opponents.Count; i++)
            if (opponents[i].Alive()) TryFreeze(opponents[i], centre);
    }

    private void TryFreeze(Pawn pawn, Vector3 centre)
    {
        if (Vector3.Distance(pawn.Transform.Position, centre) > freezeRadius) return;
        frozenPawns.Add(pawn);
        pawn.frozen = true;
        if (frozenLook != null) ice.Add(preparedIce.Take(Engine, frozenLook, pawn.Transform.Position, Quaternion.Identity, pawn.Transform));
    }

    /// <summary>Thaws every pawn it froze, whatever happened to it meanwhile.</summary>
    public void UnfreezePlayers()
    {
        for (int i = 0; i < frozenPawns.Count; i++)
            if (frozenPawns[i].Alive()) frozenPawns[i].frozen = false;
        // Hidden rather than destroyed: it goes with its pawn at the scene's end, and the thaw allocates nothing.
        for (int i = 0; i < ice.Count; i++)
            if (ice[i].Alive()) ice[i].SetActive(false);
        ice.Clear();
    }
}
