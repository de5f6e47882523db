using System.Numerics;
using Lanternwick.Game.Presentation;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lanternwick.Desktop.Rendering;

/// <summary>Drawing helpers shared by the views: text laid out in boxes, rounded panels, gradients.</summary>
public static class Drawing
{
    private const int CornerSegments = 12;

    /// <summary>The game's regular face, for labels and sentences.</summary>
    public static Font Font { get; set; }

    /// <summary>The bold face, for numbers, names and titles.</summary>
    public static Font Bold { get; set; }

    private static readonly Color s_outline = new(14, 10, 30, 235);

    private static bool s_textHeld;
    private static readonly List<(Font Font, string Text, Vector2 At, float Size, float Spacing, Color Colour)> s_heldText = new();

    /// <summary>
    /// Holds back the text drawn from here on until <see cref="EndTextLayer"/>, which lays all
    /// of it down over the shapes drawn meanwhile. Text and shapes come from different textures,
    /// and every change between them costs the renderer a draw call of its own; a row of
    /// buttons, each a face, a label, icons and numbers, would otherwise pay several each.
    /// Only for parts where no shape is meant to cover an earlier text.
    /// </summary>
    public static void BeginTextLayer() => s_textHeld = true;

    public static void EndTextLayer()
    {
        s_textHeld = false;
        // One face after the other, in the order asked for within each.
        uint regular = Font.Texture.Id, bold = Bold.Texture.Id;
        foreach (var held in s_heldText)
            if (held.Font.Texture.Id == regular) DrawHeld(held);
        if (bold != regular)
            foreach (var held in s_heldText)
                if (held.Font.Texture.Id == bold) DrawHeld(held);
        foreach (var held in s_heldText)
            if (held.Font.Texture.Id != regular && held.Font.Texture.Id != bold) DrawHeld(held);
        s_heldText.Clear();
    }

    private static void DrawHeld((Font Font, string Text, Vector2 At, float Size, float Spacing, Color Colour) held) =>
        DrawTextEx(held.Font, held.Text, held.At, held.Size, held.Spacing, held.Colour);

    private static void Text(Font font, string text, Vector2 at, float size, float spacing, Color colour)
    {
        if (s_textHeld) s_heldText.Add((font, text, at, size, spacing, colour));
        else DrawTextEx(font, text, at, size, spacing, colour);
    }

    /// <summary>Letter spacing grows with the size so that text keeps its look at every size.</summary>
    public static float Spacing(float size) => size * 0.02f;

    public static Rectangle ToRectangle(ScreenRect r) => new(r.X, r.Y, r.Width, r.Height);

    public static Vector2 MeasureText(string text, float size) => MeasureTextEx(Font, text, size, Spacing(size));

    /// <summary>Text centred in a box, shrunk to fit its width if need be.</summary>
    public static void TextCentered(string text, Rectangle box, float size, Color color)
    {
        size = FitSize(text, size, box.Width);
        var measured = MeasureText(text, size);
        var position = new Vector2(box.X + (box.Width - measured.X) / 2f, box.Y + (box.Height - measured.Y) / 2f);
        Text(Font, text, Snap(position), size, Spacing(size), color);
    }

    /// <summary>Text centred on a horizontal position, its top at y.</summary>
    public static void TextCenteredAt(string text, float centerX, float top, float size, Color color)
    {
        var measured = MeasureText(text, size);
        Text(Font, text, Snap(new Vector2(centerX - measured.X / 2f, top)), size, Spacing(size), color);
    }

    public static Vector2 MeasureBold(string text, float size) => MeasureTextEx(Bold, text, size, Spacing(size));

    /// <summary>
    /// Bold text with a dark rim, for numbers and words that must read over any cell: the rim is
    /// the text stamped at the four diagonals around its place, then the face on top (four
    /// stamps read as a rim at these sizes and cost half of eight).
    /// </summary>
    public static void TextOutlined(string text, Vector2 position, float size, Color color, float alpha = 1f)
    {
        position = Snap(position);
        float rim = MathF.Max(1.5f, size * 0.07f);
        var outline = WithAlpha(s_outline, s_outline.A / 255f * alpha);
        float spacing = Spacing(size);
        for (int i = 0; i < 4; i++)
        {
            var corner = new Vector2(i % 2 == 0 ? -rim : rim, i < 2 ? -rim : rim);
            Text(Bold, text, position + corner, size, spacing, outline);
        }
        Text(Bold, text, position, size, spacing, WithAlpha(color, color.A / 255f * alpha));
    }

    /// <summary>Outlined bold text centred in a box, shrunk to fit its width if need be.</summary>
    public static void NumberCentered(string text, Rectangle box, float size, Color color, float alpha = 1f)
    {
        float width = MeasureBold(text, size).X;
        if (width > box.Width && width > 0) size *= box.Width / width;
        var measured = MeasureBold(text, size);
        TextOutlined(text, new Vector2(box.X + (box.Width - measured.X) / 2f, box.Y + (box.Height - measured.Y) / 2f), size, color, alpha);
    }

    /// <summary>Bold text centred in a box without a rim, for names and titles on panels.</summary>
    public static void BoldCentered(string text, Rectangle box, float size, Color color)
    {
        float width = MeasureBold(text, size).X;
        if (width > box.Width && width > 0) size *= box.Width / width;
        var measured = MeasureBold(text, size);
        var position = new Vector2(box.X + (box.Width - measured.X) / 2f, box.Y + (box.Height - measured.Y) / 2f);
        Text(Bold, text, Snap(position), size, Spacing(size), color);
    }

    /// <summary>The largest size up to the one asked for at which the text fits the width.</summary>
    public static float FitSize(string text, float size, float maxWidth)
    {
        float width = MeasureText(text, size).X;
        return width <= maxWidth || width <= 0 ? size : size * maxWidth / width;
    }

    /// <summary>A rounded rectangle whose corner radius is given in pixels, not as a fraction.</summary>
    public static void Panel(Rectangle box, float radius, Color fill)
    {
        DrawRectangleRounded(box, Roundness(box, radius), CornerSegments, fill);
    }

    public static void PanelOutline(Rectangle box, float radius, float thickness, Color color)
    {
        DrawRectangleRoundedLinesEx(box, Roundness(box, radius), CornerSegments, thickness, color);
    }

    /// <summary>A rounded panel in the lower colour with a soft gloss of the upper one across its top.</summary>
    public static void GlossyPanel(Rectangle box, float radius, Color gloss, Color face)
    {
        Panel(box, radius, face);
        var band = Inset(box, 5) with { Height = (box.Height - 10) * 0.42f };
        Panel(band, MathF.Min(radius - 4, band.Height / 2f), WithAlpha(gloss, 0.45f));
    }

    public static void VerticalGradient(Rectangle box, Color top, Color bottom)
    {
        DrawRectangleGradientV((int)box.X, (int)box.Y, (int)box.Width, (int)box.Height, top, bottom);
    }

    /// <summary>A filled triangle whatever the winding of its corners (raylib only fills one winding).</summary>
    /// <summary>
    /// A crescent: the lit part of a disc only, drawn in slices, so that whatever lies behind the
    /// dark side (the sky, a glow) shows through it. The dark edge sits <paramref name="shift"/> in from the right.
    /// </summary>
    public static void Crescent(Vector2 center, float radius, float shift, Color color)
    {
        const int slices = 48;
        Vector2 lastLeft = default, lastRight = default;
        for (int i = 0; i <= slices; i++)
        {
            float y = -radius + 2f * radius * i / slices;
            float half = MathF.Sqrt(MathF.Max(0f, radius * radius - y * y));
            var left = center + new Vector2(MathF.Max(-half, half - shift), y);
            var right = center + new Vector2(half, y);
            if (i > 0)
            {
                Triangle(lastLeft, left, right, color);
                Triangle(lastLeft, right, lastRight, color);
            }
            (lastLeft, lastRight) = (left, right);
        }
    }

    public static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross < 0) DrawTriangle(a, b, c, color);
        else DrawTriangle(a, c, b, color);
    }

    public static Rectangle Inset(Rectangle box, float by) =>
        new(box.X + by, box.Y + by, box.Width - 2 * by, box.Height - 2 * by);

    public static Color Mix(Color a, Color b, float t) => new(
        (byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t),
        (byte)(a.B + (b.B - a.B) * t), (byte)(a.A + (b.A - a.A) * t));

    public static Color WithAlpha(Color c, float alpha) => new(c.R, c.G, c.B, (byte)Math.Clamp(alpha * 255f, 0f, 255f));

    private static float Roundness(Rectangle box, float radius) =>
        Math.Clamp(2f * radius / MathF.Max(1f, MathF.Min(box.Width, box.Height)), 0f, 1f);

    // Whole pixels keep glyph edges crisp in the render texture.
    private static Vector2 Snap(Vector2 p) => new(MathF.Round(p.X), MathF.Round(p.Y));
}
