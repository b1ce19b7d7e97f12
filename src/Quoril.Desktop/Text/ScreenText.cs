using System.Numerics;
using System.Text;
using Quoril.Engine;

namespace Quoril.Desktop;

/// <summary>
/// A line of text the host draws over the scene: placed at a point of the view given as
/// fractions from the bottom-left, sized in pixels of a 960-pixel-high view (so it scales with
/// the window). Host scenes use it until the game's UI draws its own texts.
/// </summary>
public sealed class ScreenText : Component
{
    private string text = "";

    /// <summary>The overlay that draws it; set when the object is built.</summary>
    public TextOverlay? Overlay { get; set; }

    public string Text
    {
        get => text;
        set
        {
            text = value ?? "";
            Utf8 = Encoding.UTF8.GetBytes(text + "\0");
        }
    }

    /// <summary>The text as null-terminated UTF-8, re-encoded only when the text changes.</summary>
    internal byte[] Utf8 { get; private set; } = { 0 };

    /// <summary>Where in the view: (0, 0) bottom-left, (1, 1) top-right.</summary>
    public Vector2 Anchor { get; set; } = new(0.5f, 0.5f);

    /// <summary>Which point of the text sits on the anchor: 0 left, 0.5 centre, 1 right.</summary>
    public float Alignment { get; set; } = 0.5f;

    public float Size { get; set; } = 32f;

    public Quoril.Engine.Color Color { get; set; } = Quoril.Engine.Color.White;

    protected override void OnActivate() => Overlay?.Add(this);

    protected override void OnDeactivate() => Overlay?.Remove(this);
}
