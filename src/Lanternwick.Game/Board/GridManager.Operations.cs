using System.Collections;
using Lanternwick.Engine.Sequences;

namespace Lanternwick.Game.Board;

// Damaging, clearing, removing, replacing and creating tiles. None of these settles the
// board: callers run the settling loop afterwards.
public partial class GridManager
{
    /// <summary>
    /// Shows the hit effect on every cell and damages the tiles in them. Damage never removes a
    /// tile: tiles brought to 0 health wait for the next destruction pass (or for the caller).
    /// </summary>
    public IEnumerator _AttackTiles(IEnumerable<Cell> cells, int damageAmount, string? damageEffectOverride, bool flipEffects)
    {
        var hits = new List<Sequence>();
        foreach (var cell in cells.ToArray())
        {
            CreateEffectOnCell(cell, m_damageEffect, damageEffectOverride, flipEffects);
            var tile = cell.Tile;
            if (tile == null || damageAmount == 0) continue;
            if (tile.TileType == TileType.ENEMY) ShowEnemyDamage(tile, cell, damageAmount);
            hits.Add(tile.StartSequence(tile._OnDamage(damageAmount)));
        }
        yield return null;
        // A hit takes one frame to mark its pest as hit. Sequences resume in the order they were
        // started, so the caller's would otherwise go on (typically into a settle that runs the
        // hit reactions) just before the hits it started have marked anything.
        foreach (var hit in hits) yield return hit;
    }

    /// <summary>Quick successive hits on one pest add up in one rising text keyed by its tile.</summary>
    private void ShowEnemyDamage(Tile tile, Cell cell, int damageAmount)
    {
        Feedback.ShowDamage(tile, cell.gameObject.Position, damageAmount);
    }

    public IEnumerator _ClearTile(Cell cell)
    {
        if (cell.Tile == null) yield break;
        yield return _ExplodeTileInCell(cell);
    }

    /// <summary>
    /// Takes the tile out of its cell and lets it explode: a basic tile yields its resource, a
    /// destroyed tile its points (a matched one was scored with its set), and a destroyed pest
    /// with death reactions runs them once its explosion has played.
    /// </summary>
    public IEnumerator _ExplodeTileInCell(Cell cell)
    {
        var tile = TakeTileOutOf(cell);
        if (tile == null) yield break;
        var controller = Controller;
        if (tile.TileType == TileType.BASIC) controller?.IncreaseResource(tile);
        if (tile.Health <= 0 && tile.Points != 0) controller?.AddScore(tile.Points, 1, tile.gameObject.Position);
        tile.ActivateStatusEffectDestruction();
        TrackEnemyDestruction(tile);

        var enemy = tile.TileType == TileType.ENEMY ? tile.Pest : null;
        yield return tile._Explode();
        if (enemy != null && enemy.AboutToDoOnDestroyedReaction())
        {
            yield return enemy._DoOnDestroyedReactions();
            m_boardModifiedDuringCascadeResolve = true;
        }
    }

    /// <summary>A pest leaving the board is no longer a live enemy; a counted one is a kill.</summary>
    public void TrackEnemyDestruction(Tile tile)
    {
        if (tile.TileType != TileType.ENEMY) return;
        var enemy = tile.Pest;
        if (enemy == null) return;
        m_enemyList.Remove(enemy);
        if (!enemy.IsExcludedFromEnemyCount()) Controller?.TrackEnemyKill(tile, 1);
    }

    /// <summary>Removes the tile at once: no explosion, resource, score or death reaction.</summary>
    public void RemoveTileInCell(Cell cell)
    {
        var tile = TakeTileOutOf(cell);
        if (tile == null) return;
        TrackEnemyDestruction(tile);
        tile.gameObject.Destroy();
    }

    private static Tile? TakeTileOutOf(Cell cell)
    {
        var tile = cell.Tile;
        cell.Tile = null;
        if (tile != null && tile.Cell == cell) tile.Cell = null;
        return tile;
    }

    /// <summary>Explodes the tiles in the cells and fills each with a basic tile that completes no match.</summary>
    public IEnumerator _ReplaceTiles(IEnumerable<Cell> cells)
    {
        foreach (var cell in cells.ToArray())
        {
            if (!IsInsideGrid(cell.GridPosition)) continue;
            if (cell.Tile != null) yield return _ExplodeTileInCell(cell);
            if (!cell.Empty()) continue;
            SpawnTileGivenSurroundingContext(cell, true, true, true);
            yield return Wait.Seconds(0.33f);
        }
    }

    /// <summary>Fills the empty cells with basic tiles that complete no match; occupied cells are left alone.</summary>
    public IEnumerator _CreateTilesInCells(IEnumerable<Cell> cells, string? createTileEffectOverride)
    {
        foreach (var cell in cells.ToArray())
        {
            if (!IsInsideGrid(cell.GridPosition) || !cell.Empty()) continue;
            SpawnTileGivenSurroundingContext(cell, true, true, true);
            CreateEffectOnCell(cell, m_createTileEffect, createTileEffectOverride, false);
            yield return Wait.Seconds(0.33f);
        }
    }

    /// <summary>The level editor's brush: whatever is in the cell goes, the chosen tile comes.</summary>
    public IEnumerator _ClearCellAndSpawnTile(Cell cell, Tile tileToSpawn, bool skipAnimation)
    {
        if (cell.Tile != null)
        {
            if (skipAnimation) RemoveTileInCell(cell);
            else yield return _ClearTile(cell);
        }
        SpawnSpecificTileIntoCell(cell, tileToSpawn, null, true);
    }

    /// <summary>Shows the override effect, else the default one, at the cell, mirrored when asked.</summary>
    public void CreateEffectOnCell(Cell cell, string? defaultEffect, string? effectOverride, bool flipEffect)
    {
        var effect = !string.IsNullOrEmpty(effectOverride) ? effectOverride : defaultEffect;
        if (string.IsNullOrEmpty(effect)) return;
        Feedback.ShowEffect(effect, cell.gameObject.Position, flipEffect);
    }
}
