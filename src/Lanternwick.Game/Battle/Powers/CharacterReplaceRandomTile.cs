using System.Collections;
using Lanternwick.Game.Board;
using Lanternwick.Game.Common;
using Lanternwick.Game.Content;

namespace Lanternwick.Game.Battle.Powers;

/// <summary>
/// Tiles of a kind, drawn at random from the board, give way to fresh basic tiles. Each draw is
/// made on its own, so one cell can be drawn, and refreshed, more than once.
/// </summary>
public class CharacterReplaceRandomTile : CharacterAbility
{
    /// <summary>MAX draws from every tile.</summary>
    [Authored]
    public TileType m_targetType;
    [Authored(0, 144)]
    public int m_number;

    public override IEnumerator? _TriggerAbility() => _Replace();

    private IEnumerator _Replace()
    {
        var grid = Grid;
        if (grid == null) yield break;
        var candidates = grid.GetCellsOfType(m_targetType, false);
        if (candidates.Count == 0) yield break;
        var drawn = new List<Cell>(Math.Max(m_number, 0));
        for (int i = 0; i < m_number; i++) drawn.Add(candidates.GetRandomElement()!);
        yield return grid._ReplaceTiles(drawn);
    }
}
