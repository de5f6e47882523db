using System.Numerics;
using Lanternwick.Desktop.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lanternwick.Desktop.Views.Battle;

/// <summary>
/// The drawing space of one tile: 100 local units span a cell, x grows to the tile's facing
/// and y grows downwards. Every colour passes through the tile's white flash and fade, and a
/// tile facing left is drawn mirrored, so the looks are written once for the plain case.
/// </summary>
public readonly struct TileCanvas
{
    private const int EllipseSegments = 28;

    public TileCanvas(Vector2 centre, Vector2 unit, bool mirrored, float flash, float alpha)
    {
        Centre = centre;
        Unit = unit;
        Mirror = mirrored ? -1f : 1f;
        Flash = Math.Clamp(flash, 0f, 1f);
        Alpha = Math.Clamp(alpha, 0f, 1f);
    }

    public Vector2 Centre { get; }

    /// <summary>Pixels per local unit along x and y (the squash of a move shows as a difference).</summary>
    public Vector2 Unit { get; }

    public float Mirror { get; }

    public float Flash { get; }

    public float Alpha { get; }

    /// <summary>The same canvas grown (or shrunk) about its centre, for a look drawn a size larger.</summary>
    public TileCanvas Scaled(float by) => new(Centre, Unit * by, Mirror < 0, Flash, Alpha);

    public Vector2 P(float x, float y) => Centre + new Vector2(x * Mirror * Unit.X, y * Unit.Y);

    public float S(float length) => length * (Unit.X + Unit.Y) / 2f;

    public Color C(Color c)
    {
        var flashed = Drawing.Mix(c, new Color(255, 255, 255, (int)c.A), Flash);
        return Drawing.WithAlpha(flashed, c.A / 255f * Alpha);
    }

    public void Circle(float x, float y, float r, Color c) => DrawCircleV(P(x, y), S(r), C(c));

    public void Glow(float x, float y, float r, Color c, float strength)
    {
        var at = P(x, y);
        Strokes.SoftDisc(at, S(r), C(Drawing.WithAlpha(c, strength)), C(Drawing.WithAlpha(c, 0f)));
    }

    public void Ring(float x, float y, float inner, float outer, Color c) =>
        DrawRing(P(x, y), S(inner), S(outer), 0f, 360f, 40, C(c));

    /// <summary>Part of a ring, its angles in degrees clockwise from the tile's facing.</summary>
    public void Arc(float x, float y, float inner, float outer, float startDegrees, float endDegrees, Color c)
    {
        // Mirrored, an angle measured from the facing turns the other way round.
        float start = Mirror > 0 ? startDegrees : 180f - endDegrees;
        float end = Mirror > 0 ? endDegrees : 180f - startDegrees;
        DrawRing(P(x, y), S(inner), S(outer), start, end, 24, C(c));
    }

    /// <summary>A filled shape fanned out from its first corner (convex, or a star-shaped outline seen from it).</summary>
    public void Fan(Color c, params Vector2[] corners)
    {
        var tint = C(c);
        for (int i = 1; i + 1 < corners.Length; i++)
            Drawing.Triangle(P(corners[0].X, corners[0].Y), P(corners[i].X, corners[i].Y), P(corners[i + 1].X, corners[i + 1].Y), tint);
    }

    public void Line(float x1, float y1, float x2, float y2, float thick, Color c) =>
        Strokes.Line(P(x1, y1), P(x2, y2), S(thick), C(c));

    /// <summary>A quadratic curve through a control point, for stalks, stems and antennae.</summary>
    public void Curve(float x1, float y1, float cx, float cy, float x2, float y2, float thick, Color c) =>
        Strokes.Curve(P(x1, y1), P(cx, cy), P(x2, y2), S(thick), C(c));

    public void Triangle(float x1, float y1, float x2, float y2, float x3, float y3, Color c) =>
        Drawing.Triangle(P(x1, y1), P(x2, y2), P(x3, y3), C(c));

    public void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color colour)
    {
        var tint = C(colour);
        Drawing.Triangle(P(a.X, a.Y), P(b.X, b.Y), P(c.X, c.Y), tint);
        Drawing.Triangle(P(a.X, a.Y), P(c.X, c.Y), P(d.X, d.Y), tint);
    }

    /// <summary>An ellipse turned by some degrees (clockwise on screen for a tile facing right).</summary>
    public void Ellipse(float x, float y, float rx, float ry, Color c, float degrees = 0f)
    {
        var tint = C(c);
        var centre = P(x, y);
        float turn = degrees * MathF.PI / 180f;
        Vector2 last = default;
        for (int i = 0; i <= EllipseSegments; i++)
        {
            float a = MathF.Tau * i / EllipseSegments;
            float ex = MathF.Cos(a) * rx, ey = MathF.Sin(a) * ry;
            var point = P(x + ex * MathF.Cos(turn) - ey * MathF.Sin(turn), y + ex * MathF.Sin(turn) + ey * MathF.Cos(turn));
            if (i > 0) Drawing.Triangle(centre, last, point, tint);
            last = point;
        }
    }

    /// <summary>A star of the given points, its first point straight up.</summary>
    public void Star(float x, float y, int points, float outer, float inner, Color c)
    {
        var tint = C(c);
        var centre = P(x, y);
        int corners = points * 2;
        var last = StarCorner(x, y, points, outer, inner, 0);
        for (int i = 1; i <= corners; i++)
        {
            var next = StarCorner(x, y, points, outer, inner, i);
            Drawing.Triangle(centre, last, next, tint);
            last = next;
        }
    }

    private Vector2 StarCorner(float x, float y, int points, float outer, float inner, int i)
    {
        float a = -MathF.PI / 2f + MathF.PI * i / points;
        float r = i % 2 == 0 ? outer : inner;
        return P(x + MathF.Cos(a) * r, y + MathF.Sin(a) * r);
    }

    /// <summary>
    /// The part of a disc outside the same disc moved back by <paramref name="bite"/>, drawn as
    /// slices so that whatever lies behind shows through the hollow.
    /// </summary>
    public void Crescent(float x, float y, float r, float bite, Color c)
    {
        var tint = C(c);
        const int slices = 32;
        Vector2 lastLeft = default, lastRight = default;
        for (int i = 0; i <= slices; i++)
        {
            float sy = -r + 2f * r * i / slices;
            float half = MathF.Sqrt(MathF.Max(0f, r * r - sy * sy));
            var left = P(x + MathF.Max(-half, half - bite), y + sy);
            var right = P(x + half, y + sy);
            if (i > 0)
            {
                Drawing.Triangle(lastLeft, left, right, tint);
                Drawing.Triangle(lastLeft, right, lastRight, tint);
            }
            (lastLeft, lastRight) = (left, right);
        }
    }
}
