using Quoril.Engine;

namespace Quoril.Game;

/// <summary>The characters the console's command line accepts, from the keys the engine tracks.</summary>
public static class ConsoleKeys
{
    public static char? ToChar(Key key, bool shift)
    {
        if (key >= Key.A && key <= Key.Z) return (char)((shift ? 'A' : 'a') + (key - Key.A));
        if (key >= Key.Alpha0 && key <= Key.Alpha9) return (char)('0' + (key - Key.Alpha0));
        return key switch
        {
            Key.Space => ' ',
            Key.Period => '.',
            Key.Comma => ',',
            Key.Minus => shift ? '_' : '-',
            Key.Slash => '/',
            _ => null,
        };
    }
}
