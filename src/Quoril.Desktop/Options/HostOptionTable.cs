/*
 * Holds one row per option, which serves both parsing and help: OptionParser finds a row by name
 * and runs its Apply, and Usage prints the same rows. Apply takes the options so far and returns a
 * changed copy, so a repeated option overwrites its earlier value. It refuses a bad value by
 * throwing, and the parser turns the exception's message into the error the user sees. A row whose
 * Apply is null belongs to the game, and its value is passed on unchecked.
 */
using System.Globalization;
using System.Text;

namespace Quoril.Desktop;

/// <summary>Every option the program accepts, in the order the usage lists them.</summary>
public static class HostOptionTable
{
    /// <summary>
    /// Switches ignore their second argument, which the parser passes as an empty string. The bench
    /// row also sets Autoplay, which lets --levels be used with --bench alone.
    /// </summary>
    public static readonly IReadOnlyList<CommandLineOption> All = new CommandLineOption[]
    {
        new("frames", "N", "run N frames, then exit with code 0", (o, v) => o with { Frames = PositiveInt(v) }),
        new("screenshot", "PATH", "save a PNG of the last frame to PATH", (o, v) => o with { ScreenshotPath = Path.GetFullPath(v) }),
        new("data-dir", "DIR", "keep saves and preferences in DIR", (o, v) => o with { DataDir = Path.GetFullPath(v) }),
        new("seed", "N", "seed of the random generator (default 1)", (o, v) => o with { Seed = ulong.Parse(v, NumberStyles.None, CultureInfo.InvariantCulture) }),
        new("fixed-dt", null, "advance every frame by exactly 1/60 s (repeatable runs)", (o, _) => o with { FixedDt = true }),
        new("debug", null, "debug behaviour: developer keys and menus, verbose log", (o, _) => o with { Debug = true }),
        new("window", "WxH", "initial window size in pixels (default 540x960)", ParseWindow),
        new("scene", "NAME", "open the scene NAME instead of the default one", (o, v) => o with { Scene = v }),
        new("autoplay", null, "the autoplay bot plays through the pointer instead of the mouse", (o, _) => o with { Autoplay = true }),
        new("levels", "N", "with --autoplay: exit once N levels have ended, on the last one's end screen", (o, v) => o with { Levels = PositiveInt(v) }),
        new("bench", null, "play autoplay unpaced and print frame-time percentiles when it exits (after 1 level unless --levels or --frames)",
            (o, _) => o with { Bench = true, Autoplay = true }),
        new("bench-start", null, "exit on the first frame that shows the main menu and print the start-up times (seconds since the process started)",
            (o, _) => o with { BenchStart = true }),
        new("quality", "LEVEL", "drawing quality: low, medium or high (default: low on a software rasteriser, high on a GPU)",
            (o, v) => o with { Quality = QualityChoice.Parse(v) }),
        new("help", null, "print this help and exit", (o, _) => o with { Help = true }),
        new("remote-settings", "PATH", "read the game's remote settings from the JSON file PATH", null),
        new("no-rewarded-ads", null, "the local ads service offers no rewarded ads", null),
        new("gdpr", null, "data-protection consent rules apply to the player", null),
        new("editor", null, "behave as inside the development editor (rewarded offers granted at once)", null),
    };

    /// <summary>
    /// Takes the name without dashes and compares it exactly, case included; null means the option
    /// is unknown.
    /// </summary>
    public static CommandLineOption? Find(string name)
    {
        foreach (var option in All)
            if (option.Name == name) return option;
        return null;
    }

    public static string Usage()
    {
        var sb = new StringBuilder("Usage: Quoril.Desktop [options]\n\nOptions:\n");
        foreach (var option in All)
        {
            string left = "--" + option.Name + (option.TakesValue ? " " + option.ValueName : "");
            // "--frames N" has 10 characters and is padded to 26, so the help texts line up; a
            // left part of 26 or more would touch its help text.
            sb.Append("  ").Append(left.PadRight(26)).Append(option.Help).Append('\n');
        }
        return sb.ToString();
    }

    private static int PositiveInt(string v)
    {
        // NumberStyles.None takes digits only, so "-5", "+5" and " 5" throw FormatException, and a
        // number beyond int throws OverflowException. Zero parses and is refused by the next line.
        int n = int.Parse(v, NumberStyles.None, CultureInfo.InvariantCulture);
        return n > 0 ? n : throw new FormatException("must be at least 1");
    }

    private static HostOptions ParseWindow(HostOptions o, string v)
    {
        // One answer for every bad size, so "0x0" is not told a side of 1 would do.
        const string expected = "expected WIDTHxHEIGHT, each side 64 to 16384 pixels";
        int x = v.IndexOf('x');
        // "540x960" splits at index 3 into "540" and "960". An index of -1 (no x) or 0 (no width)
        // fails at once, and "540x960x2" fails because its second side is "960x2".
        if (x <= 0 || !Side(v[..x], out int w) || !Side(v[(x + 1)..], out int h)) throw new FormatException(expected);
        return o with { WindowWidth = w, WindowHeight = h };
    }

    /// <summary>
    /// TryParse returns false on overflow instead of throwing, so a huge number gets the same
    /// message as any other bad side.
    /// </summary>
    private static bool Side(string text, out int pixels) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out pixels) && pixels >= 64 && pixels <= 16384;
}
