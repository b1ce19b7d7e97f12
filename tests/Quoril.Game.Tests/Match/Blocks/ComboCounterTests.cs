/*
 * Drives the combo counter of the in-game screen inside a live match rig and checks what a streak
 * puts on screen. A streak goes in through Setup and a hide through Toggle(false); the runner then
 * steps the engine so that the animator, the fade and the particles move on before they are read.
 * The counter is looked up through the static screen registry, so the rig has to exist before the
 * lookup.
 */
namespace Quoril.Game.Tests.Match.Blocks;

public class ComboCounterTests
{
    /// <summary>
    /// Swaps the shipped entries for ones that carry only a scale, so sizes can be checked against
    /// known numbers and no entry has a burst assigned. The rig is not read here, but it must
    /// already be created for the screen to be found.
    /// </summary>
    private static ComboCounter Counter(MatchRig rig, params float[] scales)
    {
        var counter = (ComboCounter)MenuScreen.GetMenuScreen<InGameScreen>().comboCounter!;
        counter.comboEffects.Clear();
        foreach (var s in scales) counter.comboEffects.Add(new ComboCounter.ComboEffect { scale = s });
        return counter;
    }

    /// <summary>
    /// Entry 0 belongs to streak 2, so the index is the streak minus 2, held at the last entry:
    /// streak 4 gives index 2 and 1.5, and streak 9 would give index 7 but also ends at 1.5.
    /// </summary>
    [Theory]
    [InlineData(2, 1f)]
    [InlineData(3, 1.2f)]
    [InlineData(4, 1.5f)]
    [InlineData(9, 1.5f)]
    public void A_streak_shows_its_number_and_the_size_of_its_entry_the_last_entry_serving_every_longer_streak(int streak, float scale)
    {
        using var rig = MatchRig.Create();
        var counter = Counter(rig, 1f, 1.2f, 1.5f);
        counter.Setup(streak);
        Assert.Equal("<size=120>x</size>" + streak, counter.counterText!.Text);
        Assert.Equal(scale, counter.Transform.LocalScale.X, 4);
        Assert.True(counter.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_first_streak_of_a_match_shows_the_counter_without_allocating()
    {
        using var rig = MatchRig.Create();
        rig.Runner.StepSeconds(0.6f);
        var counter = (ComboCounter)MenuScreen.GetMenuScreen<InGameScreen>().comboCounter!;
        Assert.False(counter.GameObject.ActiveSelf);
        // Its first showing is its first activation: the animator's binding was made with the screen.
        long before = GC.GetAllocatedBytesForCurrentThread();
        counter.Setup(2);
        // The second reading is taken while the arguments are evaluated, before the assertion
        // runs, so only Setup's own allocations on this thread are counted.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(counter.GameObject.ActiveSelf);
        rig.Runner.Step();
        Assert.True(counter.animator!.GetCurrentState().IsName(ComboCounterTemplate.Refresh));
    }

    [Fact]
    public void A_new_streak_during_the_hiding_keeps_the_counter_shown()
    {
        using var rig = MatchRig.Create();
        var counter = Counter(rig, 1f);
        // Once the in-game screen is up, as in play.
        rig.Runner.StepSeconds(0.6f);
        // The punch scales the text's transform, while the entry's size sits on the counter's own
        // transform, so the two can be checked apart.
        var text = counter.counterText!.Transform;
        var group = counter.GameObject.GetComponent<Quoril.Engine.CanvasGroup>()!;
        counter.Setup(2);
        rig.Runner.Step();
        Assert.True(counter.animator!.GetCurrentState().IsName(ComboCounterTemplate.Refresh));
        Assert.True(text.LocalScale.X > 1.2f, "a new streak punches in");
        counter.Toggle(false);
        rig.Runner.StepSeconds(0.3f);
        Assert.True(counter.animator.GetCurrentState().IsName(ComboCounterTemplate.Disable));
        // Alpha strictly between shown and hidden proves the new streak below arrives in the
        // middle of the fade.
        Assert.InRange(group.Alpha, 0.05f, 0.9f);
        counter.Setup(3);
        // One second outlasts the 0.6 that a full hide is given further down, so a hide still
        // pending after Setup would show up here as an inactive counter.
        rig.Runner.StepSeconds(1f);
        Assert.True(counter.GameObject.ActiveSelf);
        // The punch settles back, whole and opaque, at the entry's size.
        Assert.Equal(1f, text.LocalScale.X, 3);
        Assert.Equal(1f, group.Alpha, 3);

        counter.Toggle(false);
        rig.Runner.StepSeconds(0.6f);
        Assert.False(counter.GameObject.ActiveSelf);
        counter.Toggle(false);
        Assert.False(counter.GameObject.ActiveSelf);
    }

    [Fact]
    public void From_a_streak_of_three_a_growing_burst_goes_off_where_the_digits_are_seen()
    {
        using var rig = MatchRig.Create();
        rig.Runner.StepSeconds(0.6f);
        var counter = (ComboCounter)MenuScreen.GetMenuScreen<InGameScreen>().comboCounter!;
        Assert.Null(counter.comboEffects[0].effect);
        // Entry 0, for a streak of two, has no burst, so bursts[0] belongs to streak 3.
        var bursts = counter.comboEffects.Skip(1).Select(e => e.effect!).ToList();
        Assert.All(bursts, b => Assert.NotNull(b));
        Assert.True(bursts.Zip(bursts.Skip(1)).All(p => p.First.particleSystems[0].MaxParticles < p.Second.particleSystems[0].MaxParticles), "each burst is bigger");

        counter.Setup(2);
        rig.Runner.Step();
        Assert.All(bursts, b => Assert.Equal(0, b.particleSystems[0].ParticleCount));
        counter.Setup(3);
        var burst = bursts[0];
        var camera = rig.Engine.Rendering.MainCamera!;
        // The burst lives in the world and the digits on the screen, so its position is projected
        // through the main camera; X and Y are compared in pixels and Z is the distance from the
        // camera.
        var seen = camera.WorldToScreenPoint(burst.Transform.Position);
        var digits = counter.counterText!.Rect.ScreenCenter;
        Assert.True(new System.Numerics.Vector2(seen.X - digits.X, seen.Y - digits.Y).Length() < 2f, $"burst seen at {seen}, digits at {digits}");
        Assert.Equal(ComboCounter.BURST_DISTANCE, seen.Z, 2);
        rig.Runner.Step();
        Assert.True(burst.particleSystems[0].ParticleCount > 0);
    }
}
