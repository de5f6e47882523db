using System.Collections;
using Lanternwick.Game.Board;

namespace Lanternwick.Game.Battle.Powers;

/// <summary>The player picks a basic tile in the character's column; it bursts, giving its light.</summary>
public class CharacterSelectColumn : CharacterAbility
{
    public override List<Cell>? GetCellsTargetable()
    {
        var grid = Grid;
        var character = grid?.GetCharacterCell();
        if (grid == null || character == null) return new List<Cell>();
        // The boss cell heads every column, but only basic tiles burst, and the boss is none.
        var cells = grid.GetColumn(character.GridPosition.x, true, false);
        cells.RemoveAll(c => c.Tile?.TileType != TileType.BASIC || !grid.IsInsideGrid(c.GridPosition));
        return cells;
    }

    public override IEnumerator? _TriggerTargetedAbility(Cell chosenCell) => Grid?._ClearTile(chosenCell);
}
