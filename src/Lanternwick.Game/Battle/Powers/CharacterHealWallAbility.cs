/*
 * Either armours reward-linked tiles or heals the wall, never both in one use. _Heal asks
 * FindRewardTiles for targets only when the option is on and a template is set; an empty result
 * sends the same amount to the wall instead.
 */
using System.Collections;
using Lanternwick.Engine.Sequences;
using Lanternwick.Game.Battle.Rewards;
using Lanternwick.Game.Board;
using Lanternwick.Game.Board.Statuses;
using Lanternwick.Game.Content;

namespace Lanternwick.Game.Battle.Powers;

/// <summary>
/// Mends the wall; when authored so, it rather armours the reward flowers on the board, so that
/// a power meant to protect protects what the battle's reward hangs on.
/// </summary>
public class CharacterHealWallAbility : CharacterAbility, AbilityWithAmount
{
    /// <summary>
    /// Armour stacks given to each reward tile, not shared between them, or the wall's healing:
    /// with 3 and two reward tiles, each gets 3.
    /// </summary>
    [Authored(0, 99)]
    public int m_amount;
    [Authored]
    public bool m_addArmourToRewardTilesInsteadIfAvailable;
    [Authored]
    public ArmourStatus? m_armourStatusTemplate;

    public int GetAmount() => m_amount;

    public override IEnumerator? _TriggerAbility() => _Heal();

    private IEnumerator _Heal()
    {
        var rewardTiles = m_addArmourToRewardTilesInsteadIfAvailable && m_armourStatusTemplate != null
            ? FindRewardTiles()
            : new List<Tile>();
        if (rewardTiles.Count > 0)
        {
            foreach (var tile in rewardTiles) tile.AddStatusEffectStack(m_armourStatusTemplate!, m_amount);
        }
        else Controller?.HealWall(m_amount);
        // Both branches pause here, which holds back the board update that
        // PlayerTurnAbilityHandler runs after the power.
        yield return Wait.Seconds(0.25f);
    }

    private static List<Tile> FindRewardTiles()
    {
        var grid = Grid;
        if (grid == null) return new List<Tile>();
        // Empty cells yield a null tile, which fails the test.
        return grid.FindTiles(t => t?.gameObject.GetComponent<RewardLinkedTile>() != null, false).OfType<Tile>().ToList();
    }

    public override IEnumerable<(string Field, string Problem)> Validate()
    {
        foreach (var problem in base.Validate()) yield return problem;
        // Without a template, _Heal would quietly mend the wall even with reward tiles present.
        if (m_addArmourToRewardTilesInsteadIfAvailable && m_armourStatusTemplate == null)
            yield return ("m_armourStatusTemplate", "armouring the reward flowers needs an armour template");
    }
}
