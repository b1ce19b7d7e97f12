/*
 * Checks how a stage's formation takes over the list of live opponents, drives its decorations and
 * ends a dodge-ball stage. The tests build a formation by hand inside a PawnScene, set its
 * options, then call Init, which reads those options and fills The.opponents. Game state changes
 * and knock-outs then act on that shared list and on the formation.
 */
using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game.Tests.Match.Pawns;

public class OpponentFormationTests
{
    // A stage's far side by hand: two guards, a third left inactive, and a turning decoration.
    private static (OpponentFormation formation, Opponent[] guards, Animator decoration) Formation(PawnScene scene)
    {
        var root = new GameObject(scene.Engine, "Stage0");
        var formation = root.AddComponent<OpponentFormation>();
        var guards = new[]
        {
            PawnTemplates.PlaceOpponent(root.Transform, new Vector3(-1.5f, 0f, 3f)),
            PawnTemplates.PlaceOpponent(root.Transform, new Vector3(1.5f, 0f, 3f)),
        };
        // This guard is missing from the returned array, so comparing that array with
        // The.opponents also proves that Init skips inactive guards.
        PawnTemplates.PlaceOpponent(root.Transform, new Vector3(0f, 0f, 5f)).GameObject.SetActive(false);
        var spinner = new GameObject(scene.Engine, "Beacon", root.Transform);
        var decoration = spinner.AddComponent<Animator>();
        scene.Runner.Step();
        return (formation, guards, decoration);
    }

    [Fact]
    public void Init_makes_the_formations_active_guards_the_live_opponents_with_its_intelligence_and_forgets_the_previous_stage()
    {
        using var scene = PawnScene.Create();
        // Stands in for a guard of the previous stage: it is live before Init and must be gone
        // from the list after it.
        var earlier = scene.Opponent(new Vector3(0f, 0f, 4f));
        var (formation, guards, _) = Formation(scene);
        formation.SetOpponentsIntelligence(Opponent.Intelligence.Einsten);
        formation.Init(isBoss: true);
        Assert.Equal(guards, The.opponents);
        Assert.DoesNotContain(earlier, The.opponents);
        foreach (var guard in guards)
        {
            Assert.Equal(Opponent.Intelligence.Einsten, guard.intelligence);
            Assert.True(guard.isBoss);
            Assert.Same(formation, guard.ownerFormation);
            Assert.Same(The.resources!.bossTeamSkin, guard.teamSkin);
        }

        formation.Disable();
        Assert.Empty(The.opponents);
        Assert.False(formation.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_stage_played_against_blocks_only_has_no_live_opponents_and_hides_its_guards()
    {
        using var scene = PawnScene.Create();
        var (formation, guards, _) = Formation(scene);
        // Must come before Init, which then hides the guards and leaves the list empty. With no
        // live opponent there is no team skin to report either, hence the null below.
        formation.SetOpponentsEnabled(false);
        formation.Init(isBoss: false);
        Assert.Empty(The.opponents);
        Assert.Empty(formation.opponents);
        Assert.All(guards, g => Assert.False(g.GameObject.ActiveSelf));
        Assert.Null(scene.Logic.GetTeamSkin(TeamType.Opponent));
    }

    [Fact]
    public void The_decorations_move_only_during_play_and_the_guards_own_animators_are_left_to_them()
    {
        using var scene = PawnScene.Create();
        var (formation, guards, decoration) = Formation(scene);
        // The world has to know this formation as the current one for the changes of game state
        // below to reach its decorations.
        The.world!.currentOpponentFormation = formation;
        formation.Init(isBoss: false);
        Assert.Equal(new[] { decoration }, formation.activeAnimators);
        Assert.Equal(0f, decoration.Speed);
        scene.TapToStart();
        Assert.Equal(1f, decoration.Speed);
        scene.Logic.CurrentGameState = GameLogic.GameState.GameOver;
        Assert.Equal(0f, decoration.Speed);
        Assert.NotEqual(0f, guards[0].animator!.Speed);
    }

    [Fact]
    public void In_dodge_ball_the_stage_is_won_the_moment_the_last_guard_is_knocked_out()
    {
        using var scene = PawnScene.Create();
        var (formation, guards, _) = Formation(scene);
        formation.Init(isBoss: false);
        scene.TapToStart();
        scene.Logic.gameMode = GameLogic.GameMode.DodgeBall;
        guards[0].Death(Vector3.UnitZ);
        // Waits one second beyond the respawn time, so a guard that was going to get up would have
        // done so.
        scene.Runner.StepSeconds(Platform.GameConfig.enemyRespawnTime + 1f);
        // Knocked-out guards stay down in dodge-ball, and one left standing keeps the stage going.
        Assert.False(guards[0].alive);
        Assert.False(guards[1].defeated);
        // No step runs between this knock-out and the check, so the win has to happen within the
        // call itself.
        guards[1].Death(Vector3.UnitZ);
        // Winning the stage tells the opponents they lost.
        Assert.True(guards[1].defeated);
    }
}
