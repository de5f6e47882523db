using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.Powers;

namespace Lanternwick.Game.Content.Checks;

/// <summary>A power that costs neither an action nor any light could be used again and again within one turn.</summary>
public sealed class PowerCostCheck : ContentCheck<CharacterAbility>
{
    protected override IEnumerable<(string Field, string Problem)> Check(CharacterAbility power)
    {
        long light = power.m_costs.Sum(c => (long)(c?.m_amount ?? 0));
        if (power.m_actionCost <= 0 && light == 0)
            yield return ("m_actionCost", "a power that costs no action and no light could be used without end");
    }
}
