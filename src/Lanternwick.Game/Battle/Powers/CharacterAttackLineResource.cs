using System.Collections;
using Lanternwick.Game.Board;
using Lanternwick.Game.Content;

namespace Lanternwick.Game.Battle.Powers;

/// <summary>Hits the first few basic tiles of one resource on the line through the character.</summary>
public abstract class CharacterAttackLineResource : CharacterLineStrike
{
    [Authored(0, 144)]
    public int m_maxNumber;
    [Authored]
    public ResourceType m_resourceType;

    protected override IEnumerator _Strike(Cell character, List<Cell> line)
    {
        var cells = TakeResourceTiles(line, m_resourceType, m_maxNumber);
        if (cells.Count == 0) yield break;
        yield return _AttackTiles(cells, m_damage);
    }

    /// <summary>The first basic tiles of the resource along the line, at most maxNumber of them.</summary>
    internal static List<Cell> TakeResourceTiles(List<Cell> line, ResourceType resource, int maxNumber)
    {
        var taken = new List<Cell>();
        foreach (var cell in line)
        {
            if (taken.Count >= maxNumber) break;
            if (cell.Tile is { TileType: TileType.BASIC } tile && tile.Resource == resource) taken.Add(cell);
        }
        return taken;
    }
}
