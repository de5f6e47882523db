/*
 * Checks targeted powers in two steps, as a turn uses them: first the cells a power offers, then
 * what its sequence does to one of them. Both tables run on the same board with the boss above it.
 * The offered cells are compared as text, so their order counts; effects are read from the
 * rendered rows and from the health lost since a snapshot.
 */
using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.Powers;
using Lanternwick.Game.Battle.Targeting;
using Lanternwick.Game.Board;
using Lanternwick.Tests.Fixtures;

namespace Lanternwick.Tests.Battle.Powers;

/// <summary>The targeted powers: the cells the player may choose from, and what happens to the chosen one.</summary>
public class SelectPowerTests
{
    // The character P at (1, 0), right under the crow (the top edge cell, written (1,-1)). E is a
    // pest of 1 health, H a sturdy one of 3.
    private static readonly string[] s_board = { "SPE", "MTH", "CS.", "TEM" };

    /// <summary>
    /// Builds a new battle on each call, so one case cannot see another's changes. The caller
    /// disposes of it.
    /// </summary>
    private static BattleFixture Board()
    {
        var f = new BattleFixture();
        f.LoadBoard(s_board);
        f.AddBossCell();
        return f;
    }

    private static string Cells(IEnumerable<Cell> cells) => string.Join(" ", cells.Select(c => $"({c.GridPosition.x},{c.GridPosition.y})"));

    /// <summary>
    /// Offsets are relative to the character, with y pointing up: from (1, 0), the offset (0, -2)
    /// means the cell (1, 2).
    /// </summary>
    private static TargetableArea Offsets(params (int X, int Y)[] offsets) =>
        new() { m_offsets = offsets.Select(o => new IntVector2(o.X, o.Y)).ToList() };

    /// <summary>
    /// The powers are created before the board is loaded and take no grid, so they must look it up
    /// when asked for cells. In the row about places, the offset (1, -1) leads to the pest at (2,
    /// 1), which is filtered out. Where the boss is offered, its edge cell comes last.
    /// </summary>
    public static TheoryData<string, CharacterAbility, string> Targets => new()
    {
        { "basic neighbours, never the boss", new CharacterSelectAdjacent(), "(0,0) (1,1)" },
        { "every basic tile, column by column", new CharacterSelectBasic(), "(0,0) (0,1) (0,2) (0,3) (1,1) (1,2) (2,3)" },
        { "basic tiles of the column", new CharacterSelectColumn(), "(1,1) (1,2)" },
        { "basic tiles of the row", new CharacterSelectRow(), "(0,0)" },
        { "anything in the column, the character and the boss too", new CharacterSelectColumnDamage { m_damage = 1 }, "(1,0) (1,1) (1,2) (1,3) (1,-1)" },
        { "anything in the row, the character too", new CharacterSelectRowDamage { m_damage = 1 }, "(0,0) (1,0) (2,0)" },
        { "every pest on the board", new CharacterSelectEnemy { m_damage = 1 }, "(1,3) (2,0) (2,1)" },
        { "and the boss when edge cells are allowed", new CharacterSelectEnemy { m_damage = 1, m_allowTargetingEdgeCells = true }, "(1,3) (2,0) (2,1) (1,-1)" },
        { "the places of the area that are empty or basic", new CharacterSelectPlaceToMoveAbility { m_targetableArea = Offsets((-1, 0), (0, -2), (1, -1)) }, "(0,0) (1,2)" },
        { "basic neighbours to refresh", new CharacterReplaceAdjacent(), "(0,0) (1,1)" },
        { "any basic tile to refresh", new CharacterReplaceSelectedBasic(), "(0,0) (0,1) (0,2) (0,3) (1,1) (1,2) (2,3)" },
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void A_targeted_power_offers_the_cells_of_its_kind(string why, CharacterAbility power, string expected)
    {
        using var f = Board();
        string cells = Cells(power.GetCellsTargetable()!);
        Assert.True(expected == cells, why + ": " + cells);
    }

    /// <summary>
    /// Travelling to (1, 2) swaps the character with T and then with S, so column 1 goes from P, T,
    /// S, E to T, S, P, E. In the last row (0, 1) is offered by the area, yet it shares neither row
    /// nor column with the character, and the board stays as it was.
    /// </summary>
    public static TheoryData<string, CharacterAbility, (int, int), string[], string> Effects => new()
    {
        // why, power, chosen cell, board after, damage dealt
        { "a chosen basic tile bursts", new CharacterSelectAdjacent(), (0, 0), new[] { ".PE", "MTH", "CS.", "TEM" }, "" },
        { "a chosen cell of the column is hit", new CharacterSelectColumnDamage { m_damage = 2 }, (1, -1), s_board, "top-2" },
        { "a chosen pest is hit", new CharacterSelectEnemy { m_damage = 1 }, (2, 1), s_board, "(2,1)-1" },
        { "the character travels to a place in line, swapping past the tiles", new CharacterSelectPlaceToMoveAbility { m_targetableArea = Offsets((0, -2)) },
            (1, 2), new[] { "STE", "MSH", "CP.", "TEM" }, "" },
        { "a place off the character's row and column goes nowhere", new CharacterSelectPlaceToMoveAbility { m_targetableArea = Offsets((-1, -1)) },
            (0, 1), s_board, "" },
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void A_targeted_power_acts_on_the_chosen_cell(string why, CharacterAbility power, (int X, int Y) chosen, string[] after, string damage)
    {
        using var f = Board();
        // The lookup includes edge cells because one case chooses the boss at (1, -1).
        var cell = f.Grid.GetCellFromGridIncludingEdgeCells(new IntVector2(chosen.X, chosen.Y), true, false)!;
        Assert.Contains(cell, power.GetCellsTargetable()!);
        // Taken before the power runs, since the damage is the difference between these healths
        // and the present ones of the same tile objects.
        var before = BoardDamage.Snapshot(f.Grid);

        f.Run(power._TriggerTargetedAbility(cell)!);

        Assert.True(after.SequenceEqual(f.Render()), why + ": " + string.Join(" / ", f.Render()));
        Assert.True(damage == BoardDamage.Since(before), why + ": " + BoardDamage.Since(before));
    }

    /// <summary>
    /// The sun tile at (0, 0) yields one SUN, and its cell is left empty: the power does not refill
    /// it.
    /// </summary>
    [Fact]
    public void A_burst_tile_gives_its_light_and_points()
    {
        using var f = Board();
        f.Run(new CharacterSelectRow()._TriggerTargetedAbility(f.CellAt(0, 0))!);
        Assert.Equal(new[] { (ResourceType.SUN, 1) }, f.Recorder.Resources);
        Assert.Null(f.TileAt(0, 0));
    }
}
