using System.Globalization;

namespace Quoril.Game;

/// <summary>Number formatting for every coin amount and price on screen.</summary>
public static class MathUtils
{
    private static readonly string[] smallSuffixes = { "", "u", "d", "t", "q", "Q", "s", "S", "o", "n" };
    private static readonly string[] largeSuffixes = { "", "D", "V", "T", "q", "Q", "s", "S", "O", "N" };

    /// <summary>
    /// Shortens a number to a few significant digits and a magnitude suffix: 12345 reads "12.3K".
    /// <paramref name="maxPrecision"/> decimals are shown while the scaled value is below 10, one
    /// below 100, none from 100 on (and none at all for numbers up to 100).
    /// <paramref name="suffixSize"/> −1 writes the plain suffix, any other value wraps it in a
    /// size tag. <paramref name="smallSuffix"/> has no effect.
    /// </summary>
    public static string GetNumberWithSuffix(double num, int maxPrecision = 1, bool useSpace = false, float suffixSize = -1f,
        bool smallSuffix = false, RoundingType rounding = RoundingType.Default)
    {
        _ = smallSuffix;
        // Infinity and NaN have no magnitude group; they read as 0 rather than indexing past the suffix lists.
        if (!double.IsFinite(num)) num = 0d;
        int g = num < 1000d ? 0 : (int)Math.Floor(Math.Floor(Math.Log10(num)) / 3d);
        double v = Math.Max(0d, Math.Round(num / Math.Pow(1000d, g), 3));
        if (double.IsInfinity(v)) v = 0d;
        int d = num <= 100d ? 0 : v < 10d ? Math.Max(0, maxPrecision) : v < 100d ? 1 : 0;
        if (rounding != RoundingType.Default)
        {
            double scale = Math.Pow(10d, d);
            v = rounding == RoundingType.Up ? Math.Ceiling(v * scale) / scale : Math.Floor(v * scale) / scale;
        }
        string number = v.ToString("F" + d.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
        string suffix = Suffix(g);
        if (suffixSize != -1f) suffix = "<size=" + suffixSize.ToString(CultureInfo.InvariantCulture) + ">" + suffix + "</size>";
        return useSpace ? number + " " + suffix : number + suffix;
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
