/*
 * Drives a GameCamera on a headless engine and checks what it aims at, how its opening offset and
 * shakes settle, and what the arena looks like once projected. A test builds a CameraScene,
 * usually sets the state on GameLogic, steps the runner long enough for the smoothing to settle,
 * then reads the camera's fields. The pawn is shared through the static The.player, which building
 * a scene overwrites, so a test has to work on one scene at a time.
 */
using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game.Tests.Presentation;

public class CameraTests
{
    /// <summary>A scene with the game logic, the camera rig and a player pawn at a place, past its first frame.</summary>
    private sealed class CameraScene : IDisposable
    {
        /// <summary>
        /// Scene is assigned first because Engine reads it. The pawn is placed and published in
        /// The.player before the only step, so the camera's first frame already finds it.
        /// </summary>
        public CameraScene(Vector3 pawnAt)
        {
            Scene = new PresentationScene();
            var pawn = new GameObject(Engine, "Player");
            pawn.Transform.Position = pawnAt;
            The.player = pawn.AddComponent<Player>();
            var rig = new GameObject(Engine, "Camera");
            rig.AddComponent<Camera>();
            Camera = rig.AddComponent<GameCamera>();
            Logic = new GameObject(Engine, "GameLogic").AddComponent<GameLogic>();
            Scene.Runner.Step();
        }

        public PresentationScene Scene { get; }
        public GameEngine Engine => Scene.Engine;
        public GameCamera Camera { get; }
        public GameLogic Logic { get; }
        public HeadlessRunner Runner => Scene.Runner;

        public void Dispose() => Scene.Dispose();
    }

    [Fact]
    public void In_play_the_camera_follows_a_tenth_of_the_pawns_sideways_movement_at_z_minus_four_and_a_half()
    {
        using var s = new CameraScene(new Vector3(2f, 0f, -3f));
        s.Logic.CurrentGameState = GameLogic.GameState.Gameplay;
        s.Runner.StepSeconds(3f);
        // A tenth of the pawn's X, 2 × 0.1 = 0.2, while its Z of -3 has no influence. The second
        // half moves the pawn to Z 1 and expects the same -4.5.
        Assert.Equal(0.2f, s.Camera.targetPosition.X, 3);
        Assert.Equal(-4.5f, s.Camera.targetPosition.Z, 3);
        The.player!.Transform.Position = new Vector3(-2f, 0f, 1f);
        s.Runner.StepSeconds(3f);
        Assert.Equal(-0.2f, s.Camera.targetPosition.X, 3);
        Assert.Equal(-4.5f, s.Camera.targetPosition.Z, 3);
    }

    [Theory]
    [InlineData(GameLogic.GameState.GameOver)]
    [InlineData(GameLogic.GameState.LevelComplete)]
    public void On_the_result_screens_the_camera_closes_in_on_the_pawn_itself(GameLogic.GameState state)
    {
        using var s = new CameraScene(new Vector3(2f, 0f, -3f));
        s.Logic.CurrentGameState = state;
        s.Runner.StepSeconds(3f);
        Assert.True(Vector3.Distance(new Vector3(2f, 0f, -3f), s.Camera.targetPosition) < 1e-3f);
    }

    [Fact]
    public void A_point_of_interest_draws_the_camera_at_rate_five_in_any_state()
    {
        using var s = new CameraScene(Vector3.Zero);
        s.Logic.CurrentGameState = GameLogic.GameState.Gameplay;
        s.Runner.StepSeconds(2f);
        var box = new GameObject(s.Engine, "Box");
        box.Transform.Position = new Vector3(3f, 1f, 4f);
        s.Camera.currentOrientation!.transform = box.Transform;
        Vector3 before = s.Camera.targetPosition;
        s.Runner.Step();
        // The fraction of the remaining way covered in one frame. A frame of 0.02 s would give k =
        // 0.1, so the target must land a tenth of the way from its earlier place to the box.
        float k = 5f * s.Runner.FrameSeconds;
        Assert.True(Vector3.Distance(Vector3.Lerp(before, box.Transform.Position, k), s.Camera.targetPosition) < 1e-4f);
        s.Runner.StepSeconds(4f);
        Assert.True(Vector3.Distance(box.Transform.Position, s.Camera.targetPosition) < 1e-3f);
    }

    [Fact]
    public void The_opening_holds_ten_up_and_tilted_for_a_fifth_of_a_second_then_settles_within_the_next_eight_tenths_in_slow_motion()
    {
        using var s = new CameraScene(Vector3.Zero);
        // The steps count real seconds. At this scale the 1.05 s below are only 0.21 s of game
        // time, so the opening can finish by then only if it runs on the unscaled clock.
        s.Engine.Time.TimeScale = 0.2f;
        s.Runner.StepSeconds(0.15f);
        Assert.Equal(GameCamera.TRANSITION_OFFSET, s.Camera.gameTransitionOffset);
        Assert.Equal(15f, Rotation.Angle(s.Camera.gameTransitionRotation, Quaternion.Identity), 2);
        s.Runner.StepSeconds(0.9f);
        Assert.Equal(Vector3.Zero, s.Camera.gameTransitionOffset);
        Assert.Equal(0f, Rotation.Angle(s.Camera.gameTransitionRotation, Quaternion.Identity), 2);

        s.Camera.CloseGameTransition();
        s.Runner.StepSeconds(1.05f);
        Assert.Equal(GameCamera.TRANSITION_OFFSET.Y, s.Camera.gameTransitionOffset.Y, 3);
    }

    [Fact]
    public void A_new_shake_replaces_the_running_one_from_the_current_displacement_and_fades_to_rest()
    {
        using var s = new CameraScene(Vector3.Zero);
        s.Camera.Shake(1f, 0.3f, 15f);
        s.Runner.StepSeconds(0.25f);
        // A displacement far beyond the new shake's strength of 0.1 makes the hand-over visible: X
        // stays above 3 only if the new shake starts from where the camera already is.
        s.Camera.shakeOffset = new Vector3(5f, 0f, 0f);
        s.Camera.Shake(0.6f, 0.1f, 5f);
        Assert.True(s.Camera.shakeOffset.X > 3f);
        // Taking the first argument as the length in seconds, the new shake ends after 0.6 s. The
        // old one would still run at 0.25 + 0.7 = 0.95 s, so exact rest shows it was replaced.
        s.Runner.StepSeconds(0.7f);
        Assert.Equal(Vector3.Zero, s.Camera.shakeOffset);
        Assert.Equal(Vector3.Zero, s.Camera.shakeRot);
    }

    [Fact]
    public void Following_and_shaking_allocate_nothing_per_frame()
    {
        using var s = new CameraScene(new Vector3(1f, 0f, -3f));
        s.Logic.CurrentGameState = GameLogic.GameState.Gameplay;
        s.Camera.Shake(5f, 0.2f, 10f);
        // Thirty frames let one-time allocations happen before the measurement starts.
        s.Runner.Step(30);
        long before = GC.GetAllocatedBytesForCurrentThread();
        s.Runner.Step(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Theory]
    [InlineData(2.75f, 6f)]
    [InlineData(4f, 8f)]
    public void The_whole_arena_views_scale_with_the_arena(float halfWidth, float halfLength)
    {
        using var s = new CameraScene(new Vector3(0f, 0f, -4f));
        s.Camera.cameraOrientations = GameCamera.CameraOrientations.Authored(halfWidth, halfLength);
        foreach (var state in new[] { GameLogic.GameState.Gameplay, GameLogic.GameState.MainMenu, GameLogic.GameState.Shop })
        {
            s.Logic.CurrentGameState = state;
            s.Runner.StepSeconds(4f);
            foreach (var x in new[] { -halfWidth, halfWidth })
            foreach (var z in new[] { -halfLength, halfLength })
            {
                var p = s.Camera.camera!.WorldToScreenPoint(new Vector3(x, 0f, z));
                Assert.InRange(p.X, 0f, 540f);
                // The view is 540 by 960 pixels, so corners must fall between 67.2 and 864 in
                // height, leaving a margin at both ends.
                Assert.InRange(p.Y, 960f * 0.07f, 960f * 0.9f);
            }
        }
    }

    [Fact]
    public void Play_frames_the_whole_arena_in_portrait_with_the_near_side_at_the_bottom()
    {
        using var s = new CameraScene(new Vector3(0f, 0f, -4f));
        s.Logic.CurrentGameState = GameLogic.GameState.Gameplay;
        s.Runner.StepSeconds(4f);
        var camera = s.Camera.camera!;
        foreach (var x in new[] { -Arena.HALF_WIDTH, Arena.HALF_WIDTH })
        foreach (var z in new[] { -Arena.HALF_LENGTH, Arena.HALF_LENGTH })
        {
            var p = camera.WorldToScreenPoint(new Vector3(x, 0f, z));
            Assert.InRange(p.X, 0f, 540f);
            Assert.InRange(p.Y, 960f * 0.07f, 960f * 0.9f);
            // A point behind the camera can also project inside the screen rectangle, so the depth
            // is checked as well.
            Assert.True(p.Z > 0f);
        }
        Assert.True(camera.WorldToScreenPoint(new Vector3(0f, 0f, -Arena.HALF_LENGTH)).Y < camera.WorldToScreenPoint(new Vector3(0f, 0f, Arena.HALF_LENGTH)).Y);
    }
}
