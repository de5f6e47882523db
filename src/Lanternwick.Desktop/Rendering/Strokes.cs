using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lanternwick.Desktop.Rendering;

/// <summary>
/// Thick lines, curves and soft discs with the same outlines as raylib's own, but built from
/// the kind of primitive that rectangles, circles and triangles use. raylib starts a separate
/// draw call whenever the primitive kind changes, and a software renderer pays dearly for each
/// one: a flower's stem between its leaves and petals would otherwise cost a call of its own.
/// </summary>
public static class Strokes
{
    // As many pieces as raylib's own curves have, so that they keep their shape.
    private const int CurvePieces = 24;
    private const int DiscStepDegrees = 10;

    private static readonly Vector2[] s_strip = new Vector2[2 * CurvePieces + 2];
    private static readonly Vector2[] s_rim = BuildRim();

    public static void Line(Vector2 from, Vector2 to, float thick, Color color)
    {
        var delta = to - from;
        float length = delta.Length();
        if (length <= 0 || thick <= 0) return;
        var side = new Vector2(-delta.Y, delta.X) * (thick / (2 * length));
        Drawing.Triangle(from - side, from + side, to - side, color);
        Drawing.Triangle(to - side, from + side, to + side, color);
    }

    /// <summary>A quadratic curve from <paramref name="from"/> through the pull of <paramref name="control"/> to <paramref name="to"/>.</summary>
    public static void Curve(Vector2 from, Vector2 control, Vector2 to, float thick, Color color)
    {
        var strip = s_strip;
        var previous = from;
        for (int i = 1; i <= CurvePieces; i++)
        {
            float t = (float)i / CurvePieces;
            float a = (1 - t) * (1 - t), b = 2 * (1 - t) * t, c = t * t;
            var current = a * from + b * control + c * to;
            var step = current - previous;
            float length = step.Length();
            if (length <= 0) return;
            var side = new Vector2(step.Y, -step.X) * (0.5f * thick / length);
            if (i == 1)
            {
                strip[0] = previous + side;
                strip[1] = previous - side;
            }
            strip[2 * i] = current + side;
            strip[2 * i + 1] = current - side;
            previous = current;
        }
        for (int i = 2; i < strip.Length; i++) Drawing.Triangle(strip[i], strip[i - 1], strip[i - 2], color);
    }

    /// <summary>A disc fading from <paramref name="inner"/> at its centre to <paramref name="outer"/> at its rim.</summary>
    public static void SoftDisc(Vector2 centre, float radius, Color inner, Color outer)
    {
        var shapes = GetShapesTexture();
        var corner = GetShapesTextureRectangle();
        float u = corner.X / shapes.Width, v = corner.Y / shapes.Height;
        // Whole pixels at the centre, as raylib's own soft disc has.
        float cx = (int)centre.X, cy = (int)centre.Y;
        Rlgl.SetTexture(shapes.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        for (int i = 0; i + 1 < s_rim.Length; i++)
        {
            // Each slice is a quad with its last corner doubled: a triangle to the renderer.
            var a = s_rim[i + 1] * radius;
            var b = s_rim[i] * radius;
            Rlgl.Color4ub(inner.R, inner.G, inner.B, inner.A);
            Rlgl.TexCoord2f(u, v);
            Rlgl.Vertex2f(cx, cy);
            Rlgl.Color4ub(outer.R, outer.G, outer.B, outer.A);
            Rlgl.TexCoord2f(u, v);
            Rlgl.Vertex2f(cx + a.X, cy + a.Y);
            Rlgl.TexCoord2f(u, v);
            Rlgl.Vertex2f(cx + b.X, cy + b.Y);
            Rlgl.TexCoord2f(u, v);
            Rlgl.Vertex2f(cx + b.X, cy + b.Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static Vector2[] BuildRim()
    {
        var rim = new Vector2[360 / DiscStepDegrees + 1];
        for (int i = 0; i < rim.Length; i++)
        {
            float angle = i * DiscStepDegrees * MathF.PI / 180f;
            rim[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
        return rim;
    }
}
