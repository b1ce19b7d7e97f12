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

    // The blocks it may make passable get their ghosts and see-through looks now (as the level
    // loads, and again as play starts, when the player's defense stands too): its first pick-up
    // in play builds neither.
    public override void PrepareEffect()
    {
        base.PrepareEffect();
        int renderers = 0;
        if (The.player.Alive()) renderers += PrepareBlocks(The.player!.homeFormation?.GameObject);
        if (The.world.Alive())
        {
            var world = The.world!;
            if (world.playerBlockFormation.Alive() && world.playerBlockFormation != The.player?.homeFormation) renderers += PrepareBlocks(world.playerBlockFormation!.GameObject);
            int most = 0;
            for (int i = 0; i < world.stages.Count; i++)
                if (world.stages[i].Alive()) most = Math.Max(most, PrepareBlocks(world.stages[i]!.GameObject));
            renderers += most;
        }
        // The team skins blocks wear once their stage starts.
        if (The.player.Alive()) PrepareLook(The.player!.teamSkin?.material);
        if (The.resources.Alive())
        {
            var resources = The.resources!;
            PrepareLook(resources.playerTeamSkin.material);
            PrepareLook(resources.bossTeamSkin.material);
            for (int i = 0; i < resources.enemyTeamSkins.Count; i++) PrepareLook(resources.enemyTeamSkins[i].material);
        }
        ghosted.EnsureCapacity(renderers);
        ghostedFrom.EnsureCapacity(renderers);
    }

    private readonly List<Block> preparing = new();
    private readonly List<MeshRenderer> preparingRenderers = new();

    // Readies the blocks under a root; the renderers they have.
    private int PrepareBlocks(GameObject? root)
    {
        if (root == null || !root.IsAlive) return 0;
        preparing.Clear();
        root.GetComponentsInChildren(preparing, includeInactive: true);
        int renderers = 0;
        for (int b = 0; b < preparing.Count; b++)
        {
            var block = preparing[b];
            block.PrepareGhosts();
            preparingRenderers.Clear();
            block.GameObject.GetComponentsInChildren(preparingRenderers, includeInactive: true);
            renderers += preparingRenderers.Count;
            for (int i = 0; i < preparingRenderers.Count; i++)
                if (preparingRenderers[i] != block.shadowRenderer) PrepareLook(preparingRenderers[i].SharedMaterial);
        }
        preparing.Clear();
        preparingRenderers.Clear();
        return renderers;
    }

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

    /// <summary>See-through blocks read as passable: the look a passable block wears, per solid material.</summary>
    public const float GHOST_ALPHA = 0.4f;

    private readonly List<MeshRenderer> ghosted = new();
    private readonly List<Material?> ghostedFrom = new();
    private readonly Dictionary<Material, Material> ghostLooks = new();

    /// <summary>Makes the blocks that <paramref name="team"/> attacks passable and the others solid; <see cref="TeamType.None"/> makes both solid.</summary>
    public void SetGhostBlocks(TeamType team)
    {
        RestoreLooks();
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

    private void SetAll(BlockFormation? formation, bool passable)
    {
        if (!formation.Alive()) return;
        var blocks = formation!.leftOverBlocks;
        for (int i = 0; i < blocks.Count; i++)
        {
            if (!blocks[i].Alive()) continue;
            blocks[i].SetAsTriggerAll(passable, passable);
            if (passable) GhostLook(blocks[i]);
        }
    }

    private void GhostLook(Block block)
    {
        var renderers = block.renderers;
        for (int i = 0; i < renderers.Length; i++)
        {
            var r = renderers[i];
            if (!r.Alive() || r == block.shadowRenderer || r.SharedMaterial is not { } solid) continue;
            var look = PrepareLook(solid)!;
            ghosted.Add(r);
            ghostedFrom.Add(solid);
            r.SharedMaterial = look;
        }
    }

    // The see-through look of a solid material, made once.
    private Material? PrepareLook(Material? solid)
    {
        if (solid == null) return null;
        if (!ghostLooks.TryGetValue(solid, out var look))
        {
            look = solid.Clone(solid.Name + " Ghost");
            look.Shader = ShaderKind.Transparent;
            var c = solid.Color;
            look.Color = new Color(c.R, c.G, c.B, GHOST_ALPHA);
            ghostLooks[solid] = look;
        }
        return look;
    }

    private void RestoreLooks()
    {
        for (int i = 0; i < ghosted.Count; i++)
            if (ghosted[i].Alive()) ghosted[i].SharedMaterial = ghostedFrom[i];
        ghosted.Clear();
        ghostedFrom.Clear();
    }
}
