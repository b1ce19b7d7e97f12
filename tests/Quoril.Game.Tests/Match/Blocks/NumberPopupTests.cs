/*
 * Follows the number that the disc spawns through its whole life, from upright start over rise and
 * hold to shrinking away, by stepping the runner and reading the Counter in between.
 */
using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game.Tests.Match.Blocks;

public class NumberPopupTests
{
    [Fact]
    public void A_popped_up_number_rises_facing_the_camera_holds_half_a_second_then_shrinks_away()
    {
        using var rig = MatchRig.Create();
        var start = new Vector3(1f, 0.5f, 2f);
        The.puck!.SpawnNumber(42, start);
        var counter = rig.Engine.FindComponent<Counter>()!;
        Assert.Equal("42", counter.text!.Text);
        float yaw = Rotation.ToEuler(counter.Transform.Rotation).Y;
        // Comparing the yaw with its own rounding checks that it is a whole number of degrees,
        // whichever was picked.
        Assert.Equal(MathF.Round(yaw), yaw, 2);

        rig.Runner.Step();
        float rise = counter.body!.Velocity.Y;
        Assert.Contains(rise, new[] { 2f, 3f });
        Assert.True(MathF.Abs(Quaternion.Dot(counter.canvas!.Transform.Rotation, The.camera!.Transform.Rotation)) > 0.9999f, "the number faces the camera");

        rig.Runner.StepSeconds(0.4f);
        Assert.True(counter.Transform.Position.Y > start.Y + 0.8f * rise * 0.4f, "it rises at its speed");
        Assert.Equal(1f, counter.Transform.LocalScale.X);

        // Past the hold it shrinks by five times the frame time per frame: gone a fifth of a second later.
        rig.Runner.StepSeconds(0.2f);
        // About 0.6 seconds have passed, 0.1 beyond the hold, so the scale is near 1 - 5 × 0.1 =
        // 0.5.
        float s = counter.Transform.LocalScale.X;
        Assert.InRange(s, 0.01f, 0.99f);
        Assert.True(rig.Runner.StepUntil(() => !counter.GameObject.ActiveSelf, 15));
        Assert.Equal(0f, counter.Transform.LocalScale.X);
    }
}
