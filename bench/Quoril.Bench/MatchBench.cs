using System.Diagnostics;
using System.Globalization;
using Quoril.Engine;
using Quoril.Game;

namespace Quoril.Bench;

/// <summary>
/// The whole game played by the autoplay bot, headless and unpaced at 60 frames of 1/60 s per
/// simulated second, from a fresh save in a temporary data folder, until 50 levels have ended
/// (or the count given as the second argument), with the random generator seeded by the third
/// argument (default 1). Prints simulated seconds per wall second, the
/// mean and p99 frame CPU time, the bytes allocated per frame in play (frames in play two seconds
/// after play began, so level starts and scene loads are left out) and in steady play (as
/// <see cref="SteadyPlayWatch"/> tells it), and
/// the levels won and lost. Fails on a logged error, an exception, a level that never ends or a
/// disc that gets trapped, leaves the walls or stops in flight (<see cref="DiscTrapWatch"/>).
/// </summary>
internal static class MatchBench
{
    private const float FrameSeconds = 1f / 60f;

    // Frames of play before allocations count at all.
    private const int SettleFrames = 120;


    // A level attempt that runs this long without ending counts as stuck.
    private const int MaxFramesPerLevel = 60 * 60 * 10;

    public static int Run(string[] args)
    {
        int levels = args.Length > 1 && int.TryParse(args[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : 50;
        ulong seed = args.Length > 2 && ulong.TryParse(args[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out ulong s) ? s : 1;
        string folder = Path.Combine(Path.GetTempPath(), "quoril-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            return Play(levels, seed, folder);
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }

    private static int Play(int levels, ulong seed, string folder)
    {
        // As the window does: the sounds are made on worker threads while the loading screen runs.
        var sounds = SoundPreparation.StartInBackground();
        var engine = new GameEngine(new EngineOptions { Seed = seed, DataFolder = folder });
        var log = new MemoryLogSink();
        engine.Log.AddSink(log);
        engine.Input.Feed.Screen(540, 960);
        RunState.ResetForNewRun();
        GameScenes.Register(engine);
        var bot = new AutoplayBot(engine);
        engine.Scenes.LoadImmediately(GameScenes.Loading);

        var millis = new float[levels * MaxFramesPerLevel / 4];
        int frames = 0, playRun = 0, playFrames = 0, allocatingFrames = 0, steadyFrames = 0, framesSinceEnd = 0, ended = 0;
        long playBytes = 0, steadyBytes = 0;
        var steady = new SteadyPlayWatch();
        var trapWatch = new DiscTrapWatch();
        var traps = new List<string>();
        // The window's loading screen outlasts the sounds' making; unpaced, the bot would reach play
        // first and a sound asked for then would be made in a measured frame, by thread timing.
        sounds.Wait();
        var wall = Stopwatch.StartNew();
        string? failure = null;
        try
        {
            while (bot.Score.LevelsEnded < levels && frames < millis.Length)
            {
                steady.BeforeFrame();
                long bytes0 = GC.GetAllocatedBytesForCurrentThread();
                long t0 = Stopwatch.GetTimestamp();
                bot.BeforeFrame();
                engine.Step(FrameSeconds);
                millis[frames++] = (float)Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
                bool inPlay = The.gameLogic.Alive() && The.gameLogic!.CurrentGameState == GameLogic.GameState.Gameplay;
                playRun = inPlay ? playRun + 1 : 0;
                if (playRun > SettleFrames)
                {
                    playFrames++;
                    playBytes += bytes;
                    if (bytes > 0) allocatingFrames++;
                }
                if (trapWatch.AfterFrame(The.puck, engine.Time.Now) is { } trap)
                    traps.Add("level " + (Var.saveData.levelPack.overallLevel + 1) + " skin " + The.puck!.skin?.GameObject.Name + ": " + trap);
                if (steady.AfterFrame(engine))
                {
                    steadyFrames++;
                    steadyBytes += bytes;
                }
                if (bot.Score.LevelsEnded != ended)
                {
                    ended = bot.Score.LevelsEnded;
                    framesSinceEnd = 0;
                }
                else if (++framesSinceEnd > MaxFramesPerLevel)
                {
                    failure = "level " + (Var.saveData.levelPack.overallLevel + 1) + " did not end in " + MaxFramesPerLevel / 60 + " s";
                    break;
                }
            }
        }
        catch (Exception e)
        {
            failure = "exception: " + e;
        }
        double wallSeconds = wall.Elapsed.TotalSeconds;
        // The last saves reach the disk before the folder goes (they are written off the frame).
        engine.Storage.Flush();
        double simSeconds = frames * (double)FrameSeconds;
        var sorted = millis[..frames];
        Array.Sort(sorted);
        double mean = frames == 0 ? 0 : sorted.Average();
        double p99 = frames == 0 ? 0 : Percentile.NearestRank<float>(sorted, 0.99);
        int errors = log.Count(LogLevel.Error);
        Console.WriteLine(FormattableString.Invariant(
            $"match seed={seed} levels={bot.Score.LevelsEnded} won={bot.Score.levelsWon} lost={bot.Score.levelsLost} throws={bot.Score.throws} frames={frames} sim_s={simSeconds:F0} wall_s={wallSeconds:F1} sim_per_wall={simSeconds / Math.Max(1e-9, wallSeconds):F1} mean_ms={mean:F3} p99_ms={p99:F3} play_frames={playFrames} bytes_per_play_frame={Per(playBytes, playFrames):F1} allocating_play_frames={allocatingFrames} steady_frames={steadyFrames} bytes_per_steady_frame={Per(steadyBytes, steadyFrames):F1} skins={bot.SkinsBought} powerups={bot.Score.powerups} boxes={bot.Score.boxesOpened} repairs={bot.Score.repairs} defenses={bot.Score.defenses} traps={traps.Count} errors={errors}"));
        Console.WriteLine("powerup kinds: " + string.Join(" ", bot.PowerupsByKind.OrderBy(k => k.Key).Select(k => k.Key + "=" + k.Value)));
        foreach (var e in log.Entries)
            if (e.Level >= LogLevel.Error) Console.WriteLine(e.Level + " " + e.Message);
        foreach (var trap in traps.Take(10)) Console.WriteLine("disc trap: " + trap);
        if (failure != null) Console.WriteLine("failed: " + failure);
        return failure == null && errors == 0 && traps.Count == 0 ? 0 : 1;
    }

    private static double Per(long bytes, int frames) => frames == 0 ? 0 : bytes / (double)frames;
}
