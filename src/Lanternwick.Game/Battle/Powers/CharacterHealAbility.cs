/*
 * Heals through the PlayerManager in one step, then holds the power's sequence for a quarter of a
 * second; with no PlayerManager only the wait happens.
 */
using System.Collections;
using Lanternwick.Engine.Sequences;
using Lanternwick.Game.Content;

namespace Lanternwick.Game.Battle.Powers;

/// <summary>Gives the garden back some of its flowers.</summary>
public class CharacterHealAbility : CharacterAbility, AbilityWithAmount
{
    [Authored(0, 99)]
    public int m_amount;

    public int GetAmount() => m_amount;

    public override IEnumerator? _TriggerAbility() => _Heal();

    private IEnumerator _Heal()
    {
        PlayerManager.instance?.Heal(m_amount);
        yield return Wait.Seconds(0.25f);
    }
}
