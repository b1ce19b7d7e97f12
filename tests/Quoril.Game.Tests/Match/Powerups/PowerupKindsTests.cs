/*
 * Sets off each kind of power-up in a live scene and checks what it changes on the disc, pawns,
 * blocks or walls, and in many cases that the change is undone. Tests place a power-up through
 * PowerupRig with its timer and triggers adjusted, then fly the disc into it or call Activate
 * directly. The tests of prepared copies go through PickUpPrepared instead, which builds the copy
 * ahead, runs the effect to its end and returns the bytes allocated at the pick-up. State is read
 * through the shared The, which belongs to the rig created at the start of the test.
 */
using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game.Tests.Match.Powerups;

/// <summary>What each kind does to the disc, the pawns, the arena and the formations, in the real scene.</summary>
public class PowerupKindsTests
{
    [Fact]
    public void Freeze_holds_the_pawns_within_its_radius_and_thaws_them_all_even_after_a_death_and_revive()
    {
        using var rig = PowerupRig.Create(ContentNames.DuoGuards);
        var near = The.opponents[0];
        var far = The.opponents[1];
        var freeze = rig.Place<FreezePowerup>(PowerupTemplates.Freeze, new Vector3(0f, 0f, 0.5f), p => p.effectDurration = 8f);
        // 2.9 and 3.1 from the power-up, measured in 3D.
        near.GetComponent<Rigidbody>()!.Position = new Vector3(-1f, 0f, 0.5f + MathF.Sqrt(2.9f * 2.9f - 1f));
        far.GetComponent<Rigidbody>()!.Position = new Vector3(1f, 0f, 0.5f + MathF.Sqrt(3.1f * 3.1f - 1f));
        Assert.False(near.frozen || far.frozen);

        freeze.Activate(The.player);
        Assert.True(near.frozen);
        Assert.False(far.frozen);
        Assert.False(The.player!.frozen, "the player stands far away");
        Assert.Equal(new Pawn[] { near }, freeze.frozenPawns);
        // A frozen pawn stays where it is.
        var at = near.Transform.Position;
        rig.StepGameSeconds(1f);
        Assert.Equal(at, near.Transform.Position);

        near.Death(Vector3.Zero);
        near.Revive();
        rig.StepGameSeconds(1f);
        // Set by hand after the revival, so the pawn is frozen again without a new activation; the
        // ending effect must still thaw it.
        near.frozen = true;
        // 1 + 1 + 7 = 9 s since the activation, past the 8 s timer.
        rig.StepGameSeconds(7f);
        Assert.False(freeze.activated);
        Assert.False(near.frozen);
        Assert.False(far.frozen);
    }

    [Fact]
    public void Triple_disc_fans_two_discs_out_beside_a_scaled_disc_that_wear_out_on_their_third_contact()
    {
        using var rig = PowerupRig.Create();
        // Two walls across the field so the extra discs bounce back and forth; nothing else is near.
        foreach (float z in new[] { -4f, 2f })
        {
            var wall = new GameObject(rig.Engine, "Wall");
            wall.Transform.Position = new Vector3(0f, 0.5f, z);
            wall.AddComponent<BoxCollider>().Size = new Vector3(5.5f, 1f, 0.2f);
        }
        // The timer is set long so that wear, not time, takes the discs away.
        var triple = rig.Place<TripleDiscPowerup>(PowerupTemplates.TripleDisc, new Vector3(0f, 0f, -1f), p => p.effectDurration = 60f);
        var disc = rig.Disc;
        // Scaled before the pick-up, so the extra discs have a size other than the usual one to
        // copy.
        disc.Transform.LocalScale = new Vector3(1.5f);
        rig.Fly(new Vector3(0f, 0f, -3f), new Vector3(0f, 0f, 15f), The.player);
        Assert.True(rig.Runner.StepUntil(() => triple.activated, 60));
        // The offsets below are measured from where the main disc is at the moment of activation,
        // since it keeps flying.
        var main = disc.body!.Position;

        Assert.Equal(2, triple.discs.Count);
        Assert.Equal(triple.discs, The.world!.additionalPucks);
        var left = triple.discs[0];
        var right = triple.discs[1];
        // The first disc starts one unit to the left and the second one unit to the right. The
        // main disc flies at yaw 0, so their yaws are −15 and 15.
        Assert.Equal(-1f, left.body!.Position.X - main.X, 2);
        Assert.Equal(1f, right.body!.Position.X - main.X, 2);
        Assert.Equal(new Vector3(1.5f), left.Transform.LocalScale);
        Assert.Equal(-15f, Puck.YawOf(left.body.Velocity), 1);
        Assert.Equal(15f, Puck.YawOf(right.body.Velocity), 1);
        Assert.Equal(TeamType.Player, left.team);
        // Endurance counts the contacts a disc survives: 2, then 1, then 0, and the next contact
        // removes it.
        Assert.Equal(2, left.curEndurance);

        // The main disc is taken out of the way; the extra discs bounce between the walls.
        disc.body.Velocity = Vector3.Zero;
        // Behind the wall at z = −4, out of the lane between the two walls.
        disc.body.Position = new Vector3(0f, 0f, -5f);
        // Two contacts use up its endurance; the third takes it away.
        Assert.True(rig.Runner.StepUntil(() => left.curEndurance == 1, 600));
        Assert.True(rig.Runner.StepUntil(() => left.curEndurance == 0, 600));
        // At 0 the disc is still listed and visible; reaching 0 is not yet the removal.
        Assert.Contains(left, triple.discs);
        Assert.True(left.visible);
        int bounceBefore = left.bounceCount;
        Assert.True(rig.Runner.StepUntil(() => !triple.discs.Contains(left), 600));
        // Exactly one more bounce lies between endurance 0 and the removal, which makes it the
        // third contact.
        Assert.Equal(bounceBefore + 1, left.bounceCount);
        Assert.False(left.visible);
        Assert.True(rig.Runner.StepUntil(() => !triple.activated, 6000), "the effect ends with the second disc");
        // The lists are emptied when the effect ends, but the disc objects live on hidden for
        // REMOVE_DELAY before they are destroyed.
        Assert.Empty(The.world.additionalPucks);
        rig.StepGameSeconds(TripleDiscPowerup.REMOVE_DELAY + 0.1f);
        Assert.False(left.IsAlive);
        Assert.False(right.IsAlive);
    }

    [Fact]
    public void Extra_discs_start_inside_the_side_walls()
    {
        using var rig = PowerupRig.Create();
        // Picked up at x = 2.3, a disc set one unit to the right would start near 3.3, so the
        // spawn has to keep it within the half width.
        var triple = rig.Place<TripleDiscPowerup>(PowerupTemplates.TripleDisc, new Vector3(2.3f, 0f, 1f));
        rig.PickUp(triple);
        foreach (var extra in triple.discs) Assert.InRange(extra.body!.Position.X, -Arena.HALF_WIDTH, Arena.HALF_WIDTH);
    }

    [Fact]
    public void An_extra_disc_lost_off_the_field_is_taken_away_and_the_match_goes_on()
    {
        using var rig = PowerupRig.Create();
        var triple = rig.Place<TripleDiscPowerup>(PowerupTemplates.TripleDisc, new Vector3(0f, 0f, 1f), p => p.effectDurration = 60f);
        rig.PickUp(triple);
        var lost = triple.discs[0];
        lost.body!.Position = new Vector3(0f, 0f, 30f);
        // Stopped, so it cannot fly back onto the field before the watch looks.
        lost.body.Velocity = Vector3.Zero;
        // The watch looks once a game second.
        rig.StepGameSeconds(2.5f);
        Assert.DoesNotContain(lost, triple.discs);
        // Losing an extra disc must not be handled as the loss of the match's own disc.
        Assert.Equal(GameLogic.GameState.Gameplay, rig.Logic.CurrentGameState);
    }

    [Fact]
    public void An_extra_disc_taken_away_again_while_it_waits_hidden_still_goes_when_first_due()
    {
        using var rig = PowerupRig.Create();
        var triple = rig.Place<TripleDiscPowerup>(PowerupTemplates.TripleDisc, new Vector3(0f, 0f, 1f), p => p.effectDurration = 60f);
        rig.PickUp(triple);
        var disc = triple.discs[0];
        // The first removal hides the disc and starts its REMOVE_DELAY wait.
        triple.RemoveDisc(disc, true);
        rig.StepGameSeconds(2f);
        // Hidden, it still flies: a contact that wears it out takes it away once more.
        triple.RemoveDisc(disc, true);
        Assert.True(disc.IsAlive);
        Assert.False(disc.visible);
        // Together with the 2 s above this makes REMOVE_DELAY + 0.1 s since the first removal. If
        // the second call had started the wait afresh, the disc would still be alive here.
        rig.StepGameSeconds(TripleDiscPowerup.REMOVE_DELAY - 2f + 0.1f);
        Assert.False(disc.IsAlive);
    }

    [Fact]
    public void Brute_force_makes_the_attacked_side_passable_and_follows_the_disc_to_the_other_side_on_a_catch()
    {
        using var rig = PowerupRig.Create(ContentNames.SoloGuard);
        var brute = rig.Place<BruteForcePowerup>(PowerupTemplates.BruteForce, new Vector3(0f, 0f, 1f), p =>
        {
            p.effectDurration = 30f;
            // With this trigger on, the catch below would end the effect instead of turning it to
            // the other side.
            p.triggers.resetAfterTeamChange = false;
        });
        var mine = The.player!.homeFormation!;
        var theirs = The.opponents[0].homeFormation!;
        rig.PickUp(brute);
        // A trigger collider lets the disc through while its touch is still noticed, so passable
        // blocks can still be broken.
        Assert.All(theirs.leftOverBlocks, b => Assert.True(b.colliders[0].IsTrigger));
        Assert.All(mine.leftOverBlocks, b => Assert.False(b.colliders[0].IsTrigger));

        // The catch gives the disc to the opponents, so after one frame the player's blocks are
        // the open ones and theirs are solid again.
        rig.Disc.Catch(The.opponents[0], true);
        rig.Runner.Step();
        Assert.True(brute.activated);
        Assert.All(mine.leftOverBlocks, b => Assert.True(b.colliders[0].IsTrigger));
        Assert.All(theirs.leftOverBlocks, b => Assert.False(b.colliders[0].IsTrigger));
        // The pawns still stop at the passable blocks.
        Assert.All(mine.leftOverBlocks, b => Assert.True(b.ghost!.ActiveSelf));

        // Ended by hand well before the 30 s timer; the side that is open at that moment has to
        // become solid again.
        brute.Deactivate();
        Assert.All(mine.leftOverBlocks, b => Assert.False(b.colliders[0].IsTrigger));
    }

    [Fact]
    public void Brute_force_on_a_stage_without_opponents_opens_the_stage_s_own_blocks()
    {
        using var rig = PowerupRig.Create();
        // Without an opponent there is no pawn whose home formation could be opened, so the blocks
        // must come from the world's current stage.
        Assert.Empty(The.opponents);
        var brute = rig.Place<BruteForcePowerup>(PowerupTemplates.BruteForce, new Vector3(0f, 0f, 1f));
        var disc = rig.Disc;
        var blocks = The.world!.currentOpponentFormation!.blockFormation!;
        // Counted before the pick-up, so a later drop can only come from the disc's flight.
        int standing = blocks.leftOverBlocks.Count;
        rig.PickUp(brute);
        Assert.All(blocks.leftOverBlocks, b => Assert.True(b.colliders[0].IsTrigger));
        // Straight through the row: the disc breaks the block in its lane and flies on.
        Assert.True(rig.Runner.StepUntil(() => blocks.leftOverBlocks.Count < standing, 120));
        Assert.True(disc.body!.Velocity.Z > 0f, "not bounced back");
    }

    [Fact]
    public void Scale_restores_the_remembered_scale_also_on_extra_discs_spawned_after_it()
    {
        using var rig = PowerupRig.Create();
        // Both power-ups lie on the lane x = 0, scale at z = 0 and triple at z = 1.5, so a single
        // throw takes them in that order.
        var scale = rig.Place<ScalePowerup>(PowerupTemplates.Scale, new Vector3(0f, 0f, 0f), p =>
        {
            p.effectDurration = 3f;
            p.triggers.resetAfterTeamChange = false;
        });
        // Its 30 s timer outlasts the 3 s of the scale, so the scale's end comes while the
        // triple's timer is still running.
        var triple = rig.Place<TripleDiscPowerup>(PowerupTemplates.TripleDisc, new Vector3(0f, 0f, 1.5f), p => p.effectDurration = 30f);
        var disc = rig.Disc;
        var before = disc.Transform.LocalScale;
        rig.PickUp(scale);
        Assert.Equal(new Vector3(scale.newScale), disc.Transform.LocalScale);
        Assert.True(rig.Runner.StepUntil(() => triple.activated, 60));
        Assert.All(triple.discs, d => Assert.Equal(new Vector3(scale.newScale), d.Transform.LocalScale));

        Assert.True(rig.Runner.StepUntil(() => !scale.activated, 6000));
        Assert.Equal(before, disc.Transform.LocalScale);
        // These discs did not exist when the scale effect began, and they were spawned large; they
        // must get the disc's earlier size, not the size they started with.
        Assert.All(triple.discs, d => Assert.Equal(before, d.Transform.LocalScale));
    }

    [Fact]
    public void With_the_sides_gone_the_disc_flies_through_where_the_side_wall_was()
    {
        using var rig = PowerupRig.Create();
        var sides = rig.Place<SidesDestroyPowerup>(PowerupTemplates.SidesDestroy, new Vector3(0f, 0f, 1f), p =>
        {
            p.effectDurration = 5f;
            // 0 sets no contact limit, so bounces do not bring the walls back early.
            p.triggers.resetAfterCollisions = 0;
        });
        rig.PickUp(sides);
        Assert.All(The.arena!.sideColliders, c => Assert.False(c.Enabled));
        Assert.All(The.arena.sideRenderers, r => Assert.False(r.Enabled));
        // Thrown straight sideways at the place of the wall; passing it by a whole unit shows that
        // nothing stopped the disc.
        var disc = rig.Fly(new Vector3(1.5f, 0f, 1f), new Vector3(15f, 0f, 0f), The.player);
        Assert.True(rig.Runner.StepUntil(() => disc.Transform.Position.X > Arena.HALF_WIDTH + 1f, 120));

        sides.Deactivate();
        Assert.All(The.arena.sideColliders, c => Assert.True(c.Enabled));
        // The same sideways throw after the effect, now expected to turn back with a negative X
        // speed.
        disc = rig.Fly(new Vector3(1.5f, 0f, -2f), new Vector3(15f, 0f, 0f), The.player);
        Assert.True(rig.Runner.StepUntil(() => disc.body!.Velocity.X < 0f, 120), "bounced back off the wall");
        Assert.True(disc.Transform.Position.X < Arena.HALF_WIDTH);
    }

    [Fact]
    public void Force_blast_knocks_the_next_opponent_away_once_instead_of_being_caught()
    {
        using var rig = PowerupRig.Create(ContentNames.SoloGuard);
        var blast = rig.Place<ForceBlastPowerup>(PowerupTemplates.ForceBlast, new Vector3(0f, 0f, 0.5f));
        var guard = The.opponents[0];
        rig.PickUp(blast);
        var disc = rig.Disc;
        Assert.Equal(13f, disc.blastShotForce);
        // The disc keeps a reference to the power-up that charged it, and the contact effect
        // checked below is that power-up's.
        Assert.Same(blast, disc.forceBlastPowerupRef);

        disc.canBeCoughByOwner = true;
        // The meeting is made directly, so it does not depend on the flight or on where the guard
        // has moved.
        guard.PuckCollision(disc);
        Assert.False(guard.alive);
        Assert.NotSame(guard, disc.puckOwner);
        // The first pawn hit uses the force up, so the next one meets an ordinary disc.
        Assert.Equal(0f, disc.blastShotForce);
        Assert.True(blast.effects.contactEffect!.particleSystems[0].IsPlaying);
        // The contact effect is moved to the guard that was hit, not left where the power-up lay.
        Assert.Equal(guard.Transform.Position.X, blast.effects.contactEffect.Transform.Position.X, 1);
    }

    [Fact]
    public void Defense_adds_a_block_to_the_player_formation_that_is_no_part_of_its_stored_status_and_leaves_it_with_a_hit()
    {
        using var rig = PowerupRig.Create();
        var defense = rig.Place<DefensePowerup>(PowerupTemplates.Defense, new Vector3(1f, 0f, 1f), p => p.effectDurration = 2f);
        var home = The.player!.homeFormation!;
        int blocks = home.allBlocks.Count;
        // Taken before the pick-up: the added block joins allBlocks, but it must not appear in the
        // status that is stored.
        var stored = home.GetExistingStatus().Count;
        rig.PickUp(defense);

        var block = defense.defense!;
        Assert.Equal(TeamType.Player, block.team);
        Assert.Same(home, block.ownerFormation);
        Assert.Contains(block, home.leftOverBlocks);
        Assert.Equal(blocks + 1, home.allBlocks.Count);
        Assert.Equal(stored, home.GetExistingStatus().Count);
        Assert.Equal(1f, block.Transform.Position.X, 3);
        // Every block of the defense but the new one breaks: the formation still stands.
        foreach (var b in home.allBlocks.ToArray())
            if (b != block) b.Break(Vector3.Zero, true);
        // Play goes on only because the added block counts as standing; once it breaks too, the
        // game is over, as checked at the end.
        Assert.Equal(GameLogic.GameState.Gameplay, rig.Logic.CurrentGameState);

        // Read before the timer runs out, because the end of the effect costs the block one
        // health.
        int health = block.health;
        rig.Disc.body!.Velocity = Vector3.Zero;
        // Past the 2 s timer: the block leaves the formation's list and takes its closing hit, but
        // it is not removed from the field.
        rig.StepGameSeconds(2.2f);
        Assert.DoesNotContain(block, home.allBlocks);
        Assert.Equal(health - 1, block.health);
        // Still standing after its closing hit, it keeps the formation from counting as broken.
        Assert.False(block.broken);
        Assert.Equal(GameLogic.GameState.Gameplay, rig.Logic.CurrentGameState);
        block.Hit(block.Transform.Position);
        rig.StepGameSeconds(0.2f);
        block.Hit(block.Transform.Position);
        Assert.True(block.broken);
        // With the last standing block broken the level is lost, though the change of state may
        // take some frames.
        Assert.True(rig.Runner.StepUntil(() => rig.Logic.CurrentGameState == GameLogic.GameState.GameOver, 600));
    }

    /// <summary>
    /// The flag tells whether the pick-up must allocate nothing; every kind in this table asks for
    /// that.
    /// </summary>
    public static TheoryData<string, bool> PreparedKinds => new()
    {
        { PowerupTemplates.Freeze, true },
        { PowerupTemplates.Defense, true },
        { PowerupTemplates.FireDisc, true },
        { PowerupTemplates.TripleDisc, true },
        { PowerupTemplates.BruteForce, true },
    };

    [Theory]
    [MemberData(nameof(PreparedKinds))]
    public void A_power_up_placed_from_its_prepared_copy_is_picked_up_without_allocating_and_looks_as_built_in_play(string name, bool allocationFree)
    {
        using var rig = PowerupRig.Create(ContentNames.SoloGuard);
        var template = The.resources!.LoadPowerup(name)!;
        // Read once, so both runs happen at the same place even if the player moves in between.
        var home = The.player!.Transform.Position;
        // The second of two: the first runs what a level's earlier play has run once.
        PickUpPrepared(rig, template, home);
        var (powerup, extra, bytes) = PickUpPrepared(rig, template, home);

        // The effect is already over here, so these checks read what it left behind, such as the
        // list of frozen pawns, the defense pieces and the saved array of extra discs.
        switch (powerup)
        {
            case FreezePowerup freeze:
                Assert.Contains(The.player, freeze.frozenPawns);
                // The search includes inactive objects, because the effect that showed the ice has
                // ended.
                var ice = The.player.GameObject.GetComponentsInChildren<Transform>(includeInactive: true).Last(c => c.GameObject.Name == "FrozenPawn");
                Assert.Equal(The.player.Transform.Position.X, ice.Position.X, 3);
                Assert.Equal(Vector3.One, ice.LocalScale);
                break;
            case DefensePowerup defense:
                var pieces = defense.defense!.pieces;
                Assert.Equal(2, pieces.Count);
                // Stacked at the template's size, one on the other.
                Assert.All(pieces, p => Assert.NotEqual(Vector3.Zero, p.Transform.LocalScale));
                Assert.True(pieces[1].Transform.Position.Y > pieces[0].Transform.Position.Y + 0.1f);
                break;
            case TripleDiscPowerup:
                // Read from the array saved during the effect, since the power-up's own list no
                // longer holds the discs.
                Assert.Equal(2, extra.Length);
                foreach (var disc in extra)
                {
                    Assert.Equal(Puck.CurrentSkin()!.Name, disc.skin!.Name);
                    // The shadow is left out, as only the disc's own meshes have to be
                    // see-through.
                    var looks = disc.skin.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Where(r => r.GameObject.Name != "Shadow").ToList();
                    Assert.All(looks, r => Assert.True(r.HasMaterialInstance && r.SharedMaterial!.IsTransparent, "a ghost disc is see-through"));
                }
                break;
            case BruteForcePowerup:
                // The ghosts made with the level stand where one made in play would: under each block's first collider, its size.
                Assert.All(The.opponents[0].homeFormation!.leftOverBlocks, b =>
                {
                    var first = (BoxCollider)b.colliders[0];
                    Assert.Same(first.Transform, b.ghost!.Transform.Parent);
                    Assert.Equal(first.Size, b.ghost.GetComponent<BoxCollider>()!.Size);
                });
                break;
        }
        if (allocationFree) Assert.Equal(0L, bytes);
    }

    [Fact]
    public void Brute_force_s_first_pick_up_in_a_level_finds_its_ghosts_and_looks_made_ahead()
    {
        using var rig = PowerupRig.Create(ContentNames.SoloGuard);
        var home = The.player!.Transform.Position;
        // Another kind first runs what any power-up's first pick-up in play runs once.
        PickUpPrepared(rig, The.resources!.LoadPowerup(PowerupTemplates.Freeze)!, home);
        // The first brute force pick-up of this scene is the one measured, without a trial run of
        // the same kind, so a ghost built only now would show up as allocated bytes.
        var (_, _, bytes) = PickUpPrepared(rig, The.resources!.LoadPowerup(PowerupTemplates.BruteForce)!, home);
        Assert.Equal(0L, bytes);
    }

    // The way a stage places its power-up (built and prepared while the level loads, taken in
    // play), picked up by the player's throw and run to the end of its effect; the bytes allocated
    // from the throw to the end.
    private static (Powerup powerup, Puck[] extra, long bytes) PickUpPrepared(PowerupRig rig, ObjectTemplate template, Vector3 home)
    {
        var copies = new PreparedCopies();
        copies.Prepare(rig.Engine, template, 1, c =>
        {
            var p = c.GetComponent<Powerup>()!;
            // Set before PrepareEffect, so the preparation already sees the final duration. One
            // second keeps the wait below short.
            p.effectDurration = 1f;
            p.PrepareEffect();
        });
        // 1.5 in front of the player, which is close enough for a freeze to reach the player as
        // well.
        var at = new Vector3(home.X, 0f, home.Z + 1.5f);
        var powerup = copies.Take(rig.Engine, template, at, Quaternion.Identity).GetComponent<Powerup>()!;
        // The first frame of the taken copy runs before the count starts, so its start-up work is
        // not charged to the pick-up.
        rig.Runner.Step();
        rig.Fly(new Vector3(at.X, 0f, at.Z - 0.2f), new Vector3(0f, 0f, 15f), The.player);
        // The counter covers this thread only. It is read after the throw is set up, so the bytes
        // are those of Activate and the one frame after it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The pick-up as the disc's trigger makes it, and the extra discs' first frame.
        powerup.Activate(The.player);
        rig.Runner.Step();
        // Read before the array below is made, as that copy allocates memory of its own.
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // Copied now, because the list is emptied when the effect ends.
        var extra = powerup is TripleDiscPowerup t ? t.discs.ToArray() : Array.Empty<Puck>();
        // 1.1 s outlasts the 1 s duration set above.
        rig.StepGameSeconds(1.1f);
        Assert.False(powerup.activated, "the effect wore off");
        // The extra discs go.
        rig.StepGameSeconds(TripleDiscPowerup.REMOVE_DELAY + 0.1f);
        return (powerup, extra, bytes);
    }
}
