using System.Collections;
using Lanternwick.Engine.Randomness;
using Lanternwick.Game.Battle.Targeting;
using Lanternwick.Game.Board;
using Lanternwick.Game.Content;

namespace Lanternwick.Game.Battle.Enemies;

/// <summary>
/// Brings a new tile (usually another pest) into one cell of its area: the cell is drawn
/// first and cleared, with whatever was there exploding as if destroyed, then the tile to
/// bring is drawn. The area's own cell limit draws before both.
/// </summary>
public class EnemySpawnAbility : EnemyAbility
{
    [Authored]
    public TargetableArea m_targetArea = new();

    /// <summary>An empty entry, when drawn, leaves the cleared cell empty.</summary>
    [Authored(NotEmpty = true)]
    public Tile?[] m_possibilitiesToSpawn = Array.Empty<Tile?>();

    public override IEnumerator _TriggerAbility(Tile tile)
    {
        var grid = GetGrid();
        var cells = GetAreaCells(m_targetArea, tile);
        if (grid == null || cells.Count == 0) yield break;

        var cell = cells[GameRandom.Range(0, cells.Count)];
        yield return grid._ClearTile(cell);

        if (m_possibilitiesToSpawn == null || m_possibilitiesToSpawn.Length == 0) yield break;
        var template = m_possibilitiesToSpawn[GameRandom.Range(0, m_possibilitiesToSpawn.Length)];
        // A death reaction of the cleared tile may have filled the cell again; two tiles in one cell would lose one.
        if (template == null || !cell.Empty()) yield break;
        grid.SpawnSpecificTileIntoCell(cell, template, null, true);
        grid.CreateEffectOnCell(cell, grid.GetMorphTileEffect(), null, false);
    }
}
