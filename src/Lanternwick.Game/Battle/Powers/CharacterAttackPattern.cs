using System.Collections;
using Lanternwick.Game.Battle.Targeting;
using Lanternwick.Game.Board;
using Lanternwick.Game.Content;

namespace Lanternwick.Game.Battle.Powers;

/// <summary>Hits an authored shape of cells around the character, then pushes what was hit.</summary>
public class CharacterAttackPattern : CharacterAbility, AbilityWithDamage, AbilityWithDistance
{
    [Authored]
    public TargetableArea m_targetArea = new();
    [Authored(0, 99)]
    public int m_damage = 1;
    [Authored(0, 12)]
    public int m_pushDistance;

    /// <summary>MAX pushes each tile straight away from the character.</summary>
    [Authored]
    public Direction m_pushDirectionOverride = Direction.MAX;

    public int GetDamage() => m_damage;

    public int GetDistance() => m_pushDistance;

    public override IEnumerator? _TriggerAbility() => _Attack();

    private IEnumerator _Attack()
    {
        var grid = Grid;
        var character = grid?.GetCharacterCell();
        if (grid == null || character == null) yield break;

        var cells = m_targetArea.GetTargetCells(grid, character.GridPosition);
        if (cells.Count == 0) yield break;

        yield return _AttackTiles(cells, m_damage);
        // A pattern that deals no damage is a pure shove, and then even the boss above the board moves.
        yield return grid._PushTiles(cells, character.GridPosition, m_pushDistance, m_pushDirectionOverride, false, m_damage == 0);
    }
}
