using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// A small defense block rises where the power-up lay, facing along the disc's course, and joins
/// the activating pawn's formation while the effect lasts: that formation is not broken while it
/// stands. At the end it takes one hit and leaves the formation.
/// </summary>
public sealed class DefensePowerup : Powerup
{
    /// <summary>The block it spawned.</summary>
    public Block? defense;

    // The defense block with its pieces, built while the level loads.
    private readonly PreparedCopies preparedDefense = new();

    public override void PrepareEffect()
    {
        base.PrepareEffect();
        var template = The.resources.Alive() ? The.resources!.templates.smallDefense : null;
        if (template != null) preparedDefense.Prepare(Engine, template, 1, WarmDefense);
    }

    private static void WarmDefense(GameObject copy) => copy.GetComponent<Block>()?.WarmPieces();

    public override void Activate(Pawn? activatedBy)
    {
        if (!Accepts(activatedBy)) return;
        base.Activate(activatedBy);
        var template = The.resources.Alive() ? The.resources!.templates.smallDefense : null;
        if (template == null) return;
        var p = Transform.Position;
        var velocity = The.puck.Alive() && The.puck!.body != null ? The.puck.body.Velocity : Vector3.Zero;
        var facing = new Vector3(velocity.X, 0f, velocity.Z);
        var rotation = facing.LengthSquared() > 1e-8f ? Rotation.LookRotation(facing, Vector3.UnitY) : Quaternion.Identity;
        defense = preparedDefense.Take(Engine, template, new Vector3(p.X, 0f, p.Z), rotation).GetComponent<Block>();
        if (defense == null) return;
        defense.Init(ActivatingTeam, false);
        var home = activatedBy != null ? activatedBy.homeFormation : null;
        if (home.Alive())
        {
            defense.ownerFormation = home;
            home!.allBlocks.Add(defense);
            home.leftOverBlocks.Add(defense);
            home.temporaryBlocks.Add(defense);
        }
        ContactEffect(p);
    }

    public override void Deactivate()
    {
        if (defense.Alive())
        {
            defense!.Hit(defense.Transform.Position);
            var home = defense.ownerFormation;
            if (home.Alive())
            {
                home!.allBlocks.RemoveSame(defense);
                home.temporaryBlocks.RemoveSame(defense);
                home.CheckBlocks();
            }
        }
        base.Deactivate();
    }
}
