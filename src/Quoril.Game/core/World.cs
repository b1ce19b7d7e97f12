using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// Builds the playing field of one level and changes its stages. On its first frame it asks for
/// the level, spawns every stage's opponent formation hidden, spawns the player's defense from the
/// save record, brings in the first stage and places the stored lucky boxes. It also owns the
/// stage caption, the slow motion of wins and losses, and the helping bomb. Registers itself as
/// <see cref="The.world"/> on creation; lives for one scene.
/// </summary>
public sealed partial class World : Component
{
    public static readonly int APPEAR = Animator.StringToHash("Appear");

    /// <summary>Parent of the player's formation.</summary>
    public Transform? formationHolder;

    /// <summary>Parent of every stage's formation; sinks and rises with the stage change.</summary>
    public Transform? stagesHolder;

    /// <summary>Shape of the return from slow motion (0…1 → 0…1).</summary>
    public AnimationCurve timeCurve = AnimationCurve.Smooth();

    public DefensesArena? defensesArena;

    /// <summary>Caption of the last stage of a multi-stage level.</summary>
    public RectTransform? finalStageHolder;

    /// <summary>Caption with the stage number.</summary>
    public RectTransform? stageHolder;

    public Label? stageNumber;

    /// <summary>Plays "Appear" on the caption.</summary>
    public Animator? stageAnimator;

    /// <summary>Extra discs in play (power-ups).</summary>
    public List<Puck> additionalPucks = new();

    /// <summary>One spawned formation per stage of the level, in stage order (an entry is none when its template is missing).</summary>
    public List<OpponentFormation?> stages = new();

    public OpponentFormation? currentOpponentFormation;

    public List<StorableLuckyBox> storedLuckyBoxes = new();

    /// <summary>The box offered after a won level; hidden until the lucky box screen drops it in.</summary>
    public LuckyBox? luckyBox;

    /// <summary>The box being handled: the level-end box, or the stored box the player pressed.</summary>
    public LuckyBox? currentLuckyBox;

    /// <summary>Shows what the box being opened contained.</summary>
    public Reward? reward;

    /// <summary>Power-ups lying in the world.</summary>
    public List<Powerup> powerupsInWorld = new(16);

    /// <summary>The stored lucky boxes' appear sequences; play's start stops them.</summary>
    public List<Sequence> appearSequences = new();

    public BlockFormation? playerBlockFormation;

    protected override void OnCreate()
    {
        The.world = this;
        if (luckyBox != null) luckyBox.GameObject.SetActive(false);
        if (reward != null) reward.GameObject.SetActive(false);
        currentLuckyBox = luckyBox;
        PrepareSlowMotions();
    }

    protected override void OnFirstFrame()
    {
        GameInitializer.Instance?.ApplyData();
        // A fresh start of the application never begins with an empty defense.
        var status = Var.saveData.formationStatus.blockStatus;
        if (Var.firstRunInSession && Var.AllBlocksBroken() && status != null && status.TryGetValue(0, out var first))
        {
            first.active = true;
            first.currentHealth = 1;
        }
        GenerateLevel();
        if (The.gameLogic.Alive()) The.gameLogic!.NextStage();
        DisableStageText();
        InitializeLuckyBoxes();
    }

    /// <summary>Chooses the level, spawns every stage hidden, tells the UI the stage count and spawns the defense.</summary>
    public void GenerateLevel()
    {
        var logic = The.gameLogic.Alive() ? The.gameLogic! : null;
        var level = logic?.GetNextLevel();
        if (logic != null) logic.currentLevel = level;
        if (level == null)
        {
            Log.Error("There is no level to play");
            return;
        }
        level.Initialize();
        for (int i = 0; i < level.stages.Length; i++)
        {
            var formation = SpawnStage(level.stages[i]);
            if (formation != null)
            {
                formation.GameObject.Name = string.Format("Stage{0}", i);
                formation.GameObject.SetActive(false);
            }
            stages.Add(formation);
        }
        if (The.gameUI.Alive()) The.gameUI!.InitStages(level.stages.Length);
        // The stage captions' numbers, made now rather than as each stage comes in.
        StageNumberText(level.stages.Length);
        PrepareStageChanges(level.stages.Length);
        ReservePooledForLevel();
        if (The.resources.Alive() && The.resources!.templates.droppingBomb is { } bomb) helpingBombs.Prepare(Engine, bomb, HELPING_BOMBS_AHEAD, BlockFormation.PrepareEffect);
        SpawnPlayerContent();
        ReserveWorldChildren();
    }

    /// <summary>The coins one block hit of a streak spills at most with the combo system; without it, always <see cref="COINS_PER_PLAIN_SPILL"/>.</summary>
    public const int MAX_COINS_PER_SPILL = 8;
    public const int COINS_PER_PLAIN_SPILL = 5;

    // What the level's busiest stage can ask of the pool at once, built now instead of in play:
    // an electrified disc can knock out every opponent of a stage in one flight (a lightning burst
    // each), and a streak can spill a full handful of coins at every block of a stage before the
    // first of them has reached the counter.
    private void ReservePooledForLevel()
    {
        if (!ObjectPooling.IsPresent || !The.resources.Alive()) return;
        int opponents = 0, blocks = 0;
        for (int i = 0; i < stages.Count; i++)
        {
            if (!stages[i].Alive()) continue;
            var root = stages[i]!.GameObject;
            root.GetComponentsInChildren(countedOpponents, includeInactive: true);
            root.GetComponentsInChildren(countedBlocks, includeInactive: true);
            opponents = Math.Max(opponents, countedOpponents.Count);
            blocks = Math.Max(blocks, countedBlocks.Count);
            countedOpponents.Clear();
            countedBlocks.Clear();
        }
        var resources = The.resources!;
        var pool = ObjectPooling.Instance!;
        pool.ReserveEffect(resources.effects.electricExplosion, opponents);
        int spill = Platform.GameConfig.comboSystemEnabled == 1 ? Math.Clamp(Platform.GameConfig.maxComboMultiplier, 0, MAX_COINS_PER_SPILL) : COINS_PER_PLAIN_SPILL;
        pool.ReserveFieldCoins(resources.templates.coin, spill * blocks);
    }

    private readonly List<Opponent> countedOpponents = new();
    private readonly List<Block> countedBlocks = new();

    /// <summary>As play starts: what the stages built ahead is brought up to date (the shop may have changed the disc's skin since the level loaded).</summary>
    public void PrepareForPlay()
    {
        for (int i = 0; i < stages.Count; i++)
        {
            if (!stages[i].Alive()) continue;
            var blocks = stages[i]!.GameObject.GetComponentsInChildren<BlockFormation>(includeInactive: true);
            for (int b = 0; b < blocks.Count; b++) blocks[b].PrepareForPlay();
        }
    }

    /// <summary>Builds one stage's formation under the stages holder; none (logged) when its template is missing.</summary>
    public OpponentFormation? SpawnStage(LevelData.Stage stage)
    {
        string path = stage.opponentFormationPath ?? "";
        var entry = The.resources.Alive() ? The.resources!.LoadOpponentFormation(path) : null;
        if (entry?.template == null)
        {
            Log.Error(path + " does not exist!");
            return null;
        }
        var root = Engine.Instantiate(entry.template, stagesHolder);
        var formation = root.GetComponent<OpponentFormation>();
        if (formation == null)
        {
            Log.Error(path + " does not exist!");
            Destroy(root);
            return null;
        }
        // Stages start in play: their blocks' pieces are built now, while the level loads.
        var blocks = root.GetComponentsInChildren<BlockFormation>(includeInactive: true);
        for (int i = 0; i < blocks.Count; i++)
        {
            blocks[i].WarmPieces();
            blocks[i].PrepareStageStart();
        }
        formation.SetOpponentsEnabled(stage.opponentsEnabled);
        formation.SetOpponentsIntelligence(stage.intelligence);
        formation.PrepareInit();
        root.Transform.LocalPosition = Vector3.Zero;
        root.Transform.LocalScale = Vector3.One;
        // The helping bombs and each block formation's own bomb are parented to the stage in play.
        root.Transform.ReserveChildren(root.Transform.ChildCount + HELPING_BOMBS_AHEAD + blocks.Count);
        return formation;
    }

    /// <summary>
    /// Spawns the player's defense anew from the progression's formation and its saved status
    /// (a tried formation, or one without a status, comes undamaged), facing the opponents.
    /// </summary>
    public void SpawnPlayerContent()
    {
        if (playerBlockFormation.Alive()) Destroy(playerBlockFormation!.GameObject);
        playerBlockFormation = null;
        var (formation, status) = Var.GetCurrentBlockFormation(true);
        // The registered entry is an inactive formation that knows the template building a fresh copy.
        if (formation is not BlockFormation { template: { } template })
        {
            if (formation != null) Log.Error("Couldn't spawn formation: " + formation.name);
            return;
        }
        var root = Engine.Instantiate(template, formationHolder);
        root.Transform.LocalPosition = Vector3.Zero;
        root.Transform.LocalScale = Vector3.One;
        root.Transform.LocalRotation = Rotation.Yaw(180f);
        playerBlockFormation = root.GetComponent<BlockFormation>();
        if (playerBlockFormation == null)
        {
            Log.Error("Couldn't spawn formation: " + formation.name);
            return;
        }
        playerBlockFormation.Init(TeamType.Player, false, status ?? playerBlockFormation.GetDefaultStatus(out _), false);
    }

    // A broken block's debris is parented to the world, once per block, and a helping bomb may be
    // too: room for every block of the level's stages and defense, made while it loads (a defense
    // spawned again later has as many blocks as the one counted here).
    private void ReserveWorldChildren()
    {
        int blocks = 0;
        for (int i = 0; i < stages.Count; i++)
        {
            if (!stages[i].Alive()) continue;
            stages[i]!.GameObject.GetComponentsInChildren(countedBlocks, includeInactive: true);
            blocks += countedBlocks.Count;
            countedBlocks.Clear();
        }
        if (playerBlockFormation.Alive())
        {
            playerBlockFormation!.GameObject.GetComponentsInChildren(countedBlocks, includeInactive: true);
            blocks += countedBlocks.Count;
            countedBlocks.Clear();
        }
        Transform.ReserveChildren(Transform.ChildCount + blocks + HELPING_BOMBS_AHEAD);
    }

    /// <summary>Hides the last stage's neutral obstacles (the level is won).</summary>
    public void DisableNeutralObstacles()
    {
        var last = stages.Count > 0 ? stages[^1] : null;
        if (last.Alive() && last!.neutralFormation.Alive()) last.neutralFormation!.GameObject.SetActive(false);
    }
}
