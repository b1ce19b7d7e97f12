/*
 * Checks what GameLogic offers during a game: stepping the puck skin, changing coins, picking a
 * team's skin, switching music, starting play and repairing the formation. Each test creates its
 * own GameSceneRun, loads the game scene alone and then works through the static Var, The and
 * Prefs, so the run has to exist before any of these are touched. Saving is proved by calling
 * Var.SaveData.Load and reading Var.saveData again.
 */
using Quoril.Game.Tests.Support;
using State = Quoril.Game.GameLogic.GameState;

namespace Quoril.Game.Tests.Core;

public class GameLogicServicesTests
{
    /// <summary>
    /// The step wraps: from "Mjolnir", last of two, it goes back to "PuckSkin", and a single skin
    /// leads to itself. A current name outside the unlocked list, such as "Gone", leads to the
    /// first unlocked one.
    /// </summary>
    public static TheoryData<string[], string?, string, bool> Swaps => new()
    {
        // unlocked skins, current skin → next skin, "There is no such puck" logged
        { new[] { "PuckSkin", "Mjolnir" }, "PuckSkin", "Mjolnir", false },
        { new[] { "PuckSkin", "Mjolnir" }, "Mjolnir", "PuckSkin", false },
        { new[] { "PuckSkin" }, "PuckSkin", "PuckSkin", false },
        { new[] { "Mjolnir", "PuckSkin" }, "Gone", "Mjolnir", true },
        // A name the catalogue lacks falls back to its first skin.
        { new[] { "PuckSkin", "Comet" }, "PuckSkin", "PuckSkin", true },
        // With nothing unlocked there is no next name: the catalogue's first skin, not a crash.
        { new string[0], "PuckSkin", "PuckSkin", true },
    };

    [Theory]
    [MemberData(nameof(Swaps))]
    public void SwapPuck_steps_to_the_next_unlocked_skin_and_saves(string[] unlocked, string? current, string expected, bool logged)
    {
        using var run = GameSceneRun.Create();
        var logic = run.LoadGame();
        Var.saveData.unlockedPucks = new List<string>(unlocked);
        Var.saveData.currentPuck = current;
        logic.SwapPuck();
        Assert.Equal(expected, Var.saveData.currentPuck);
        Assert.Equal(logged, run.Log.Entries.Any(e => e.Message.StartsWith("There is no such puck: ", StringComparison.Ordinal)));
        // A blank record replaces the one in memory, so the skin read after Load comes from
        // storage and not from the object SwapPuck changed.
        Var.saveData = new Var.SaveData();
        Var.SaveData.Load();
        Assert.Equal(expected, Var.saveData.currentPuck);
    }

    [Fact]
    public void Coins_change_without_a_lower_bound_and_save_only_when_asked()
    {
        using var run = GameSceneRun.Create();
        var logic = run.LoadGame();
        logic.AddCoins(50, true);
        // 50 - 80 leaves -30 in memory only. The last saved balance is 50, which is what Load
        // brings back.
        logic.RemoveCoins(80, false);
        Assert.Equal(-30, Var.saveData.coins);
        Var.SaveData.Load();
        Assert.Equal(50, Var.saveData.coins);

        // A reward on top of a huge balance stops at the most a save holds, never wrapping negative.
        logic.AddCoins(int.MaxValue, false);
        // The balance was 50, so the first addition already exceeds an int; this one repeats it
        // from the cap.
        logic.AddCoins(int.MaxValue, false);
        Assert.Equal(Var.SaveData.MAX_COINS, Var.saveData.coins);
    }

    [Fact]
    public void Team_skins_by_side()
    {
        using var run = GameSceneRun.Create();
        var logic = run.LoadGame();
        Assert.Same(The.resources!.neutralTeamSkin, logic.GetTeamSkin(TeamType.Neutral));
        Assert.Null(logic.GetTeamSkin(TeamType.None));
        Assert.Null(logic.GetTeamSkin((TeamType)0));
        // No opponents registered: none.
        Assert.Null(logic.GetTeamSkin(TeamType.Opponent));
    }

    [Fact]
    public void The_scene_music_follows_the_options_music_switch()
    {
        using var run = GameSceneRun.Create();
        var logic = run.LoadGame();
        Prefs.musicEnabled = true;
        run.Runner.Step();
        Assert.True(logic.backgroundMusic!.IsPlaying);
        Assert.True(logic.backgroundMusic.Loop);
        Prefs.musicEnabled = false;
        logic.ToggleMusic();
        Assert.False(logic.backgroundMusic.IsPlaying);
        // Without a music source the call must simply return; an exception here would fail the
        // test, so no assertion follows.
        logic.backgroundMusic = null;
        logic.ToggleMusic();
    }

    [Fact]
    public void StartGame_enters_play_and_ends_the_first_run_of_the_session()
    {
        using var run = GameSceneRun.Create();
        var logic = run.LoadGame();
        run.Runner.Step();
        Assert.True(Var.firstRunInSession);
        logic.StartGame();
        Assert.Equal(State.Gameplay, logic.CurrentGameState);
        Assert.False(Var.firstRunInSession);
    }

    [Fact]
    public void RepairFormation_restores_the_undamaged_status_and_saves()
    {
        using var run = GameSceneRun.Create();
        // The damage has to be on disk before LoadGame, because the scene reads the record while
        // it is being created.
        run.PrepareSave(save => save.formationStatus.blockStatus![1] = new Var.BlockInfo(false, 0), new FakeFormation(Var.DEFAULT_FORMATION, 4));
        var logic = run.LoadGame();
        Assert.False(Var.saveData.formationStatus.blockStatus![1].active);
        logic.RepairFormation();
        Var.SaveData.Load();
        var status = Var.saveData.formationStatus.blockStatus!;
        // The expected status comes from a new formation built with the same name and block count
        // as the one registered above.
        Assert.True(Var.BlockStatusEquals(status, new FakeFormation(Var.DEFAULT_FORMATION, 4).GetDefaultStatus(out _)));
    }
}
