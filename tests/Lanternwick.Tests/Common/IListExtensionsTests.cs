/*
 * Checks the list helpers, and for the random ones also which draws they take from GameRandom.
 * That generator is shared state, so each test seeds it first. Comparing its state before and
 * after shows that nothing was drawn, and seeding it again replays the same draws.
 */
using Lanternwick.Engine.Randomness;
using Lanternwick.Game.Common;

namespace Lanternwick.Tests.Common;

public class IListExtensionsTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void ShuffleOfFewerThanTwoElementsDrawsNothing(int count)
    {
        GameRandom.InitState(42);
        var before = GameRandom.state;
        var list = Enumerable.Range(7, count).ToList();

        list.Shuffle();

        // A draw would move the state on and shift the results of all later draws from the same
        // seed.
        Assert.Equal(before, GameRandom.state);
        Assert.Equal(Enumerable.Range(7, count), list);
    }

    [Fact]
    public void ShuffleIsForwardFisherYatesOnTheGameGenerator()
    {
        var list = Enumerable.Range(0, 10).ToList();
        GameRandom.InitState(1234);
        list.Shuffle();

        // The same draws, made by hand: position i swaps with Range(i, count).
        var expected = Enumerable.Range(0, 10).ToArray();
        GameRandom.InitState(1234);
        // Stops one short of the end because the last element has nothing left to swap with: 10
        // elements take 9 draws. The upper bound of Range is exclusive, so j stays a valid index
        // and may equal i.
        for (int i = 0; i < expected.Length - 1; i++)
        {
            int j = GameRandom.Range(i, expected.Length);
            (expected[i], expected[j]) = (expected[j], expected[i]);
        }

        Assert.Equal(expected, list);
        // Makes sure this seed really changes the order, since a shuffle that did nothing must not
        // pass.
        Assert.NotEqual(Enumerable.Range(0, 10), list);
    }

    [Fact]
    public void RandomElementOfMissingOrEmptyListIsDefaultWithoutADraw()
    {
        GameRandom.InitState(5);
        var before = GameRandom.state;

        Assert.Null(((List<string>?)null).GetRandomElement());
        Assert.Null(new List<string>().GetRandomElement());
        // For a value type the default is 0, which a caller can't tell from a real element 0.
        Assert.Equal(0, Array.Empty<int>().GetRandomElement());
        Assert.Equal(before, GameRandom.state);
    }

    [Fact]
    public void RandomElementIsTheEntryAtOneDraw()
    {
        var list = new[] { "a", "b", "c", "d", "e" };
        GameRandom.InitState(99);
        // Takes the draw by hand first; the same seed set again below makes the helper repeat it.
        int index = GameRandom.Range(0, list.Length);

        GameRandom.InitState(99);
        Assert.Equal(list[index], list.GetRandomElement());
    }

    [Fact]
    public void SetLikeHelpersKeepOrderAndSkipDuplicates()
    {
        var list = new List<int> { 1, 2 };
        list.AddIfNotContaining(2);
        list.AddIfNotContaining(3);
        // 3 and 1 are already in the list. The second 5 is dropped as well, because elements added
        // earlier in the same call count as present, so 5 and 4 are appended in that order.
        list.AddRangeNoDuplicates(new[] { 3, 5, 4, 5, 1 });

        Assert.Equal(new[] { 1, 2, 3, 5, 4 }, list);
        Assert.True(list.HaveSharedElements(new[] { 9, 4 }));
        Assert.False(list.HaveSharedElements(new[] { 9, 8 }));
        Assert.False(new int[0].HaveSharedElements(list));
        Assert.Equal(2, list.CountElements(x => x % 2 == 0));
    }
}
