/*
 * Checks how blocks take hits, break, spill coins, rebuild their pieces and switch between solid
 * and trigger. A hit comes either through Puck.CheckHit with one of the block's colliders, where
 * the disc's team and streak count, or straight through Block.Hit, which needs no disc. The rig's
 * runner then steps the game wherever the outcome takes time. Coins and break chips are pooled and
 * stay in the scene when idle, so the helpers tell those in use by their active state.
 */
using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game.Tests.Match.Blocks;

public class BlockTests
{
    /// <summary>
    /// Counts coins in use by walking every object of the engine; coins waiting in the pool are
    /// inactive and drop out.
    /// </summary>
    private static int LiveCoins(GameEngine engine)
    {
        var all = new List<GameObject>();
        engine.AllObjects(all);
        int n = 0;
        foreach (var go in all)
            if (go.IsAlive && go.ActiveInHierarchy && go.GetComponent<Coin>() != null) n++;
        return n;
    }

    [Fact]
    public void From_the_second_enemy_block_of_a_players_throw_coins_spill_and_the_streak_shows()
    {
        using var rig = MatchRig.Create();
        var puck = rig.Disc(new Vector3(0f, 0f, -4f));
        puck.ThrowInDirection(0f);
        rig.Runner.Step(10);
        var counter = (ComboCounter)MenuScreen.GetMenuScreen<InGameScreen>().comboCounter!;
        // The blocks are hit by handing their colliders to CheckHit with no step between, so the
        // disc's real path does not matter, only its running throw.
        var blocks = new[] { -1.5f, 0f, 1.5f }.Select(x => rig.Block(1, TeamType.Opponent, new Vector3(x, 0f, 5f))).ToArray();

        // The first block of a throw gives a streak of 1, which pays nothing and shows nothing.
        Assert.True(puck.CheckHit(blocks[0].colliders[0]));
        Assert.Equal(0, LiveCoins(rig.Engine));
        Assert.False(counter.GameObject.ActiveSelf);

        Assert.True(puck.CheckHit(blocks[1].colliders[0]));
        // The number of coins follows the streak: two for the second block, then three more for
        // the third, 5 in all.
        Assert.Equal(2, LiveCoins(rig.Engine));
        Assert.True(counter.GameObject.ActiveSelf);
        Assert.Equal("<size=120>x</size>2", counter.counterText!.Text);

        Assert.True(puck.CheckHit(blocks[2].colliders[0]));
        Assert.Equal(5, LiveCoins(rig.Engine));
        Assert.Equal("<size=120>x</size>3", counter.counterText.Text);
        Assert.True(blocks.All(b => b.broken));

        // Each spill is worth one field-coin value, however many coins carry it.
        puck.SetVisibility(false);
        rig.Runner.StepSeconds(4f);
        // Two spills, of 2 and 3 coins, pay two field-coin values and not five. Each coin carries
        // a fraction, hence the comparison to 6 decimals.
        Assert.Equal(2 * Platform.GameConfig.fieldCoinValue, The.gameUI!.currency!.coinTempValue, 6);
    }

    private static List<Coin> Flying(GameEngine engine) => All<Coin>(engine).Where(c => c.GameObject.ActiveSelf).ToList();

    /// <summary>
    /// Inactive objects are included, so this count stays the same while coins are only taken from
    /// the pool and put back.
    /// </summary>
    private static List<T> All<T>(GameEngine engine) where T : Component
    {
        var all = new List<GameObject>();
        engine.AllObjects(all);
        var found = new List<T>();
        foreach (var go in all)
            if (go.IsAlive && go.GetComponent<T>() is { } c) found.Add(c);
        return found;
    }

    // Collected coins hide at the counter; the next spill takes them up again, whole and at rest,
    // and pays just as much, instead of leaving them behind and building new ones.
    [Fact]
    public void A_spill_after_the_last_one_was_collected_reuses_its_coins_at_full_size()
    {
        using var rig = MatchRig.Create();
        var puck = rig.Disc(new Vector3(0f, 0f, -4f));
        puck.SetVisibility(false);
        // The pool builds its coins ahead, with the scene: spills take those and build none.
        int built = All<Coin>(rig.Engine).Count;
        // The spills below take five coins each; with fewer ready the first would have to build
        // some, and the count taken here would no longer hold.
        Assert.True(built >= 5, built + " coins built ahead");
        puck.SpawnCoins(5, new Vector3(1f, 0.5f, 2f));
        var first = Flying(rig.Engine);
        Assert.Equal(5, first.Count);
        // Read at the moment of the spill, before the flight to the counter, as the measure for
        // the second spill.
        var size = first[0].Transform.LocalScale;
        rig.Runner.StepSeconds(3f);
        Assert.All(first, c => Assert.True(c.IsCollected));
        double paid = The.gameUI!.currency!.coinTempValue;

        puck.SpawnCoins(5, new Vector3(-1f, 0.5f, 2f));
        var second = Flying(rig.Engine);
        Assert.Equal(built, All<Coin>(rig.Engine).Count);
        // Both lists are sorted by the same key, so this compares which coins were used and not
        // the order they were found in.
        Assert.Equal(first.OrderBy(c => c.GetHashCode()), second.OrderBy(c => c.GetHashCode()));
        // No step has run since the spill, so the coins must still be exactly where and how they
        // were put.
        Assert.All(second, c =>
        {
            Assert.True(c.GameObject.ActiveSelf);
            Assert.Equal(size, c.Transform.LocalScale);
            Assert.Equal(new Vector3(-1f, 0.5f, 2f), c.Transform.Position);
            Assert.Equal(0f, c.body!.Drag);
        });
        rig.Runner.StepSeconds(3f);
        // The counter adds up: the second five coins bring as much as the first five did.
        Assert.Equal(2 * paid, The.gameUI.currency.coinTempValue, 6);
    }

    // A block set up again keeps the pieces it had: the same objects, in their own look and place.
    [Fact]
    public void A_block_set_up_again_restacks_its_own_pieces_without_building_new_ones()
    {
        using var rig = MatchRig.Create();
        var block = rig.Block(3, TeamType.Opponent, new Vector3(0f, 0f, 5f));
        // Copies of the list and of the places, so that whatever Init does to block.pieces cannot
        // change what it is compared with.
        var before = block.pieces.ToList();
        var places = before.Select(p => p.Transform.LocalPosition).ToList();
        // One piece loses its look and another its place, which gives Init something to put right.
        block.pieces[2].SetGhostState();
        block.pieces[1].Transform.LocalPosition += Vector3.UnitX;

        block.Init(TeamType.Opponent, false);
        Assert.Equal(3, block.pieces.Count);
        // Inactive children count too, so old pieces merely switched off beside new ones would be
        // noticed.
        Assert.Equal(3, block.GameObject.GetComponentsInChildren<BlockPiece>(includeInactive: true).Count());
        Assert.Equal(before.OrderBy(p => p.GetHashCode()), block.pieces.OrderBy(p => p.GetHashCode()));
        // Compared by position in the list: the pieces may change order, but the stack must have
        // the same places from first to last.
        Assert.Equal(places, block.pieces.Select(p => p.Transform.LocalPosition));
        Assert.All(block.pieces, p => Assert.False(p.isPlaceHolder));
        Assert.All(block.pieces, p => Assert.True(p.GameObject.ActiveSelf));
    }

    [Fact]
    public void Spilled_coins_land_on_the_arena_floor_and_never_sink_under_it_before_their_flight()
    {
        using var rig = MatchRig.Create();
        rig.Disc(new Vector3(0f, 0f, -4f)).SpawnCoins(8, new Vector3(0.5f, 0.5f, 2f));
        var all = new List<GameObject>();
        rig.Engine.AllObjects(all);
        var coins = all.Select(g => g.GetComponent<Coin>()).Where(c => c != null && c.GameObject.ActiveInHierarchy).ToList();
        Assert.Equal(8, coins.Count);
        float lowest = float.PositiveInfinity;
        int landed = 0;
        for (int frame = 0; frame < 90; frame++)
        {
            rig.Runner.Step();
            foreach (var coin in coins)
            {
                // Until its flight to the counter the coin is a falling body; the flight lifts it off.
                if (!coin!.GameObject.ActiveInHierarchy || coin.body!.IsKinematic) continue;
                lowest = MathF.Min(lowest, coin.Transform.Position.Y);
                // Counts frames and not coins: one coin near the floor for a single frame is
                // enough for the check below.
                if (coin.Transform.Position.Y < 0.05f) landed++;
            }
        }
        Assert.True(landed > 0, "the coins come down to the floor within their tumble");
        // The rim touches the floor at the coin's origin: resting, it sits at height 0.
        Assert.InRange(lowest, -0.01f, 1f);
    }

    [Fact]
    public void A_block_breaks_in_its_teams_colour_with_chips_bouncing_on_the_floor_and_debris_that_comes_to_rest_on_it()
    {
        using var rig = MatchRig.Create();
        var colours = new List<Color>();
        foreach (var (team, z) in new[] { (TeamType.Player, -3f), (TeamType.Opponent, 3f) })
        {
            var block = rig.Block(1, team, new Vector3(0f, 0f, z));
            var material = block.skinMaterial!;
            // The very same material object is expected here and on the chips below, not just an
            // equal colour.
            Assert.Same(material, block.pieces[0].GetComponentInChildren<MeshRenderer>()!.SharedMaterial);
            // A block of one piece breaks at the first hit. The hit point lies one unit nearer the
            // player's side, so the debris is driven towards positive z.
            block.Hit(new Vector3(0f, 0f, z - 1f));
            Assert.True(block.broken);
            // Looked up before any step, while the chips are still at the block. The two blocks
            // stand 6 units apart, so the search radius of 1 cannot pick up the other one's chips.
            var chips = LiveChips(rig.Engine, block.Transform.Position);
            Assert.NotNull(chips);
            foreach (var ps in chips!.particleSystems)
            {
                Assert.Same(material, ps.Material);
                Assert.Equal(material.Color, ps.StartColor);
                Assert.True(ps.CollisionEnabled);
                Assert.Same(The.arena!.groundPlane, ps.CollisionPlane);
            }
            colours.Add(chips.particleSystems[0].StartColor);

            // The debris is thrown up and out and comes down on the floor, never through it.
            var gibs = block.brokenBlock!.gibs;
            float lowest = float.PositiveInfinity;
            for (int frame = 0; frame < 72; frame++)
            {
                rig.Runner.Step();
                foreach (var gib in gibs)
                {
                    // A piece thrown over the walls falls beside the arena, where there is no floor.
                    var p = gib.Transform.Position;
                    if (MathF.Abs(p.X) < Arena.HALF_WIDTH + 0.4f && MathF.Abs(p.Z) < Arena.HALF_LENGTH + 0.4f) lowest = MathF.Min(lowest, p.Y);
                }
            }
            // Fails at either end: debris under the floor, or none that came down inside the
            // arena, where lowest stays high or infinite.
            Assert.InRange(lowest, -0.02f, 0.3f);
            // Pushed away from the hit, some fly against the walls or onto the blocks behind; the rest lie on the floor.
            Assert.True(gibs.Count(g => g.GameObject.ActiveInHierarchy && g.Transform.Position.Y < 0.2f) >= 2, "debris lies on the floor");
        }
        Assert.NotEqual(colours[0], colours[1]);
    }

    // The break chips playing nearest the block, taken from the pool.
    private static GameEffect? LiveChips(GameEngine engine, Vector3 near)
    {
        foreach (var carrier in ObjectPooling.Instance!.Transform.Find("EffectObjects")!.Children)
        {
            var instance = carrier.Find(BlockTemplates.BreakChips.Name);
            if (carrier.GameObject.ActiveSelf && instance != null && instance.GameObject.ActiveSelf && Vector3.Distance(instance.Position, near) < 1f)
                return carrier.GameObject.GetComponent<GameEffect>();
        }
        return null;
    }

    [Fact]
    public void Without_the_combo_system_every_later_hit_spills_five_coins_and_no_streak_shows()
    {
        using var rig = MatchRig.Create(new GameConfig { comboSystemEnabled = 0 });
        var puck = rig.Disc(new Vector3(0f, 0f, -4f));
        puck.ThrowInDirection(0f);
        rig.Runner.Step(10);
        var counter = (ComboCounter)MenuScreen.GetMenuScreen<InGameScreen>().comboCounter!;
        for (int i = 0; i < 3; i++)
            Assert.True(puck.CheckHit(rig.Block(1, TeamType.Opponent, new Vector3(i - 1f, 0f, 5f)).colliders[0]));
        // The first hit still pays nothing; the second and third spill five each, 0 + 5 + 5.
        Assert.Equal(10, LiveCoins(rig.Engine));
        Assert.False(counter.GameObject.ActiveSelf);
    }

    [Fact]
    public void An_opponents_disc_breaks_the_players_blocks_without_coins_or_streak_and_not_its_own()
    {
        using var rig = MatchRig.Create();
        var puck = rig.Disc(Vector3.Zero);
        puck.SetTeam(TeamType.Opponent);
        rig.Runner.Step(10);
        var own = rig.Block(1, TeamType.Opponent, new Vector3(0f, 0f, 5f));
        // The disc and the block are on the same team, so the hit is turned down and the block
        // stays whole.
        Assert.False(puck.CheckHit(own.colliders[0]));
        Assert.False(own.broken);
        // Two blocks, because a player's disc would spill coins and show a streak from the second
        // one on.
        for (int i = 0; i < 2; i++)
            Assert.True(puck.CheckHit(rig.Block(1, TeamType.Player, new Vector3(i, 0f, -5f)).colliders[0]));
        Assert.Equal(0, puck.blockStreak);
        Assert.Equal(0, LiveCoins(rig.Engine));
    }

    [Fact]
    public void A_block_takes_one_hit_per_tenth_of_a_second_and_shows_its_standing_pieces()
    {
        using var rig = MatchRig.Create();
        // With frames of 0.01 s, the tenth of a second between hits is ten frames.
        rig.Runner.FrameSeconds = 0.01f;
        var block = rig.Block(3, TeamType.Opponent, new Vector3(0f, 0f, 4f));
        Assert.Equal(3, block.pieces.Count);

        Assert.True(block.Hit(Vector3.Zero));
        rig.Runner.Step(5);
        // Only 0.05 s after the first hit: refused, and no health is lost.
        Assert.False(block.Hit(Vector3.Zero));
        Assert.Equal(2, block.health);
        rig.Runner.Step(7);
        // 0.12 s after the hit that counted but 0.07 s after the refused one, so a refused hit
        // does not start the wait again.
        Assert.True(block.Hit(Vector3.Zero));
        Assert.Equal(1, block.health);
        Assert.Equal(1, block.pieces.Count(p => p.GameObject.ActiveSelf));

        // 0.11 s on, past the wait again; the block is down to its last piece, so this hit breaks
        // it.
        rig.Runner.Step(11);
        Assert.True(block.Hit(Vector3.Zero));
        Assert.True(block.broken);
        Assert.All(block.colliders, c => Assert.False(c.Enabled));
        Assert.True(block.brokenBlock!.GameObject.ActiveInHierarchy, "debris bursts out");
    }

    [Fact]
    public void A_neutral_block_accepts_hits_and_never_loses_a_piece()
    {
        using var rig = MatchRig.Create();
        var block = rig.Block(1, TeamType.Neutral, Vector3.Zero);
        for (int i = 0; i < 3; i++)
        {
            Assert.True(block.Hit(Vector3.Zero));
            // Eight frames are about 0.13 s, longer than the wait between hits, so each of the
            // three is a hit in its own right and would break a one-piece block of either team.
            rig.Runner.Step(8);
        }
        Assert.Equal(1, block.health);
        Assert.False(block.broken);
    }

    [Fact]
    public void Every_block_template_is_drawn_within_its_own_footprint()
    {
        using var rig = MatchRig.Create();
        var templates = BlockTemplates.Stacks.Append(BlockTemplates.SmallDefense).Append(BlockTemplates.SelfRebuilding);
        foreach (var template in templates)
        {
            // Placed at the origin without rotation, so world positions can be read as offsets
            // from the block's own centre.
            var block = rig.Engine.Instantiate(template, Vector3.Zero, Quaternion.Identity);
            var renderers = block.GetComponentsInChildren<MeshRenderer>();
            Assert.NotEmpty(renderers);
            foreach (var r in renderers)
            {
                // Extents in x and z of the drawn mesh: a stray unit-size mistake shows as metres of shadow.
                var half = r.Mesh!.BoundsExtents * r.Transform.LossyScale;
                var centre = r.WorldBoundsCenter;
                // Footprint is a reach from the centre, not a full width: a mesh set 0.1 to the
                // side and 0.6 wide reaches 0.1 + 0.3 = 0.4. The message gives the full width.
                Assert.True(MathF.Abs(centre.X) + half.X <= BlockTemplates.Footprint, $"{template.Name}/{r.GameObject.Name} is {half.X * 2:F2} wide");
                Assert.True(MathF.Abs(centre.Z) + half.Z <= BlockTemplates.Footprint, $"{template.Name}/{r.GameObject.Name} is {half.Z * 2:F2} deep");
            }
            rig.Engine.Destroy(block);
        }
    }

    [Fact]
    public void A_block_made_a_trigger_lets_the_disc_through_taking_a_piece_and_keeps_one_solid_ghost_for_pawns()
    {
        using var rig = MatchRig.Create();
        var block = rig.Block(2, TeamType.Opponent, new Vector3(0f, 0f, 2.5f));
        block.SetAsTriggerAll(true, addGhost: true);
        Assert.All(block.colliders, c => Assert.True(c.IsTrigger));
        var ghost = block.ghost;
        Assert.NotNull(ghost);
        Assert.Equal(GameLayers.LIVING_PAWNS, ghost!.Layer);
        var box = ghost.GetComponent<BoxCollider>()!;
        Assert.False(box.IsTrigger);
        // The ghost has no body of its own; its box belongs to the block's rigid body.
        Assert.Same(block.GetComponent<Rigidbody>(), box.AttachedRigidbody);
        // The solid box fills exactly the space of the collider that became a trigger.
        Assert.Equal(block.colliders[0].BoundsMin, box.BoundsMin);
        Assert.Equal(block.colliders[0].BoundsMax, box.BoundsMax);

        var puck = rig.Disc(new Vector3(0f, 0f, 0.5f));
        puck.body!.Velocity = new Vector3(0f, 0f, 15f);
        // The block stands at z 2.5, so reaching 3.5 while still moving forward means the disc
        // went through. At 15 units a second, 30 frames allow 7.5 units for the 3 it needs.
        Assert.True(rig.Runner.StepUntil(() => puck.Transform.Position.Z > 3.5f, 30), "the disc flies through");
        Assert.True(puck.body.Velocity.Z > 0f);
        Assert.Equal(1, block.health);

        block.SetAsTriggerAll(false, addGhost: true);
        Assert.All(block.colliders, c => Assert.False(c.IsTrigger));
        // The ghost is switched off and kept, which lets the next call use it again.
        Assert.False(ghost.ActiveSelf);
        // A new disc from the same start and at the same speed, so the only difference is that the
        // block is solid.
        puck = rig.Disc(new Vector3(0f, 0f, 0.5f));
        puck.body!.Velocity = new Vector3(0f, 0f, 15f);
        Assert.True(rig.Runner.StepUntil(() => puck.body.Velocity.Z < 0f, 30), "solid again, the disc bounces off");

        block.SetAsTriggerAll(true, addGhost: true);
        Assert.Same(ghost, block.ghost);
        Assert.True(ghost.ActiveSelf);
        // Inactive boxes are searched as well, so a second ghost left behind switched off would
        // fail this.
        Assert.Single(block.GameObject.GetComponentsInChildren<BoxCollider>(includeInactive: true), c => c.GameObject.Layer == GameLayers.LIVING_PAWNS);
    }

    [Fact]
    public void A_round_collider_gets_a_ghost_box_around_it()
    {
        using var rig = MatchRig.Create();
        var go = new GameObject(rig.Engine, "Round");
        go.AddComponent<Rigidbody>().IsKinematic = true;
        var part = new GameObject(rig.Engine, "Part", go.Transform);
        var sphere = part.AddComponent<SphereCollider>();
        sphere.Radius = 0.4f;
        sphere.Center = new Vector3(0f, 0.4f, 0f);
        var block = go.AddComponent<Block>();
        // This block is put together by hand, so its collider list has to be filled before
        // SetAsTriggerAll can find the sphere.
        block.colliders.Add(sphere);
        block.SetAsTriggerAll(true, addGhost: true);
        var box = block.ghost!.GetComponent<BoxCollider>()!;
        // The box encloses the sphere: a radius of 0.4 gives sides of 0.8, and the centre 0.4
        // above the base is taken over unchanged.
        Assert.Equal(new Vector3(0.8f), box.Size);
        Assert.Equal(sphere.Center, box.Center);
    }
}
