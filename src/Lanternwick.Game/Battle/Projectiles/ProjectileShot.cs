using Lanternwick.Game.Board;
using Lanternwick.Game.Content;

namespace Lanternwick.Game.Battle.Projectiles;

/// <summary>How a projectile flies and what it hurts; authored inside a shot and shared by every projectile of it.</summary>
[Serializable]
public class ProjectileSettings
{
    /// <summary>World units a second.</summary>
    [Authored(1, 1000)]
    public int m_speed = 5;

    [Authored(0, 1000)]
    public int m_damage = 1;

    /// <summary>Kinds of tile that stop the projectile; anything else, and empty cells, are flown through.</summary>
    [Authored]
    public List<TileType> m_hitTileTypes = new();

    /// <summary>Leaving the board past its last row hurts the wall.</summary>
    [Authored]
    public bool m_hitsBottomWall;
}

/// <summary>One projectile a power or a pest fires: what it looks like, where it flies and how.</summary>
[Serializable]
public class ProjectileShot
{
    [Authored]
    public Projectile? m_template;
    [Authored]
    public Direction m_direction;
    [Authored]
    public ProjectileSettings m_settings = new();
}
