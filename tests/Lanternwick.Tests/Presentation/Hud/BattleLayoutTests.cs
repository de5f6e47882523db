/*
 * Checks that the battle screen's layout holds together for any board size it is given here.
 * BattleLayout.For computes the places from the grid size, and AssertSound tests the result:
 * pieces within the frame, none overlapping, the main ones centred. It is run on the packaged
 * levels and on a list of extreme sizes. Two further tests cover how the cell size shrinks and
 * where a banner goes.
 */
using Lanternwick.Game.Board;
using Lanternwick.Game.Presentation;
using Lanternwick.Game.Presentation.Hud;
using Lanternwick.Tests.Fixtures;

namespace Lanternwick.Tests.Presentation.Hud;

public sealed class BattleLayoutTests
{
    /// <summary>
    /// Columns come first, then rows; 3 and 12 are combined in all four ways to reach the corners
    /// of the range.
    /// </summary>
    public static IEnumerable<object[]> ValidatorExtremes() =>
        new[] { (3, 3), (12, 3), (3, 12), (12, 12), (7, 6), (8, 8), (9, 10) }.Select(s => new object[] { s.Item1, s.Item2 });

    [Theory]
    [MemberData(nameof(PackagedContent.LevelNames), MemberType = typeof(PackagedContent))]
    public void Every_level_lays_out_without_overlaps(string levelName)
    {
        var level = PackagedContent.Database.Get<LevelData>(levelName)!;
        AssertSound(BattleLayout.For(level.m_gridSize));
    }

    [Theory]
    [MemberData(nameof(ValidatorExtremes))]
    public void Every_size_the_levels_may_have_lays_out_without_overlaps(int columns, int rows)
    {
        AssertSound(BattleLayout.For(new IntVector2(columns, rows)));
    }

    [Fact]
    public void Bigger_boards_get_smaller_cells_and_the_default_board_keeps_its_size()
    {
        Assert.Equal(BattleLayout.MaxCell, BattleLayout.For(new IntVector2(7, 6)).Cell);
        float eightBySeven = BattleLayout.For(new IntVector2(8, 7)).Cell;
        float eightByEight = BattleLayout.For(new IntVector2(8, 8)).Cell;
        Assert.True(eightBySeven < BattleLayout.MaxCell);
        // Not strictly smaller: both boards have eight columns, so the extra row need not shrink
        // the cells.
        Assert.True(eightByEight <= eightBySeven);
    }

    [Fact]
    public void A_banner_goes_over_the_empty_rows_when_there_is_room_and_above_the_board_otherwise()
    {
        var layout = BattleLayout.For(new IntVector2(8, 8));
        // Rows 0 and 1 hold tiles here, so the banner must start at least two cells below the
        // board's top and end within the board.
        var low = layout.BannerPlace(firstEmptyRow: 2, emptyRows: 6);
        Assert.True(low.Y >= layout.Board.Y + 2 * layout.Cell, "the banner covers a row with tiles");
        Assert.True(low.Bottom <= layout.Board.Bottom);

        // Only row 7 is empty, so the banner has to leave the board altogether.
        var full = layout.BannerPlace(firstEmptyRow: 7, emptyRows: 1);
        Assert.True(full.Bottom <= layout.Board.Y, "with the board nearly full the banner stands above it");
    }

    private static void AssertSound(BattleLayout layout)
    {
        var pieces = layout.Pieces().ToList();
        var frame = new ScreenRect(0, 0, VirtualScreen.Width, VirtualScreen.Height);
        foreach (var (name, rect) in pieces)
            Assert.True(Inside(rect, frame), $"{name} {rect} leaves the frame");
        // Starting j after i compares each pair once and no piece with itself.
        for (int i = 0; i < pieces.Count; i++)
            for (int j = i + 1; j < pieces.Count; j++)
                Assert.False(Overlap(pieces[i].Rect, pieces[j].Rect), $"{pieces[i].Name} {pieces[i].Rect} overlaps {pieces[j].Name} {pieces[j].Rect}");

        float middle = layout.Board.Center.X;
        // The last argument compares to one decimal place, which absorbs float rounding.
        Assert.Equal(VirtualScreen.Width / 2f, middle, 1);
        Assert.Equal(middle, layout.Boss.Center.X, 1);
        Assert.Equal(middle, layout.Planter.Center.X, 1);
        Assert.Equal(middle, layout.Warning.Center.X, 1);
        // Tested apart from the overlap check, because the strip is meant to lie on the board.
        Assert.True(Inside(layout.Warning, layout.Board), "the warning strip leaves the board");
        // Y grows downwards, so the boss stands above the board and the planter below it.
        Assert.True(layout.Boss.Bottom <= layout.Board.Y && layout.Planter.Y >= layout.Board.Bottom);
        // The board's rim, drawn just outside the cells, stays clear of the frame's sides.
        Assert.True(layout.Board.X >= 10 && layout.Board.Right <= VirtualScreen.Width - 10);
    }

    /// <summary>
    /// Allows an overhang of 0.01, so that rounding does not fail a piece that fits exactly.
    /// </summary>
    private static bool Inside(ScreenRect inner, ScreenRect outer) =>
        inner.X >= outer.X - 0.01f && inner.Y >= outer.Y - 0.01f && inner.Right <= outer.Right + 0.01f && inner.Bottom <= outer.Bottom + 0.01f;

    /// <summary>
    /// Here the tolerance shrinks the rectangles, so pieces that only share an edge do not count:
    /// with a right edge and a left edge both at 100, 100 &lt; 99.99 is false.
    /// </summary>
    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.X < b.Right - 0.01f && b.X < a.Right - 0.01f && a.Y < b.Bottom - 0.01f && b.Y < a.Bottom - 0.01f;
}
