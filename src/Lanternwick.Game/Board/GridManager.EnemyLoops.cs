using System.Collections;
using Lanternwick.Game.Board.Pests;

namespace Lanternwick.Game.Board;

// The board's walks over its pests and status effects on the enemies' turn and during settling.
public partial class GridManager
{
    /// <summary>Ticks the status effects of every tile that has any (column order, the boss last), then settles.</summary>
    public IEnumerator _TickStatusEffects()
    {
        var tiles = new List<Tile>();
        foreach (var cell in GetAllCells(true, false))
            if (cell.Tile != null && cell.Tile.GetStatusEffectSet().GetStatusEffectCount() > 0) tiles.Add(cell.Tile);
        foreach (var tile in tiles) yield return tile.GetStatusEffectSet()._TickStatusEffects();
        yield return _FindMatchesAndCollapse();
    }

    /// <summary>
    /// Every pest acts in spawn order, the board settling after each. The walk is over the pests
    /// there were when it began: those spawned meanwhile wait for the next turn, and those
    /// destroyed meanwhile are passed over.
    /// </summary>
    public IEnumerator _ExecuteEnemyActions()
    {
        foreach (var enemy in m_enemyList.ToArray())
        {
            if (!StillExists(enemy)) continue;
            yield return enemy._DoAction();
            yield return _FindMatchesAndCollapse();
        }
    }

    /// <summary>Runs the hit reactions of every pest hit since it last acted, one after the other.</summary>
    public IEnumerator _HandleEnemyOnHitReactions()
    {
        foreach (var enemy in m_enemyList.ToArray())
        {
            if (!StillExists(enemy) || !enemy.AboutToDoHitReaction()) continue;
            m_boardModifiedDuringCascadeResolve = true;
            yield return enemy._DoOnHitReactions();
        }
    }

    private static bool StillExists(IBoardPest? enemy) => enemy != null && enemy.gameObject != null && !enemy.gameObject.IsDestroyed;
}
