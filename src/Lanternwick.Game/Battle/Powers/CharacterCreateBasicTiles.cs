/*
 * Collects the area's cells, shuffles them, trims the list to the authored number and has the grid
 * create tiles there.
 */
using System.Collections;
using Lanternwick.Game.Battle.Targeting;
using Lanternwick.Game.Board;
using Lanternwick.Game.Common;
using Lanternwick.Game.Content;

namespace Lanternwick.Game.Battle.Powers;

/// <summary>Fills some empty cells of an authored area around the character with fresh basic tiles.</summary>
public class CharacterCreateBasicTiles : CharacterAbility, AbilityWithAmount
{
    [Authored]
    public TargetableArea m_targetArea = new();
    [Authored(0, 144)]
    public int m_number;

    public int GetAmount() => m_number;

    public override IEnumerator? _TriggerAbility() => _Create();

    private IEnumerator _Create()
    {
        var grid = Grid;
        var character = grid?.GetCharacterCell();
        if (grid == null || character == null) yield break;
        var cells = m_targetArea.GetTargetCells(grid, character.GridPosition);
        if (cells.Count == 0) yield break;
        cells.Shuffle();
        // Shuffling first makes the surviving cells a random pick. With 9 cells and m_number 4,
        // RemoveRange(4, 5) leaves 4; Math.Max turns a negative number into 0, which clears the
        // list instead of throwing.
        if (cells.Count > m_number) cells.RemoveRange(Math.Max(m_number, 0), cells.Count - Math.Max(m_number, 0));
        yield return grid._CreateTilesInCells(cells, null);
    }
}
