/*
 * Checks the commands that BuildDrawList makes from small UI trees: opacity, fill, placement,
 * order and the memory the pass costs. A UiFixture supplies a headless 540 × 960 screen, on which
 * a 1080 × 1920 canvas is drawn at half size. Changes to the tree show in the next list built, but
 * the graphic under the pointer is settled per frame, so hit checks need a Step first.
 */
using System.Numerics;
using Quoril.Engine;

namespace Quoril.Engine.Tests.UI;

public class UiDrawListTests
{
    [Fact]
    public void CommandsCarryOpacityFillAndPixelPlacement()
    {
        var f = new UiFixture();
        var canvas = f.ScreenCanvas();
        var panel = f.Panel(canvas.Transform, "Panel", Vector2.Zero, new Vector2(1080, 1920));
        panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = f.Panel(panel.Transform, "Inner", Vector2.Zero, new Vector2(200, 100));
        inner.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var bar = f.Image(inner.Transform, "Bar", new Vector2(0, 0), new Vector2(200, 100));
        bar.Color = new Color(1, 0, 0, 0.8f);
        bar.Sprite = UiSprite.RoundedRectangle;
        bar.FillMethod = FillMethod.Horizontal;
        // Above the range on purpose: the command must carry 1.
        bar.FillAmount = 1.7f;
        var list = f.Engine.Ui.BuildDrawList();
        ref readonly var cmd = ref list[0];
        // The image's own 0.8 is multiplied by both groups around it: 0.8 × 0.5 × 0.5 = 0.2.
        Assert.Equal(0.2f, cmd.Color.A, 4);
        Assert.Equal(1f, cmd.FillAmount);
        Assert.True(cmd.IsAxisAligned);
        // Top-left corner of the 200 × 100 box at the centre of a 540 × 960 screen.
        Assert.Equal(new Vector2(220, 455), Vector2.Transform(Vector2.Zero, cmd.Transform));
        // The size stays in canvas units; the halving to pixels is in the transform.
        Assert.Equal(new Vector2(200, 100), cmd.Size);

        // An image with nothing filled yields no command at all.
        bar.FillAmount = 0f;
        Assert.Equal(0, f.Engine.Ui.BuildDrawList().Count);
        panel.GameObject.SetActive(false);
        Assert.Equal(0, f.Engine.Ui.BuildDrawList().Count);
    }

    [Fact]
    public void A_world_space_panel_lying_on_the_floor_ahead_stays_upright_and_centred_where_the_camera_sees_it()
    {
        var f = new UiFixture();
        var cam = f.Camera(new Vector3(0, 8, -10), Vector3.Zero);
        // A canvas flat on the floor straight ahead; its image lies well beyond the canvas's centre.
        var canvas = f.WorldCanvas("FloorCanvas", new Vector2(200, 200), new Vector3(0, 0, -2), Rotation.Euler(new Vector3(90, 0, 0)));
        f.Image(canvas.Transform, "Words", new Vector2(0, 300), new Vector2(600, 100));

        var cmd = f.Engine.Ui.BuildDrawList()[0];
        // Its vertical does not lean with a converging side edge, and its centre is where the camera sees it.
        Assert.Equal(0f, cmd.Transform.M21, 3);
        var centre = Vector2.Transform(cmd.Size * 0.5f, cmd.Transform);
        // Canvas points count from the corner, so the centre of the 200 × 200 canvas is (100,
        // 100), and the image 300 above it lies at (100, 400).
        var seen = cam.WorldToScreenPoint(canvas.CanvasToWorld(new Vector2(100, 400)));
        Assert.Equal(seen.X, centre.X, 1);
        // Camera screen points measure y from the bottom and draw commands from the top, hence 960
        // minus y.
        Assert.Equal(960 - seen.Y, centre.Y, 1);
    }

    [Fact]
    public void NestedCanvasOverridingSortingDrawsInItsOwnOrder()
    {
        var f = new UiFixture();
        var back = f.ScreenCanvas("Back", order: 0);
        var front = f.ScreenCanvas("Front", order: 1);
        var card = f.Image(back.Transform, "Card", Vector2.Zero, new Vector2(100, 100));
        var cover = f.Image(front.Transform, "Cover", Vector2.Zero, new Vector2(100, 100));
        card.Color = Color.Red;
        // Without OverrideSorting the nested canvas stays in its parent's order, so Front still
        // covers the card and the card is drawn first.
        var nested = card.GameObject.AddComponent<Canvas>();
        f.Runner.PointerMove(270, 480);
        f.Runner.Step();
        Assert.Same(cover, f.Engine.Ui.CurrentHitGraphic);
        Assert.Equal(Color.Red, f.Engine.Ui.BuildDrawList()[0].Color);

        nested.OverrideSorting = true;
        // Above Front's 1, so the card is now both hit first and drawn last, at index 1.
        nested.SortingOrder = 2;
        f.Runner.Step();
        Assert.Same(card, f.Engine.Ui.CurrentHitGraphic);
        Assert.Equal(Color.Red, f.Engine.Ui.BuildDrawList()[1].Color);
    }

    [Fact]
    public void SteadyStateInputPassAndDrawListAllocateNothing()
    {
        var f = new UiFixture();
        var canvas = f.ScreenCanvas();
        var clicks = new int[1];
        for (int i = 0; i < 20; i++)
        {
            var b = f.Button(canvas.Transform, "B" + i, new Vector2(0, -900 + i * 90), new Vector2(400, 80), clicks);
            var label = f.Panel(b.Transform, "Text", Vector2.Zero, new Vector2(400, 80)).GameObject.AddComponent<Label>();
            // Markup, a shadow, a mask and a radial fill put the costlier kinds of drawing into
            // the measured pass.
            label.Text = "Button <size=30>" + i + "</size>";
            label.Effect = TextEffect.Shadow;
        }
        var viewport = f.Panel(canvas.Transform, "Viewport", Vector2.Zero, new Vector2(600, 400));
        viewport.GameObject.AddComponent<RectMask>();
        var ring = f.Image(viewport.Transform, "Ring", Vector2.Zero, new Vector2(100, 100));
        ring.Sprite = UiSprite.Ring;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillAmount = 0.3f;
        f.Runner.PointerMove(270, 480);
        // Warm-up: buffers and caches filled on first use must be in place before counting starts.
        f.Runner.Step(3);
        f.Engine.Ui.BuildDrawList();

        // Counts this thread's allocations only, so other tests running in parallel do not disturb
        // the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            f.Runner.Step();
            f.Engine.Ui.BuildDrawList();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // Twenty button images, twenty labels and the ring make at least 41 commands, which shows
        // that the loop measured real work and not an empty list.
        Assert.True(f.Engine.Ui.DrawList.Count > 40);
    }
}
