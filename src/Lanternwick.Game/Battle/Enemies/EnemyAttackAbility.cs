using System.Collections;
using Lanternwick.Game.Battle.Targeting;
using Lanternwick.Game.Board;
using Lanternwick.Game.Content;

namespace Lanternwick.Game.Battle.Enemies;

/// <summary>Hits every cell of its area, then shoves what is there away from the pest.</summary>
public class EnemyAttackAbility : EnemyAbility
{
    [Authored]
    public TargetableArea m_targetArea = new();
    [Authored(0, 99)]
    public int m_damage = 1;
    [Authored(0, 12)]
    public int m_pushDistance;

    /// <summary>MAX pushes each tile straight away from the pest.</summary>
    [Authored]
    public Direction m_pushDirectionOverride = Direction.MAX;

    public override IEnumerator _TriggerAbility(Tile tile)
    {
        var grid = GetGrid();
        var cells = GetAreaCells(m_targetArea, tile);
        if (grid == null || cells.Count == 0) yield break;
        var ownPosition = GetOwnPosition(tile)!.Value;

        yield return grid._AttackTiles(cells, m_damage, null, false);
        yield return grid._PushTiles(cells, ownPosition, m_pushDistance, m_pushDirectionOverride, false, false);
    }
}
