/*
 * Checks how RectTransform turns anchors, pivot, size and transform into a placement on the canvas
 * and on the screen. Each test builds its own UiFixture and screen canvas, sets up rectangles
 * under it, and compares sizes and mapped points with numbers worked out by hand. The canvas is
 * 1080 × 1920 units with y pointing up and starts at half a pixel per unit, so screen positions
 * are half the canvas ones until a test feeds another screen size.
 */
using System.Numerics;
using Quoril.Engine;

namespace Quoril.Engine.Tests.UI;

public class UiLayoutTests
{
    [Fact]
    public void AnchorsPivotScaleAndRotationPlaceTheRectangle()
    {
        var f = new UiFixture();
        var canvas = f.ScreenCanvas();
        Assert.Equal(new Vector2(1080, 1920), canvas.Rect.Size);

        // Stretched across the top with 40-unit margins, 200 high, hanging from the top edge.
        var bar = RectTransform.Create(f.Engine, "Bar", canvas.Transform);
        bar.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        bar.Pivot = new Vector2(0.5f, 1);
        bar.SizeDelta = new Vector2(-80, 200);
        bar.AnchoredPosition = new Vector2(0, -40);
        // The x anchors span 1080, so a delta of -80 leaves 1000; the y anchors coincide, so 200
        // is the height itself. The pivot, at the top centre, lands on (540, 1880), which puts the
        // lower left corner at (540 - 500, 1880 - 200).
        Assert.Equal(new Vector2(1000, 200), bar.Size);
        Assert.Equal(new Vector2(40, 1680), Vector2.Transform(Vector2.Zero, bar.LocalToCanvas));

        // A child in the bar's right half, scaled by 2 and turned a quarter about its pivot (its centre).
        var child = RectTransform.Create(f.Engine, "Child", bar.Transform);
        child.SetAnchors(new Vector2(0.5f, 0), new Vector2(1, 1));
        child.SizeDelta = Vector2.Zero;
        child.Transform.LocalScale = new Vector3(2, 2, 1);
        Assert.Equal(new Vector2(500, 200), child.Size);
        // Scaling works about the pivot at (790, 1780): the corner's offset (-250, -100) doubles
        // to (-500, -200), while Size stays unscaled.
        Assert.Equal(new Vector2(290, 1580), Vector2.Transform(Vector2.Zero, child.LocalToCanvas));
        child.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        // The quarter turn takes the scaled offset (-500, -200) to (200, -500).
        var corner = Vector2.Transform(Vector2.Zero, child.LocalToCanvas);
        Assert.Equal(790 + 200, corner.X, 2);
        Assert.Equal(1780 - 500, corner.Y, 2);
        Assert.Equal(new Vector2(790, 1780), child.CanvasPivot);

        // The transform's local position (what a position track animates) shifts the rectangle.
        child.Transform.LocalPosition = new Vector3(10, -20, 0);
        Assert.Equal(new Vector2(800, 1760), child.CanvasPivot);
    }

    [Fact]
    public void LayoutIsCachedAndFollowsParentsAndTheScreen()
    {
        var f = new UiFixture();
        var canvas = f.ScreenCanvas();
        var panel = f.Panel(canvas.Transform, "Panel", Vector2.Zero, new Vector2(400, 200));
        var child = RectTransform.Create(f.Engine, "Child", panel.Transform);
        child.Stretch();
        int stamp = child.LayoutStamp;
        _ = child.Size;
        // Taken again after Size has been read, so the layout is settled and a further read has no
        // reason to change the stamp.
        stamp = child.LayoutStamp;
        _ = child.LocalToCanvas;
        Assert.Equal(stamp, child.LayoutStamp);

        panel.SizeDelta = new Vector2(500, 200);
        Assert.Equal(new Vector2(500, 200), child.Size);
        Assert.NotEqual(stamp, child.LayoutStamp);

        // The same layout shows at twice the pixels on a 1080 × 1920 screen.
        Assert.Equal(new Vector2(270, 480), panel.ScreenCenter);
        f.Engine.Input.Feed.Screen(1080, 1920);
        Assert.Equal(new Vector2(540, 960), panel.ScreenCenter);
        Assert.Equal(1f, canvas.ScaleFactor, 4);

        // Moving under another parent re-anchors to it.
        var other = f.Panel(canvas.Transform, "Other", new Vector2(100, 0), new Vector2(50, 60));
        child.Transform.SetParent(other.Transform, keepWorld: false);
        // The child is still stretched with no margins, so its size is simply that of the new
        // parent.
        Assert.Equal(new Vector2(50, 60), child.Size);
    }

    [Fact]
    public void ScreenToLocalInvertsThePlacement()
    {
        var f = new UiFixture();
        var canvas = f.ScreenCanvas();
        var panel = f.Panel(canvas.Transform, "Panel", new Vector2(100, -200), new Vector2(400, 200));
        panel.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
        Assert.True(panel.LocalToScreen(new Vector2(10, 20), out var screen));
        Assert.True(panel.ScreenToLocal(screen, out var back));
        Assert.Equal(10, back.X, 3);
        Assert.Equal(20, back.Y, 3);
        Assert.True(panel.ContainsScreenPoint(panel.ScreenCenter));
    }
}
