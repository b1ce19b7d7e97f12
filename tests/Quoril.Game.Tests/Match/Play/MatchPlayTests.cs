using System.Numerics;
using Quoril.Engine;
using Quoril.Game.Tests.Core;

namespace Quoril.Game.Tests.Match.Play;

/// <summary>The match played through the pointer only, as a person plays it: tap, drag, release, watch.</summary>
public class MatchPlayTests
{
    private static int EnemyHealth(BlockFormation formation)
    {
        int sum = 0;
        foreach (var block in formation.allBlocks) sum += block.broken ? 0 : block.health;
        return sum;
    }

    [Fact]
    public void A_dragged_and_released_throw_hits_the_enemy_blocks_and_an_opponent_catches_and_throws_back()
    {
        using var run = GameSceneRun.Create();
        var logic = run.LoadGame();
        // A guarded wall, so one throw cannot end the level and an opponent is there to answer; the
        // lone guard keeps to the middle, so the throw off the side wall below reaches the blocks.
        logic.useDebugLevel = true;
        logic.debugLevelData = new LevelData("Play test", new LevelData.Stage(ContentNames.SoloGuard, true, Opponent.Intelligence.Dumb),
            new LevelData.Stage(ContentNames.DuoGuards, true, Opponent.Intelligence.Dumb));
        var runner = run.Runner;
        var input = run.Engine.Input;
        runner.Step();
        var player = The.player!;
        var puck = The.puck!;
        Assert.Same(player, puck.puckOwner);
        Assert.Equal(Pawn.PawnState.HoldingPuck, player.state);
        Assert.True(puck.Transform.Position.Z < player.Transform.Position.Z, "the held disc rests behind the player");
        var enemy = The.world!.currentOpponentFormation!.blockFormation!;
        int healthBefore = EnemyHealth(enemy);
        Assert.True(healthBefore > 0);
        int hits = 0, streakAtFirstHit = -1;
        double coinsAtFirstHit = -1;
        puck.blockHit += () =>
        {
            if (hits++ == 0)
            {
                streakAtFirstHit = puck.blockStreak;
                coinsAtFirstHit = The.gameUI!.currency!.coinTempValue;
            }
        };

        // The press on the field starts play and begins the drag; a little to the right moves the
        // pawn right of its disc, so the throw (from the disc through the pawn) goes a little right.
        float x = input.ScreenWidth * 0.5f, y = input.ScreenHeight * 0.7f;
        runner.PointerDown(x, y);
        runner.Step();
        Assert.Equal(GameLogic.GameState.Gameplay, logic.CurrentGameState);
        for (int i = 1; i <= 3; i++)
        {
            runner.PointerMove(x + i * 6f, y);
            runner.Step();
        }
        Assert.Equal(Pawn.PawnState.HoldingPuck, player.state);
        runner.PointerUp();
        runner.Step();
        // The release step still carries the pawn by the last drag, so the aim is read after it.
        float aim = player.throwAngle;
        Assert.Equal(Pawn.PawnState.Running, player.state);
        Assert.Equal(TeamType.Player, puck.team);
        Assert.False(puck.body!.IsKinematic);
        Assert.Equal(aim, Puck.YawOf(puck.body.Velocity), 1);
        Assert.InRange(aim, 1f, 30f);

        Assert.True(runner.StepUntil(() => hits > 0, 240), "the throw reaches an enemy block");
        Assert.True(EnemyHealth(enemy) < healthBefore);
        // The first block of a throw starts the streak (counted after its event) and spills no coins yet.
        Assert.Equal(0, streakAtFirstHit);
        Assert.Equal(0.0, coinsAtFirstHit);
        Assert.Equal(hits, puck.blockStreak);

        // The disc comes back off the blocks; wherever it goes, an opponent ends up with it and throws it back.
        Opponent? catcher = null;
        Assert.True(runner.StepUntil(() => (catcher = puck.puckOwner as Opponent) != null || logic.CurrentGameState != GameLogic.GameState.Gameplay, 1800),
            "an opponent catches the disc");
        Assert.Equal(GameLogic.GameState.Gameplay, logic.CurrentGameState);
        Assert.Equal(TeamType.Opponent, puck.team);
        Assert.True(runner.StepUntil(() => catcher!.state == Pawn.PawnState.Running && !puck.body.IsKinematic, 180), "the opponent throws");
        runner.Step(2);
        Assert.True(puck.body.Velocity.Z < 0f, "thrown back towards the player's side");
        Assert.Equal(Platform.GameConfig.defaultPuckSpeed, puck.body.Velocity.Length(), 2);
    }
}
