using System.Collections;
using Lanternwick.Game.Board;

namespace Lanternwick.Game.Battle;

/// <summary>The player picks a basic tile next to the character; it bursts, giving its light.</summary>
public class CharacterSelectAdjacent : CharacterAbility
{
    public override List<Cell>? GetCellsTargetable()
    {
        var grid = Grid;
        var character = grid?.GetCharacterCell();
        if (grid == null || character == null) return new List<Cell>();
        var cells = grid.GetAdjacent(character);
        cells.RemoveAll(c => c.Tile?.TileType != TileType.BASIC || !grid.IsInsideGrid(c.GridPosition));
        return cells;
    }

    public override IEnumerator? _TriggerTargetedAbility(Cell chosenCell) => Grid?._ClearTile(chosenCell);
}
