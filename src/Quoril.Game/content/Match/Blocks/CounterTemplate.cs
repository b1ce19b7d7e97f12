using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>The disc's number pop-up: a weightless body carrying a big white number with a dark rim, a little over half a unit tall.</summary>
public static class CounterTemplate
{
    private const float PixelsPerUnit = 200f;

    public static ObjectTemplate Template { get; } = new("Counter", Build);

    private static GameObject Build(GameEngine engine)
    {
        var root = new GameObject(engine, "Counter");
        var body = root.AddComponent<Rigidbody>();
        // It only drifts up at the speed it is given; it touches nothing.
        body.UseGravity = false;
        body.Drag = 0f;
        var panel = RectTransform.Create(engine, "Canvas", root.Transform);
        var canvas = panel.GameObject.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.PixelsPerUnit = PixelsPerUnit;
        panel.SizeDelta = new Vector2(240f, 140f);
        panel.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        var label = UiKit.Title(panel.Transform, "Text", "", UiKit.Center, Vector2.Zero, 110f);
        root.AddComponent<Counter>(c =>
        {
            c.body = body;
            c.canvas = canvas;
            c.text = label;
        });
        return root;
    }
}
