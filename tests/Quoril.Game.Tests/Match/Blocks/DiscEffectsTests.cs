/*
 * Checks that the disc's particle effects, trail and animations start and stop at the right
 * moments of throws, contacts, hiding and charging. Each test makes a disc in a match rig,
 * triggers one moment and steps the runner where particles or animations need time before they are
 * read. Effects that belong to the disc are judged through Playing and TrailShown, while the blast
 * comes from the object pool and is counted by LiveEffects.
 */
using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game.Tests.Match.Blocks;

/// <summary>The shipped disc's own effects, played at their moments in the real scene.</summary>
public class DiscEffectsTests
{
    /// <summary>
    /// An effect counts as playing only when it has at least one particle system and all of them
    /// run; without the count check an empty list would pass, because TrueForAll is true for it.
    /// </summary>
    private static bool Playing(GameEffect? effect) => effect != null && effect.particleSystems.Count > 0 && effect.particleSystems.TrueForAll(p => p.IsPlaying);

    private static bool TrailShown(Puck puck) => puck.skin!.trail!.GameObject.ActiveSelf;

    // Active pooled effects made from the template.
    private static int LiveEffects(ObjectTemplate template)
    {
        int n = 0;
        // A pooled effect sits as a child, named after its template, under a carrier object. Both
        // must be active, so effects returned to the pool are not counted.
        foreach (var carrier in ObjectPooling.Instance!.Transform.Find("EffectObjects")!.Children)
            if (carrier.GameObject.ActiveSelf && carrier.Find(template.Name) is { } instance && instance.GameObject.ActiveSelf) n++;
        return n;
    }

    [Fact]
    public void A_long_rally_glows_from_its_fifth_contact_and_the_seventh_redirects_it_with_a_blast()
    {
        using var rig = MatchRig.Create();
        rig.Wall(new Vector3(0f, 0.5f, 2.5f), new Vector3(8f, 1f, 0.4f));
        rig.Wall(new Vector3(0f, 0.5f, -2.5f), new Vector3(8f, 1f, 0.4f));
        var puck = rig.Disc(Vector3.Zero);
        puck.team = TeamType.Opponent;
        int contacts = 0;
        // Both start at the value that fails the assertions below, so a handler that never reached
        // the fourth contact could not pass unnoticed.
        bool glowAtFourth = true, trailAtFourth = false;
        puck.puckCollision += () =>
        {
            // The state is sampled inside the fourth contact's own event, because stepping on
            // until afterwards could already include later changes.
            if (++contacts != 4) return;
            glowAtFourth = Playing(puck.fireEffect);
            trailAtFourth = TrailShown(puck);
        };
        puck.ThrowInDirection(0f);
        Assert.True(rig.Runner.StepUntil(() => contacts >= 5, 300));
        Assert.False(glowAtFourth);
        Assert.True(trailAtFourth);
        Assert.True(Playing(puck.fireEffect));
        Assert.False(TrailShown(puck), "the glow stands in for the trail");
        // The glow comes without a blast; the blast belongs to the redirect at the seventh
        // contact.
        Assert.Equal(0, LiveEffects(puck.explosionEffect!));
        Assert.True(rig.Runner.StepUntil(() => contacts >= 7, 120));
        rig.Runner.Step();
        Assert.Equal(1, LiveEffects(puck.explosionEffect!));
    }

    [Fact]
    public void A_fire_shot_flies_with_its_flame_and_the_catch_puts_the_trail_back()
    {
        using var rig = MatchRig.Create();
        var puck = rig.Disc(new Vector3(0f, 0f, -2f));
        Assert.False(Playing(puck.jetEffect));
        // Set before the throw, which is what lights the flame.
        puck.fireShot = true;
        puck.ThrowInDirection(0f);
        rig.Runner.Step();
        Assert.True(Playing(puck.jetEffect));
        Assert.False(TrailShown(puck));
        Assert.True(puck.jetEffect!.particleSystems[0].ParticleCount > 0);
        // Called directly, so the flame's end is checked without a pawn or a catch.
        puck.DisableJetEffect();
        Assert.False(Playing(puck.jetEffect));
        Assert.True(TrailShown(puck));
    }

    [Fact]
    public void Hiding_bursts_the_disc_in_its_team_colour_and_showing_it_again_sparkles_and_pops_it_in()
    {
        using var rig = MatchRig.Create();
        var puck = rig.Disc(new Vector3(0f, 0f, -2f));
        puck.SetVisibility(false);
        rig.Runner.Step();
        var chips = puck.breakParticles!.particleSystems[0];
        Assert.True(chips.ParticleCount > 0);
        var team = puck.skin!.teamRenderers[0].SharedMaterial!;
        // The chips must share the team renderer's material object itself, and take its colour as
        // their start colour.
        Assert.Same(team, chips.Material);
        Assert.Equal(team.Color, chips.StartColor);

        puck.SetVisibility(true);
        rig.Runner.Step();
        Assert.True(puck.spawnParticles!.particleSystems[0].ParticleCount > 0);
        Assert.True(puck.anim!.GetCurrentState().IsName(DiscEffects.Appear));
        // Half a second is enough for the pop-in to end, leaving the content at exactly its full
        // size.
        rig.Runner.StepSeconds(0.5f);
        Assert.Equal(Vector3.One, puck.contentHolder!.LocalScale);
    }

    [Fact]
    public void The_charge_shows_its_sparks_step_by_step()
    {
        using var rig = MatchRig.Create();
        var puck = rig.Disc(new Vector3(0f, 0f, -2f));
        var sparks = puck.electrifiedParticles;
        Assert.NotNull(sparks.lightParticles);
        Assert.NotNull(sparks.mediumParticles);
        Assert.NotNull(sparks.fullParticles);
        Assert.False(sparks.lightParticles!.IsPlaying || sparks.mediumParticles!.IsPlaying || sparks.fullParticles!.IsPlaying);
        // With a cycle of 4, a count of 2 plays the light sparks and 3 swaps them for the medium
        // ones. The counts are handed straight to the refresh, so no catches are needed.
        int needed = Math.Max(1, Platform.GameConfig.electrifiedDiskAfter);
        puck.RefreshElelectrifiedEffect(needed - 2);
        Assert.True(sparks.lightParticles.IsPlaying);
        puck.RefreshElelectrifiedEffect(needed - 1);
        Assert.False(sparks.lightParticles.IsPlaying);
        Assert.True(sparks.mediumParticles!.IsPlaying);
    }
}
