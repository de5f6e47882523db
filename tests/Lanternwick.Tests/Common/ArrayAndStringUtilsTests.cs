/*
 * Checks array comparison, array joining and the grouping of digits in big numbers. The tests are
 * independent of each other, apart from the current culture, which the number test changes and
 * must put back.
 */
using System.Globalization;
using Lanternwick.Game.Common;

namespace Lanternwick.Tests.Common;

public class ArrayAndStringUtilsTests
{
    /// <summary>
    /// Null equals only null, so a null and an empty array differ. The other rows cover a shorter
    /// array that is a prefix of the longer one, a difference in the last element only, and equal
    /// contents in separate arrays.
    /// </summary>
    public static TheoryData<int[]?, int[]?, bool> EqualityCases => new()
    {
        { null, null, true },
        { null, new int[0], false },
        { new int[0], null, false },
        { new[] { 1, 2 }, new[] { 1, 2, 3 }, false },
        { new[] { 1, 2, 3 }, new[] { 1, 2, 4 }, false },
        { new[] { 1, 2, 3 }, new[] { 1, 2, 3 }, true },
    };

    [Theory]
    [MemberData(nameof(EqualityCases))]
    public void AreArraysEqual(int[]? a, int[]? b, bool expected)
    {
        Assert.Equal(expected, ArrayUtils.AreArraysEqual(a, b));
    }

    [Fact]
    public void CombineArraysAppendsTheSecondToANewArray()
    {
        var a = new[] { "x" };
        var combined = ArrayUtils.CombineArrays(a, new[] { "y", "z" });

        Assert.Equal(new[] { "x", "y", "z" }, combined);
        Assert.NotSame(a, combined);
    }

    [Theory]
    [InlineData("en-US", 1234567, "1,234,567")]
    [InlineData("de-DE", 1234567, "1.234.567")]
    [InlineData("en-US", 999, "999")]
    public void BigNumbersAreGroupedInTheCurrentCulture(string culture, long number, string expected)
    {
        // Saved here and restored in the finally block, which also runs when the assertion throws;
        // otherwise later code on this thread could format numbers the German way.
        var previous = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo(culture);
            Assert.Equal(expected, StringUtils.GetBigNumberAsString(number));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }
}
