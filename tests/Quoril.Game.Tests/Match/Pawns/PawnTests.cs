using System.Numerics;
using Quoril.Engine;
using State = Quoril.Game.GameLogic.GameState;

namespace Quoril.Game.Tests.Match.Pawns;

public class PawnTests
{
    [Fact]
    public void A_pawn_holding_the_disc_leans_20_degrees_per_unit_beside_it_and_aims_from_the_disc_through_itself()
    {
        using var scene = PawnScene.Create();
        scene.TapToStart();
        var player = scene.Player;
        var at = player.Transform.Position;
        scene.Hold(player, at - new Vector3(1f, 0f, 0f));
        scene.Runner.StepSeconds(2f);
        Assert.Equal(20f, player.direction, 1);
        Assert.Equal(90f, player.throwAngle, 1);

        var opponent = scene.Opponent(new Vector3(0f, 0f, 4f));
        scene.Hold(opponent, opponent.Transform.Position - new Vector3(1f, 0f, 0f));
        Assert.Equal(Pawn.PawnState.Running, player.state);
        scene.Runner.StepSeconds(2f);
        // Its first step ran it a hair towards the disc before the catch: the lean follows the true offset.
        float beside = opponent.Transform.Position.X - The.puck!.Transform.Position.X;
        Assert.Equal(1f, beside, 1);
        Assert.Equal(180f + beside * 20f, MathX.Repeat(opponent.direction, 360f), 1);
    }

    [Fact]
    public void A_running_player_keeps_facing_forward_while_the_disc_is_behind_it_and_an_opponent_always_faces_the_disc()
    {
        using var scene = PawnScene.Create();
        scene.TapToStart();
        var player = scene.Player;
        var opponent = scene.Opponent(new Vector3(2f, 0f, 4f));
        // Behind the player (lower z) and in front of the opponent, far from both.
        scene.Disc(new Vector3(-2f, 0f, -7f));
        scene.Runner.StepSeconds(2f);
        Assert.Equal(0f, player.direction, 1);
        float towardsDisc = MathX.YawOf(new Vector3(-2f, 0f, -7f) - opponent.Transform.Position);
        Assert.Equal(0f, MathX.DeltaAngle(opponent.direction, towardsDisc), 0);
    }

    [Fact]
    public void A_pawn_moves_by_its_velocity_each_physics_step_and_a_frozen_one_keeps_it_without_moving()
    {
        using var scene = PawnScene.Create();
        scene.TapToStart();
        var player = scene.Player;
        // Controls off, so nothing but the base step touches the velocity.
        player.canControl = false;
        player.body!.Position = new Vector3(-1f, 0f, -3f);
        player.velocity = new Vector3(3f, 0f, 0f);
        player.frozen = true;
        scene.Runner.FrameSeconds = GameTime.FixedStep;
        scene.Runner.Step(10);
        Assert.Equal(-1f, player.Transform.Position.X, 4);
        Assert.Equal(new Vector3(3f, 0f, 0f), player.velocity);
        Assert.False(player.animator!.GetBool(Pawn.RUNNING_BOOLEAN));

        player.frozen = false;
        scene.Runner.Step(10);
        Assert.Equal(-1f + 10 * 3f * GameTime.FixedStep, player.Transform.Position.X, 3);
        Assert.True(player.running);
    }

    [Fact]
    public void The_stretched_arm_reaches_the_disc_thinner_with_distance_and_snaps_back_after_the_throw()
    {
        using var scene = PawnScene.Create();
        scene.TapToStart();
        var player = scene.Player;
        var arm = player.pawnAnimator!;
        var upper = arm.throwArmBones[0];
        var lower = arm.throwArmBones[1];
        var restUpper = upper.LocalPosition;
        var restLower = lower.LocalPosition;

        foreach (var (distance, thickness) in new[] { (2f, 0.7f), (5f, 0.25f), (7f, 0.25f) })
        {
            // Place the disc the given distance from the shoulder as the clips posed it this frame.
            scene.Runner.Step();
            var shoulder = upper.Position;
            var discAt = shoulder + Vector3.Normalize(new Vector3(0.3f, -0.2f, -1f)) * distance;
            scene.Hold(player, discAt);
            scene.Runner.Step();
            // The idle clip sways the shoulder a little between frames, so the gap is measured as the arm saw it.
            float d = Vector3.Distance(upper.Position, discAt);
            Assert.Equal(1f - 0.75f * Math.Clamp(d / 5f, 0f, 1f), upper.LocalScale.X, 3);
            Assert.Equal(thickness, upper.LocalScale.X, 1);
            Assert.Equal(3f * d, lower.LocalScale.Y, 2);
            // Both bones' +y point from the shoulder at the disc; the lower bone sits halfway.
            var along = Vector3.Normalize(discAt - upper.Position);
            Assert.True(Vector3.Dot(upper.Up, along) > 0.999f);
            Assert.True(Vector3.Distance(lower.Position, (upper.Position + discAt) * 0.5f) < 1e-3f);
        }

        player.ThrowPuck(0f);
        Assert.Equal(Pawn.PawnState.Running, player.state);
        Assert.Equal(restUpper, upper.LocalPosition);
        Assert.Equal(restLower, lower.LocalPosition);
        Assert.Equal(Vector3.One, upper.LocalScale);
        Assert.Equal(Vector3.One, lower.LocalScale);
        // No longer holding: the arm is left to the clips.
        scene.Runner.Step(3);
        Assert.Equal(Vector3.One, lower.LocalScale);
    }

    [Fact]
    public void The_spine_twist_does_not_pile_up_over_frames()
    {
        using var scene = PawnScene.Create();
        scene.TapToStart();
        var player = scene.Player;
        var spine = player.pawnAnimator!.spineBones[0];
        scene.Hold(player, player.Transform.Position + new Vector3(0f, 0f, -0.95f));
        scene.Runner.Step(2);
        var first = spine.LocalRotation;
        scene.Runner.Step(30);
        float twist = Rotation.ToEuler(spine.LocalRotation).Y;
        Assert.InRange(MathX.DeltaAngle(0f, twist), 25f, 35f);
        Assert.True(Rotation.Angle(first, spine.LocalRotation) < 8f);
    }

    [Fact]
    public void A_continue_revives_everyone_while_a_revive_due_after_the_loss_leaves_the_opponent_down()
    {
        using var scene = PawnScene.Create();
        scene.TapToStart();
        var player = scene.Player;
        var downed = scene.Opponent(new Vector3(-1.5f, 0f, 4f));
        var standing = scene.Opponent(new Vector3(1.5f, 0f, 3f));
        var standingAt = standing.Transform.Position;
        scene.Runner.Step(5);
        downed.Death(new Vector3(0f, 0f, 2f));
        var fellAt = downed.deathPosition;
        player.Death(Vector3.Zero);
        Assert.False(player.alive);
        Assert.True(scene.Runner.StepUntil(() => scene.Logic.CurrentGameState == State.GameOver, 600));

        // The opponent's revive comes due after the loss: it stays down.
        scene.Runner.StepSeconds(Platform.GameConfig.enemyRespawnTime + 0.5f);
        Assert.False(downed.alive);

        scene.Logic.ContinueAfterLost();
        scene.Runner.Step();
        // The player comes back with the disc in hand; the opponents come back free.
        Assert.Equal(Pawn.PawnState.HoldingPuck, player.state);
        Assert.Same(player, The.puck!.puckOwner);
        foreach (Pawn pawn in new Pawn[] { player, downed, standing })
        {
            Assert.True(pawn.alive);
            Assert.False(pawn.frozen);
            if (pawn != player) Assert.Equal(Pawn.PawnState.Running, pawn.state);
            Assert.Equal(Pawn.ALIVE_LAYER, pawn.GameObject.Layer);
            Assert.False(pawn.body!.UseGravity);
            Assert.True(pawn.shadowRenderer!.Enabled);
        }
        Assert.True(Vector3.Distance(fellAt, downed.Transform.Position) < 1e-3f);
        Assert.True(Vector3.Distance(standingAt, standing.Transform.Position) < 0.3f, "an opponent still standing keeps its place");
        Assert.Equal(Quaternion.Identity, player.Transform.Rotation);
    }

    [Fact]
    public void A_knocked_out_opponent_gets_up_after_the_respawn_time_and_stays_frozen_half_a_second_more()
    {
        using var scene = PawnScene.Create();
        scene.TapToStart();
        var opponent = scene.Opponent(new Vector3(0f, 0f, 4f));
        opponent.Death(new Vector3(0f, 0f, 3f));
        Assert.Equal(Pawn.PawnState.None, opponent.state);
        Assert.Equal(Pawn.DEAD_LAYER, opponent.GameObject.Layer);
        Assert.False(opponent.shadowRenderer!.Enabled);
        // A second knock-out of a pawn already down changes nothing.
        var fellAt = opponent.deathPosition;
        opponent.Death(new Vector3(5f, 0f, 0f));
        Assert.Equal(fellAt, opponent.deathPosition);

        scene.Runner.StepSeconds(Platform.GameConfig.enemyRespawnTime + 0.1f);
        Assert.True(opponent.alive);
        Assert.True(opponent.frozen);
        scene.Runner.StepSeconds(0.5f);
        Assert.False(opponent.frozen);
        Assert.Equal(Pawn.PawnState.Running, opponent.state);
    }

    [Fact]
    public void An_opponent_knocked_out_again_in_its_freeze_and_once_more_later_gets_up_each_time()
    {
        using var scene = PawnScene.Create();
        scene.TapToStart();
        var opponent = scene.Opponent(new Vector3(0f, 0f, 4f));
        float respawn = Platform.GameConfig.enemyRespawnTime;
        opponent.Death(new Vector3(0f, 0f, 3f));
        scene.Runner.StepSeconds(respawn + 0.1f);
        Assert.True(opponent.alive && opponent.frozen);
        // Down again before the first revive's freeze ran out.
        opponent.Death(new Vector3(0f, 0f, 3f));
        scene.Runner.StepSeconds(respawn + 0.1f);
        Assert.True(opponent.alive);
        scene.Runner.StepSeconds(0.5f);
        Assert.False(opponent.frozen);
        // And once more after every revive ended: the kept revive runs again in full.
        opponent.Death(new Vector3(0f, 0f, 3f));
        scene.Runner.StepSeconds(respawn - 0.1f);
        Assert.False(opponent.alive);
        scene.Runner.StepSeconds(0.2f);
        Assert.True(opponent.alive && opponent.frozen);
        scene.Runner.StepSeconds(0.5f);
        Assert.False(opponent.frozen);
        Assert.Equal(Pawn.PawnState.Running, opponent.state);
    }

    [Fact]
    public void Win_and_lose_strike_a_pose_of_the_right_range_and_only_a_revive_clears_defeat()
    {
        using var scene = PawnScene.Create();
        var opponent = scene.Opponent(new Vector3(0f, 0f, 4f));
        var seenWin = new HashSet<int>();
        var seenLose = new HashSet<int>();
        for (int i = 0; i < 40; i++)
        {
            opponent.Win();
            seenWin.Add(opponent.animator!.GetInteger(Pawn.EMOTE_ID_KEY));
            opponent.Lose();
            seenLose.Add(opponent.animator.GetInteger(Pawn.EMOTE_ID_KEY));
        }
        Assert.Equal(new[] { 0, 1, 2, 3 }, seenWin.OrderBy(x => x));
        Assert.Equal(new[] { 0, 1, 2 }, seenLose.OrderBy(x => x));
        Assert.True(opponent.defeated);
        Assert.Equal(Pawn.PawnState.None, opponent.state);
        scene.Runner.Step(30);
        Assert.StartsWith(PawnClips.LOSE, opponent.animator!.GetCurrentState().Name);
        opponent.Revive();
        Assert.False(opponent.defeated);
    }

    [Fact]
    public void Pawns_running_dragging_and_holding_allocate_nothing_per_frame()
    {
        // The sound catalogue is shared by every test in the process: render it whole here, so a
        // sound first played in the measured frames is not built there or not, by test order.
        SoundCatalogue.Shared.RenderAll();
        using var scene = PawnScene.Create();
        scene.TapToStart();
        var opponent = scene.Opponent(new Vector3(0f, 0f, 3f));
        scene.Opponent(new Vector3(1.5f, 0f, 4f));
        // The disc lies still on the player's half: a disc on the far half is pulled back before the first stage rises, and a flying one keeps its full speed.
        scene.Disc(new Vector3(-1.5f, 0f, -2f));
        scene.Runner.PointerDown(200f, 300f);
        // Warm up: the first run of each path, the clips' bindings and first blends (some only once
        // the opponents have stood, run and turned), the pooled footstep sounds.
        for (int i = 0; i < 300; i++)
        {
            scene.Runner.PointerMove(200f + (i % 20) * 6f, 300f);
            scene.Runner.Step();
        }
        // Then the disc in the player's hand, caught and still, so no catch falls inside the measured frames.
        scene.Hold(scene.Player, scene.Player.Transform.Position + new Vector3(0f, 0f, -0.95f));
        scene.Runner.Step(30);
        // A one-off first use (something no earlier test in this process happened to warm) may
        // still land in a window; allocation in the steady state would show in every window, so
        // a second window is measured when the first is not clean, and it must be.
        long allocated = AllocatedOverSixtyFrames(scene);
        if (allocated != 0) allocated = AllocatedOverSixtyFrames(scene);
        Assert.Equal(0, allocated);
        Assert.True(opponent.alive);
    }

    private static long AllocatedOverSixtyFrames(PawnScene scene)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++)
        {
            scene.Runner.PointerMove(200f + (i % 20) * 6f, 300f);
            scene.Runner.Step();
        }
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
