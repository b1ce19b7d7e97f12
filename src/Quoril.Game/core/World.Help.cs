using System.Collections;
using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

public sealed partial class World
{
    /// <summary>The game time scale while slow motion holds.</summary>
    public const float SLOW_MOTION_SCALE = 0.2f;

    // The stored-box slots in order: where each box stands and how long it waits to appear. Just
    // past the centre line: on it they would stand on the first-touch hint's words.
    private static readonly Vector3[] LuckyBoxSpots = { new(-2f, 0.02f, 1.1f), new(0f, 0.02f, 1.1f), new(2f, 0.02f, 1.1f) };
    private static readonly float[] LuckyBoxDelays = { 1f, 1.25f, 1.5f };

    private readonly List<Block> bombTargets = new(BOMB_TARGETS_AHEAD);

    // More blocks than a formation holds.
    private const int BOMB_TARGETS_AHEAD = 64;

    // Helping bombs a level drops at most, as far as long levels have shown; built as it loads.
    private const int HELPING_BOMBS_AHEAD = 4;
    private readonly PreparedCopies helpingBombs = new();

    /// <summary>
    /// Slows the game to a fifth (hiding the disc when asked) for <paramref name="duration"/>
    /// seconds of real time, then returns to normal speed along <see cref="timeCurve"/> over 0.5 s
    /// of real time, ending at exactly 1. The disc is not shown again here. A kept routine that is
    /// not in use runs it, so a slow motion in play allocates nothing.
    /// </summary>
    public IEnumerator PlaySlowMo(float duration, bool disablePuck) => FreeSlowMotion().Begin(SlowMoHold(duration), disablePuck);

    /// <summary>The slow motion of <see cref="PlaySlowMo(float, bool)"/> held as long as a kept real-time wait.</summary>
    public IEnumerator PlaySlowMo(WaitSeconds hold, bool disablePuck) => FreeSlowMotion().Begin(hold, disablePuck);

    private SlowMotion FreeSlowMotion()
    {
        for (int i = 0; i < slowMotions.Count; i++)
            if (!slowMotions[i].InUse) return slowMotions[i];
        var fresh = new SlowMotion(this);
        slowMotions.Add(fresh);
        return fresh;
    }

    // As many as run at once in a match: a power-up's, a stage change's and a level end's.
    private const int SLOW_MOTIONS_AHEAD = 3;
    private readonly List<SlowMotion> slowMotions = new();

    // The holds of the lengths asked for, kept: the stage change's and the level end's are the same every time.
    private readonly List<WaitSeconds> slowMoHolds = new();

    private WaitSeconds SlowMoHold(float duration)
    {
        for (int i = 0; i < slowMoHolds.Count; i++)
            if (slowMoHolds[i].Seconds == duration) return slowMoHolds[i];
        var hold = Wait.RealSeconds(duration);
        slowMoHolds.Add(hold);
        return hold;
    }

    private void PrepareSlowMotions()
    {
        while (slowMotions.Count < SLOW_MOTIONS_AHEAD) slowMotions.Add(new SlowMotion(this));
        // And a stage change's moves (it sinks one stage, then raises the next).
        if (stageMoves.Count == 0) stageMoves.Add(new StageMove(this));
        SlowMoHold(STAGE_CHANGE_SLOW_MOTION);
        SlowMoHold(GameLogic.END_SLOW_MOTION);
    }

    /// <summary>
    /// Drops a helping bomb onto a random remaining block of the side the needy team attacks:
    /// the player's defense for <see cref="TeamType.Opponent"/>, the current stage's blocks for
    /// <see cref="TeamType.Player"/>. Nothing is dropped when no block remains.
    /// </summary>
    public void DropBomb(TeamType whoNeedsHelp)
    {
        BlockFormation? target = whoNeedsHelp switch
        {
            TeamType.Opponent => playerBlockFormation,
            TeamType.Player => currentOpponentFormation.Alive() ? currentOpponentFormation!.blockFormation : null,
            _ => throw new ArgumentOutOfRangeException(nameof(whoNeedsHelp), whoNeedsHelp, "Only the player or the opponents can be helped"),
        };
        if (!target.Alive()) return;
        var block = PickBlock(target!.leftOverBlocks);
        var template = The.resources.Alive() ? The.resources!.templates.droppingBomb : null;
        if (block == null || template == null) return;
        var parent = currentOpponentFormation.Alive() ? currentOpponentFormation!.Transform : Transform;
        var bomb = helpingBombs.Take(Engine, template, parent).GetComponent<Bomb>();
        if (bomb == null) return;
        // Just inside the block as seen from the centre, so the bomb lands on it rather than beyond.
        Vector3 b = block.Transform.Position;
        Vector3 n = b.LengthSquared() > 0f ? Vector3.Normalize(b) : Vector3.Zero;
        bomb.Drop(b - n * (bomb.radius - 0.2f), true);
    }

    // A uniform pick: each live block gets a fresh random key and the smallest key wins.
    private Block? PickBlock(List<Block> blocks)
    {
        bombTargets.Clear();
        // Room for every block at once: the first drop of a scene would otherwise grow the list in play.
        bombTargets.EnsureCapacity(Math.Max(BOMB_TARGETS_AHEAD, blocks.Count));
        for (int i = 0; i < blocks.Count; i++)
            if (blocks[i].Alive()) bombTargets.Add(blocks[i]);
        if (bombTargets.Count == 0) return null;
        Block? best = null;
        UInt128 bestKey = UInt128.MaxValue;
        for (int i = 0; i < bombTargets.Count; i++)
        {
            var key = Random.NewKey();
            if (best != null && key >= bestKey) continue;
            best = bombTargets[i];
            bestKey = key;
        }
        return best;
    }

    /// <summary>Places a box for every active stored slot, each appearing after its delay; starts the hop loop when any was placed.</summary>
    public void InitializeLuckyBoxes()
    {
        var status = Var.saveData.luckyBoxStatus;
        var template = The.resources.Alive() ? The.resources!.templates.storableLuckyBox : null;
        if (template == null) return;
        bool[] active = { status.firstActive, status.secondActive, status.thirdActive };
        bool placed = false;
        for (int id = 0; id < active.Length; id++)
        {
            if (!active[id]) continue;
            var box = Engine.Instantiate(template, LuckyBoxSpots[id], Quaternion.Identity, Transform).GetComponent<StorableLuckyBox>();
            if (box == null) continue;
            box.Init(id);
            storedLuckyBoxes.Add(box);
            appearSequences.Add(box.Appear(LuckyBoxDelays[id]));
            placed = true;
        }
        if (placed) StartSequence(LuckyBoxLoop());
    }

    // The loop runs for the whole match: its waits are made once.
    private static readonly WaitSeconds LuckyBoxInterval = Wait.Seconds(2f);
    private static readonly WaitSeconds LuckyBoxHopGap = Wait.Seconds(0.25f);

    /// <summary>Every 2 s, each stored box that is ready to open hops in turn, a quarter second apart.</summary>
    public IEnumerator LuckyBoxLoop()
    {
        while (true)
        {
            yield return LuckyBoxInterval;
            for (int i = 0; i < storedLuckyBoxes.Count; i++)
            {
                var box = storedLuckyBoxes[i];
                if (!box.Alive() || !box.readyToOpen || !box.active || !box.GameObject.ActiveInHierarchy) continue;
                box.Hop();
                yield return LuckyBoxHopGap;
            }
        }
    }
}
