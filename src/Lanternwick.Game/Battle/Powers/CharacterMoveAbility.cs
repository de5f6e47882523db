using System.Collections;
using Lanternwick.Game.Board;
using Lanternwick.Game.Content;

namespace Lanternwick.Game.Battle.Powers;

/// <summary>The character travels a set distance in a set direction, swapping past what is in the way.</summary>
public class CharacterMoveAbility : CharacterAbility, AbilityWithDistance
{
    [Authored(0, 12)]
    public int m_distance;

    /// <summary>Must be authored: MAX goes nowhere.</summary>
    [Authored]
    public Direction m_direction = Direction.MAX;

    public int GetDistance() => m_distance;

    public override IEnumerator? _TriggerAbility() => _Move();

    private IEnumerator _Move()
    {
        var grid = Grid;
        var character = grid?.GetCharacterCell();
        if (grid == null || character == null || m_direction == Direction.MAX) yield break;
        yield return grid._MoveTile(character, m_distance, m_direction, true, false, null, null);
    }

    public override IEnumerable<(string Field, string Problem)> Validate()
    {
        foreach (var problem in base.Validate()) yield return problem;
        if (m_direction == Direction.MAX) yield return ("m_direction", "a move needs a direction");
    }
}
