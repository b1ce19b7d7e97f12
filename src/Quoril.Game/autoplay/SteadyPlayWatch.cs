using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// Tells which frames of a match are steady play: in play at normal speed, with the disc flying
/// or held and the pawns running, and no block hit, catch, throw, team change, stage change or
/// power-up coming or going (a pick-up, an effect's end, a bomb going off) in the last
/// <see cref="SETTLE_FRAMES"/> frames (what those start, debris, coins flying to the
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
    private int lastPowerups;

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
        int powerups = The.world.Alive() ? The.world!.powerupsInWorld.Count : 0;
        bool calm = inPlay && events == eventsBefore && holder == holderBefore && holder == lastHolder && stage == lastStage
            && powerups == lastPowerups && engine.Time.TimeScale == 1f;
        lastHolder = holder;
        lastStage = stage;
        lastPowerups = powerups;
        calmFrames = calm ? calmFrames + 1 : 0;
        return calmFrames > SETTLE_FRAMES;
    }

    // The pawn holding the disc, as the screen shows it; none while it flies.
    private static Pawn? Holder()
    {
        var owner = The.puck.Alive() ? The.puck!.puckOwner : null;
        return owner != null && owner.state == Pawn.PawnState.HoldingPuck ? owner : null;
    }
}
