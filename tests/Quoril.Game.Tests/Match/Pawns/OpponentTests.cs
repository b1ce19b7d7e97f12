/*
 * Checks how an opponent decides to chase, keeps to its range, runs, throws and is knocked out.
 * Each test opens a PawnScene and mostly taps to start, since the movement tests need a match in
 * play, then places an opponent and a disc or a holder and steps the runner. The opponent faces
 * the player along z: its half is the positive one, and its movement range is a flat box whose Y
 * stands for z.
 */
using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game.Tests.Match.Pawns;

public class OpponentTests
{
    /// <summary>
    /// Each row gives a label, the disc's z, its z velocity and whether the opponent should move.
    /// The opponent stands at z = 3, so 0.6 is already past it and 6 is still behind it; negative
    /// velocity heads for the player.
    /// </summary>
    public static TheoryData<string, float, float, bool> ChaseCases => new()
    {
        // Predicted catch point deep in the player's half: stand still until the disc comes back.
        { "deep in the player's half", -2f, -5f, false },
        // Passed the opponent and still moving towards the player: let it go.
        { "passed and leaving", 0.6f, -5f, false },
        // Bounced back off something behind the opponent: go for it.
        { "passed but coming back", 0.6f, 5f, true },
        { "coming at the opponent", 6f, -5f, true },
    };

    [Theory]
    [MemberData(nameof(ChaseCases))]
    public void An_opponent_chases_only_a_disc_it_can_still_reach(string name, float discZ, float discVelocityZ, bool chases)
    {
        using var scene = PawnScene.Create();
        scene.TapToStart();
        var opponent = scene.Opponent(new Vector3(0f, 0f, 3f));
        // The disc lies 2 to the side, so an opponent that wants it has to leave its place, and 6
        // steps (0.1 seconds) are enough to pass the 0.02 threshold.
        scene.Disc(new Vector3(2f, 0f, discZ), new Vector3(0f, 0f, discVelocityZ));
        var start = opponent.Transform.Position;
        scene.Runner.Step(6);
        bool moved = Vector3.Distance(start, opponent.Transform.Position) > 0.02f;
        Assert.True(moved == chases, name);
    }

    [Fact]
    public void While_the_player_holds_the_disc_opponents_wander_inside_the_middle_half_of_their_range()
    {
        using var scene = PawnScene.Create();
        scene.TapToStart();
        var opponent = scene.Opponent(new Vector3(0f, 0f, 3f));
        scene.Hold(scene.Player, scene.Player.Transform.Position + new Vector3(0f, 0f, -0.95f));
        var range = opponent.movementRange;
        var targets = new HashSet<Vector3>();
        for (int i = 0; i < 400; i++)
        {
            scene.Runner.Step();
            var t = opponent.moveTarget;
            targets.Add(t);
            Assert.InRange(t.X, range.position.X - range.halfSize.X, range.position.X + range.halfSize.X);
            // Along z the target keeps to half the range, but along x it may use all of it. With
            // no path zone and an area of length L, the centre is 0.25 L and the half size 0.25 L,
            // so z runs from 0.125 L to 0.375 L.
            Assert.InRange(t.Z, range.position.Y - range.halfSize.Y * 0.5f, range.position.Y + range.halfSize.Y * 0.5f);
        }
        // About 6.7 s with a new spot every 1 or 2 s.
        Assert.InRange(targets.Count, 4, 8);
    }

    [Fact]
    public void Without_a_path_zone_the_range_is_the_whole_opponents_half()
    {
        using var scene = PawnScene.Create();
        var opponent = scene.Opponent(new Vector3(0f, 0f, 3f));
        var area = The.arena!.areaSize;
        Assert.Equal(new Vector2(0f, 0.25f * area.Y), opponent.movementRange.position);
        Assert.Equal(new Vector2(area.X, 0.5f * area.Y), opponent.movementRange.size);
        Assert.Equal(opponent.movementRange.size * 0.5f, opponent.movementRange.halfSize);
    }

    [Fact]
    public void A_guard_placed_with_a_path_zone_keeps_to_that_box()
    {
        using var scene = PawnScene.Create();
        var root = new GameObject(scene.Engine, "Stage0");
        // The spot reads as x 1 and depth 3.5, then a zone centred on x 1.2, 2 wide, from depth 3
        // to 4.5. Depth counts from the end wall at z = 6, so the guard stands at 2.5 and the zone
        // covers z 1.5 to 3, with centre 2.25 and length 1.5.
        var guard = GuardPlacement.AddGuards(root.Transform, new[] { new GuardSpot(1f, 3.5f, 1.2f, 2f, 3f, 4.5f) })[0];
        scene.Runner.Step();
        Assert.Equal(new Vector3(1f, 0f, 2.5f), guard.Transform.Position);
        Assert.Equal(new Vector2(1.2f, 2.25f), guard.movementRange.position);
        Assert.Equal(2f, guard.movementRange.size.X, 4);
        Assert.Equal(1.5f, guard.movementRange.size.Y, 4);
    }

    [Fact]
    public void An_opponent_outside_its_range_is_pushed_back_towards_it_in_the_same_step()
    {
        using var scene = PawnScene.Create();
        scene.TapToStart();
        var opponent = scene.Opponent(new Vector3(0f, 0f, 3f));
        // The half size is stored beside the size, so both are set to agree. The box covers x from
        // -0.5 to 0.5, which leaves the body at x = 2 well outside.
        opponent.movementRange = new Opponent.MovementRange { position = new Vector2(0f, 3f), size = new Vector2(1f, 1f), halfSize = new Vector2(0.5f, 0.5f) };
        opponent.body!.Position = new Vector3(2f, 0f, 3f);
        scene.Runner.StepSeconds(1.5f);
        Assert.True(opponent.Transform.Position.X < 2f);
        Assert.True(opponent.velocity.X <= 0f);
    }

    [Fact]
    public void With_movement_mode_0_opponents_only_run_sideways_on_their_start_line()
    {
        using var scene = PawnScene.Create(new GameConfig { opponentMovementMode = 0 });
        scene.TapToStart();
        var opponent = scene.Opponent(new Vector3(0f, 0f, 3f));
        // The disc is off in both x and z; in this mode the opponent answers the 2 to the side and
        // ignores the 2 behind it.
        scene.Disc(new Vector3(2f, 0f, 5f), new Vector3(0f, 0f, 0f));
        scene.Runner.StepSeconds(1f);
        Assert.True(opponent.Transform.Position.X > 0.5f);
        Assert.Equal(3f, opponent.Transform.Position.Z, 3);
    }

    [Fact]
    public void The_running_speed_settles_where_the_damping_of_20_per_second_eats_the_acceleration()
    {
        using var scene = PawnScene.Create();
        scene.TapToStart();
        var opponent = scene.Opponent(new Vector3(-2f, 0f, 3f));
        // From rest the speed goes 0.72, 1.15, 1.41 and so on towards 1.8. Half a second is 25
        // such steps, by which time the gap is far below the two decimals checked.
        opponent.movementSpeed = 60f;
        // A disc far to the side keeps it running along x for a while.
        scene.Disc(new Vector3(2.5f, 0f, 3f));
        scene.Runner.StepSeconds(0.5f);
        // Each step adds 60 × 0.02 and then takes away 20 × 0.02 of the sum: v = 1.2 × 0.6 / 0.4.
        Assert.Equal(1.8f, opponent.velocity.X, 2);
    }

    [Fact]
    public void An_electrified_disc_knocks_the_opponent_out_and_flies_on_still_charged()
    {
        using var scene = PawnScene.Create();
        scene.TapToStart();
        var opponent = scene.Opponent(new Vector3(0f, 0f, 3f));
        // The disc starts 0.2 in front and flies at the opponent, so they meet within the two
        // steps run below.
        var disc = scene.Disc(opponent.Transform.Position + new Vector3(0f, 0f, -0.2f), new Vector3(0f, 0f, 5f));
        disc.electrified = true;
        scene.Runner.Step(2);
        Assert.False(opponent.alive);
        Assert.True(disc.electrified);
        // Knocked away from the disc and upwards.
        Assert.True(opponent.body!.Velocity.Y > 0f || opponent.Transform.Position.Y > 0.01f);
    }

    [Fact]
    public void A_blast_disc_knocks_out_only_the_first_opponent_it_reaches()
    {
        using var scene = PawnScene.Create();
        scene.TapToStart();
        var first = scene.Opponent(new Vector3(0f, 0f, 3f));
        var second = scene.Opponent(new Vector3(2f, 0f, 3f));
        var disc = scene.Disc(first.Transform.Position + new Vector3(0f, 0f, -0.2f));
        disc.blastShotForce = 2f;
        scene.Runner.Step(2);
        Assert.False(first.alive);
        Assert.Equal(0f, disc.blastShotForce);
        // The first hit has spent the blast force, so the same disc, now handed straight to the
        // second opponent, no longer knocks anyone out.
        second.PuckCollision(disc);
        Assert.True(second.alive);
    }

    [Fact]
    public void Init_dresses_a_boss_in_the_boss_skin_and_size_and_others_in_the_enemy_skin()
    {
        using var scene = PawnScene.Create(new GameConfig { bossScale = 1.4f, enemyScale = 0.9f });
        var boss = scene.Opponent(new Vector3(0f, 0f, 3f));
        // The flag has to be set before Init, because Init picks skin and scale from it; the
        // helper's opponent is an ordinary one until then.
        boss.isBoss = true;
        boss.Init(Opponent.Intelligence.Smart);
        var guard = scene.Opponent(new Vector3(1f, 0f, 3f));
        Assert.Same(The.resources!.bossTeamSkin, boss.teamSkin);
        Assert.Equal(1.4f, boss.scale);
        Assert.Equal(Opponent.Intelligence.Smart, boss.intelligence);
        Assert.Same(Var.GetCurrentEnemyTeamSkin(), guard.teamSkin);
        Assert.Equal(0.9f, guard.scale);
        // Shows that the skin reached the model being drawn and is not just noted on the guard.
        Assert.Same(guard.teamSkin!.material, guard.pawnAnimator!.renderers[0].SharedMaterial);
        Assert.Contains(guard, The.opponents);
        guard.Remove();
        Assert.DoesNotContain(guard, The.opponents);
        Assert.False(guard.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_dumb_opponent_steps_at_most_half_a_unit_aside_throws_and_steps_back()
    {
        using var scene = PawnScene.Create();
        scene.TapToStart();
        var opponent = scene.Opponent(new Vector3(0.5f, 0f, 3f), Opponent.Intelligence.Dumb);
        scene.Hold(opponent, opponent.Transform.Position + new Vector3(0f, 0f, 0.95f));
        var origin = opponent.body!.Position;
        var sequence = opponent.StartSequence(opponent.ThrowPuckSequence());
        // NaN marks that the sequence has not ended yet, so just the first position after its end
        // is kept. Should it not end within the 60 steps, backX stays NaN and the last check
        // fails.
        float widest = 0f, backX = float.NaN;
        bool thrown = false;
        for (int i = 0; i < 60; i++)
        {
            scene.Runner.Step();
            var p = opponent.body.Position;
            // Once thrown it may run again (after the real disc, round the arena), so only the wind-up keeps z.
            if (!thrown) Assert.Equal(origin.Z, p.Z, 3);
            widest = MathF.Max(widest, MathF.Abs(p.X - origin.X));
            // Going back to Running marks the throw, and the flag then stays set. It is updated
            // after the z check, so the step of the throw itself is still held to the start line.
            thrown |= opponent.state == Pawn.PawnState.Running;
            if (!sequence.IsRunning && float.IsNaN(backX)) backX = p.X;
        }
        Assert.True(thrown);
        Assert.InRange(widest, 0f, 0.5f + 1e-3f);
        // Where the step back ends; after it the opponent is free to chase the disc.
        Assert.Equal(origin.X, backX, 2);
    }
}
