namespace Quoril.Engine;

/// <summary>
/// The ordered draw commands of one UI pass, back to front. The buffer is kept between builds, so
/// a build in the steady state allocates nothing.
/// </summary>
public sealed class UiDrawList
{
    private UiDrawCommand[] commands = new UiDrawCommand[256];

    public int Count { get; private set; }

    public ref readonly UiDrawCommand this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            return ref commands[index];
        }
    }

    internal void Clear() => Count = 0;

    internal ref UiDrawCommand Add(UiDrawKind kind, in UiElement element)
    {
        if (Count == commands.Length) Array.Resize(ref commands, commands.Length * 2);
        ref var cmd = ref commands[Count++];
        cmd = default;
        cmd.Kind = kind;
        cmd.Transform = element.ToPixels;
        cmd.Size = element.Size;
        cmd.Clipped = element.Clipped;
        cmd.ClipRect = element.ClipPixels;
        cmd.Icon = "";
        cmd.Text = "";
        return ref cmd;
    }
}
