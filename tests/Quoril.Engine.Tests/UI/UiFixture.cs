using System.Numerics;
using Quoril.Engine;

namespace Quoril.Engine.Tests.UI;

/// <summary>A headless engine at 540 × 960 with helpers to build small UI trees.</summary>
internal sealed class UiFixture
{
    public readonly HeadlessRunner Runner = HeadlessRunner.CreateTemporary();

    public GameEngine Engine => Runner.Engine;

    public Canvas ScreenCanvas(string name = "Canvas", int order = 0)
    {
        var rt = RectTransform.Create(Engine, name);
        var canvas = rt.GameObject.AddComponent<Canvas>();
        canvas.SortingOrder = order;
        return canvas;
    }

    /// <summary>A camera at a place looking at a point.</summary>
    public Camera Camera(Vector3 position, Vector3 lookAt)
    {
        var camObject = new GameObject(Engine, "Camera");
        var cam = camObject.AddComponent<Camera>();
        camObject.Transform.Position = position;
        camObject.Transform.LookAt(lookAt);
        return cam;
    }

    /// <summary>A world-space canvas of a size in canvas units at a place and turn.</summary>
    public Canvas WorldCanvas(string name, Vector2 size, Vector3 position, Quaternion rotation)
    {
        var rt = RectTransform.Create(Engine, name);
        var canvas = rt.GameObject.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        rt.SizeDelta = size;
        rt.Transform.SetPositionAndRotation(position, rotation);
        return canvas;
    }

    public RectTransform Panel(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var rt = RectTransform.Create(Engine, name, parent);
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    public Image Image(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var image = Panel(parent, name, position, size).GameObject.AddComponent<Image>();
        return image;
    }

    /// <summary>A button with an image, counting its clicks into <paramref name="clicks"/>[0].</summary>
    public Button Button(Transform parent, string name, Vector2 position, Vector2 size, int[] clicks)
    {
        var image = Image(parent, name, position, size);
        var button = image.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(() => clicks[0]++);
        return button;
    }
}
