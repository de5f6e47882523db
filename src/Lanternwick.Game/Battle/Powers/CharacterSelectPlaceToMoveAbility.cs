using System.Collections;
using Lanternwick.Game.Battle.Targeting;
using Lanternwick.Game.Board;
using Lanternwick.Game.Content;

namespace Lanternwick.Game.Battle.Powers;

/// <summary>
/// The player picks a cell of an authored area and the character travels there in a straight
/// line, swapping past whatever is in the way. A cell off the character's row and column is
/// no straight line: the power is spent for nothing.
/// </summary>
public class CharacterSelectPlaceToMoveAbility : CharacterAbility
{
    [Authored]
    public TargetableArea m_targetableArea = new();

    public override List<Cell>? GetCellsTargetable()
    {
        var grid = Grid;
        var character = grid?.GetCharacterCell();
        if (grid == null || character == null) return new List<Cell>();
        return m_targetableArea.GetTargetCells(grid, character.GridPosition);
    }

    public override IEnumerator? _TriggerTargetedAbility(Cell chosenCell) => _Travel(chosenCell);

    private IEnumerator _Travel(Cell chosenCell)
    {
        var grid = Grid;
        var character = grid?.GetCharacterCell();
        if (grid == null || character == null) yield break;
        var offset = chosenCell.GridPosition - character.GridPosition;
        var direction = GridUtils.GetDirectionFromIntVector2AnyDistance(offset);
        if (direction == null) yield break;
        yield return grid._MoveTile(character, GridUtils.ManhattanDistance(offset), direction.Value, true, false, null, null);
    }
}
