using System.Collections;
using Lanternwick.Game.Battle.Projectiles;
using Lanternwick.Game.Board;
using Lanternwick.Game.Content;

namespace Lanternwick.Game.Battle.Enemies;

/// <summary>Shoots one projectile in a straight line from the pest's own cell and waits for its flight to end.</summary>
public class EnemyFireProjectileAbility : EnemyAbility, IValidatedContent
{
    [Authored]
    public ProjectileShot m_projectile = new();

    public override IEnumerator _TriggerAbility(Tile tile)
    {
        var own = GetOwnPosition(tile);
        if (own == null || m_projectile == null) yield break;
        yield return ProjectileUtils.FireLinearProjectile(own.Value, m_projectile);
    }

    public IEnumerable<(string Field, string Problem)> Validate()
    {
        if (m_projectile?.m_template == null) yield return ("m_projectile.m_template", "needs a projectile to fire");
        if (m_projectile?.m_direction == Direction.MAX) yield return ("m_projectile.m_direction", "needs a direction to fly in");
    }
}
