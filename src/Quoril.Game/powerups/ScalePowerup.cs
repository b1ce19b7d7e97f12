/*
 * Activation saves the main disc's scale and gives it and the listed extra discs one uniform size;
 * deactivation writes that saved scale back to them.
 */
using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>Grows (or shrinks) the disc and every extra disc to <see cref="newScale"/> until the effect ends.</summary>
public sealed class ScalePowerup : Powerup
{
    public float newScale = 1.6f;
    public Vector3 oldScale;
    public Transform? puckTrans;

    public override void Init()
    {
        base.Init();
        puckTrans = The.puck.Alive() ? The.puck!.Transform : null;
    }

    public override void Activate(Pawn? activatedBy)
    {
        // A linked power-up skips the pawn test, since the one linking it has already been
        // accepted.
        if (activated || used || (!MayActivate(activatedBy) && !linkedPowerup)) return;
        base.Activate(activatedBy);
        // Looks again in case no disc was alive at Init.
        puckTrans ??= The.puck.Alive() ? The.puck!.Transform : null;
        if (puckTrans == null) return;
        oldScale = puckTrans.LocalScale;
        puckTrans.LocalScale = new Vector3(newScale, newScale, newScale);
        ScaleExtraDiscs(puckTrans.LocalScale);
    }

    public override void Deactivate()
    {
        if (puckTrans.Alive()) puckTrans!.LocalScale = oldScale;
        // Discs spawned meanwhile copied the enlarged main disc, so they too return to its saved
        // scale.
        ScaleExtraDiscs(oldScale);
        base.Deactivate();
    }

    private static void ScaleExtraDiscs(Vector3 scale)
    {
        if (!The.world.Alive()) return;
        var extras = The.world!.additionalPucks;
        for (int i = 0; i < extras.Count; i++)
            if (extras[i].Alive()) extras[i].Transform.LocalScale = scale;
    }
}
