using Quoril.Engine;

namespace Quoril.Game.Tests.Match.Autoplay;

/// <summary>
/// The whole game played by the autoplay bot through the pointer, from the start-up scene on a
/// fresh save: it wins the opening levels, plays fifty levels without an error, and steady play
/// (the player aiming with the disc in hand, pawns running, the HUD up) allocates nothing.
/// </summary>
public class AutoplayTests
{
    // A level that runs this long without ending is stuck.
    private const long MAX_SECONDS_PER_LEVEL = 8 * 60;

    // Levels of the bot's own play watched for steady allocation.
    private const int STEADY_LEVELS = 10;
    private const int STEADY_FROM_LEVEL = 24;


    [Fact]
    public void From_a_fresh_save_the_bot_wins_at_least_four_of_the_five_opening_levels()
    {
        using var run = AutoplayRun.Start();
        var played = new List<string>();
        string? current = null;
        Assert.True(run.PlayUntil(() =>
        {
            var name = The.gameLogic.Alive() ? The.gameLogic!.currentLevel?.name : null;
            if (name != null && name != current) played.Add(current = name);
            return run.Bot.Score.LevelsEnded >= 5;
        }, 5 * 60 * MAX_SECONDS_PER_LEVEL), "five level ends; " + run.Bot.Score.levelsWon + " won");
        Assert.Equal("", run.Errors());
        Assert.True(run.Bot.Score.levelsWon >= 4, run.Bot.Score.levelsWon + " of 5 won: " + string.Join(", ", played));
        // A loss replays its level, so the attempts cover the opening levels in order from the first.
        Assert.Equal(ContentNames.OpeningLevel(1), played[0]);
        Assert.All(played, name => Assert.StartsWith(ContentNames.OpeningLevel(1)[..^1], name));
        Assert.Equal(run.Bot.Score.levelsWon, Var.saveData.levelPack.overallLevel);
    }

    [Fact]
    public void Over_fifty_levels_the_game_never_logs_an_error_and_no_level_gets_stuck()
    {
        using var run = AutoplayRun.Start();
        // Frames of 0.05 s (two or three physics steps each) play the same game in a third of the work.
        run.FrameSeconds = 0.05f;
        long framesPerLevel = (long)(MAX_SECONDS_PER_LEVEL / run.FrameSeconds);
        for (int level = 1; level <= 50; level++)
        {
            int ended = run.Bot.Score.LevelsEnded;
            Assert.True(run.PlayUntil(() => run.Bot.Score.LevelsEnded > ended, framesPerLevel),
                "level end " + level + " did not come within " + MAX_SECONDS_PER_LEVEL + " s (" + The.gameLogic?.currentLevel?.name + ")");
        }
        Assert.Equal("", run.Errors());
        Assert.True(run.Bot.Score.levelsWon >= 40, run.Bot.Score.levelsWon + " of 50 won");
    }

    [Fact]
    public void Steady_play_allocates_nothing()
    {
        using var run = StartAiming();
        // Then a person keeps the finger down and sways the pawn left and right without letting go.
        var steady = new SteadyPlayWatch();
        var grip = run.Bot.Pointer;
        long steadyBytes = 0;
        int steadyFrames = 0;
        for (int frame = 0; frame < 300; frame++)
        {
            steady.BeforeFrame();
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            run.Engine.Input.Feed.Pointer(grip.X + 4f * MathF.Sin(frame * 0.05f), grip.Y, true);
            run.Engine.Step(HeadlessRunner.DefaultFrameSeconds);
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            if (steady.AfterFrame(run.Engine))
            {
                steadyBytes += bytes;
                steadyFrames++;
            }
        }
        Assert.Equal("", run.Errors());
        Assert.True(PlayerHolds(), "still aiming");
        Assert.True(steadyFrames > 150, steadyFrames + " steady frames");
        Assert.Equal(0L, steadyBytes);
    }

    [Fact]
    public void Steady_play_of_the_bot_over_the_opening_levels_allocates_nothing()
    {
        using var run = AutoplayRun.Start(s =>
        {
            // Past the opening levels, where the opponents run about and rallies last.
            s.levelPack.tutorialLevel = 99;
            s.levelPack.overallLevel = STEADY_FROM_LEVEL;
        });
        var steady = new SteadyPlayWatch();
        long steadyBytes = 0;
        int steadyFrames = 0;
        // Its throws, catches, shakes and charge changes come and go; what settles after them must not allocate.
        for (long frame = 0; run.Bot.Score.LevelsEnded < STEADY_LEVELS && frame < STEADY_LEVELS * 60 * MAX_SECONDS_PER_LEVEL; frame++)
        {
            steady.BeforeFrame();
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            run.Frame();
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            if (steady.AfterFrame(run.Engine))
            {
                steadyBytes += bytes;
                steadyFrames++;
            }
        }
        Assert.Equal("", run.Errors());
        Assert.Equal(STEADY_LEVELS, run.Bot.Score.LevelsEnded);
        Assert.True(steadyFrames > 50, steadyFrames + " steady frames");
        Assert.Equal(0L, steadyBytes);
    }

    // Frames of play before allocation counts, as in the match bench: a level's start builds its stage.
    private const int SETTLE_FRAMES = 120;
    private const int PLAY_LEVELS = 12;

    // As the match bench counts it: every frame of play two seconds after the level began, whatever
    // happens in it (throws, catches, breaks, power-ups, bombs, stage changes, the last block).
    [Fact]
    public void From_a_fresh_save_the_bots_play_allocates_nothing_once_each_level_has_begun()
    {
        using var run = AutoplayRun.Start();
        long playBytes = 0;
        int playFrames = 0, playRun = 0;
        var allocating = new List<string>();
        for (long frame = 0; run.Bot.Score.LevelsEnded < PLAY_LEVELS && frame < PLAY_LEVELS * 60 * MAX_SECONDS_PER_LEVEL; frame++)
        {
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            run.Frame();
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            bool inPlay = The.gameLogic.Alive() && The.gameLogic!.CurrentGameState == GameLogic.GameState.Gameplay;
            playRun = inPlay ? playRun + 1 : 0;
            if (playRun <= SETTLE_FRAMES) continue;
            playFrames++;
            playBytes += bytes;
            if (bytes > 0 && allocating.Count < 10) allocating.Add("level " + (Var.saveData.levelPack.overallLevel + 1) + ": " + bytes + " B");
        }
        Assert.Equal("", run.Errors());
        Assert.Equal(PLAY_LEVELS, run.Bot.Score.LevelsEnded);
        Assert.True(playFrames > 60 * 60, playFrames + " play frames");
        Assert.True(playBytes == 0, playBytes + " B in play: " + string.Join(", ", allocating));
    }

    [Fact]
    public void Shakes_and_charge_changes_started_again_and_again_allocate_nothing()
    {
        using var run = StartAiming();
        var grip = run.Bot.Pointer;
        void Hold(int frames) => HoldStill(run, grip, frames);
        // Each kind once, to its end, so its kept routine exists.
        The.camera!.Shake(0.2f, 0.1f, 5f);
        The.player!.SetPowerMeter(0.5f);
        Hold(60);
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        // Started anew after an end, and again while running (a lightning strike while the last shake fades).
        The.camera.Shake(0.3f, 0.1f, 5f);
        The.player.SetPowerMeter(1f);
        Hold(5);
        The.camera.Shake(0.4f, 0.1f, 2f);
        The.player.SetPowerMeter(0f);
        Hold(60);
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Assert.Equal("", run.Errors());
        Assert.Equal(System.Numerics.Vector3.Zero, The.camera.shakeOffset);
        Assert.Equal(0f, The.player.PowerMeterFill);
        Assert.False(The.player.powerCircleRenderer!.GameObject.ActiveSelf, "an empty meter hides");
        Assert.Equal(0L, bytes);
    }

    [Fact]
    public void Pieces_knocked_off_and_streaks_shown_and_hidden_allocate_nothing_from_the_first_time()
    {
        // Past the opening levels, where blocks stand taller.
        using var run = StartAiming(99, STEADY_FROM_LEVEL);
        var grip = run.Bot.Pointer;
        // Blocks of two pieces or more: a knock leaves them standing (a block's first break sets its debris up).
        var tall = The.world!.currentOpponentFormation!.blockFormation!.leftOverBlocks.Where(b => b.health >= 2).ToList();
        Assert.True(tall.Count >= 3, tall.Count + " blocks of two pieces or more");
        var screen = MenuScreen.screens.OfType<InGameScreen>().Single(s => s.IsAlive);
        var counter = screen.comboCounter!;
        void KnockAndStreak(List<Block> blocks, int streak)
        {
            foreach (var block in blocks) Assert.True(block.Hit(block.Transform.Position + new System.Numerics.Vector3(0f, 0f, 1f)), "a knock counts");
            screen.SetComboCounter(streak);
            HoldStill(run, grip, 20);
            screen.DisableComboCounter();
            // The stacks' falls (0.25 s) and the counter's hide (0.5 s) run out.
            HoldStill(run, grip, 45);
        }
        // One block first, so what all blocks share (the chips' carriers, the sounds' sources) has been used once.
        KnockAndStreak(tall.Take(1).ToList(), 2);
        var knocked = tall.Skip(1).ToList();
        var standing = knocked.Select(b => b.health).ToArray();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        // Every other block's first knock, and the counter again with another streak.
        KnockAndStreak(knocked, 3);
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Assert.Equal("", run.Errors());
        Assert.Equal(standing.Select(h => h - 1), knocked.Select(b => b.health));
        Assert.All(knocked, b => Assert.Equal(System.Numerics.Vector3.Zero, b.normalContent!.LocalPosition));
        Assert.False(counter.GameObject.ActiveSelf, "the counter hid");
        Assert.Equal(0L, bytes);
    }

    // Frames with the finger held still where it grips.
    private static void HoldStill(AutoplayRun run, System.Numerics.Vector2 grip, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            run.Engine.Input.Feed.Pointer(grip.X, grip.Y, true);
            run.Engine.Step(HeadlessRunner.DefaultFrameSeconds);
        }
    }

    // The opponents' opening level, the bot holding the disc again after its first throw (effects and pools are warm).
    private static AutoplayRun StartAiming(int tutorialLevel = 3, int overallLevel = 3)
    {
        var run = AutoplayRun.Start(s =>
        {
            // The opponents run about while the player aims.
            s.levelPack.tutorialLevel = tutorialLevel;
            s.levelPack.overallLevel = overallLevel;
        });
        Assert.True(run.PlayUntil(() => run.Bot.Score.throws >= 1 && PlayerHolds() && run.Bot.PointerHeld, 60 * MAX_SECONDS_PER_LEVEL));
        return run;
    }

    private static bool PlayerHolds() =>
        The.player.Alive() && The.puck.Alive() && The.puck!.puckOwner == The.player && The.player!.state == Pawn.PawnState.HoldingPuck;
}
