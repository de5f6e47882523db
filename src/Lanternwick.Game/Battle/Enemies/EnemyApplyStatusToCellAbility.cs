using System.Collections;
using Lanternwick.Game.Battle.Targeting;
using Lanternwick.Game.Board;
using Lanternwick.Game.Board.Statuses;
using Lanternwick.Game.Content;

namespace Lanternwick.Game.Battle.Enemies;

/// <summary>
/// Lays stacks of a status effect on every tile of its area, one cell after the other: an area
/// of the pest's own cell shields the pest itself, its neighbours' cells shield or web them.
/// </summary>
public class EnemyApplyStatusToCellAbility : EnemyAbility, IValidatedContent
{
    [Authored]
    public TargetableArea m_targetArea = new();
    [Authored]
    public StatusEffect? m_statusEffectTemplate;
    [Authored(0, 99)]
    public int m_stacks = 1;

    public override IEnumerator _TriggerAbility(Tile tile)
    {
        if (m_statusEffectTemplate == null) yield break;
        foreach (var cell in GetAreaCells(m_targetArea, tile))
        {
            var target = cell.Tile;
            if (target == null) continue;
            // Only a new effect appears; stacks on an existing one just raise its number.
            var added = target.AddStatusEffectStack(m_statusEffectTemplate, m_stacks);
            if (added != null) yield return added._AnimateIn();
        }
    }

    public IEnumerable<(string Field, string Problem)> Validate()
    {
        if (m_statusEffectTemplate == null) yield return ("m_statusEffectTemplate", "needs a status effect to apply");
    }
}
