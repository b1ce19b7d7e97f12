using System.Globalization;

namespace Quoril.Game;

/// <summary>Number formatting for every coin amount and price on screen.</summary>
public static class MathUtils
{
    private static readonly string[] smallSuffixes = { "", "u", "d", "t", "q", "Q", "s", "S", "o", "n" };
    private static readonly string[] largeSuffixes = { "", "D", "V", "T", "q", "Q", "s", "S", "O", "N" };

    /// <summary>
    /// Shortens a number to a few significant digits and a magnitude suffix: 12345 reads "12.3K".
    /// <paramref name="maxPrecision"/> decimals (at most 15) are shown while the scaled value is below 10, one
    /// below 100, none from 100 on (and none at all for numbers up to 100).
    /// <paramref name="suffixSize"/> −1 writes the plain suffix, any other value wraps it in a
    /// size tag. <paramref name="smallSuffix"/> has no effect.
    /// </summary>
    public static string GetNumberWithSuffix(double num, int maxPrecision = 1, bool useSpace = false, float suffixSize = -1f,
        bool smallSuffix = false, RoundingType rounding = RoundingType.Default)
    {
        _ = smallSuffix;
        Span<char> number = stackalloc char[NumberChars];
        int n = FormatNumber(number, num, maxPrecision, rounding, out int g);
        string suffix = Suffix(g);
        if (suffixSize != -1f) suffix = "<size=" + suffixSize.ToString(CultureInfo.InvariantCulture) + ">" + suffix + "</size>";
        return useSpace ? string.Concat(number[..n], " ", suffix) : string.Concat(number[..n], suffix);
    }

    /// <summary>
    /// Writes what <see cref="GetNumberWithSuffix"/> shows with its plain suffix and no space, and
    /// returns its length, without allocating (a counter that changes often). The destination
    /// holds at least <see cref="NumberChars"/> characters plus the suffix's.
    /// </summary>
    public static int WriteNumberWithSuffix(Span<char> destination, double num, int maxPrecision, RoundingType rounding)
    {
        int n = FormatNumber(destination, num, maxPrecision, rounding, out int g);
        string suffix = Suffix(g);
        suffix.CopyTo(destination[n..]);
        return n + suffix.Length;
    }

    /// <summary>Room for the scaled number: below 1000, with at most <see cref="MaxDecimals"/> decimals.</summary>
    public const int NumberChars = 4 + MaxDecimals;

    // More decimals than a scaled value below 1000 can carry in a double.
    private const int MaxDecimals = 15;

    private static int FormatNumber(Span<char> destination, double num, int maxPrecision, RoundingType rounding, out int g)
    {
        // Infinity and NaN have no magnitude group; they read as 0 rather than indexing past the suffix lists.
        if (!double.IsFinite(num)) num = 0d;
        g = num < 1000d ? 0 : (int)Math.Floor(Math.Floor(Math.Log10(num)) / 3d);
        double v = Math.Max(0d, Math.Round(num / Math.Pow(1000d, g), 3));
        if (double.IsInfinity(v)) v = 0d;
        int d = num <= 100d ? 0 : v < 10d ? Math.Clamp(maxPrecision, 0, MaxDecimals) : v < 100d ? 1 : 0;
        if (rounding != RoundingType.Default)
        {
            double scale = Math.Pow(10d, d);
            v = rounding == RoundingType.Up ? Math.Ceiling(v * scale) / scale : Math.Floor(v * scale) / scale;
        }
        Span<char> format = stackalloc char[3];
        format[0] = 'F';
        d.TryFormat(format[1..], out int digits, default, CultureInfo.InvariantCulture);
        v.TryFormat(destination, out int written, format[..(1 + digits)], CultureInfo.InvariantCulture);
        return written;
    }

    /// <summary>The magnitude suffix of a group of three decimal digits.</summary>
    public static string Suffix(int group) => group switch
    {
        <= 0 => "",
        1 => "K",
        2 => "M",
        3 => "B",
        100 => "C",
        101 => "uC",
        102 => "dC",
        _ => smallSuffixes[(group - 1) % 10] + (group >= 11 ? largeSuffixes[Math.Min(9, (group - 1) / 10)] : ""),
    };
}
