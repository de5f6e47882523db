using System.Numerics;
using Lanternwick.Engine.Timing;

namespace Lanternwick.Game.Battle.Projectiles;

/// <summary>A point a projectile passed, with when it passed it.</summary>
public readonly record struct TrailPoint(Vector2 Position, double Time);

/// <summary>
/// The streak behind a projectile: the points it passed in the last moments. Once the projectile
/// is gone the trail stops growing and fades out by itself.
/// </summary>
public sealed class ProjectileTrail
{
    /// <summary>How long a point of the trail stays, in seconds of game time.</summary>
    public const double FadeTime = 0.3;

    private readonly List<TrailPoint> m_points = new();

    public ProjectileTrail(string visual) => Visual = visual;

    /// <summary>Which drawing the front end uses for the trail.</summary>
    public string Visual { get; }

    public bool Emitting { get; private set; } = true;

    /// <summary>The points still showing, oldest first; the view fades each by its age.</summary>
    public IReadOnlyList<TrailPoint> Points
    {
        get
        {
            // A clock that went back (a reset between sessions) leaves nothing worth drawing.
            m_points.RemoveAll(p => GameTime.Time - p.Time > FadeTime || p.Time > GameTime.Time);
            return m_points;
        }
    }

    public bool HasFaded => !Emitting && Points.Count == 0;

    internal void Emit(Vector2 at)
    {
        if (Emitting) m_points.Add(new TrailPoint(at, GameTime.Time));
    }

    internal void Stop() => Emitting = false;
}
