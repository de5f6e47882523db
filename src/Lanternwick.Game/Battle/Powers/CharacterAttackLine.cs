using System.Collections;
using Lanternwick.Game.Board;
using Lanternwick.Game.Content;

namespace Lanternwick.Game.Battle.Powers;

/// <summary>Hits the whole line through the character, then pushes what was hit away from it.</summary>
public abstract class CharacterAttackLine : CharacterLineStrike
{
    [Authored(0, 12)]
    public int m_pushDistance;

    protected override IEnumerator _Strike(Cell character, List<Cell> line)
    {
        if (line.Count == 0) yield break;
        yield return _AttackTiles(line, m_damage);
        yield return Grid!._PushTiles(line, character.GridPosition, m_pushDistance, Direction.MAX, false, false);
    }
}
