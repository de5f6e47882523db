using System.Collections;
using Lanternwick.Game.Board;
using Lanternwick.Game.Content;

namespace Lanternwick.Game.Battle.Powers;

/// <summary>Hits the first few basic tiles of one resource in the character's column, from the top down.</summary>
public class CharacterAttackColumnResource : CharacterAbility, AbilityWithDamage
{
    [Authored(0, 99)]
    public int m_damage;
    [Authored(0, 144)]
    public int m_maxNumber;
    [Authored]
    public ResourceType m_resourceType;

    public int GetDamage() => m_damage;

    public override IEnumerator? _TriggerAbility() => _Attack();

    private IEnumerator _Attack()
    {
        if (LineThroughCharacter(column: true) is not (_, List<Cell> line)) yield break;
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
