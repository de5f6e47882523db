using System.Collections;
using System.Numerics;
using Lanternwick.Engine.Timing;
using Lanternwick.Game.Battle.Targeting;
using Lanternwick.Game.Board;
using Lanternwick.Game.Content;

namespace Lanternwick.Game.Battle.Enemies;

/// <summary>
/// Drinks from the tiles around it: hits its area, heals by a set amount for every cell of the
/// area (whether or not anything there was hurt) and swells a little with each heal, up to a cap.
/// </summary>
public class EnemyStealHealthAbility : EnemyAbility
{
    [Authored]
    public TargetableArea m_targetArea = new();
    [Authored(0, 99)]
    public int m_damage = 1;
    [Authored(0, 99)]
    public int m_healAmount = 1;
    [Authored]
    public float m_growthProportionPerHeal = 0.25f;
    [Authored]
    public float m_maximumGrowthProportion = 2f;

    /// <summary>Progress of the growth a second: 2 grows in half a second.</summary>
    [Authored(0.01, 1000)]
    public float m_growthSpeed = 2f;

    public override IEnumerator _TriggerAbility(Tile tile)
    {
        var grid = GetGrid();
        var cells = GetAreaCells(m_targetArea, tile);
        if (grid == null || cells.Count == 0) yield break;

        yield return grid._AttackTiles(cells, m_damage, null, false);

        int heal = m_healAmount * cells.Count;
        tile.GainHealth(heal);

        // Sizes are worked out unsigned: a pest facing left is flipped on x and must still grow.
        var template = Abs(tile.GetTemplateVisualScale());
        var start = Abs(tile.GetVisualScale());
        float growth = heal * template.X * m_growthProportionPerHeal;
        var target = Vector2.Min(start + new Vector2(growth), template * m_maximumGrowthProportion);

        float t = 0f;
        while (t < 1f)
        {
            t = MathF.Min(t + GameTime.DeltaTime * m_growthSpeed, 1f);
            var size = Vector2.Lerp(start, target, t);
            tile.SetVisualScale(new Vector2(tile.IsFlippedOnX() ? -size.X : size.X, size.Y));
            yield return null;
        }
    }

    private static Vector2 Abs(Vector2 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y));
}
