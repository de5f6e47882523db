namespace Lanternwick.Game.Battle.Projectiles;

/// <summary>
/// The projectiles in flight in one scene, and the trails of those gone until they have faded:
/// what the view draws. The scene lets go of finished ones once a frame.
/// </summary>
public sealed class ProjectileRegistry
{
    private readonly List<Projectile> m_active = new();
    private readonly List<ProjectileTrail> m_fadingTrails = new();

    /// <summary>The projectiles in flight, in the order they were launched.</summary>
    public IReadOnlyList<Projectile> Active
    {
        get
        {
            TrimProjectiles();
            return m_active;
        }
    }

    /// <summary>Trails left behind by projectiles that have hit or gone, until they have faded.</summary>
    public IReadOnlyList<ProjectileTrail> FadingTrails
    {
        get
        {
            TrimTrails();
            return m_fadingTrails;
        }
    }

    internal void Add(Projectile projectile)
    {
        TrimProjectiles();
        m_active.Add(projectile);
    }

    internal void Detach(ProjectileTrail trail)
    {
        TrimTrails();
        m_fadingTrails.Add(trail);
    }

    /// <summary>Lets go of projectiles that have hit or gone and of trails that have faded.</summary>
    public void Trim()
    {
        TrimProjectiles();
        TrimTrails();
    }

    private void TrimProjectiles()
    {
        int kept = 0;
        for (int i = 0; i < m_active.Count; i++)
            if (!m_active[i].IsDestroyed) m_active[kept++] = m_active[i];
        if (kept < m_active.Count) m_active.RemoveRange(kept, m_active.Count - kept);
    }

    private void TrimTrails()
    {
        int kept = 0;
        for (int i = 0; i < m_fadingTrails.Count; i++)
            if (!m_fadingTrails[i].HasFaded) m_fadingTrails[kept++] = m_fadingTrails[i];
        if (kept < m_fadingTrails.Count) m_fadingTrails.RemoveRange(kept, m_fadingTrails.Count - kept);
    }
}
