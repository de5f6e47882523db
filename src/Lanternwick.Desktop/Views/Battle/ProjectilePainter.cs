using System.Numerics;
using Lanternwick.Desktop.Rendering;
using Lanternwick.Engine.Timing;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.Projectiles;
using Lanternwick.Game.Board;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lanternwick.Desktop.Views.Battle;

/// <summary>
/// Projectiles in flight, each turned along its flight and drawn by its look (a wasp's sting, a
/// crow's feather, a comet bolt, or a glowing dot), over a streak of the points it passed that
/// thins and fades with their age; the streaks of spent projectiles fade out on their own.
/// Reads: the scene's projectiles in flight (Position, Rotation, Visual, Trail) and fading trails
/// (Visual, Points), and ProjectileTrail.FadeTime.
/// </summary>
public static class ProjectilePainter
{
    private static readonly Color s_sting = new(255, 196, 70, 255);
    private static readonly Color s_stingDark = new(70, 46, 30, 255);
    private static readonly Color s_feather = new(62, 68, 124, 255);
    private static readonly Color s_featherEdge = new(140, 152, 220, 255);
    private static readonly Color s_quill = new(214, 220, 250, 255);
    private static readonly Color s_comet = new(64, 214, 196, 255);
    private static readonly Color s_cometCore = new(224, 255, 250, 255);

    private static readonly HashSet<string> s_looks = new(StringComparer.Ordinal) { "sting", "crow_feather", "comet_bolt" };

    /// <summary>Whether the key has a look of its own (anything else flies as a glowing dot).</summary>
    public static bool HasLook(string visual) => s_looks.Contains(visual);

    public static void Draw(GridManager grid, ProjectileRegistry projectiles, WorldFrame frame)
    {
        float unit = frame.ToPixels(grid.GetCellWorldSize().X) / TilePainter.CellUnits;
        foreach (var trail in projectiles.FadingTrails) Trail(trail.Visual, trail.Points, null, frame, unit);
        foreach (var projectile in projectiles.Active)
        {
            if (projectile.IsDestroyed) continue;
            var at = frame.ToScreen(projectile.Position);
            if (projectile.Trail is { } trail) Trail(trail.Visual, trail.Points, at, frame, unit);
            Head(projectile.Visual, new ShotCanvas(at, projectile.Rotation, unit));
        }
    }

    /// <summary>The streak from the oldest point to the newest (and on to the head while it flies).</summary>
    private static void Trail(string visual, IReadOnlyList<TrailPoint> points, Vector2? head, WorldFrame frame, float unit)
    {
        var (colour, width) = TrailLook(visual);
        double now = GameTime.Time;
        Vector2? last = null;
        float lastLife = 0f;
        for (int i = 0; i <= points.Count; i++)
        {
            Vector2 at;
            float life;
            if (i < points.Count)
            {
                at = frame.ToScreen(points[i].Position);
                life = 1f - (float)Math.Clamp((now - points[i].Time) / ProjectileTrail.FadeTime, 0, 1);
            }
            else if (head is { } h)
            {
                (at, life) = (h, 1f);
            }
            else break;
            if (last is { } from)
            {
                float thick = width * unit * (lastLife + life) / 2f;
                var tint = Drawing.WithAlpha(colour, 0.75f * (lastLife + life) / 2f);
                Strokes.Line(from, at, MathF.Max(thick, 1f), tint);
                DrawCircleV(at, thick / 2f, tint);
            }
            (last, lastLife) = (at, life);
        }
    }

    private static (Color Colour, float Width) TrailLook(string visual) => visual switch
    {
        _ when visual.Contains("sting", StringComparison.Ordinal) => (s_sting, 4f),
        _ when visual.Contains("feather", StringComparison.Ordinal) => (s_featherEdge, 6f),
        _ when visual.Contains("comet", StringComparison.Ordinal) => (s_comet, 13f),
        _ => (Palette.Lantern, 6f),
    };

    private static void Head(string visual, ShotCanvas c)
    {
        switch (visual)
        {
            case "sting":
                c.Glow(0, 0, 22, s_sting, 0.4f);
                c.Fan(s_stingDark, new(26, 0), new(-2, -6), new(-2, 6));
                c.Ellipse(-10, 0, 11, 7, s_sting);
                c.Line(-10, -6.5f, -10, 6.5f, 2.8f, s_stingDark);
                c.Line(-17, -4.5f, -17, 4.5f, 2.4f, s_stingDark);
                break;
            case "crow_feather":
                // It rocks from side to side as it drifts along.
                float wobble = 8f * MathF.Sin((float)GameTime.Time * 9f);
                var feather = c.Turned(wobble, 1.3f);
                feather.Fan(s_feather, new(22, 0), new(10, -7.5f), new(-8, -8), new(-20, -3), new(-20, 3), new(-8, 8), new(10, 7.5f));
                for (int i = 0; i < 4; i++) feather.Line(14 - i * 9, 0, 6 - i * 9, -6.5f + i * 0.5f, 1.2f, s_featherEdge);
                for (int i = 0; i < 4; i++) feather.Line(14 - i * 9, 0, 6 - i * 9, 6.5f - i * 0.5f, 1.2f, s_featherEdge);
                feather.Line(-28, 0, 22, 0, 1.6f, s_quill);
                break;
            case "comet_bolt":
                c.Glow(0, 0, 26, s_comet, 0.45f);
                c.Fan(Drawing.WithAlpha(s_comet, 0.7f), new(-2, -9), new(-2, 9), new(-30, 0));
                c.Circle(0, 0, 10, s_comet);
                c.Circle(1.5f, -1, 5.5f, s_cometCore);
                break;
            default:
                c.Glow(0, 0, 18, Palette.Lantern, 0.5f);
                c.Circle(0, 0, 5.5f, Palette.Cream);
                break;
        }
    }

    /// <summary>
    /// The drawing space of a projectile: x runs along its flight, y to its right on screen,
    /// 100 units to a cell as for tiles.
    /// </summary>
    private readonly struct ShotCanvas
    {
        private readonly Vector2 m_centre;
        private readonly Vector2 m_forward;
        private readonly Vector2 m_side;
        private readonly float m_unit;
        private readonly float m_degrees;

        public ShotCanvas(Vector2 centre, float degreesCounterClockwise, float unit)
        {
            m_centre = centre;
            float a = degreesCounterClockwise * MathF.PI / 180f;
            // The world's y axis points up and the screen's down, so the turn flips on screen.
            m_forward = new Vector2(MathF.Cos(a), -MathF.Sin(a));
            m_side = new Vector2(MathF.Sin(a), MathF.Cos(a));
            m_unit = unit;
            m_degrees = degreesCounterClockwise;
        }

        /// <summary>The same space turned some more degrees and grown by a factor, for a look that rocks or is drawn larger.</summary>
        public ShotCanvas Turned(float degrees, float grow = 1f) => new(m_centre, m_degrees + degrees, m_unit * grow);

        private Vector2 P(float x, float y) => m_centre + (m_forward * x + m_side * y) * m_unit;

        public void Circle(float x, float y, float r, Color c) => DrawCircleV(P(x, y), r * m_unit, c);

        public void Glow(float x, float y, float r, Color c, float strength)
        {
            var at = P(x, y);
            Strokes.SoftDisc(at, r * m_unit, Drawing.WithAlpha(c, strength), Drawing.WithAlpha(c, 0f));
        }

        public void Line(float x1, float y1, float x2, float y2, float thick, Color c) =>
            Strokes.Line(P(x1, y1), P(x2, y2), thick * m_unit, c);

        public void Fan(Color c, params Vector2[] corners)
        {
            for (int i = 1; i + 1 < corners.Length; i++)
                Drawing.Triangle(P(corners[0].X, corners[0].Y), P(corners[i].X, corners[i].Y), P(corners[i + 1].X, corners[i + 1].Y), c);
        }

        public void Ellipse(float x, float y, float rx, float ry, Color c)
        {
            const int segments = 20;
            var corners = new Vector2[segments];
            for (int i = 0; i < segments; i++)
            {
                float a = MathF.Tau * i / segments;
                corners[i] = new Vector2(x + MathF.Cos(a) * rx, y + MathF.Sin(a) * ry);
            }
            Fan(c, corners);
        }
    }
}
