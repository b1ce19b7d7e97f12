using System.Collections;
using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// A destructible stack of equal pieces in a formation: one piece falls per accepted hit, the last
/// one bursts the block into debris and makes the formation check itself. Neutral blocks take
/// hits without losing anything. Repairs (defense screens) restore the stack.
/// </summary>
public sealed partial class Block : Component
{
    public static readonly int REPAIR_TRIGGER = Animator.StringToHash("Repair");
    public static readonly int POP = Animator.StringToHash("Pop");
    public static readonly Color SHADOW_COLOR = new(0f, 0f, 0f, 0.2f);

    /// <summary>Game time of the last break sound of any block (one per 0.1 s for all of them); none yet in a new run.</summary>
    public static float lastDestroySoundTime = float.NegativeInfinity;

    /// <summary>
    /// No break sound played yet: another engine's time must not hold back a new run's first
    /// break (part of <see cref="RunState.ResetForNewRun"/>).
    /// </summary>
    public static void ResetForNewRun() => lastDestroySoundTime = float.NegativeInfinity;

    /// <summary>Shortest game time between two accepted hits.</summary>
    public const float HIT_INTERVAL = 0.1f;

    public TeamType team;
    public int health = 1;
    public int minRandomHealth = 1;
    public int maxRandomHealth = 1;
    public bool autoRebuilding;
    public BlockFormation? ownerFormation;
    public bool broken;
    public readonly List<Collider> colliders = new();
    public MeshRenderer? shadowRenderer;
    public Animator? animator;
    public Transform? normalContent;
    /// <summary>Builds one piece of the stack; none gives a block without pieces.</summary>
    public ObjectTemplate? blockPieceTemplate;
    public GibEffect? brokenBlock;
    public ObjectTemplate? breakEffect;
    public ObjectTemplate? pieceBreakEffect;
    public GameObject? repairCanvas;
    /// <summary>The repair panel's buttons; their clicks call <see cref="RepairedForFree"/> and <see cref="RepairedForCoins"/>.</summary>
    public GameObject? freeRepair;
    public GameObject? coinRepair;
    public Label? repairCost;
    public Animator? notEnoughCoins;
    public MeshRenderer[] renderers = Array.Empty<MeshRenderer>();
    public readonly List<BlockPiece> pieces = new();
    private readonly List<BlockPiece> sparePieces = new();
    public int maxHealth = 1;
    public float lastHitTime = float.NegativeInfinity;
    public Vector3 oldPosition;
    public GameObject? ghost;
    public int costForRepair;

    /// <summary>The team skin's material from <see cref="Init"/>: the break chips fly in it.</summary>
    public Material? skinMaterial;

    private Sequence? pieceFallSequence;
    private PieceFall? pieceFall;
    private readonly List<MeshRenderer> foundRenderers = new();
    private MeshRenderer[] warmRenderers = Array.Empty<MeshRenderer>();
    private Material? shadowMaterial;

    /// <summary>Readies the block for a team: whole, skinned, health drawn from its range.</summary>
    public void Init(TeamType team, bool isBoss)
    {
        this.team = team;
        if (animator != null) animator.Enabled = false;
        SetBrokenGraphics(false, false);
        broken = false;
        var skin = isBoss
            ? (The.resources.Alive() ? The.resources!.bossTeamSkin : null)
            : (The.gameLogic.Alive() ? The.gameLogic!.GetTeamSkin(team) : null);
        // A stage played against blocks alone has no opponent to take the colours from: the level's enemy colours serve.
        if (skin == null && team == TeamType.Opponent) skin = Var.GetCurrentEnemyTeamSkin() as TeamSkin;
        health = Random.Range(minRandomHealth, Math.Max(minRandomHealth, maxRandomHealth));
        maxHealth = health;
        ClearPieces();
        for (int i = 0; i < health; i++) AddPiece(i);
        skinMaterial = skin?.material;
        if (skin != null)
        {
            // The same renderers, stage after stage, unless pieces were built since: the array is made anew only then.
            foundRenderers.Clear();
            GameObject.GetComponentsInChildren(foundRenderers, includeInactive: true);
            if (!FoundSame(renderers)) renderers = FoundSame(warmRenderers) ? warmRenderers : foundRenderers.ToArray();
            for (int i = 0; i < renderers.Length; i++)
                if (renderers[i].GameObject.Layer != 1 && renderers[i] != shadowRenderer) renderers[i].SharedMaterial = skin.material;
        }
        if (repairCanvas != null)
        {
            // The panel's buttons are hit through the game camera, whichever camera draws it.
            var canvas = repairCanvas.GetComponent<Canvas>();
            if (canvas != null && The.camera.Alive()) canvas.WorldCamera = The.camera!.camera;
            // The formation is already turned to its side: face the panel to the camera from there.
            UpdateCanvasRotation();
            repairCanvas.SetActive(false);
        }
    }

    private bool FoundSame(MeshRenderer[] known)
    {
        if (foundRenderers.Count != known.Length) return false;
        for (int i = 0; i < known.Length; i++)
            if (foundRenderers[i] != known[i]) return false;
        return true;
    }

    // Pieces taken down wait inactive for the block's next stack, so a stage that sets its blocks
    // up again builds no new pieces.
    private void ClearPieces()
    {
        for (int i = 0; i < pieces.Count; i++)
        {
            pieces[i].GameObject.SetActive(false);
            sparePieces.Add(pieces[i]);
        }
        pieces.Clear();
        colliders.Clear();
    }

    /// <summary>Stacks one more piece on top of the previous one (a spare one when the block has one).</summary>
    public void AddPiece(int pieceId)
    {
        if (blockPieceTemplate == null) return;
        var parent = normalContent ?? Transform;
        var piece = TakeSparePiece(parent) ?? Engine.Instantiate(blockPieceTemplate, parent).GetComponent<BlockPiece>();
        if (piece == null) return;
        piece.GameObject.SetActive(true);
        piece.index = pieceId;
        piece.outLine?.SetActive(false);
        pieces.Add(piece);
        if (pieceId > 0 && pieces[pieceId - 1].topPoint is { } top) piece.Transform.Position = top.Position;
        var t = piece.Transform;
        for (int i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i).GameObject.GetComponent<Collider>() is { } c) colliders.Add(c);
    }

    /// <summary>
    /// Builds spare pieces up to the tallest stack the block can draw; called while the level
    /// loads, so the stage's start in play builds none.
    /// </summary>
    public void WarmPieces()
    {
        if (blockPieceTemplate == null) return;
        var parent = normalContent ?? Transform;
        for (int n = pieces.Count + sparePieces.Count; n < Math.Max(minRandomHealth, maxRandomHealth); n++)
        {
            var piece = Engine.Instantiate(blockPieceTemplate, parent).GetComponent<BlockPiece>();
            if (piece == null) return;
            piece.GameObject.SetActive(false);
            sparePieces.Add(piece);
        }
        // The lists a stack fills get their room now, and the renderers of the skin their array.
        int most = pieces.Count + sparePieces.Count, pieceColliders = 0;
        for (int i = 0; i < sparePieces.Count; i++)
        {
            var t = sparePieces[i].Transform;
            for (int c = 0; c < t.ChildCount; c++)
                if (t.GetChild(c).GameObject.GetComponent<Collider>() != null) pieceColliders++;
        }
        pieces.EnsureCapacity(most);
        sparePieces.EnsureCapacity(most);
        // A block built ahead in an inactive copy (a defense power-up's) is created in play.
        PrepareCreation();
        shadowRenderer?.PrepareMaterialInstance();
        colliders.EnsureCapacity(colliders.Count + pieceColliders);
        foundRenderers.Clear();
        GameObject.GetComponentsInChildren(foundRenderers, includeInactive: true);
        warmRenderers = foundRenderers.ToArray();
    }

    // What the block's creation makes: the fall of its pieces and its kept sequence.
    private void PrepareCreation()
    {
        pieceFall ??= new PieceFall(this);
        PrepareSequence(ref pieceFallSequence);
    }

    private BlockPiece? TakeSparePiece(Transform parent)
    {
        while (sparePieces.Count > 0)
        {
            var piece = sparePieces[^1];
            sparePieces.RemoveAt(sparePieces.Count - 1);
            if (!piece.IsAlive || piece.Transform.Parent != parent) continue;
            piece.ResetForReuse();
            return piece;
        }
        return null;
    }

    /// <summary>One point of damage, at most once per 0.1 s; true when the hit was accepted (neutral and broken blocks accept and lose nothing).</summary>
    public bool Hit(Vector3 damageOrigin)
    {
        float now = Time.Now;
        if (now - lastHitTime < HIT_INTERVAL) return false;
        if (!broken && team != TeamType.Neutral) SetHealth(health - 1, damageOrigin, false);
        lastHitTime = now;
        return true;
    }

    /// <summary>Damage without the hit interval.</summary>
    public void TakeDamage(int amount, Vector3 damageOrigin)
    {
        if (!broken && team != TeamType.Neutral) SetHealth(health - amount, damageOrigin, false);
    }

    /// <summary>Sets the standing pieces; 0 breaks the block. Forced changes are silent.</summary>
    public void SetHealth(int amount, Vector3 damageOrigin, bool force)
    {
        if (amount == health) return;
        health = amount;
        if (amount <= 0) Break(damageOrigin, force);
        else if (maxHealth > 1) BreakPiece(force);
    }

    private void BreakPiece(bool force)
    {
        for (int i = 0; i < pieces.Count; i++)
            if (!pieces[i].isPlaceHolder) pieces[i].GameObject.SetActive(pieces[i].index < health);
        StopSequence(pieceFallSequence);
        if (force) return;
        RestartSequence(ref pieceFallSequence, PieceFallSequence());
        var effect = MatchEffects.Spawn(pieceBreakEffect, Transform.Position + new Vector3(0f, 0.3f * health, 0f));
        if (effect?.gameEffect is { } chips) PlayDressed(chips);
        Vibration.Impact(Vibration.ImpactType.Light);
        PlayBreakSound();
    }

    // The remaining stack drops by one piece height. The catalogue's fall curve runs from 0 to 1 and
    // is read as the landing's progress; the stack always ends at rest.
    private IEnumerator PieceFallSequence() => (pieceFall ??= new PieceFall(this)).Begin();

    /// <summary>Breaks the block: out of the formation, debris out (unless forced), maybe the stage's end.</summary>
    public void Break(Vector3 damageOrigin, bool force)
    {
        if (broken) return;
        health = 0;
        broken = true;
        var formation = ownerFormation;
        formation?.leftOverBlocks.RemoveSame(this);
        bool cb = formation != null && formation.CheckBlocks();
        if (cb)
            MatchEffects.Spawn(MatchEffects.Effects?.electricPuckChange, Transform.Position);
        SetBrokenGraphics(true, force);
        if (brokenBlock != null && The.world.Alive()) brokenBlock.Transform.SetParent(The.world!.Transform, keepWorld: true);
        var config = Platform.GameConfig;
        if (config.playerBlockSmokeEnabled == 1
            && ((config.mechanicsMode == 0 && autoRebuilding) || (team == TeamType.Player && config.mechanicsMode == 1))
            && MatchEffects.Effects?.brokenPersistantBlock is { } smoke)
            Engine.Instantiate(smoke, Transform.Position, Rotation.Yaw(Random.Range(0f, 360f)), Transform.Parent);
        if (force) return;
        if (brokenBlock != null)
            for (int i = 0; i < brokenBlock.gibs.Length; i++)
            {
                var gib = brokenBlock.gibs[i];
                if (gib?.body == null) continue;
                gib.body.Velocity += MathX.NormalizedOrZero(gib.Transform.Position - damageOrigin) * 5f;
            }
        var effect = MatchEffects.Spawn(breakEffect, Transform.Position + new Vector3(0f, 0.4f, 0f));
        if (effect?.gameEffect is { } chips) PlayDressed(chips);
        Vibration.Impact(Vibration.ImpactType.Medium);
        PlayBreakSound();
    }

    // The chips of this block: its team's material and colour, bouncing on the arena's floor.
    private void PlayDressed(GameEffect chips)
    {
        if (skinMaterial != null)
        {
            chips.SetParticleMaterial(skinMaterial);
            chips.SetParticleColor(skinMaterial.Color);
        }
        if (The.arena.Alive() && The.arena!.groundPlane is { } ground) chips.SetParticleCollisionPlane(0, ground);
        chips.PlayAllParticleSystems();
    }

    private void SetBrokenGraphics(bool toggle, bool force)
    {
        for (int i = 0; i < pieces.Count; i++) pieces[i].GameObject.SetActive(!toggle);
        shadowRenderer?.GameObject.SetActive(!toggle);
        brokenBlock?.GameObject.SetActive(toggle && !force);
        ToggleColliders(!toggle);
    }

    /// <summary>Turns every piece collider on or off.</summary>
    public void ToggleColliders(bool enable)
    {
        for (int i = 0; i < colliders.Count; i++) colliders[i].Enabled = enable;
    }

    private void PlayBreakSound()
    {
        float now = Time.Now;
        if (now - lastDestroySoundTime <= HIT_INTERVAL) return;
        var sounds = MatchEffects.Sounds;
        MatchEffects.PlayAt(team == TeamType.Player ? sounds?.blockPlayerDestroy : sounds?.blockOpponentDestroy, Transform.Position);
        lastDestroySoundTime = now;
    }

    protected override void OnCreate()
    {
        // Made with the block, not at the first knock in play.
        PrepareCreation();
        if (shadowRenderer != null)
        {
            shadowMaterial = shadowRenderer.Material;
            shadowMaterial.Color = SHADOW_COLOR;
        }
        oldPosition = Transform.Position;
    }

    // The blob shadow stays on the ground and fades out as the block rises to height 1.
    protected override void OnLateFrame()
    {
        var p = Transform.Position;
        if (p != oldPosition && shadowRenderer != null && shadowMaterial != null)
        {
            shadowRenderer.Transform.Position = new Vector3(p.X, 0.01f, p.Z);
            float s = Math.Clamp(MathF.Abs(p.Y), 0f, 1f);
            shadowMaterial.Color = Color.Lerp(SHADOW_COLOR, new Color(0f, 0f, 0f, 0f), s);
        }
        oldPosition = p;
    }
}
