using System.Numerics;

namespace Quoril.Engine;

/// <summary>
/// The writing side of <see cref="Input"/>: the host or a test script sets the raw pointer, keys
/// and screen size here, and the next frame reads them.
/// </summary>
public sealed class InputFeed
{
    private readonly Input input;

    internal InputFeed(Input input) => this.input = input;

    /// <summary>Sets the pointer position (pixels, origin bottom-left) and whether it is down.</summary>
    public void Pointer(Vector2 position, bool held) => input.SetRawPointer(position, held);

    public void Pointer(float x, float y, bool held) => input.SetRawPointer(new Vector2(x, y), held);

    public void Key(Key key, bool held) => input.SetRawKey(key, held);

    public void Scroll(float delta) => input.AddRawScroll(delta);

    public void Screen(int width, int height) => input.SetScreen(width, height);
}
