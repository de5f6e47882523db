/*
 * Checks what happens when rows are pushed in at the top and every column is driven towards the
 * bottom edge. The theory plays single columns through _AddRowsAtBottom and compares the tiles,
 * the recorded wall damage, the stone's health and the attack sound; the fact plays a whole board.
 * Fixed seeds make the random new tiles repeatable.
 */
using Lanternwick.Game.Board;
using Lanternwick.Tests.Fixtures;

namespace Lanternwick.Tests.Board;

public class AddedRowsTests
{
    // One column, top to bottom; '?' is any basic tile brought in by a new row.
    // The pest here deals 2 to what lies below it; the stone has 3 health.
    [Theory]
    [InlineData("MS..", 1, "?MS.", new int[0], 3, "a column with room shifts down")]
    [InlineData("MSTC", 1, "?MST", new[] { 1 }, 3, "a full column crushes its lowest basic tile and hurts the wall")]
    [InlineData("MSTE", 1, "MSTE", new[] { 2 }, 3, "a pest at the bottom holds the column and hits the wall")]
    [InlineData("MSTP", 1, "MSTP", new[] { 1 }, 3, "the character holds the column and costs the wall 1")]
    [InlineData("MS.I", 2, "??MI", new int[0], 2, "a tile pushed onto a stone hurts the stone, not the wall")]
    [InlineData("MSEI", 2, "MSE.", new int[0], -1, "a pest on a stone hits it with its wall damage until it breaks")]
    [InlineData("IIII", 1, "IIII", new int[0], 3, "a column of stones only has nothing to shift")]
    public void Added_rows_push_each_column_towards_the_bottom(string column, int rows, string expected, int[] wall, int stoneHealth, string why)
    {
        using var f = new BattleFixture(seed: 5);
        f.Templates.Pest.m_wallDamage = 2;
        TestTemplates.EnemyOf(f.Templates.Pest).m_attackSound = "pest-attack";
        f.LoadBoard(column.Select(c => c.ToString()).ToArray());
        // Taken before the rows are added, since a broken stone is gone from its cell afterwards.
        // Columns without a stone at the bottom give null, and their stoneHealth is then not
        // checked.
        var stone = f.TileAt(0, 3)?.Immovable == true ? f.TileAt(0, 3) : null;

        // In "MS.I" the first row uses up the gap and only the second pushes S onto the stone: 3 -
        // 1 = 2. In "MSEI" the pest strikes once per row: 3 - 2 - 2 = -1.
        f.Run(f.Grid._AddRowsAtBottom(rows));

        string actual = string.Concat(f.Render());
        Assert.True(expected.Length == actual.Length && expected.Zip(actual).All(p => p.First == '?' ? "MSTC".Contains(p.Second) : p.First == p.Second),
            why + ": " + actual);
        Assert.True(wall.SequenceEqual(f.Recorder.WallDamage), why);
        if (stone != null) Assert.True(Math.Max(stone.Health, -1) == stoneHealth, why);
        Assert.True(column.Contains('E') == f.Audio.Events.Contains("pest-attack"), why);
    }

    [Fact]
    public void Every_column_gets_its_new_tile_and_the_board_settles_afterwards()
    {
        using var f = new BattleFixture(seed: 11);
        f.LoadBoard(
            "MST",
            "ST.",
            "...");
        f.Run(f.Grid._AddRowsAtBottom(1));

        var rows = f.Render();
        Assert.All(rows[0], c => Assert.Contains(c, "MSTC"));
        Assert.Equal("MST", rows[1]);
        Assert.Equal("ST.", rows[2]);
        Assert.Equal(0, f.Grid.GetTilesMatchedInLastAction());
        // Asking for MAX returns the occupied cells of all types, so Tile is not null here; equal
        // positions mean that no tile is left part way through its fall.
        Assert.All(f.Grid.GetCellsOfType(TileType.MAX, false), c => Assert.Equal(c.gameObject.Position, c.Tile!.gameObject.Position));
    }
}
