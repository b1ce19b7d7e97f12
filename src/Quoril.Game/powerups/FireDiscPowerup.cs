using Quoril.Engine;

namespace Quoril.Game;

/// <summary>The disc catches fire: it flies at the fire-shot speed with its jet flame, and every throw is a fire shot, until the effect ends.</summary>
public sealed class FireDiscPowerup : Powerup
{
    public override void Activate(Pawn? activatedBy)
    {
        if (!Accepts(activatedBy)) return;
        base.Activate(activatedBy);
        var puck = The.puck.Alive() ? The.puck! : null;
        if (puck == null) return;
        puck.fireShot = true;
        puck.EnableJetEffect();
        var config = Platform.GameConfig;
        if (puck.body != null && !puck.body.IsKinematic)
            puck.body.Velocity = MathX.NormalizedOrZero(puck.body.Velocity) * (config.defaultPuckSpeed + config.fireShotSpeedModifier);
    }

    public override void Deactivate()
    {
        if (The.puck.Alive())
        {
            The.puck!.fireShot = false;
            The.puck.DisableJetEffect();
        }
        base.Deactivate();
    }
}
