using Quoril.Engine;
namespace Quoril.Game;

/// <summary>Takes the arena's side walls away (drawn and solid) until the effect ends.</summary>
public sealed class SidesDestroyPowerup : Powerup
{
    public override void Init() => base.Init();

    public override void Activate(Pawn? activatedBy)
    {
        if (!Accepts(activatedBy)) return;
        base.Activate(activatedBy);
        if (The.arena.Alive()) The.arena!.EnableSides(false);
    }

    public override void Deactivate()
    {
        if (The.arena.Alive()) The.arena!.EnableSides(true);
        base.Deactivate();
    }
}
