/*
 * Checks the text MathUtils.GetNumberWithSuffix gives for a number: one table keeps the other
 * arguments fixed and varies the size of the number, the other varies precision, spacing, suffix
 * size and rounding.
 */
using Quoril.Game;

namespace Quoril.Game.Tests.UI;

public class NumberWithSuffixTests
{
    /// <summary>
    /// Numbers from 1000 up are scaled by powers of 1000: 12345 becomes 12.345 and prints 12.3K,
    /// while 123456 drops its decimals and prints 123K. Negative, infinite and NaN input prints 0.
    /// </summary>
    [Theory]
    [InlineData(0d, "0")]
    [InlineData(100d, "100")]
    [InlineData(101d, "101")]
    [InlineData(250d, "250")]
    [InlineData(999d, "999")]
    [InlineData(1000d, "1.0K")]
    [InlineData(1500d, "1.5K")]
    [InlineData(9999d, "10.0K")]
    [InlineData(12345d, "12.3K")]
    [InlineData(123456d, "123K")]
    [InlineData(2.5e6, "2.5M")]
    [InlineData(7e9, "7.0B")]
    [InlineData(4.2e12, "4.2t")]
    [InlineData(1e30, "1.0n")]
    [InlineData(1e33, "1.0D")]
    [InlineData(3e36, "3.0uD")]
    [InlineData(1e63, "1.0V")]
    [InlineData(5e297, "5.0oN")]
    [InlineData(1e273, "1.0N")]
    [InlineData(1e300, "1.0C")]
    [InlineData(2e303, "2.0uC")]
    [InlineData(1.5e306, "1.5dC")]
    [InlineData(-5d, "0")]
    [InlineData(double.PositiveInfinity, "0")]
    [InlineData(double.NaN, "0")]
    public void GameArguments(double num, string text) =>
        Assert.Equal(text, MathUtils.GetNumberWithSuffix(num, 1, false, -1f, false, RoundingType.Default));

    /// <summary>
    /// At one decimal 1250 is 1.25 K, giving 1.2 by default or Down and 1.3 with Up. A size of -1
    /// adds no tag, and the space stays even when 250 has no suffix.
    /// </summary>
    [Theory]
    [InlineData(1250d, 2, true, -1f, RoundingType.Default, "1.25 K")]
    [InlineData(1250d, 0, false, -1f, RoundingType.Default, "1K")]
    [InlineData(1250d, 1, false, 40f, RoundingType.Default, "1.2<size=40>K</size>")]
    [InlineData(1250d, 1, false, 40f, RoundingType.Up, "1.3<size=40>K</size>")]
    [InlineData(1250d, 1, false, 40f, RoundingType.Down, "1.2<size=40>K</size>")]
    [InlineData(1210d, 1, false, -1f, RoundingType.Up, "1.3K")]
    [InlineData(1290d, 1, false, -1f, RoundingType.Down, "1.2K")]
    [InlineData(55555d, 1, false, -1f, RoundingType.Down, "55.5K")]
    [InlineData(250d, 1, true, -1f, RoundingType.Default, "250 ")]
    [InlineData(250.6d, 1, false, -1f, RoundingType.Down, "250")]
    public void EveryArgument(double num, int precision, bool space, float size, RoundingType rounding, string text)
    {
        // The fifth argument must not change the text for any of these rows.
        Assert.Equal(text, MathUtils.GetNumberWithSuffix(num, precision, space, size, false, rounding));
        Assert.Equal(text, MathUtils.GetNumberWithSuffix(num, precision, space, size, true, rounding));
    }
}
