using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// Something the disc activates by touching or flying through it. Registered in the world's list
/// of power-ups from its creation until it is used up. The kinds beyond the bomb come later.
/// </summary>
public abstract partial class Powerup : Component
{
    public TeamType team = TeamType.None;

    public PowerupUI UI = new();

    protected override void OnCreate() => Init();

    /// <summary>Joins the world's list of live power-ups.</summary>
    public virtual void Init()
    {
        if (The.world.Alive() && !The.world!.powerupsInWorld.Contains(this)) The.world.powerupsInWorld.Add(this);
    }

    /// <summary>Called when the disc reaches it, with the pawn whose throw it was.</summary>
    public abstract void Activate(Pawn? activatedBy);

    protected void Unregister()
    {
        if (The.world.Alive()) The.world!.powerupsInWorld.Remove(this);
    }

    protected override void OnDestroyed() => Unregister();
}
