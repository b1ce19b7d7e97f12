using System.Numerics;
using Quoril.Engine;
using Quoril.Game.Tests.Core;

namespace Quoril.Game.Tests.Match.Play;

/// <summary>A disc caught at full speed slides to its rest spot; it never leaves the field on the way.</summary>
public class CatchSlideTests
{
    // Where the player's pawn stands, and the yaw of the opponents' throw that reaches it there.
    public static TheoryData<string, float, float, float> Catches => new()
    {
        { "back left corner", -Arena.PLAYER_SIDE_SHARE * Arena.HALF_WIDTH * 2f, Arena.PLAYER_NEAR_Z, 210f },
        { "back right corner", Arena.PLAYER_SIDE_SHARE * Arena.HALF_WIDTH * 2f, Arena.PLAYER_NEAR_Z, 150f },
        { "left side wall", -Arena.PLAYER_SIDE_SHARE * Arena.HALF_WIDTH * 2f, -3f, 250f },
        { "right side wall", Arena.PLAYER_SIDE_SHARE * Arena.HALF_WIDTH * 2f, -3f, 110f },
        { "left wall, going up the field", -Arena.PLAYER_SIDE_SHARE * Arena.HALF_WIDTH * 2f, -2f, 300f },
    };

    [Theory]
    [MemberData(nameof(Catches))]
    public void A_disc_caught_near_a_wall_stays_inside_the_walls_in_every_frame_of_its_slide(string place, float x, float z, float yaw)
    {
        using var run = GameSceneRun.Create();
        run.LoadGame();
        var runner = run.Runner;
        runner.Step();
        // The tap starts play and throws; the disc is then taken as an opponent's throw coming at the pawn.
        runner.Tap(run.Engine.Input.ScreenWidth * 0.5f, run.Engine.Input.ScreenHeight * 0.7f);
        var player = The.player!;
        var puck = The.puck!;
        Assert.Equal(Pawn.PawnState.Running, player.state);
        var stand = new Vector3(x, 0f, z);
        player.velocity = Vector3.Zero;
        player.body!.Position = stand;
        var heading = Vector3.Transform(Vector3.UnitZ, Rotation.Yaw(yaw));
        puck.SetTeam(TeamType.Opponent);
        puck.puckOwner = null;
        // Far enough that the quarter second in which a throw cannot be caught is over on arrival.
        puck.body!.Position = stand - heading * 4.5f;
        puck.ThrowInDirection(yaw);

        Assert.True(runner.StepUntil(() => player.state == Pawn.PawnState.HoldingPuck, 120), place + ": the pawn catches the disc");
        Assert.True(puck.transitioning, place + ": the disc slides to its rest spot");
        const float maxX = Arena.HALF_WIDTH - PuckTemplate.Radius, maxZ = Arena.HALF_LENGTH - PuckTemplate.Radius;
        int frames = 0;
        do
        {
            var p = puck.Transform.Position;
            Assert.True(MathF.Abs(p.X) <= maxX + 1e-3f && MathF.Abs(p.Z) <= maxZ + 1e-3f, $"{place}: frame {frames} of the slide at ({p.X:0.00}, {p.Z:0.00})");
            runner.Step();
        }
        while (puck.transitioning && ++frames < 120);
        Assert.False(puck.transitioning, place + ": the slide ends");

        // At rest: behind the pawn by the rest distance, or pulled in front of the back wall, never past it.
        var rest = puck.Transform.Position;
        var pawn = player.Transform.Position;
        // (the pawn may stand nearer a side wall than the disc's radius allows the disc)
        Assert.InRange(MathF.Abs(pawn.X - rest.X), 0f, Arena.PLAYER_SIDE_SHARE * Arena.HALF_WIDTH * 2f - maxX + 1e-3f);
        Assert.InRange(pawn.Z - rest.Z, 0.01f, Puck.REST_DISTANCE + 0.01f);
        Assert.True(MathF.Abs(rest.Z) <= maxZ + 1e-3f);
    }
}
