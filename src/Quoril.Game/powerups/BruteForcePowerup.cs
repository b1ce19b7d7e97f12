using Quoril.Engine;
namespace Quoril.Game;

/// <summary>
/// The blocks of the side the disc attacks turn into trigger volumes: the disc smashes through
/// them instead of bouncing, while their ghosts still stop the pawns. The passable side follows
/// the disc when the other team catches it, unless a catch ends the effect.
/// </summary>
public sealed class BruteForcePowerup : Powerup
{
    public override void Init() => base.Init();

    public override void Activate(Pawn? activatedBy)
    {
        if (!Accepts(activatedBy)) return;
        base.Activate(activatedBy);
        SetGhostBlocks(ActivatingTeam);
    }

    public override void Deactivate()
    {
        SetGhostBlocks(TeamType.None);
        base.Deactivate();
    }

    public override void OnTeamChange()
    {
        if (triggers.resetAfterTeamChange) Reset();
        else if (The.puck.Alive()) SetGhostBlocks(The.puck!.team);
    }

    /// <summary>Makes the blocks that <paramref name="team"/> attacks passable and the others solid; <see cref="TeamType.None"/> makes both solid.</summary>
    public void SetGhostBlocks(TeamType team)
    {
        var playerBlocks = The.player.Alive() ? The.player!.homeFormation : null;
        var opponentBlocks = OpponentBlocks();
        SetAll(playerBlocks, team == TeamType.Opponent);
        SetAll(opponentBlocks, team == TeamType.Player);
    }

    // The opponents' blocks through their first guard; a stage played without guards has its
    // blocks reached through the current stage itself.
    private static BlockFormation? OpponentBlocks()
    {
        if (The.opponents.Count > 0 && The.opponents[0].Alive() && The.opponents[0].homeFormation.Alive()) return The.opponents[0].homeFormation;
        var stage = The.world.Alive() ? The.world!.currentOpponentFormation : null;
        return stage.Alive() ? stage!.blockFormation : null;
    }

    private static void SetAll(BlockFormation? formation, bool passable)
    {
        if (!formation.Alive()) return;
        var blocks = formation!.leftOverBlocks;
        for (int i = 0; i < blocks.Count; i++)
            if (blocks[i].Alive()) blocks[i].SetAsTriggerAll(passable, passable);
    }
}
