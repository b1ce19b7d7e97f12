/*
 * Plays the screen and widget clips of UiAnimations on a headless engine and judges them by the
 * scale and opacity they leave behind. Each test is one sequence: set a trigger, step the runner
 * by a frame or by seconds, then check, with later checks building on the state earlier clips
 * left.
 */
using System.Numerics;
using Quoril.Engine;

namespace Quoril.Engine.Tests.UI;

public class UiAnimationTests
{
    [Fact]
    public void ScreenOpensFromTransparentAndClosesWithinItsDurationInRealTime()
    {
        var f = new UiFixture();
        var canvas = f.ScreenCanvas();
        var screen = f.Panel(canvas.Transform, "Screen", Vector2.Zero, new Vector2(1080, 1920));
        var group = screen.GameObject.AddComponent<CanvasGroup>();
        screen.GameObject.AddComponent<Image>();
        var anim = UiAnimations.AddScreenAnimator(screen.GameObject, closeDuration: 0.24f);
        // At a fifth of normal speed, a clip on game time would be only a fifth done after
        // OpenSeconds, so the full opacity checked below proves that it runs on real time.
        f.Engine.Time.TimeScale = 0.2f;

        group.Alpha = 0f;
        anim.SetTrigger(UiAnimations.Open);
        f.Runner.Step();
        // One frame in, the fade has left 0 but is not yet past half.
        Assert.InRange(group.Alpha, 0.01f, 0.5f);
        Assert.True(screen.Transform.LocalScale.X < 1f);
        f.Runner.StepSeconds(UiAnimations.OpenSeconds);
        Assert.Equal(1f, group.Alpha, 3);
        Assert.Equal(1f, screen.Transform.LocalScale.X, 3);

        anim.SetTrigger(UiAnimations.Close);
        f.Runner.StepSeconds(0.24f);
        Assert.Equal(0f, group.Alpha, 3);
        Assert.Equal("Close", anim.GetCurrentState().Name);
        Assert.DoesNotContain(f.Runner.LogSink.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void WidgetTriggersPlayTheirClips()
    {
        var f = new UiFixture();
        var canvas = f.ScreenCanvas();
        var image = f.Image(canvas.Transform, "Coin", Vector2.Zero, new Vector2(100, 100));
        var anim = UiAnimations.AddWidgetAnimator(image.GameObject);

        anim.SetTrigger(UiAnimations.Pop);
        f.Runner.StepSeconds(0.1f);
        Assert.True(image.Transform.LocalScale.X > 1.1f);
        f.Runner.StepSeconds(0.3f);
        Assert.Equal(1f, image.Transform.LocalScale.X, 3);

        anim.SetTrigger(UiAnimations.Hide);
        f.Runner.StepSeconds(0.3f);
        Assert.Equal(0f, image.Color.A, 3);
        // Hide left the opacity at 0, so Appear has to bring back both scale and opacity.
        anim.SetTrigger(UiAnimations.Appear);
        f.Runner.Step();
        Assert.True(image.Transform.LocalScale.X < 0.5f);
        f.Runner.StepSeconds(0.35f);
        Assert.Equal((1f, 1f), (image.Transform.LocalScale.X, image.Color.A));

        // The scale the clip writes moves the drawn rectangle (layout follows the transform).
        anim.SetTrigger(UiAnimations.Select);
        f.Runner.StepSeconds(0.2f);
        var cmd = f.Engine.Ui.BuildDrawList()[0];
        // The 1080-wide canvas on a 540-wide screen gives 0.5, and the clip's 1.08 makes it 0.54.
        Assert.Equal(0.5f * 1.08f, cmd.PixelScale, 3);
    }
}
