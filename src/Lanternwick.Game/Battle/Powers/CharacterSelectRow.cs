using System.Collections;
using Lanternwick.Game.Board;

namespace Lanternwick.Game.Battle.Powers;

/// <summary>The player picks a basic tile in the character's row; it bursts, giving its light.</summary>
public class CharacterSelectRow : CharacterAbility
{
    public override List<Cell>? GetCellsTargetable()
    {
        var grid = Grid;
        var character = grid?.GetCharacterCell();
        if (grid == null || character == null) return new List<Cell>();
        var cells = grid.GetRow(character.GridPosition.y);
        cells.RemoveAll(c => c.Tile?.TileType != TileType.BASIC);
        return cells;
    }

    public override IEnumerator? _TriggerTargetedAbility(Cell chosenCell) => Grid?._ClearTile(chosenCell);
}
