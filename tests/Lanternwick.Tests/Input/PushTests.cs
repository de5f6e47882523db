/*
 * Plays taps on a tile beside the character through a real player turn and checks when two of them
 * become a push. The two boards differ in what the first tap does: a tile in the middle of its
 * column only wiggles, while the lowest one is picked up. Boards and move counts are read after
 * Settle, which keeps running frames until the turn is at rest.
 */
using Lanternwick.Game.Board;
using Lanternwick.Game.Tutorial;

namespace Lanternwick.Tests.Input;

/// <summary>The innate push, used by tapping a neighbour of the character twice.</summary>
public class PushTests
{
    // The character P at (1, 1). Its right neighbour M is in the middle of its column.
    private static readonly string[] s_middleNeighbour = { "MSTC", "SPMT", "T.C." };

    // Here the right neighbour M is the lowest tile of its column: a press picks it up.
    private static readonly string[] s_lowestNeighbour = { "MSTC", "SPM.", "T..." };

    [Theory]
    [InlineData("a double tap pushes the tile one cell away", 2, new[] { "MSTC", "SPTM", "T.C." }, 2)]
    [InlineData("taps too far apart only wiggle it", 40, new[] { "MSTC", "SPMT", "T.C." }, 3)]
    public void Tapping_a_neighbour_twice_pushes_it(string why, int framesBetween, string[] board, int movesAfter)
    {
        using var t = new TurnFixture(3, s_middleNeighbour).Start();
        t.Tap(2, 1);
        Assert.Equal("IsMoved", t.F.TileAt(2, 1)!.CurrentAnimation.Name);
        // Only this pause differs between the cases: 2 frames, about 0.03 s, make a double tap,
        // and 40 frames, about 0.67 s, do not.
        t.Hover(2, 1, framesBetween);
        t.Tap(2, 1);
        t.Settle();

        Assert.Equal(board, t.Board);
        Assert.True(movesAfter == t.Moves, why);
        Assert.Equal(2, t.Sounds.Count(s => s == "push-step"));
        Assert.Equal(movesAfter == 2, t.Taps.Any(a => a.TapType == TapType.InnateAbility));
        Assert.DoesNotContain(t.Taps, a => a.TapType == TapType.Pickup);
    }

    [Theory]
    [InlineData("the second tap puts the tile back and pushes it", 2, new[] { "MSTC", "SP.M", "T..." }, 2)]
    [InlineData("a late second tap only puts it back", 40, new[] { "MSTC", "SPM.", "T..." }, 3)]
    public void A_double_tap_on_a_tile_that_the_first_tap_picked_up_drops_it_then_pushes_it(
        string why, int framesBetween, string[] board, int movesAfter)
    {
        using var t = new TurnFixture(3, s_lowestNeighbour).Start();
        t.Tap(2, 1);
        Assert.True(t.Cursor.HasPickedUpTile());
        t.Hover(2, 1, framesBetween);
        t.Tap(2, 1);
        t.Settle();

        Assert.Equal(board, t.Board);
        Assert.True(movesAfter == t.Moves, why);
        Assert.False(t.Cursor.HasPickedUpTile());
        // The second tap is reported once, as InnateAbility or as Drop, although a push also has
        // to put the tile down.
        var expectedTaps = movesAfter == 2 ? new[] { TapType.Pickup, TapType.InnateAbility } : new[] { TapType.Pickup, TapType.Drop };
        Assert.Equal(expectedTaps, t.Taps.Select(a => a.TapType));
    }

    [Fact]
    public void The_cell_under_the_pointer_is_marked_while_it_could_be_pushed()
    {
        using var t = new TurnFixture(3, s_middleNeighbour).Start();
        t.Hover(2, 1);
        Assert.Equal(CellState.SELECTABLE, t.F.CellAt(2, 1).GetState());
        // Cell (3, 2) is empty and does not touch the character at (1, 1), so the old mark goes
        // and no new one appears.
        t.Hover(3, 2);
        Assert.Equal(CellState.NORMAL, t.F.CellAt(2, 1).GetState());
        Assert.Equal(CellState.NORMAL, t.F.CellAt(3, 2).GetState());
    }

    [Fact]
    public void A_drop_elsewhere_between_the_taps_leaves_nothing_to_push_and_spends_nothing_more()
    {
        using var t = new TurnFixture(3, s_lowestNeighbour).Start();
        t.Press(2, 1);
        t.Frame(3, 1, true);
        t.Release(3, 1);
        t.Settle();
        t.Tap(2, 1);
        t.Settle();

        Assert.Equal(new[] { "MSTC", "SP.M", "T..." }, t.Board);
        // The drop leaves the same board as a push would, so the count shows that the later tap
        // spent nothing: 3 - 1 = 2.
        Assert.Equal(2, t.Moves);
    }
}
