using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// Tells which frames of a match are steady play: in play at normal speed, with the disc flying
/// or held and the pawns running, and no block hit, catch, throw, team change, stage change or
/// bomb coming or going off in the last <see cref="SETTLE_FRAMES"/> frames (a power-up's pick-up
/// slows the game, so it is never steady) (what those start, debris, coins flying to the
/// counter, effects, settles within that time). Used to measure what steady play allocates; it
/// allocates nothing itself after a scene's first frame.
/// </summary>
public sealed class SteadyPlayWatch
{
    public const int SETTLE_FRAMES = 90;

    private readonly Action count;
    private Puck? watched;
    private int events, eventsBefore, calmFrames;
    private Pawn? holderBefore, lastHolder;
    private OpponentFormation? lastStage;
    private int lastBombs;

    public SteadyPlayWatch() => count = () => events++;

    /// <summary>Call before the frame runs.</summary>
    public void BeforeFrame()
    {
        if (The.puck.Alive() && watched != The.puck)
        {
            watched = The.puck;
            watched!.blockHit += count;
            watched.teamChange += count;
        }
        eventsBefore = events;
        holderBefore = Holder();
    }

    /// <summary>Call after the frame ran: whether it was a frame of steady play.</summary>
    public bool AfterFrame(GameEngine engine)
    {
        bool inPlay = The.gameLogic.Alive() && The.gameLogic!.CurrentGameState == GameLogic.GameState.Gameplay;
        var holder = Holder();
        var stage = The.world.Alive() ? The.world!.currentOpponentFormation : null;
        int bombs = Bombs();
        bool calm = inPlay && events == eventsBefore && holder == holderBefore && holder == lastHolder && stage == lastStage
            && bombs == lastBombs && engine.Time.TimeScale == 1f;
        lastHolder = holder;
        lastStage = stage;
        lastBombs = bombs;
        calmFrames = calm ? calmFrames + 1 : 0;
        return calmFrames > SETTLE_FRAMES;
    }

    // Bombs lying in the field: one going off breaks blocks as a hit does.
    private static int Bombs()
    {
        if (!The.world.Alive()) return 0;
        var list = The.world!.powerupsInWorld;
        int n = 0;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Bomb) n++;
        return n;
    }

    // The pawn holding the disc, as the screen shows it; none while it flies.
    private static Pawn? Holder()
    {
        var owner = The.puck.Alive() ? The.puck!.puckOwner : null;
        return owner != null && owner.state == Pawn.PawnState.HoldingPuck ? owner : null;
    }
}
