/*
 * Exercises ResizableArray through growth, removal from the front and a start at zero capacity,
 * comparing contents only up to Count because the backing array may be longer.
 */
using Lanternwick.Game.Common;

namespace Lanternwick.Tests.Common;

public class ResizableArrayTests
{
    [Fact]
    public void DefaultCapacityDoublesFromFourAsElementsArrive()
    {
        var array = new ResizableArray<int>();
        var lengths = new List<int>();
        for (int i = 0; i < 17; i++)
        {
            array.Add(i * 10);
            lengths.Add(array.InternalArray.Length);
        }

        Assert.Equal(new[] { 4, 4, 4, 4, 8, 8, 8, 8, 16 }, lengths.Take(9));
        // The seventeenth Add finds all 16 slots taken, so the length doubles once more.
        Assert.Equal(32, lengths[^1]);
        Assert.Equal(17, array.Count);
        Assert.Equal(Enumerable.Range(0, 17).Select(i => i * 10), array.InternalArray.Take(array.Count));
    }

    [Fact]
    public void ChopBeginningMovesTheRestToTheFront()
    {
        var array = new ResizableArray<string>();
        foreach (var s in new[] { "a", "b", "c", "d", "e" }) array.Add(s);

        // The argument is the last index to drop, not a number of elements: 1 removes indexes 0
        // and 1.
        array.ChopBeginning(1);

        Assert.Equal(3, array.Count);
        Assert.Equal(new[] { "c", "d", "e" }, array.InternalArray.Take(array.Count));
        // Appending continues right after the kept elements.
        array.Add("f");
        Assert.Equal("f", array[3]);

        array.ChopBeginning(array.Count - 1);
        Assert.Equal(0, array.Count);
    }

    [Fact]
    public void ZeroCapacityStillGrows()
    {
        // Doubling zero gives zero, so growth from here needs a minimum step.
        var array = new ResizableArray<int>(0);
        array.Add(1);
        array.Add(2);

        Assert.Equal(2, array.Count);
        Assert.Equal(new[] { 1, 2 }, array.InternalArray.Take(2));
    }
}
