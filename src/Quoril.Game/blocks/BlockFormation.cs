using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// One team's blocks in the arena. Initialises them for the team, may place one random power-up
/// and one timed bomb, restores the player's formation from its stored status, reports its status,
/// prices repairs, and ends the stage (opponent) or the attempt (player) when its last block breaks.
/// </summary>
public sealed partial class BlockFormation : Component, IPlayerFormation
{
    public ObjectTemplate[] availablePowerups = Array.Empty<ObjectTemplate>();
    public Transform[] powerupLocations = Array.Empty<Transform>();
    public List<BombPlaceholder> bombPlaceholders = new();
    public ObjectTemplate? powerupWhenFull;
    public List<Block> leftOverBlocks = new();
    /// <summary>Every block in a fixed order: the order is the key of the stored status.</summary>
    public List<Block> allBlocks = new();
    /// <summary>Blocks that joined during play (a defense power-up's): they count as standing but are no part of the stored status.</summary>
    public List<Block> temporaryBlocks = new();
    public TeamType team;
    public bool isPlaceholder;
    public BombPlaceholder? activeBomb;
    public bool bombSpawned;

    /// <summary>Builds a fresh copy of this formation (set on registered templates).</summary>
    public ObjectTemplate? template;

    private Sequence? bombCountdown;

    // Built while the level loads: a copy of each power-up the formation may place and of its
    // timed bomb, so a stage that starts in play builds neither.
    private readonly PreparedCopies prepared = new();
    private readonly List<Block> foundBlocks = new();

    string IPlayerFormation.name => GameObject.Name;

    private void FillBlocks()
    {
        if (allBlocks.Count > 0) return;
        // Blocks switched off in the authoring do not belong to the formation.
        // A kept list: a formation without blocks looks again each time its stage comes in.
        foundBlocks.Clear();
        GameObject.GetComponentsInChildren(foundBlocks, includeInactive: true);
        for (int i = 0; i < foundBlocks.Count; i++)
            if (foundBlocks[i].GameObject.ActiveSelf) allBlocks.Add(foundBlocks[i]);
        foundBlocks.Clear();
        // Room for the blocks that join in play (a defense power-up's), so one joining grows no list.
        allBlocks.EnsureCapacity(allBlocks.Count + JOINING_BLOCKS_AHEAD);
        leftOverBlocks.EnsureCapacity(allBlocks.Count + JOINING_BLOCKS_AHEAD);
        temporaryBlocks.EnsureCapacity(JOINING_BLOCKS_AHEAD);
    }

    // More than the defense power-ups a level places.
    private const int JOINING_BLOCKS_AHEAD = 4;

    /// <summary>Builds every block's spare pieces ahead of play (see <see cref="Block.WarmPieces"/>).</summary>
    public void WarmPieces()
    {
        FillBlocks();
        for (int i = 0; i < allBlocks.Count; i++) allBlocks[i].WarmPieces();
    }

    /// <summary>Builds ahead, while the level loads, what the formation places when its stage starts.</summary>
    public void PrepareStageStart()
    {
        FillBlocks();
        if (powerupLocations.Length > 0)
            for (int i = 0; i < availablePowerups.Length; i++)
                if (availablePowerups[i] != null) prepared.Prepare(Engine, availablePowerups[i], 1, PrepareEffect);
        var bomb = The.resources.Alive() ? The.resources!.templates.biggerDroppingBomb : null;
        if (bombPlaceholders.Count > 0 && bomb != null) prepared.Prepare(Engine, bomb, 1, PrepareEffect);
        if (bombPlaceholders.Count > 0) PrepareCountdown();
    }

    /// <summary>Builds ahead what a prepared power-up (or bomb) makes when it comes into play and is picked up.</summary>
    public static void PrepareEffect(GameObject copy) => copy.GetComponent<Powerup>()?.PrepareEffect();

    /// <summary>As play starts: the waiting power-ups bring what they build ahead up to date (the disc's skin may have changed since the level loaded).</summary>
    public void PrepareForPlay() => prepared.DressWaiting(PrepareEffect);

    /// <summary>Readies every block for a team; outside a preview also places the power-up and tells the defenders.</summary>
    public void Init(TeamType team, bool isBoss, bool isPlaceholder)
    {
        this.team = team;
        FillBlocks();
        // Refilled in place: a stage starting in play makes no new list.
        leftOverBlocks.Clear();
        leftOverBlocks.AddRange(allBlocks);
        for (int i = 0; i < allBlocks.Count; i++)
        {
            allBlocks[i].Init(team, isBoss);
            allBlocks[i].ownerFormation = this;
        }
        if (!isPlaceholder)
        {
            if (availablePowerups.Length > 0 && powerupLocations.Length > 0)
            {
                var powerup = availablePowerups[Random.Range(0, availablePowerups.Length - 1)];
                var location = powerupLocations[Random.Range(0, powerupLocations.Length - 1)].Position;
                // On the floor: a stage still sunk for its rise would otherwise leave it underground.
                var placed = prepared.Take(Engine, powerup, new System.Numerics.Vector3(location.X, 0f, location.Z), System.Numerics.Quaternion.Identity);
                var placedPowerup = placed.GetComponent<Powerup>();
                if (placedPowerup != null) placedPowerup.placedBy = this;
            }
            TellDefenders(team);
        }
        if (bombPlaceholders.Count > 0)
        {
            for (int i = 0; i < bombPlaceholders.Count; i++) bombPlaceholders[i].marker?.SetActive(false);
            activeBomb = bombPlaceholders[Random.Range(0, bombPlaceholders.Count - 1)];
            activeBomb.timer = Random.Range(activeBomb.delayFrom, activeBomb.delayTo);
        }
    }

    /// <summary>The player's formation from its stored status: damaged blocks lose pieces silently and show ghosts.</summary>
    public void Init(TeamType team, bool isBoss, Var.BlockStatus? blockStatus, bool isPlaceholder)
    {
        Init(team, isBoss, isPlaceholder);
        if (team != TeamType.Player) return;
        this.isPlaceholder = isPlaceholder;
        if (blockStatus == null || !ValidBlockStatus(blockStatus))
        {
            if (isPlaceholder) return;
            // A status written for another shape of this formation cannot be applied: start whole again.
            Var.saveData.formationStatus.blockStatus = GetDefaultStatus(out _);
            Var.saveData.Save();
            return;
        }
        bool allFull = true;
        for (int i = 0; i < blockStatus.Count; i++)
        {
            var block = allBlocks[i];
            if (!blockStatus.TryGetValue(i, out var info)) continue;
            if (info.active && info.currentHealth != block.minRandomHealth)
                block.SetHealth(info.currentHealth, System.Numerics.Vector3.Zero, true);
            else if (info.active)
                continue;
            else
                block.Break(System.Numerics.Vector3.Zero, true);
            for (int p = Math.Max(0, info.currentHealth); p < block.minRandomHealth; p++) block.SetGhostState(p);
            allFull = false;
        }
        if (!allFull) UpdateCosts();
    }

    private bool ValidBlockStatus(Var.BlockStatus status) => status.Count == GetDefaultStatus(out _).Count;

    private void TellDefenders(TeamType team)
    {
        if (team == TeamType.Opponent)
        {
            for (int i = 0; i < The.opponents.Count; i++)
                if (The.opponents[i].Alive()) The.opponents[i].homeFormation = this;
        }
        else if (team == TeamType.Player && The.player.Alive()) The.player!.homeFormation = this;
    }

    /// <summary>Every block whole at its default health, and how many blocks rebuild themselves.</summary>
    public Var.BlockStatus GetDefaultStatus(out int autoRebuildingCount)
    {
        FillBlocks();
        var status = new Var.BlockStatus(allBlocks.Count);
        autoRebuildingCount = 0;
        for (int i = 0; i < allBlocks.Count; i++)
        {
            status[i] = new Var.BlockInfo(true, allBlocks[i].minRandomHealth);
            if (allBlocks[i].autoRebuilding) autoRebuildingCount++;
        }
        return status;
    }

    /// <summary>The blocks as they stand; self-rebuilding blocks always count as whole.</summary>
    public Var.BlockStatus GetExistingStatus()
    {
        var status = new Var.BlockStatus(allBlocks.Count - temporaryBlocks.Count);
        int key = 0;
        for (int i = 0; i < allBlocks.Count; i++)
        {
            var b = allBlocks[i];
            if (temporaryBlocks.ContainsSame(b)) continue;
            status[key++] = b.autoRebuilding ? new Var.BlockInfo(true, b.minRandomHealth) : new Var.BlockInfo(!b.broken, b.health);
        }
        return status;
    }

    /// <summary>True when the team has lost all its blocks during play: the stage is won or the attempt lost.</summary>
    public bool CheckBlocks()
    {
        if (!The.gameLogic.Alive() || The.gameLogic!.CurrentGameState != GameLogic.GameState.Gameplay) return false;
        if (The.gameLogic.gameMode != GameLogic.GameMode.Classic || leftOverBlocks.Count > 0) return false;
        if (team == TeamType.Opponent) The.gameLogic.WinStage();
        else if (team == TeamType.Player) The.gameLogic.GameOver();
        return true;
    }

    /// <summary>One repair price for every block, by the number of whole blocks.</summary>
    public void UpdateCosts()
    {
        int cost = Var.GetCostForRepair(Var.FullBlocksCount(false));
        for (int i = 0; i < allBlocks.Count; i++) allBlocks[i].UpdateCost(cost);
    }

    /// <summary>Whether every block is whole (always while a formation is being tried).</summary>
    public bool EverythingIsFull()
    {
        if (Var.saveData.formationStatus.triedBlockFormation != null) return true;
        FillBlocks();
        for (int i = 0; i < allBlocks.Count; i++)
            if (!temporaryBlocks.ContainsSame(allBlocks[i]) && (allBlocks[i].broken || allBlocks[i].health != allBlocks[i].minRandomHealth)) return false;
        return true;
    }

    public void TemporaryDisableBlocks()
    {
        for (int i = 0; i < leftOverBlocks.Count; i++) leftOverBlocks[i].GameObject.SetActive(false);
    }

    public void EnableTemporaryDisabledBlocks()
    {
        for (int i = 0; i < leftOverBlocks.Count; i++) leftOverBlocks[i].GameObject.SetActive(true);
    }
}
