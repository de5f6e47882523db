using System.Collections;
using Lanternwick.Game.Board;
using Lanternwick.Game.Content;

namespace Lanternwick.Game.Battle.Powers;

/// <summary>
/// Looks at what stands next to the character and hits every tile of those same kinds anywhere
/// on the board, the boss above it included.
/// </summary>
public class CharacterAttackAllSimilar : CharacterAbility, AbilityWithDamage
{
    [Authored(0, 99)]
    public int m_damage;

    /// <summary>MAX looks at all four neighbours, any other direction at that one only.</summary>
    [Authored]
    public Direction m_direction = Direction.MAX;

    /// <summary>Played over the hit cells once the attack has landed, when authored.</summary>
    [Authored]
    public PowerCompletionAnimation? m_powerCompletionAnimation;

    public int GetDamage() => m_damage;

    public override IEnumerator? _TriggerAbility() => _Attack();

    private IEnumerator _Attack()
    {
        var grid = Grid;
        var character = grid?.GetCharacterCell();
        if (grid == null || character == null) yield break;

        var neighbours = new List<Cell>();
        var directions = m_direction == Direction.MAX
            ? new[] { Direction.UP, Direction.DOWN, Direction.LEFT, Direction.RIGHT }
            : new[] { m_direction };
        foreach (var direction in directions) neighbours.AddRange(grid.GetCellsInDirection(character, direction, 1));
        if (neighbours.Count == 0) yield break;

        var templates = new HashSet<Tile>(ReferenceEqualityComparer.Instance);
        foreach (var cell in neighbours)
            if (cell.Tile != null) templates.Add(cell.Tile.GetTileTemplateForComparison());
        var cells = grid.FindCells(c => c.Tile != null && templates.Contains(c.Tile.GetTileTemplateForComparison()), true);

        yield return _AttackTiles(cells, m_damage);
        if (m_powerCompletionAnimation != null) yield return m_powerCompletionAnimation._Animate(character, cells);
    }
}
