/*
 * Drives the player's pawn with simulated pointer and keyboard input in the headless game scene
 * and checks where it ends up, what state it is in and what happens to the disc it holds. Each
 * test creates its own PawnScene and, unless it works in the main menu or needs no play, calls
 * TapToStart first, which also parks the disc out of reach. Input set on the runner takes effect
 * only as frames are stepped, so presses, moves and releases are interleaved with steps. Drag
 * produces measured pointer drags, and AssertOnItsHalf holds the shared rule about where the pawn
 * may stand.
 */
using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game.Tests.Match.Pawns;

public class PlayerControlsTests
{
    // Moves the pointer from a point by a total offset in small even steps, one a frame, then lets the pawn settle.
    private static Vector3 Drag(PawnScene scene, Vector2 from, Vector2 offset, int frames)
    {
        // The result is a displacement from wherever the pawn stands now, so a test can drag twice
        // without putting it back. The pointer is still down on return; a caller that wants a
        // release must do it itself.
        var start = scene.Player.Transform.Position;
        scene.Runner.PointerDown(from.X, from.Y);
        // The press gets a frame of its own, so the first move is measured from the pressed point.
        scene.Runner.Step();
        for (int i = 1; i <= frames; i++)
        {
            // The cast keeps the division fractional: with 10 frames and an offset of 20 pixels
            // the pointer advances 2 pixels a frame, where integer division would leave it still
            // until the last one.
            var p = from + offset * (i / (float)frames);
            scene.Runner.PointerMove(p.X, p.Y);
            scene.Runner.Step();
        }
        scene.Runner.Step(3);
        return scene.Player.Transform.Position - start;
    }

    [Fact]
    public void A_drag_moves_the_pawn_equally_far_across_and_up_because_both_axes_are_scaled_by_the_screen_width()
    {
        using var scene = PawnScene.Create();
        scene.TapToStart();
        // 5 % of the screen width, in either direction.
        float distance = scene.Engine.Input.ScreenWidth * 0.05f;
        var across = Drag(scene, new Vector2(200f, 300f), new Vector2(distance, 0f), 10);
        scene.Runner.PointerUp();
        // Lets the speed left from the first drag die away, so it is not counted in the second
        // drag's displacement.
        scene.Runner.Step(20);
        var up = Drag(scene, new Vector2(200f, 300f), new Vector2(0f, distance), 10);

        // With the shipped sensitivity a drag of 5 % of the width moves the pawn 400 × 0.02 × 120 × 0.02 × 0.05 = 0.96.
        Assert.Equal(0.96f, across.X, 2);
        Assert.Equal(0f, across.Z, 2);
        Assert.Equal(0.96f, up.Z, 2);
        Assert.Equal(0f, up.X, 2);
    }

    [Fact]
    public void A_fast_drag_is_held_to_speed_80()
    {
        using var scene = PawnScene.Create();
        scene.TapToStart();
        // The whole 300 pixels arrive in one frame, so the speed limit decides the distance, not
        // the length of the drag.
        var moved = Drag(scene, new Vector2(100f, 300f), new Vector2(300f, 0f), 1);
        // One step at the highest speed: 80 × 0.02.
        Assert.InRange(moved.X, 1.55f, 1.6f + 1e-3f);
    }

    private static void AssertOnItsHalf(Player player, string when)
    {
        var p = player.Transform.Position;
        // The share is of the full width, hence the doubling, and the limit lies equally far on
        // both sides of x = 0. The 1e-4 below only absorbs float rounding.
        float side = Arena.PLAYER_SIDE_SHARE * Arena.HALF_WIDTH * 2f;
        Assert.True(MathF.Abs(p.X) <= side + 1e-4f && p.Z >= Arena.PLAYER_NEAR_Z - 1e-4f && p.Z <= Arena.PLAYER_FAR_Z + 1e-4f,
            $"{when}: the pawn stands at {p}");
    }

    // Pixels a frame across and up (the pointer's y grows upwards), slow and fast: swipe after
    // swipe from the middle of the screen, as a player does who keeps pushing the pawn one way.
    [Theory]
    [InlineData(0f, 3f)]
    [InlineData(0f, 30f)]
    [InlineData(0f, -30f)]
    [InlineData(30f, 0f)]
    [InlineData(-3f, 0f)]
    [InlineData(25f, 25f)]
    [InlineData(-25f, -20f)]
    [InlineData(-30f, 30f)]
    public void A_drag_in_any_direction_never_takes_the_pawn_off_its_half(float dx, float dy)
    {
        using var scene = PawnScene.Create();
        scene.TapToStart();
        var centre = new Vector2(scene.Engine.Input.ScreenWidth * 0.5f, scene.Engine.Input.ScreenHeight * 0.5f);
        for (int swipe = 0; swipe < 8; swipe++)
        {
            // Each swipe begins again at the centre while the pointer is up, so the way back is
            // not part of a drag and the pushes add up in one direction. At 30 pixels a frame, one
            // swipe covers 240 pixels.
            var at = centre;
            scene.Runner.PointerDown(at.X, at.Y);
            scene.Runner.Step();
            for (int frame = 0; frame < 8; frame++)
            {
                at += new Vector2(dx, dy);
                scene.Runner.PointerMove(at.X, at.Y);
                scene.Runner.Step();
                AssertOnItsHalf(scene.Player, $"swipe {swipe}, frame {frame}");
            }
            scene.Runner.PointerUp();
            scene.Runner.Step();
            // Checked after the release too, because a released pawn coasts on and could still
            // cross the edge.
            AssertOnItsHalf(scene.Player, $"after swipe {swipe}");
        }
    }

    [Theory]
    [InlineData(Key.UpArrow)]
    [InlineData(Key.DownArrow)]
    [InlineData(Key.LeftArrow)]
    [InlineData(Key.RightArrow)]
    public void Holding_an_arrow_key_walks_the_pawn_to_the_edge_of_its_half_and_no_further(Key key)
    {
        using var scene = PawnScene.Create();
        scene.TapToStart();
        scene.Runner.SetKey(key, true);
        for (int frame = 0; frame < 240; frame++)
        {
            scene.Runner.Step();
            AssertOnItsHalf(scene.Player, $"frame {frame}");
        }
        scene.Runner.SetKey(key, false);
        var p = scene.Player.Transform.Position;
        // Sideways the side wall stops the pawn's body a little before the limit of its half.
        float side = MathF.Min(Arena.PLAYER_SIDE_SHARE * Arena.HALF_WIDTH * 2f, Arena.HALF_WIDTH - scene.Player.collider!.Radius);
        // Signed distance past the edge in the key's direction: negative when the pawn stopped
        // short, positive when it went over. Comparing with zero therefore proves both that it got
        // there and that it went no further.
        float reached = key switch
        {
            Key.UpArrow => p.Z - Arena.PLAYER_FAR_Z,
            Key.DownArrow => Arena.PLAYER_NEAR_Z - p.Z,
            Key.LeftArrow => -side - p.X,
            _ => p.X - side,
        };
        Assert.Equal(0f, reached, 3);
    }

    [Fact]
    public void Dragging_the_pawn_onto_its_held_disc_stops_it_0_4_away()
    {
        using var scene = PawnScene.Create();
        scene.TapToStart();
        var disc = scene.Hold(scene.Player, scene.Player.Transform.Position + new Vector3(0f, 0f, -0.95f));
        float x = scene.Engine.Input.ScreenWidth * 0.5f, y = scene.Engine.Input.ScreenHeight * 0.5f;
        scene.Runner.PointerDown(x, y);
        scene.Runner.Step();
        // The smallest gap over all frames is kept, since a pawn that slid through the disc would
        // end up clear of it on the other side.
        float closest = float.MaxValue;
        // Straight down the screen at the disc behind the pawn, a little faster each frame.
        for (int frame = 1; frame <= 12; frame++)
        {
            // The steps grow from 1 to 12 pixels, 78 in all, with no release, which would throw
            // the disc.
            y -= frame;
            scene.Runner.PointerMove(x, y);
            scene.Runner.Step();
            closest = MathF.Min(closest, Vector3.Distance(scene.Player.Transform.Position, disc.Transform.Position));
            AssertOnItsHalf(scene.Player, $"frame {frame}");
        }
        Assert.Equal(Pawn.PawnState.HoldingPuck, scene.Player.state);
        Assert.True(closest >= Player.PUCK_MIN_DIST - 1e-4f, "the pawn came within " + closest + " of its disc");
    }

    // The pawn stands in a back corner of its half and the disc comes at it from the middle: the
    // catch must leave the disc inside the walls and the pawn on its half, clear of the disc.
    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void A_disc_caught_in_a_back_corner_comes_to_rest_inside_the_walls(float side)
    {
        using var scene = PawnScene.Create();
        scene.TapToStart();
        float edge = side * Arena.PLAYER_SIDE_SHARE * Arena.HALF_WIDTH * 2f;
        scene.Player.Transform.Position = new Vector3(edge, 0f, Arena.PLAYER_NEAR_Z);
        // The body is moved along with the transform so that both agree on the corner before the
        // next physics step.
        scene.Player.body!.Position = scene.Player.Transform.Position;
        scene.Runner.Step();
        var from = new Vector3(0f, 0f, 0f);
        var disc = scene.Disc(from, Vector3.Normalize(scene.Player.Transform.Position - from) * 15f);
        // A disc of the player's own team cannot be caught until it has touched something since
        // its throw; as the opponent's it can be caught straight away.
        disc.SetTeam(TeamType.Opponent);
        Assert.True(scene.Runner.StepUntil(() => scene.Player.state == Pawn.PawnState.HoldingPuck, 120), "the pawn catches the disc");
        // The catch still moves the disc after the state changes, so the resting place is read
        // once that has ended.
        scene.Runner.StepSeconds(1f);
        var rest = disc.Transform.Position;
        Assert.False(disc.transitioning);
        Assert.True(MathF.Abs(rest.X) <= Arena.HALF_WIDTH - PuckTemplate.Radius + 1e-4f, "the disc rests in the side wall at " + rest);
        Assert.True(rest.Z >= -Arena.HALF_LENGTH + PuckTemplate.Radius - 1e-4f, "the disc rests in the back wall at " + rest);
        AssertOnItsHalf(scene.Player, "after the catch");
        Assert.True(Vector3.Distance(scene.Player.Transform.Position, rest) >= Player.PUCK_MIN_DIST - 1e-4f);
    }

    /// <summary>
    /// TapToStart is left out on purpose: the press must land while the main menu is still showing.
    /// </summary>
    [Fact]
    public void A_press_over_the_interface_in_the_main_menu_does_not_start_the_game()
    {
        using var scene = PawnScene.Create();
        var options = ActiveButton(scene, "OptionsButton");
        Assert.NotNull(options);
        var centre = options!.Rect.ScreenCenter;
        scene.Runner.Tap(centre.X, centre.Y);
        Assert.Equal(GameLogic.GameState.MainMenu, scene.Logic.CurrentGameState);
    }

    /// <summary>
    /// Finds the first object of that name that is active in the hierarchy and carries a Button, or
    /// null when there is none.
    /// </summary>
    private static Button? ActiveButton(PawnScene scene, string name)
    {
        var all = new List<GameObject>();
        scene.Engine.AllObjects(all);
        foreach (var go in all)
            if (go.Name == name && go.ActiveInHierarchy && go.GetComponent<Button>() is { } button) return button;
        return null;
    }

    [Fact]
    public void A_tap_shorter_than_a_physics_step_still_throws_the_held_disc_once()
    {
        using var scene = PawnScene.Create();
        scene.TapToStart();
        scene.Hold(scene.Player, scene.Player.Transform.Position + new Vector3(0f, 0f, -0.95f));
        // Four frames to a physics step: the press and the release fall between two steps.
        scene.Runner.FrameSeconds = 0.005f;
        scene.Runner.PointerDown(300f, 300f);
        scene.Runner.Step();
        scene.Runner.PointerUp();
        scene.Runner.Step();
        // Eight frames of 0.005 s span two physics steps, so at least one full step runs after the
        // release.
        scene.Runner.Step(8);
        Assert.Equal(Pawn.PawnState.Running, scene.Player.state);
        Assert.False(scene.Player.touching);
    }

    [Fact]
    public void Releasing_without_the_disc_only_lets_the_pawn_coast_to_a_stop()
    {
        using var scene = PawnScene.Create();
        scene.TapToStart();
        Drag(scene, new Vector2(200f, 300f), new Vector2(20f, 0f), 2);
        scene.Runner.PointerUp();
        scene.Runner.Step();
        Assert.Equal(Pawn.PawnState.Running, scene.Player.state);
        scene.Runner.StepSeconds(1.5f);
        Assert.True(scene.Player.velocity.Length() < 0.01f);
    }

    [Fact]
    public void With_controls_mode_0_the_pawn_stays_on_its_start_line()
    {
        using var scene = PawnScene.Create(new GameConfig { controlsMode = 0 });
        scene.TapToStart();
        float z = scene.Player.Transform.Position.Z;
        var moved = Drag(scene, new Vector2(200f, 300f), new Vector2(4f, 4f), 8);
        // Shows that the diagonal drag did reach the pawn, so the unchanged z below comes from the
        // mode and not from lost input.
        Assert.True(moved.X > 0.5f);
        Assert.Equal(z, scene.Player.Transform.Position.Z, 4);
    }

    [Fact]
    public void No_drag_builds_up_while_the_controls_are_off()
    {
        using var scene = PawnScene.Create();
        scene.TapToStart();
        scene.Player.canControl = false;
        // With the controls off the pawn still moves by its velocity, so standing still means the
        // drag added none.
        var moved = Drag(scene, new Vector2(200f, 300f), new Vector2(5f, 0f), 5);
        Assert.Equal(0f, moved.X, 4);
    }

    [Fact]
    public void The_power_meter_follows_the_charge_in_a_third_of_a_second_and_hides_when_empty()
    {
        using var scene = PawnScene.Create();
        var player = scene.Player;
        var circle = player.powerCircleRenderer!;
        player.SetPowerMeter(0.75f);
        // A little longer than the third of a second the fill takes, so the final value is read.
        scene.Runner.StepSeconds(0.4f);
        Assert.Equal(0.75f, player.PowerMeterFill, 3);
        Assert.True(circle.GameObject.ActiveSelf);
        player.SetPowerMeter(0f);
        scene.Runner.StepSeconds(0.4f);
        Assert.Equal(0f, player.PowerMeterFill, 3);
        Assert.False(circle.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_arrow_keys_walk_the_pawn_and_space_throws_the_held_disc()
    {
        using var scene = PawnScene.Create();
        scene.TapToStart();
        var start = scene.Player.Transform.Position;
        scene.Runner.SetKey(Key.RightArrow, true);
        scene.Runner.StepSeconds(0.5f);
        scene.Runner.SetKey(Key.RightArrow, false);
        // The pawn coasts to a stop first, so the disc is then placed beside a pawn at rest.
        scene.Runner.StepSeconds(1f);
        Assert.True(scene.Player.Transform.Position.X - start.X > 0.3f);
        Assert.Equal(start.Z, scene.Player.Transform.Position.Z, 3);

        scene.Hold(scene.Player, scene.Player.Transform.Position + new Vector3(0f, 0f, -0.95f));
        scene.Runner.PressKey(Key.Space);
        Assert.Equal(Pawn.PawnState.Running, scene.Player.state);
    }

    [Fact]
    public void Winning_turns_the_pawn_to_face_the_camera_and_losing_to_stand_45_degrees_off()
    {
        foreach (var (win, offset) in new[] { (true, 180f), (false, 135f) })
        {
            // Disposed at the end of each pass, so the second case starts from a new scene and not
            // from a pawn already posed.
            using var scene = PawnScene.Create();
            scene.TapToStart();
            // As the match flow does: the end state first, then the pose.
            scene.Logic.CurrentGameState = win ? GameLogic.GameState.LevelComplete : GameLogic.GameState.GameOver;
            if (win) scene.Player.Win();
            else scene.Player.Lose();
            scene.Runner.StepSeconds(0.6f);
            float cameraYaw = The.camera!.Transform.EulerAngles.Y;
            // DeltaAngle wraps around the circle, so -180 and 180 count as the same heading. With
            // the camera at yaw 0 the winner stands at 180 and the loser at -135, each to within
            // half a degree.
            Assert.Equal(0f, MathX.DeltaAngle(cameraYaw - offset, scene.Player.Transform.EulerAngles.Y), 0);
            Assert.Equal(Pawn.PawnState.None, scene.Player.state);
        }
    }
}
