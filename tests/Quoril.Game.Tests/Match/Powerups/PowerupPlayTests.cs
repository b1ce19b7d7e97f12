/*
 * Checks power-ups in the real game scene from three sides: a level played by the bot, a disc
 * flown through a power-up before play begins, and the templates looked up by name. The first test
 * drives an AutoplayRun and the others a GameSceneRun, which must be started or loaded before the
 * static The is read. Each run is disposed when its test ends.
 */
using System.Numerics;
using Quoril.Engine;
using Quoril.Game.Tests.Core;
using Quoril.Game.Tests.Match.Autoplay;

namespace Quoril.Game.Tests.Match.Powerups;

/// <summary>Power-ups in the shipped levels, as the game is played.</summary>
public class PowerupPlayTests
{
    [Fact]
    public void The_third_opening_level_holds_a_power_up_that_the_first_straight_throw_picks_up()
    {
        using var run = AutoplayRun.Start(s =>
        {
            // Levels count from zero here, so 2 is the level that OpeningLevel(3) names below.
            s.levelPack.tutorialLevel = 2;
            s.levelPack.overallLevel = 2;
        });
        Assert.True(run.PlayUntil(() => The.gameLogic.Alive() && The.gameLogic!.CurrentGameState == GameLogic.GameState.Gameplay, 60 * 30));
        Assert.Equal(ContentNames.OpeningLevel(3), The.gameLogic!.currentLevel!.name);
        Assert.Contains(The.world!.powerupsInWorld, p => p is ScalePowerup);
        Assert.True(run.PlayUntil(() => run.Bot.Score.powerups > 0, 60 * 60), "the bot goes for it");
        Assert.Equal(1, run.Bot.PowerupsByKind["ScalePowerup"]);
        Assert.Equal("", run.Errors());
    }

    [Fact]
    public void The_disc_picks_nothing_up_before_play_starts()
    {
        using var run = GameSceneRun.Create();
        var logic = run.LoadGame();
        run.Runner.StepSeconds(1f);
        Assert.NotEqual(GameLogic.GameState.Gameplay, logic.CurrentGameState);
        var fire = run.Engine.Instantiate(The.resources!.LoadPowerup(PowerupTemplates.FireDisc)!, new Vector3(0f, 0f, 1f), Quaternion.Identity).GetComponent<Powerup>()!;
        var disc = The.puck!;
        The.player!.SetState(Pawn.PawnState.Running);
        disc.body!.IsKinematic = false;
        // The disc starts 1.5 short of the power-up at z = 1, so at 10 units a second it needs 0.2
        // seconds to pass z = 1.5.
        disc.body.Position = new Vector3(0f, 0f, -0.5f);
        disc.body.Velocity = new Vector3(0f, 0f, 10f);
        run.Runner.Step(20);
        // Without this check the two assertions below would also hold for a disc that never moved.
        Assert.True(disc.Transform.Position.Z > 1.5f, "the disc went through");
        Assert.False(fire.activated);
        Assert.Contains(fire, The.world!.powerupsInWorld);
    }

    [Fact]
    public void Every_power_up_is_registered_by_name_with_its_look_and_display_values()
    {
        using var run = GameSceneRun.Create();
        run.LoadGame();
        foreach (var name in PowerupTemplates.Names)
        {
            var powerup = run.Engine.Instantiate(The.resources!.LoadPowerup(name)!).GetComponent<Powerup>()!;
            Assert.False(string.IsNullOrEmpty(powerup.UI.uiName), name);
            Assert.True(powerup.powerupCollider!.IsTrigger, name);
            Assert.NotNull(powerup.visual);
            Assert.NotNull(powerup.effects.idleEffect);
            Assert.NotNull(powerup.effects.pickupEffect);
            Assert.True(powerup.powerupAnimator!.LayerCount > 1, name);
        }
        // An unknown name gives null instead of throwing.
        Assert.Null(The.resources!.LoadPowerup("NoSuchPowerup"));
    }
}
