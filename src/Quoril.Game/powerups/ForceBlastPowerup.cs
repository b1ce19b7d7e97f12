using Quoril.Engine;
namespace Quoril.Game;

/// <summary>Arms the disc: the next opponent it touches is blown away instead of catching it. The arming outlasts the effect until an opponent uses it.</summary>
public sealed class ForceBlastPowerup : Powerup
{
    /// <summary>The blast force given to the disc.</summary>
    public float forceAmount = 13f;

    public override void Activate(Pawn? activatedBy)
    {
        if (!Accepts(activatedBy)) return;
        base.Activate(activatedBy);
        if (!The.puck.Alive()) return;
        The.puck!.blastShotForce = forceAmount;
        The.puck.forceBlastPowerupRef = this;
    }

    public override void Deactivate() => base.Deactivate();
}
