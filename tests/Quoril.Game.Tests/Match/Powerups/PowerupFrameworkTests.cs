/*
 * Plays power-ups in a live scene and checks when their effects start and stop. Each test builds
 * its own PowerupRig, sets a power-up's timer and triggers in the placing callback, sends the disc
 * through it, then lets game time pass or raises disc events and reads the flags. The disc, player
 * and world are reached through the shared The, so the rig must be created before they are read,
 * and it is disposed when the test ends. A pick-up can slow TimeScale, so waits are given in game
 * seconds, not in frames.
 */
using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game.Tests.Match.Powerups;

/// <summary>The life of a power-up in the real scene: pick-up, timer, early ends on the disc's events, linked power-ups.</summary>
public class PowerupFrameworkTests
{
    private static readonly Vector3 Spot = new(0f, 0f, 1f);

    [Fact]
    public void The_fire_disc_picked_up_at_15_flies_on_at_25_and_drops_back_to_15_when_its_timer_ends()
    {
        using var rig = PowerupRig.Create();
        // A timer of 2 s lets the checks at 1.9 s and 2.1 s of game time close in on its end from
        // both sides.
        var fire = rig.Place<FireDiscPowerup>(PowerupTemplates.FireDisc, Spot, p => p.effectDurration = 2f);
        Assert.Contains(fire, The.world!.powerupsInWorld);
        var disc = rig.Disc;
        rig.PickUp(fire);

        Assert.Same(The.player, fire.activatedBy);
        Assert.True(disc.fireShot);
        Assert.Equal(25f, PowerupRig.Speed(disc), 2);
        // Speed alone would be 25 in any direction; a Z part this close to 25 leaves almost
        // nothing for X, so the heading up the field was kept.
        Assert.True(disc.body!.Velocity.Z > 24.9f, "same direction");
        Assert.False(fire.powerupCollider!.Enabled);
        Assert.True(rig.Engine.Time.TimeScale < 1f, "slow motion");
        // A pick-up does not take the power-up off the world's list; it leaves when the effect
        // ends, as checked below.
        Assert.Contains(fire, The.world.powerupsInWorld);
        // Held still off the blocks, so nothing but the timer can end it.
        disc.body.Velocity = Vector3.Zero;
        rig.StepGameSeconds(1.9f);
        Assert.True(fire.activated);
        Assert.True(disc.fireShot);

        // 1.9 + 0.2 = 2.1 s, just past the timer.
        rig.StepGameSeconds(0.2f);
        Assert.False(fire.activated);
        Assert.False(disc.fireShot);
        Assert.DoesNotContain(fire, The.world.powerupsInWorld);
        // The stopped disc needs a heading again. The push is only 1 long, so the 15 read two
        // frames later is the speed the disc itself restores, not the one set here.
        disc.body.Velocity = new Vector3(0f, 0f, 1f);
        rig.Runner.Step(2);
        Assert.Equal(15f, PowerupRig.Speed(disc), 2);
        // The icon is hidden once the pick-up animation has played.
        Assert.True(rig.Runner.StepUntil(() => !fire.visual!.ActiveSelf, 120));
    }

    /// <summary>
    /// Each row gives the hit times and the expected end, in game seconds counted from the pick-up.
    /// </summary>
    public static TheoryData<string, float[], float> EarlyEnds => new()
    {
        // Second accepted hit at 1.5 s: over one frame later, long before the 5 s timer.
        { "two hits before the timer", new[] { 0.5f, 1.5f }, 1.5f },
        // One hit only: the timer ends it at 5 s.
        { "one hit", new[] { 0.5f }, 5f },
    };

    [Theory]
    [MemberData(nameof(EarlyEnds))]
    public void An_effect_ends_one_frame_after_its_second_block_hit_or_else_at_its_timer(string name, float[] hitTimes, float endsAt)
    {
        using var rig = PowerupRig.Create();
        var scale = rig.Place<ScalePowerup>(PowerupTemplates.Scale, Spot, p =>
        {
            // The timer and the two-hit limit race each other; the team-change trigger is switched
            // off to keep it out of the race.
            p.effectDurration = 5f;
            p.triggers.resetAfterBlockHits = 2;
            p.triggers.resetAfterTeamChange = false;
        });
        rig.PickUp(scale);
        var disc = rig.Disc;
        disc.body!.Velocity = Vector3.Zero;
        // Read after the pick-up, so the time spent flying to the power-up does not count.
        float start = rig.Engine.Time.Now;
        // The hits are on neutral obstacles: they count as block hits too.
        var pillar = rig.Engine.Instantiate(BlockTemplates.NeutralPillar, new Vector3(-2f, 0f, 2f), Quaternion.Identity).GetComponent<Block>()!;
        pillar.Init(TeamType.Neutral, false);
        foreach (float t in hitTimes)
        {
            // Waits only for what is left until the hit: after the one at 0.5 s, about 1 s more
            // for 1.5 s. Overshoot by a frame therefore does not add up.
            rig.StepGameSeconds(start + t - rig.Engine.Time.Now);
            Assert.True(scale.activated, name + ": still on before the hit at " + t);
            // The hit is reported directly, so it lands at the chosen moment while the disc stands
            // still.
            disc.CheckHit(pillar.colliders[0]);
        }
        if (hitTimes.Length == 2)
        {
            Assert.True(scale.activated, name + ": the hit's own frame");
            rig.Runner.Step();
            Assert.False(scale.activated, name + ": one frame later");
            Assert.Equal(2, scale.curBlockHits);
        }
        else
        {
            // Looks at 4.95 s and again at 5.05 s, on either side of the 5 s timer.
            rig.StepGameSeconds(start + endsAt - 0.05f - rig.Engine.Time.Now);
            Assert.True(scale.activated, name);
            rig.StepGameSeconds(0.1f);
            Assert.False(scale.activated, name);
        }
        // Both ways through the test stop close to the expected end: one frame after 1.5 s, or at
        // about 5.05 s.
        Assert.Equal(start + endsAt, rig.Engine.Time.Now, 0.1f);
        Assert.Equal(Vector3.One * Platform.GameConfig.puckScale, disc.Transform.LocalScale);
    }

    [Fact]
    public void Without_timer_or_trigger_an_effect_never_ends()
    {
        using var rig = PowerupRig.Create();
        var fire = rig.Place<FireDiscPowerup>(PowerupTemplates.FireDisc, Spot, p =>
        {
            // A duration of 0 means no timer, not an effect that ends at once.
            p.effectDurration = 0f;
            p.triggers.resetAfterTeamChange = false;
        });
        rig.PickUp(fire);
        var disc = rig.Disc;
        for (int i = 0; i < 10; i++)
        {
            // Catches by either side, block hits and contacts: none of them end it.
            disc.Catch(i % 2 == 0 ? TeamType.Opponent : TeamType.Player, new Vector3(0f, 0f, 2f), null, null, true);
            rig.Fly(new Vector3(0f, 0f, 0f), new Vector3(0.4f, 0f, 1f), The.player);
            rig.StepGameSeconds(3f);
        }
        Assert.True(fire.activated);
        Assert.True(disc.fireShot);
        // Both counters must have risen, or the effect would have lasted merely because no event
        // reached it.
        Assert.True(fire.curCollisions > 0 && fire.curBlockHits > 0, fire.curCollisions + " contacts, " + fire.curBlockHits + " hits");
    }

    [Fact]
    public void A_catch_by_the_other_team_ends_a_team_change_effect_one_frame_later()
    {
        using var rig = PowerupRig.Create();
        // The 30 s timer is far off, so the catch is what ends the effect.
        var fire = rig.Place<FireDiscPowerup>(PowerupTemplates.FireDisc, Spot, p => p.effectDurration = 30f);
        Assert.True(fire.triggers.resetAfterTeamChange);
        rig.PickUp(fire);
        var disc = rig.Disc;
        disc.Catch(TeamType.Opponent, new Vector3(0f, 0f, 3f), null, null, true);
        // The catch does not end the effect on the spot; that happens in the next frame.
        Assert.True(fire.activated);
        rig.Runner.Step();
        Assert.False(fire.activated);
        Assert.False(disc.fireShot);
    }

    [Fact]
    public void A_waiting_power_up_holds_back_the_helping_bomb_until_it_is_used()
    {
        // With a limit of 1, a single miss is enough to call the bomb when nothing holds it back.
        var config = new GameConfig { missesBeforeBombDrop = 1 };
        using var rig = PowerupRig.Create(config: config);
        // At x = 2 it lies beside the lane x = 0 that the misses fly along, so they leave it
        // waiting.
        var fire = rig.Place<FireDiscPowerup>(PowerupTemplates.FireDisc, new Vector3(2f, 0f, 2f), p => p.effectDurration = 1f);
        var disc = rig.Disc;
        // One throw that comes back to the player without a block hit. The wait outlasts
        // CATCH_DELAY, before which the catch would be refused.
        void Miss()
        {
            rig.Fly(new Vector3(0f, 0f, -2f), new Vector3(0f, 0f, 1f), The.player);
            rig.StepGameSeconds(Puck.CATCH_DELAY + 0.05f);
            // Back off a wall, as a missed throw comes home.
            disc.canBeCoughByOwner = true;
            Assert.True(disc.Catch(The.player!, false));
            rig.Runner.Step();
        }
        Miss();
        // The miss is counted although the bomb stays away, so it is the waiting power-up that
        // holds it back.
        Assert.Equal(1, disc.missedPerTeam[TeamType.Player]);
        Assert.Null(rig.Engine.FindComponent<Bomb>());
        rig.PickUp(fire);
        rig.StepGameSeconds(1.2f);
        Assert.Empty(The.world!.powerupsInWorld);
        // The pick-up throw's hits reset the count first; the next miss brings the bomb.
        Miss();
        Miss();
        Assert.NotNull(rig.Engine.FindComponent<Bomb>());
    }

    [Fact]
    public void A_linked_power_up_goes_on_and_off_with_the_one_linking_it_and_does_nothing_on_its_own()
    {
        using var rig = PowerupRig.Create();
        var scale = rig.Place<ScalePowerup>(PowerupTemplates.Scale, new Vector3(2f, 0f, 3f));
        var fire = rig.Place<FireDiscPowerup>(PowerupTemplates.FireDisc, Spot, p =>
        {
            p.effectDurration = 2f;
            p.linkedPowerups.Add(scale);
            p.FindComponents();
        });
        rig.Runner.Step();
        // The link is known after one frame, before either power-up is picked up.
        Assert.True(scale.linkedPowerup);
        var disc = rig.Disc;
        var before = disc.Transform.LocalScale;
        rig.PickUp(fire);

        Assert.True(scale.activated);
        Assert.Same(The.player, scale.activatedBy);
        Assert.Equal(new Vector3(scale.newScale), disc.Transform.LocalScale);
        // No pick-up of its own: its volume stays, no timer of its own runs, the disc's events are not its.
        Assert.True(scale.powerupCollider!.Enabled);
        disc.body!.Velocity = Vector3.Zero;
        // 2.2 s is past the fire disc's 2 s, and the linked scale has to end along with it.
        rig.StepGameSeconds(2.2f);
        Assert.False(fire.activated);
        Assert.False(scale.activated);
        Assert.Equal(before, disc.Transform.LocalScale);
        // Used up: flying through it later does nothing.
        rig.PickUpFails(scale, The.player);
        Assert.Equal(before, disc.Transform.LocalScale);
    }

    [Fact]
    public void The_opponents_disc_cannot_pick_up_a_player_only_power_up()
    {
        using var rig = PowerupRig.Create();
        var fire = rig.Place<FireDiscPowerup>(PowerupTemplates.FireDisc, Spot);
        rig.Disc.SetTeam(TeamType.Opponent);
        rig.PickUpFails(fire, thrower: null);
        Assert.False(rig.Disc.fireShot);
        Assert.True(fire.powerupCollider!.Enabled);
        Assert.Contains(fire, The.world!.powerupsInWorld);
        // The next throw of the player's still gets it.
        rig.Disc.SetTeam(TeamType.Player);
        // The refused attempt must not use the power-up up, so the same one is picked up here.
        rig.PickUp(fire);
    }

    [Fact]
    public void A_waiting_power_up_goes_with_its_stage_when_the_next_stage_comes()
    {
        using var rig = PowerupRig.Create(ContentNames.BlocksWall);
        var stage = The.world!.currentOpponentFormation!.blockFormation!;
        // Ties the power-up to the stage's block formation: one frame after that formation is
        // switched off, the power-up is hidden and off the world's list.
        var fire = rig.Place<FireDiscPowerup>(PowerupTemplates.FireDisc, Spot, p => p.placedBy = stage);
        rig.Runner.Step();
        Assert.True(fire.GameObject.ActiveSelf);
        stage.GameObject.SetActive(false);
        rig.Runner.Step();
        Assert.False(fire.GameObject.ActiveSelf);
        Assert.Empty(The.world.powerupsInWorld);
    }
}
