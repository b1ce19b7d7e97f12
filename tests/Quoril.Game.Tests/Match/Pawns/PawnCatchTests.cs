using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game.Tests.Match.Pawns;

public class PawnCatchTests
{
    [Fact]
    public void The_players_released_throw_is_refused_to_everyone_for_a_quarter_second_and_to_the_player_until_a_later_contact()
    {
        using var scene = PawnScene.Create();
        scene.TapToStart();
        var player = scene.Player;
        var disc = scene.Disc(player.Transform.Position + new Vector3(0f, 0f, -0.95f));
        Assert.True(player.CatchPuck(disc, true));
        scene.Runner.Step(3);
        var opponent = scene.Opponent(new Vector3(2f, 0f, 3f));
        scene.Runner.Tap(300f, 300f);
        Assert.Equal(Pawn.PawnState.Running, player.state);
        Assert.False(disc.body!.IsKinematic);

        // Within 0.25 s nobody may take it, even standing on it.
        opponent.body!.Position = disc.Transform.Position;
        scene.Runner.Step();
        Assert.Equal(Pawn.PawnState.Running, opponent.state);
        Assert.Equal(TeamType.Player, disc.team);
        opponent.body.Position = new Vector3(2f, 0f, 3f);
        // Stopped in open space before 0.1 s, so it touches nothing more.
        disc.body.Velocity = Vector3.Zero;
        disc.body.Position = new Vector3(0f, 0f, -2.5f);

        // Later, the thrower's own pawn still may not, while nothing has been touched since the throw
        // (asked in open space: a disc within reach would also touch the pawn, which counts as a contact).
        scene.Runner.StepSeconds(0.3f);
        Assert.False(disc.canBeCoughByOwner);
        Assert.False(player.CatchPuck(disc, false));
        Assert.Equal(Pawn.PawnState.Running, player.state);

        // An opponent may now.
        opponent.body.Position = disc.Transform.Position;
        scene.Runner.Step(2);
        Assert.Equal(Pawn.PawnState.HoldingPuck, opponent.state);
        Assert.Equal(TeamType.Opponent, disc.team);
    }

    [Fact]
    public void The_players_catches_fill_the_power_meter_a_quarter_at_a_time_and_the_fifth_empties_it()
    {
        using var scene = PawnScene.Create();
        scene.TapToStart();
        var player = scene.Player;
        var disc = scene.Disc(player.Transform.Position + new Vector3(0f, 0f, -0.95f));
        var fills = new List<float>();
        for (int i = 1; i <= 6; i++)
        {
            // Sideways, between the side walls, so no throw reaches the enemy and ends the stage.
            disc.ThrowInDirection(90f);
            scene.Runner.StepSeconds(0.3f);
            // Stands for the disc's first contact after the throw, which lets its own team catch it.
            disc.canBeCoughByOwner = true;
            Assert.True(player.CatchPuck(disc, false), $"catch {i}");
            scene.Runner.StepSeconds(0.4f);
            fills.Add(MathF.Round(player.PowerMeterFill, 3));
            player.SetState(Pawn.PawnState.Running);
        }
        Assert.Equal(new[] { 0.25f, 0.5f, 0.75f, 1f, 0f, 0.25f }, fills);
    }
}
