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

    private bool auraOn;

    // While the disc carries this power-up's blast, its blow effect rides along with it.
    protected override void OnFrame()
    {
        base.OnFrame();
        var puck = The.puck.Alive() ? The.puck! : null;
        bool armed = puck != null && puck.forceBlastPowerupRef == this && puck.blastShotForce > 0f;
        var aura = effects.blowEffect;
        if (aura == null) return;
        if (armed)
        {
            aura.Transform.Position = puck!.Transform.Position;
            if (!auraOn) BlowEffect();
        }
        else if (auraOn) aura.StopAllParticleSystems();
        auraOn = armed;
    }
}
