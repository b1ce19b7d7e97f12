/*
 * Drives a ScrollRect with simulated pointer and wheel input and checks where its content goes.
 * Build gives each test a fresh scene; the test then sets input, steps the runner so that it takes
 * effect, and reads the content's anchored y. That y is 0 at the top and 1600 at the bottom, which
 * is 2000 units of content less 400 of viewport. One pixel is two canvas units, so pointer
 * distances double in the content.
 */
using System.Numerics;
using Quoril.Engine;

namespace Quoril.Engine.Tests.UI;

public class UiScrollTests
{
    // A 600 × 400 viewport at the canvas centre (pixels x 120–420, y 380–580 from the bottom)
    // holding a 2000-unit content pinned to its top, with a button centred 100 units below the top.
    private static (UiFixture f, ScrollRect scroll, RectTransform content, int[] clicks) Build()
    {
        var f = new UiFixture();
        var canvas = f.ScreenCanvas();
        var viewport = f.Panel(canvas.Transform, "Viewport", Vector2.Zero, new Vector2(600, 400));
        viewport.GameObject.AddComponent<Image>();
        viewport.GameObject.AddComponent<RectMask>();
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        var content = RectTransform.Create(f.Engine, "Content", viewport.Transform);
        content.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, 2000);
        scroll.Content = content;
        // An array rather than an int, so that the test sees the count change after Build has
        // returned.
        var clicks = new int[1];
        var item = f.Button(content.Transform, "Item", new Vector2(0, -100), new Vector2(400, 150), clicks);
        // Anchored to the content's top centre, the offset of -100 counts down from the top, so
        // the button's centre is at pixel y 580 - 50 = 530, where the tests press.
        item.Rect.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        return (f, scroll, content, clicks);
    }

    [Fact]
    public void DragMovesContentAndInertiaCarriesItOnSlowingDown()
    {
        var (f, scroll, content, clicks) = Build();
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
        // Press on the item, drag up 150 pixels (300 units) over ten frames.
        f.Runner.PointerDown(270, 530);
        f.Runner.Step();
        for (int i = 1; i <= 10; i++) { f.Runner.PointerMove(270, 530 + 15 * i); f.Runner.PointerDown(270, 530 + 15 * i); f.Runner.Step(); }
        Assert.True(scroll.IsDragging);
        Assert.Equal(300f, content.AnchoredPosition.Y, 1);
        f.Runner.PointerUp();
        f.Runner.Step();
        // The press began on the button, but it became a drag, so the release must not count as a
        // click.
        Assert.Equal(0, clicks[0]);
        float v0 = scroll.Velocity;
        Assert.True(v0 > 100f);
        float y0 = content.AnchoredPosition.Y;
        f.Runner.Step(10);
        Assert.True(content.AnchoredPosition.Y > y0);
        Assert.True(scroll.Velocity < v0);
        f.Runner.Step(600);
        Assert.Equal(0f, scroll.Velocity);
        float rest = content.AnchoredPosition.Y;
        // Inertia may only carry on in the drag's direction, and not past the bottom end.
        Assert.InRange(rest, y0, 1600f);

        scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal(1600f, content.AnchoredPosition.Y, 2);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void PulledPastTheTopItSpringsBack_AndStopMovementHalts()
    {
        var (f, scroll, content, _) = Build();
        f.Runner.PointerDown(270, 500);
        f.Runner.Step();
        f.Runner.PointerDown(270, 400);
        f.Runner.Step();
        // The pointer went down 100 pixels, or 200 units; past the end the content must follow,
        // but by less than that.
        Assert.True(content.AnchoredPosition.Y < 0f);
        Assert.True(content.AnchoredPosition.Y > -200f);
        f.Runner.PointerUp();
        f.Runner.Step(120);
        Assert.Equal(0f, content.AnchoredPosition.Y, 1);

        // Half way is y 800, so the drag of 200 units below stays clear of both ends and no spring
        // takes part.
        scroll.VerticalNormalizedPosition = 0.5f;
        f.Runner.PointerDown(270, 480);
        f.Runner.Step();
        for (int i = 1; i <= 5; i++) { f.Runner.PointerDown(270, 480 + 20 * i); f.Runner.Step(); }
        f.Runner.PointerUp();
        f.Runner.Step();
        Assert.NotEqual(0f, scroll.Velocity);
        scroll.StopMovement();
        float y = content.AnchoredPosition.Y;
        f.Runner.Step(5);
        Assert.Equal(y, content.AnchoredPosition.Y);
    }

    [Fact]
    public void WheelScrollsWithinTheEnds_AndATapStillClicks()
    {
        var (f, scroll, content, clicks) = Build();
        f.Runner.PointerMove(270, 480);
        f.Engine.Input.Feed.Scroll(-2);
        f.Runner.Step();
        Assert.Equal(2 * scroll.ScrollSensitivity, content.AnchoredPosition.Y, 2);
        // From 2 steps down, 10 back would overshoot the top by 8; the wheel must stop at 0, which
        // also puts the button back under the tap at y 530.
        f.Engine.Input.Feed.Scroll(10);
        f.Runner.Step();
        Assert.Equal(0f, content.AnchoredPosition.Y, 2);
        f.Runner.Tap(270, 530);
        Assert.Equal(1, clicks[0]);
    }
}
