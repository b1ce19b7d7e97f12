/*
 * Translates keys both ways through two arrays built once, when the type is first used. InputPump
 * polls held keys through ToRaylib and turns raylib's queue of presses back through TryFromRaylib.
 * A key added to Build reaches the reverse table by itself.
 */
using Quoril.Engine;
using Raylib_cs;

namespace Quoril.Desktop;

/// <summary>The raylib key behind each engine <see cref="Key"/>.</summary>
public static class KeyMap
{
    /// <summary>
    /// Static fields are initialised in the order written, and BuildReverse reads map, so map must
    /// stay first.
    /// </summary>
    private static readonly KeyboardKey[] map = Build();
    private static readonly Key[] reverse = BuildReverse();

    public static KeyboardKey ToRaylib(Key key) => map[(int)key];

    /// <summary>The engine key behind a raylib key code; false for keys the engine doesn't name.</summary>
    public static bool TryFromRaylib(int raylibKey, out Key key)
    {
        // Codes outside the table give None, and so do unfilled slots, which hold the enum's zero
        // value.
        key = raylibKey >= 0 && raylibKey < reverse.Length ? reverse[raylibKey] : Key.None;
        return key != Key.None;
    }

    private static Key[] BuildReverse()
    {
        // Sized to the highest mapped code plus one, so every mapped code is a valid index.
        int size = 0;
        foreach (var k in map) size = Math.Max(size, (int)k + 1);
        var r = new Key[size];
        // Entries left at Null have no raylib key and are skipped. If two engine keys shared a
        // code, the later one would win.
        for (int i = 1; i < map.Length; i++)
            if (map[i] != KeyboardKey.Null) r[(int)map[i]] = (Key)i;
        return r;
    }

    private static KeyboardKey[] Build()
    {
        var m = new KeyboardKey[(int)Key.Count];
        // These three loops rely on both enums numbering each run consecutively: i = 2 pairs A + 2
        // with A + 2, which is C.
        for (int i = 0; i < 26; i++) m[(int)Key.A + i] = KeyboardKey.A + i;
        for (int i = 0; i < 10; i++) m[(int)Key.Alpha0 + i] = KeyboardKey.Zero + i;
        for (int i = 0; i < 12; i++) m[(int)Key.F1 + i] = KeyboardKey.F1 + i;
        m[(int)Key.Space] = KeyboardKey.Space;
        m[(int)Key.Enter] = KeyboardKey.Enter;
        m[(int)Key.Escape] = KeyboardKey.Escape;
        m[(int)Key.Backspace] = KeyboardKey.Backspace;
        m[(int)Key.Tab] = KeyboardKey.Tab;
        m[(int)Key.BackQuote] = KeyboardKey.Grave;
        m[(int)Key.Delete] = KeyboardKey.Delete;
        m[(int)Key.LeftArrow] = KeyboardKey.Left;
        m[(int)Key.RightArrow] = KeyboardKey.Right;
        m[(int)Key.UpArrow] = KeyboardKey.Up;
        m[(int)Key.DownArrow] = KeyboardKey.Down;
        m[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        m[(int)Key.RightShift] = KeyboardKey.RightShift;
        m[(int)Key.LeftControl] = KeyboardKey.LeftControl;
        m[(int)Key.RightControl] = KeyboardKey.RightControl;
        m[(int)Key.LeftAlt] = KeyboardKey.LeftAlt;
        m[(int)Key.RightAlt] = KeyboardKey.RightAlt;
        m[(int)Key.Minus] = KeyboardKey.Minus;
        m[(int)Key.Equals] = KeyboardKey.Equal;
        m[(int)Key.Period] = KeyboardKey.Period;
        m[(int)Key.Comma] = KeyboardKey.Comma;
        m[(int)Key.Slash] = KeyboardKey.Slash;
        return m;
    }
}
