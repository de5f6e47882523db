using System.Collections;
using Lanternwick.Game.Board;
using Lanternwick.Game.Content;

namespace Lanternwick.Game.Battle.Powers;

/// <summary>
/// The character's innate push: a neighbouring tile is moved one cell away from the character.
/// The tile the player would pick up from the character's own column is left to picking up.
/// </summary>
public class CharacterBasicPush : CharacterAbility
{
    [Authored]
    public bool m_allowTargetingEdgeCells;

    public override List<Cell>? GetCellsTargetable()
    {
        var grid = Grid;
        var character = grid?.GetCharacterCell();
        if (grid == null || character == null) return new List<Cell>();

        var pickedUpHere = grid.GetFirstOccupiedMovableCellFromBottom(character.GridPosition.x);
        var cells = grid.GetAdjacent(character);
        cells.RemoveAll(c => c.Empty()
            || (!m_allowTargetingEdgeCells && !grid.IsInsideGrid(c.GridPosition))
            || c.Tile!.Immovable
            || c == pickedUpHere);
        return cells;
    }

    public override IEnumerator? _TriggerTargetedAbility(Cell chosenCell) => _Push(chosenCell);

    private IEnumerator _Push(Cell chosenCell)
    {
        var grid = Grid;
        var character = grid?.GetCharacterCell();
        if (grid == null || character == null) yield break;

        Direction? direction = chosenCell.GridPosition.y < 0
            ? Direction.UP
            : GridUtils.GetDirectionFromIntVector2(chosenCell.GridPosition - character.GridPosition);
        if (direction == null) yield break;

        // A tile that will not budge gives the move back.
        if (grid.WouldCellResistSwap(chosenCell)) Controller?.IncreasePlayerActionCount(1);
        yield return grid._MoveTile(chosenCell, 1, direction.Value, true, true, null, null);
    }
}
