using System.Collections;
using Lanternwick.Game.Board;
using Lanternwick.Game.Content;

namespace Lanternwick.Game.Battle.Powers;

/// <summary>A power that strikes along the row or the column through the character; what it hits there is its own.</summary>
public abstract class CharacterLineStrike : CharacterAbility, AbilityWithDamage
{
    [Authored(0, 99)]
    public int m_damage;

    protected abstract bool AlongColumn { get; }

    public int GetDamage() => m_damage;

    public override IEnumerator? _TriggerAbility() => _Attack();

    private IEnumerator _Attack()
    {
        if (LineThroughCharacter(AlongColumn) is not (Cell character, List<Cell> line)) yield break;
        yield return _Strike(character, line);
    }

    /// <summary>The strike on the line (the column from the top down, with the boss above it, or the row from the left).</summary>
    protected abstract IEnumerator _Strike(Cell character, List<Cell> line);
}
