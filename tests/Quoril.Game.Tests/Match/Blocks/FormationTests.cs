/*
 * Checks how block formations take a saved status, break, win a stage, handle bombs and fit the
 * arena. Each test makes its own MatchRig, which puts the real game scene into play; disposing it
 * resets the statics, so no test sees another's match. Damage, saving and bombs are tried on small
 * formations made by FormationBuilder, while the theories walk the shipped names in ContentNames.
 * A formation is set up with Init before its health, bombs or bounds are judged, and time passes
 * only when a test steps the rig's runner.
 */
using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game.Tests.Match.Blocks;

public class FormationTests
{
    /// <summary>
    /// Keys 0, 1 and 2 of a saved status match these slots from left to right, and each tower has
    /// three pieces, so full health is 3.
    /// </summary>
    private static BlockFormation ThreeTowers(MatchRig rig) =>
        FormationBuilder.Blocks(rig.Engine, "Towers", new BlockSlot[] { new(-1f, 1f, 3), new(0f, 1f, 3), new(1f, 1f, 3) });

    [Fact]
    public void A_saved_status_breaks_and_ghosts_blocks_silently_and_prices_them_alike()
    {
        using var rig = MatchRig.Create();
        var formation = ThreeTowers(rig);
        // Each entry holds whether the block still stands and its health. Three entries for three
        // blocks make the status fit; one of another count would be thrown away, as the next test
        // shows.
        var status = new Var.BlockStatus
        {
            [0] = new Var.BlockInfo(true, 2),
            [1] = new Var.BlockInfo(false, 0),
            [2] = new Var.BlockInfo(true, 3),
        };
        formation.Init(TeamType.Player, false, status, false);
        var (b0, b1, b2) = (formation.allBlocks[0], formation.allBlocks[1], formation.allBlocks[2]);

        Assert.Equal(2, b0.health);
        // Health 2 of 3 leaves the first two pieces solid and turns the last into a placeholder.
        // Placeholders stay active, so the active flag alone cannot tell a lost piece from a solid
        // one here.
        Assert.Equal(new[] { false, false, true }, b0.pieces.Select(p => p.isPlaceHolder));
        Assert.All(b0.pieces, p => Assert.True(p.GameObject.ActiveSelf));

        Assert.True(b1.broken);
        Assert.All(b1.pieces, p => Assert.True(p.isPlaceHolder));
        Assert.False(b1.brokenBlock!.GameObject.ActiveSelf, "a silent break shows no debris");
        Assert.DoesNotContain(b1, formation.leftOverBlocks);

        Assert.Equal(3, b2.health);
        Assert.All(b2.pieces, p => Assert.False(p.isPlaceHolder));
        // Restoring a broken block must not run the end-of-match path, so the game is still in
        // play after Init.
        Assert.Equal(GameLogic.GameState.Gameplay, rig.Logic.CurrentGameState);
        // The healths are 2, 0 and 3, yet the cost is equal: it does not depend on how damaged a
        // block is.
        Assert.Equal(b0.costForRepair, b1.costForRepair);
        Assert.Equal(b0.costForRepair, b2.costForRepair);
    }

    [Fact]
    public void A_status_of_another_shape_is_replaced_by_the_whole_formation_and_saved()
    {
        using var rig = MatchRig.Create();
        var formation = ThreeTowers(rig);
        // One entry against three blocks is the mismatch; had it been applied, block 0 would have
        // come up broken.
        var stale = new Var.BlockStatus { [0] = new Var.BlockInfo(false, 0) };
        formation.Init(TeamType.Player, false, stale, false);
        Assert.All(formation.allBlocks, b => Assert.Equal(3, b.health));
        Assert.Equal(3, Var.saveData.formationStatus.blockStatus!.Count);
        // Flushing first makes sure that a pending write has reached the disk before the file is
        // looked for.
        Platform.Engine.Storage.Flush();
        Assert.True(File.Exists(Var.SAVE_PATH));
    }

    [Fact]
    public void Breaking_the_last_opponent_block_wins_the_stage_once()
    {
        using var rig = MatchRig.Create();
        // The level needs a second stage, so that winning the first moves CurrentStage from 0 to 1
        // and a wrongly counted second win would show.
        rig.Logic.currentLevel = Support.Levels.Make("L", "A", "B");
        rig.Logic.NextStage();
        var formation = FormationBuilder.Blocks(rig.Engine, "Pair", new BlockSlot[] { new(-1f, 1f, 1), new(1f, 1f, 1) });
        formation.Init(TeamType.Opponent, false, false);
        formation.allBlocks[0].Break(Vector3.Zero, false);
        Assert.Equal(0, rig.Logic.currentLevel!.CurrentStage);
        formation.allBlocks[1].Break(Vector3.Zero, false);
        Assert.Equal(1, rig.Logic.currentLevel.CurrentStage);
        // A broken block breaking again (two contacts in one step) must not win another stage.
        formation.allBlocks[1].Break(Vector3.Zero, false);
        Assert.Equal(1, rig.Logic.currentLevel.CurrentStage);
    }

    [Fact]
    public void A_delayed_bomb_drops_in_its_window_and_its_explosion_takes_one_piece_of_each_block_in_reach()
    {
        using var rig = MatchRig.Create();
        var formation = FormationBuilder.Blocks(rig.Engine, "Bombed",
            new BlockSlot[] { new(-0.5f, 1f, 3), new(0.5f, 1f, 3), new(0f, 6.5f, 2) });
        // The bomb goes off by the first two blocks (z = 5); the third stands at z = -0.5, out of reach.
        FormationBuilder.Bomb(formation, 0f, 2f, 2f, 4f);
        // On the floor this block is 0.7 from the spot where the bomb is set off (z 4.5 against
        // 5.2) and the opponent's blocks about 0.54, so its unchanged health comes from its team
        // rather than from a great distance.
        var neutral = rig.Block(1, TeamType.Neutral, new Vector3(0f, 0f, 4.5f));
        formation.Init(TeamType.Opponent, false, false);
        var mark = formation.bombPlaceholders[0].marker!;
        Assert.False(mark.ActiveInHierarchy, "no landing mark before the countdown");
        formation.StartBombCountDowns();

        // The bomb's window runs from 2 to 4 seconds, and 1.95 stops just short of its start. The
        // 130 steps allowed below are about 2.17 seconds at 60 a second, which reaches 4.12 and so
        // passes the end of the window.
        rig.Runner.StepSeconds(1.95f);
        Assert.Null(rig.Engine.FindComponent<Bomb>());
        Assert.True(mark.ActiveInHierarchy, "the landing mark shows while the bomb is still to fall");
        Assert.Equal(new Vector3(0f, 0f, FormationBuilder.DepthZ(2f)), mark.Transform.Position);
        Assert.True(rig.Runner.StepUntil(() => rig.Engine.FindComponent<Bomb>() != null, 130));
        var bomb = rig.Engine.FindComponent<Bomb>()!;
        Assert.True(bomb.Transform.Position.Y > 9f, "dropped from high up");
        Assert.False(mark.ActiveSelf, "the falling bomb takes the mark's place");
        rig.Runner.Step(30);
        Assert.Same(bomb, rig.Engine.FindComponent<Bomb>());

        // Body and transform are set together so that physics and scene agree on the spot; with
        // just one moved, the next step could carry the other's old position over.
        bomb.body!.Position = bomb.Transform.Position = new Vector3(0f, 0.25f, 5.2f);
        rig.Runner.Step();
        // Activating it by hand keeps the result independent of what the bomb would touch and
        // when.
        bomb.Activate(null);
        Assert.False(bomb.GameObject.ActiveSelf);
        // The first two blocks drop from 3 to 2, while the third was built with 2 pieces and is
        // unhurt, so the equal numbers mean different things.
        Assert.Equal(new[] { 2, 2, 2 }, formation.allBlocks.Select(b => b.health));
        Assert.Equal(1, neutral.health);
    }

    [Fact]
    public void A_bomb_lying_ready_comes_once_and_a_stage_win_removes_it_without_damage()
    {
        using var rig = MatchRig.Create();
        var formation = ThreeTowers(rig);
        // A window of 0 to 0 makes the bomb one that lies ready: it gets no landing mark, and it
        // starts on the floor at height 0.25 instead of falling from above 9.
        FormationBuilder.Bomb(formation, 0f, 2f, 0f, 0f);
        Assert.Null(formation.bombPlaceholders[0].marker);
        formation.Init(TeamType.Opponent, false, false);
        var bomb = formation.StartImmediateBombs();
        Assert.NotNull(bomb);
        Assert.Equal(0.25f, bomb!.Transform.Position.Y, 3);
        // Passes when the second call gives null or the same bomb again; a different bomb is what
        // fails it.
        Assert.Null(formation.StartImmediateBombs() is { } again && again != bomb ? again : null);

        formation.StopBombCountdown();
        Assert.False(bomb.GameObject.ActiveSelf);
        Assert.All(formation.allBlocks, b => Assert.Equal(3, b.health));
        // A bomb that has already come must not return with a new countdown, even though its
        // window of zero would have it due at once.
        formation.StartBombCountDowns();
        rig.Runner.StepSeconds(1f);
        Assert.Null(rig.Engine.FindComponent<Bomb>());
    }

    public static TheoryData<string> PlayerFormationNames => new(ContentNames.playerFormations);

    public static TheoryData<string> OpponentFormationNames => new(ContentNames.opponentFormations);

    /// <summary>
    /// Checks both z ends of every collider against the side rule, so a block straddling the centre
    /// line, say from -0.2 to 0.3, fails for either team. The x limit of 2.75 is the inner face of
    /// the side walls, and touching it is allowed.
    /// </summary>
    private static void AssertInside(IEnumerable<Block> blocks, Func<float, bool> side)
    {
        foreach (var block in blocks)
            foreach (var c in block.colliders)
            {
                Assert.InRange(c.BoundsMin.X, -2.75f, 2.75f);
                Assert.InRange(c.BoundsMax.X, -2.75f, 2.75f);
                Assert.InRange(c.BoundsMin.Z, -Arena.HALF_LENGTH, Arena.HALF_LENGTH);
                Assert.InRange(c.BoundsMax.Z, -Arena.HALF_LENGTH, Arena.HALF_LENGTH);
                Assert.True(side(c.BoundsMin.Z) && side(c.BoundsMax.Z), block.Name + " stands on its own half");
            }
    }

    [Theory]
    [MemberData(nameof(PlayerFormationNames))]
    public void Every_player_formation_guards_the_near_wall_with_8_to_14_blocks_inside_the_arena(string name)
    {
        using var rig = MatchRig.Create();
        var formation = rig.PlayerFormation(name);
        rig.Runner.Step();
        Assert.Equal(TeamType.Player, formation.team);
        Assert.InRange(formation.allBlocks.Count, 8, 14);
        AssertInside(formation.allBlocks, z => z < 0f);
        // The default status needs one entry per block, or Init would treat it as belonging to
        // another shape.
        Assert.Equal(formation.allBlocks.Count, formation.GetDefaultStatus(out _).Count);
    }

    // Stages start in play, where building would allocate: their pieces come from the level's load.
    [Theory]
    [MemberData(nameof(OpponentFormationNames))]
    public void A_stage_spawned_with_its_level_starts_again_and_again_without_building_block_pieces(string name)
    {
        using var rig = MatchRig.Create();
        var formation = The.world!.SpawnStage(new LevelData.Stage(name, true, Opponent.Intelligence.Dumber))!;
        // Inactive pieces are counted too; otherwise a restart that merely hides or shows pieces
        // would look like building or losing some.
        int Pieces() => formation.GameObject.GetComponentsInChildren<BlockPiece>(includeInactive: true).Count;
        int built = Pieces();
        for (int start = 0; start < 4; start++)
        {
            formation.Init(false);
            rig.Runner.Step();
            Assert.Equal(built, Pieces());
        }
        // After the restarts a block shows exactly as many pieces as it has health, with no extra
        // ones left active.
        Assert.All(formation.blockFormation!.allBlocks, b => Assert.Equal(b.health, b.pieces.Count(p => p.GameObject.ActiveSelf)));
    }

    [Theory]
    [MemberData(nameof(OpponentFormationNames))]
    public void Every_opponent_formation_keeps_its_blocks_obstacles_and_bombs_inside_the_arena(string name)
    {
        using var rig = MatchRig.Create();
        var formation = rig.OpponentFormation(name);
        var blocks = formation.blockFormation!;
        blocks.Init(TeamType.Opponent, false, true);
        formation.neutralFormation?.Init();
        rig.Runner.Step();
        Assert.NotEmpty(blocks.allBlocks);
        AssertInside(blocks.allBlocks, z => z > 0f);
        // Neutral blocks may stand across the centre line, so their side rule asks for no more
        // than staying off the near end wall.
        if (formation.neutralFormation != null) AssertInside(formation.neutralFormation.blockFormation!.allBlocks, z => z > -Arena.HALF_LENGTH);
        foreach (var spot in blocks.bombPlaceholders)
        {
            var p = spot.bombLocation!.Position;
            // The 0.4 margin keeps a bomb's landing spot off the walls and the centre line: x may
            // run from -2.35 to 2.35.
            Assert.InRange(p.X, -2.75f + 0.4f, 2.75f - 0.4f);
            Assert.InRange(p.Z, 0.4f, Arena.HALF_LENGTH - 0.4f);
        }
    }

    [Theory]
    [InlineData(ContentNames.BlocksWall)]
    [InlineData(ContentNames.BossGate)]
    [InlineData(ContentNames.PortalPatrol)]
    public void A_stages_decorations_stand_behind_its_end_wall_and_move_only_during_play(string name)
    {
        using var rig = MatchRig.Create();
        var formation = rig.OpponentFormation(name);
        formation.Init(false);
        rig.Runner.Step();
        Assert.NotEmpty(formation.activeAnimators);
        var parts = formation.activeAnimators.Select(a => a.Transform).ToList();
        foreach (var part in parts)
            Assert.True(part.Position.Z > Arena.HALF_LENGTH + 0.4f, part.Name + " stands behind the wall, out of the disc's way");
        // Every child that moves: waving cloth, turning crown, bobbing orb, spinning vane.
        var moving = parts.SelectMany(p => Enumerable.Range(0, p.ChildCount).Select(p.GetChild)).ToList();
        // ToList takes the snapshot now. A lazy query would read the transforms again after the
        // step and compare them with themselves; the same holds for the list taken once the
        // animators are stopped.
        var before = moving.Select(t => (t.LocalPosition, t.LocalRotation)).ToList();
        rig.Runner.StepSeconds(0.5f);
        // One moved child is enough here, whereas after the stop all of them must keep their exact
        // pose.
        Assert.Contains(moving, t => (t.LocalPosition, t.LocalRotation) != before[moving.IndexOf(t)]);

        formation.ToggleAnimatorSpeed(false);
        var still = moving.Select(t => (t.LocalPosition, t.LocalRotation)).ToList();
        rig.Runner.StepSeconds(0.5f);
        Assert.Equal(still, moving.Select(t => (t.LocalPosition, t.LocalRotation)));
    }
}
