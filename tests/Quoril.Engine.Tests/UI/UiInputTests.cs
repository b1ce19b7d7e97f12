using System.Numerics;
using System.Runtime.CompilerServices;
using Quoril.Engine;

namespace Quoril.Engine.Tests.UI;

public class UiInputTests
{
    private sealed class DragProbe : Component, IUiPointerHandler
    {
        public readonly List<string> Events = new();

        public void OnUiPointerDown(Vector2 local) => Events.Add($"down {local.X:0} {local.Y:0}");
        public void OnUiPointerDrag(Vector2 local) => Events.Add($"drag {local.X:0} {local.Y:0}");
        public void OnUiPointerUp(Vector2 local, bool over) => Events.Add($"up {local.X:0} {local.Y:0} {over}");
    }

    // At 540 × 960 the 1080 × 1920 canvas scales by 0.5: a 400 × 200 button at the centre covers
    // pixels x 170–370, y 430–530.
    [Fact]
    public void PressOverButtonIsOverUiAndClicks_PressBesideReachesTheField()
    {
        var f = new UiFixture();
        var canvas = f.ScreenCanvas();
        var clicks = new int[1];
        var button = f.Button(canvas.Transform, "Play", Vector2.Zero, new Vector2(400, 200), clicks);
        var ui = f.Engine.Ui;

        f.Runner.PointerDown(270, 480);
        f.Runner.Step();
        Assert.True(ui.IsPointerOverUi);
        Assert.Same(button.GameObject, ui.CurrentHit);
        Assert.True(button.IsPressed);
        f.Runner.PointerUp();
        f.Runner.Step();
        Assert.Equal(1, clicks[0]);

        f.Runner.Tap(100, 480);
        Assert.False(ui.IsPointerOverUi);
        Assert.Null(ui.CurrentHit);
        Assert.Equal(1, clicks[0]);
    }

    // The hit test keeps only what can stop the pointer: a picture over the button that lets the
    // pointer through leaves the button hit, and a draw list made after it still holds both.
    [Fact]
    public void A_graphic_that_lets_the_pointer_through_is_passed_over_and_still_drawn()
    {
        var f = new UiFixture();
        var canvas = f.ScreenCanvas();
        var clicks = new int[1];
        var button = f.Button(canvas.Transform, "Play", Vector2.Zero, new Vector2(400, 200), clicks);
        var glow = f.Image(canvas.Transform, "Glow", Vector2.Zero, new Vector2(600, 300));
        glow.RaycastTarget = false;
        var ui = f.Engine.Ui;

        f.Runner.PointerDown(270, 480);
        f.Runner.Step();
        Assert.Same(button.GameObject, ui.CurrentHit);
        var list = ui.BuildDrawList();
        Assert.Equal(2, list.Count);
        // The glow on top, where a full walk places it: 600 × 300 canvas units are 300 × 150 pixels.
        Assert.Equal(new Vector2(120, 405), Vector2.Transform(Vector2.Zero, list[1].Transform));
        Assert.Equal(new Vector2(600, 300), list[1].Size);

        f.Runner.PointerUp();
        f.Runner.Step();
        Assert.Equal(1, clicks[0]);
        // Once it takes the pointer, the glow is what a tap meets, and the button hears nothing.
        glow.RaycastTarget = true;
        f.Runner.Tap(270, 480);
        Assert.Same(glow.GameObject, ui.CurrentHit);
        Assert.Equal(1, clicks[0]);
    }

    // The hit is what lies where the pointer was when the frame began, in frames that only hold
    // or hover as in those that press: it follows a held drag and a hover; a move fed for the
    // next frame leaves it alone, and once asked it holds for the rest of the frame.
    [Fact]
    public void TheHitFollowsAHeldOrHoveringPointerAndKeepsToTheFramesStart()
    {
        var f = new UiFixture();
        var canvas = f.ScreenCanvas();
        var clicks = new int[1];
        var left = f.Button(canvas.Transform, "Left", new Vector2(-300, 0), new Vector2(400, 200), clicks);
        var right = f.Button(canvas.Transform, "Right", new Vector2(300, 0), new Vector2(400, 200), clicks);
        var ui = f.Engine.Ui;

        f.Runner.PointerDown(120, 480);
        f.Runner.Step();
        Assert.Same(left.GameObject, ui.CurrentHit);
        f.Runner.PointerMove(420, 480);
        Assert.Same(left.GameObject, ui.CurrentHit);
        f.Runner.Step();
        Assert.Same(right.GameObject, ui.CurrentHit);

        f.Runner.PointerUp();
        f.Runner.Step();
        Assert.Same(right.GameObject, ui.CurrentHit);
        right.GameObject.SetActive(false);
        Assert.Same(right.GameObject, ui.CurrentHit);
        f.Runner.Step();
        Assert.Null(ui.CurrentHit);
        f.Runner.PointerMove(270, 100);
        f.Runner.Step();
        Assert.False(ui.IsPointerOverUi);
        Assert.Equal(0, clicks[0]);
    }

    [Fact]
    public void HitOnAnotherLayerIsNotOverUi()
    {
        var f = new UiFixture();
        var canvas = f.ScreenCanvas();
        var image = f.Image(canvas.Transform, "Banner", Vector2.Zero, new Vector2(400, 200));
        image.GameObject.Layer = Layers.Default;
        f.Runner.PointerMove(270, 480);
        f.Runner.Step();
        Assert.Same(image.GameObject, f.Engine.Ui.CurrentHit);
        Assert.False(f.Engine.Ui.IsPointerOverUi);
    }

    [Fact]
    public void ClickNeedsPressAndReleaseOverTheSameInteractableButton()
    {
        var f = new UiFixture();
        var canvas = f.ScreenCanvas();
        var clicks = new int[1];
        var button = f.Button(canvas.Transform, "A", Vector2.Zero, new Vector2(400, 200), clicks);
        var other = f.Button(canvas.Transform, "B", new Vector2(0, 600), new Vector2(400, 200), clicks);

        // Pressed on A, released on B: neither clicks.
        f.Runner.PointerDown(270, 480); f.Runner.Step();
        f.Runner.PointerDown(270, 780); f.Runner.Step();
        f.Runner.PointerUp(); f.Runner.Step();
        Assert.Equal(0, clicks[0]);
        Assert.False(button.IsPressed);

        button.Interactable = false;
        f.Runner.Tap(270, 480);
        Assert.Equal(0, clicks[0]);

        f.Runner.Tap(270, 780);
        Assert.Equal(1, clicks[0]);
        Assert.True(other.IsAlive);
    }

    [Fact]
    public void CanvasGroupWithInteractableOffClicksNothing_AndOneNotBlockingLetsThePointerThrough()
    {
        var f = new UiFixture();
        var canvas = f.ScreenCanvas();
        var clicks = new int[1];
        var panel = f.Panel(canvas.Transform, "Panel", Vector2.Zero, new Vector2(1080, 1920));
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        var button = f.Button(panel.Transform, "Button", Vector2.Zero, new Vector2(400, 200), clicks);

        group.Interactable = false;
        f.Runner.Tap(270, 480);
        Assert.Equal(0, clicks[0]);
        Assert.False(button.IsInteractable());
        // The disabled tint shows while the group is off.
        f.Engine.Ui.BuildDrawList();
        Assert.Equal(button.DisabledColor.A, f.Engine.Ui.DrawList[0].Color.A, 3);

        group.Interactable = true;
        group.BlocksRaycasts = false;
        f.Runner.Tap(270, 480);
        Assert.Equal(0, clicks[0]);
        Assert.Null(f.Engine.Ui.CurrentHit);

        group.BlocksRaycasts = true;
        f.Runner.Tap(270, 480);
        Assert.Equal(1, clicks[0]);
    }

    [Fact]
    public void HigherSortingOrderIsHitFirstAndDrawnLast()
    {
        var f = new UiFixture();
        var low = f.ScreenCanvas("Low", order: 5);
        var high = f.ScreenCanvas("High", order: 10);
        var clicks = new int[1];
        var under = new int[1];
        // Made first but ordered above.
        f.Button(high.Transform, "Top", Vector2.Zero, new Vector2(400, 200), clicks);
        f.Button(low.Transform, "Bottom", Vector2.Zero, new Vector2(400, 200), under);
        f.Runner.Tap(270, 480);
        Assert.Equal((1, 0), (clicks[0], under[0]));
        var list = f.Engine.Ui.BuildDrawList();
        Assert.Equal(2, list.Count);
        high.SortingOrder = 0;
        f.Runner.Tap(270, 480);
        Assert.Equal((1, 1), (clicks[0], under[0]));
    }

    [Fact]
    public void WorldSpaceButtonIsClickedThroughTheCameraRay()
    {
        var f = new UiFixture();
        var cam = f.Camera(new Vector3(0, 5, -10), new Vector3(0, 1, 0));

        // A 200 × 100 unit panel (2 × 1 world units) over a block at (0, 1, 0), turned to face the camera.
        var canvas = f.WorldCanvas("RepairPanel", new Vector2(200, 100), new Vector3(0, 1.5f, 0), cam.Transform.Rotation);
        var clicks = new int[1];
        var button = f.Button(canvas.Transform, "Repair", Vector2.Zero, new Vector2(120, 60), clicks);

        Vector3 screen = cam.WorldToScreenPoint(new Vector3(0, 1.5f, 0));
        f.Runner.Tap(screen.X, screen.Y);
        Assert.Equal(1, clicks[0]);
        Assert.True(f.Engine.Ui.IsPointerOverUi);

        // Beside the button but on the panel's plane: no click.
        Vector3 beside = cam.WorldToScreenPoint(canvas.CanvasToWorld(new Vector2(10, 10)));
        f.Runner.Tap(beside.X, beside.Y);
        Assert.Equal(1, clicks[0]);
        Assert.True(button.IsAlive);

        // The drawn button covers the pixel the ray hit.
        var list = f.Engine.Ui.BuildDrawList();
        ref readonly var cmd = ref list[0];
        Assert.True(Matrix3x2.Invert(cmd.Transform, out var inv));
        var local = Vector2.Transform(new Vector2(screen.X, 960 - screen.Y), inv);
        Assert.InRange(local.X, 0, cmd.Size.X);
        Assert.InRange(local.Y, 0, cmd.Size.Y);

        // Lifted towards the viewer, the button is drawn larger.
        float flat = cmd.PixelScale;
        button.Rect.Depth = -100;
        Assert.True(f.Engine.Ui.BuildDrawList()[0].PixelScale > flat * 1.05f);
    }

    [Fact]
    public void FocusedButtonClicksOnEnter()
    {
        var f = new UiFixture();
        var canvas = f.ScreenCanvas();
        var clicks = new int[1];
        var button = f.Button(canvas.Transform, "OK", Vector2.Zero, new Vector2(400, 200), clicks);
        button.Select();
        f.Runner.PressKey(Key.Enter);
        Assert.Equal(1, clicks[0]);
        button.GameObject.SetActive(false);
        Assert.Null(f.Engine.Ui.Focused);
    }

    [Fact]
    public void MaskClipsHitsOutsideTheViewport()
    {
        var f = new UiFixture();
        var canvas = f.ScreenCanvas();
        var viewport = f.Panel(canvas.Transform, "Viewport", Vector2.Zero, new Vector2(600, 400));
        viewport.GameObject.AddComponent<RectMask>();
        var clicks = new int[1];
        // Pokes 100 units out of the viewport's top edge.
        f.Button(viewport.Transform, "Item", new Vector2(0, 200), new Vector2(400, 200), clicks);
        f.Runner.Tap(270, 600);
        Assert.Equal(0, clicks[0]);
        f.Runner.Tap(270, 555);
        Assert.Equal(1, clicks[0]);
        var list = f.Engine.Ui.BuildDrawList();
        Assert.True(list[0].Clipped);
        var clip = list[0].ClipRect;
        Assert.Equal((120f, 380f, 300f, 200f), (clip.X, clip.Y, clip.Width, clip.Height));
    }

    [Fact]
    public void WorldSpacePanelGetsPressDragAndReleaseInItsOwnUnits()
    {
        var f = new UiFixture();
        var cam = new GameObject(f.Engine, "Camera").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -10);
        var rt = RectTransform.Create(f.Engine, "Panel");
        var canvas = rt.GameObject.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        rt.SizeDelta = new Vector2(400, 200);
        rt.Transform.Rotation = Rotation.Euler(0, 30, 0);
        rt.GameObject.AddComponent<Image>();
        var probe = rt.GameObject.AddComponent<DragProbe>();

        Vector2 Pixel(float u, float v)
        {
            var p = cam.WorldToScreenPoint(canvas.CanvasToWorld(new Vector2(u, v)));
            return new Vector2(p.X, p.Y);
        }
        var a = Pixel(100, 50);
        var b = Pixel(300, 150);
        f.Runner.PointerDown(a.X, a.Y); f.Runner.Step();
        f.Runner.PointerDown(b.X, b.Y); f.Runner.Step();
        f.Runner.PointerUp(); f.Runner.Step();
        Assert.Equal(new[] { "down 100 50", "drag 300 150", "up 300 150 True" }, probe.Events);
    }

    // The pass reuses its buffers; entries past a shorter pass held the graphics, and through
    // them the whole scene, that a load had unloaded.
    [Fact]
    public void After_a_load_the_ui_keeps_no_graphic_of_the_unloaded_scene()
    {
        var f = new UiFixture();
        var unloaded = new List<WeakReference>();
        f.Engine.Scenes.Register("Busy", _ => AddImages(f, unloaded, 6));
        f.Engine.Scenes.Register("Quiet", _ => AddImages(f, null, 1));
        f.Runner.LoadScene("Busy");
        HitTestAndDraw(f);
        f.Engine.Scenes.Load("Quiet");
        f.Runner.Step();
        HitTestAndDraw(f);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.Equal(6, unloaded.Count);
        Assert.All(unloaded, w => Assert.False(w.IsAlive));
    }

    private static void HitTestAndDraw(UiFixture f)
    {
        f.Runner.PointerDown(270, 480);
        f.Runner.Step();
        _ = f.Engine.Ui.BuildDrawList();
        f.Runner.PointerUp();
        f.Runner.Step();
    }

    // Made apart so that no local of the test keeps a graphic.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void AddImages(UiFixture f, List<WeakReference>? into, int count)
    {
        var canvas = f.ScreenCanvas();
        for (int i = 0; i < count; i++)
        {
            var image = f.Image(canvas.Transform, "Image" + i, Vector2.Zero, new Vector2(600, 300));
            into?.Add(new WeakReference(image));
        }
    }
}
