using System.Globalization;
using System.Numerics;
using Quoril.Engine;

namespace Quoril.Desktop;

/// <summary>
/// Reports what the host feeds in: logs Escape presses and, when the pointer is released, its
/// position and the screen size, moves the marker under it and asks the game to quit.
/// </summary>
public sealed class InputProbe : Component
{
    public Transform? Marker { get; set; }

    protected override void OnFrame()
    {
        if (Input.GetKeyDown(Key.Escape)) Log.Info("Probe: Escape pressed");
        if (!Input.PointerReleased) return;
        var p = Input.PointerPosition;
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Probe: pointer released at {p.X:0},{p.Y:0} in {Input.ScreenWidth}x{Input.ScreenHeight}"));
        var camera = Engine.Rendering.MainCamera;
        if (Marker != null && camera != null)
        {
            Marker.Position = camera.ScreenToWorldPoint(new Vector3(p.X, p.Y, 5f));
            Marker.Rotation = camera.Transform.Rotation;
        }
        Engine.Quit();
    }
}
