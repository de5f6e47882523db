/*
 * Holds the colours and small drawing helpers that the run's menu screens share. The helpers keep
 * no state and paint straight away, so the order of calls decides what lies on top: a screen calls
 * Veil first, then Panel, then draws its text. Wrapped relies on Lines to break the text and only
 * places the result.
 */
using System.Numerics;
using Lanternwick.Desktop.Rendering;
using Lanternwick.Game.Presentation;
using Raylib_cs;

namespace Lanternwick.Desktop.Views.Run;

/// <summary>What the run's menu screens share: the night garden under a veil, a heading, panels and captions.</summary>
public static class RunScreenPainter
{
    public static readonly Color Heading = new(255, 226, 150, 255);
    public static readonly Color Body = new(236, 228, 250, 255);
    public static readonly Color Dim = new(170, 160, 200, 255);
    public static readonly Color PanelFace = new(30, 28, 62, 236);
    public static readonly Color PanelEdge = new(255, 206, 110, 200);
    public static readonly Color TickGreen = new(130, 230, 140, 255);

    /// <summary>
    /// Takes a text key, not finished text. The width is measured at the fitted size, since
    /// measuring at 64 would put a shrunken heading off centre. The shadow goes first so that the
    /// letters cover it.
    /// </summary>
    public static void Heading1(string key, float top)
    {
        string text = UiText.Get(key);
        float size = Drawing.FitSize(text, 64f, VirtualScreen.Width - 80f);
        var measured = Drawing.MeasureBold(text, size);
        var at = new Vector2(VirtualScreen.Width / 2f - measured.X / 2f, top);
        Raylib.DrawTextEx(Drawing.Bold, text, at + new Vector2(2f, 4f), size, Drawing.Spacing(size), Drawing.WithAlpha(Color.Black, 0.45f));
        Raylib.DrawTextEx(Drawing.Bold, text, at, size, Drawing.Spacing(size), Heading);
    }

    /// <summary>
    /// Painted back to front: a shadow 6 lower, the face, then the edge. The edge is inset by 3 and
    /// its corner radius is 27 instead of 30, so its curve follows the face's.
    /// </summary>
    public static void Panel(Rectangle box)
    {
        Drawing.Panel(box with { Y = box.Y + 6f }, 30f, Drawing.WithAlpha(Color.Black, 0.4f));
        Drawing.Panel(box, 30f, PanelFace);
        Drawing.PanelOutline(Drawing.Inset(box, 3f), 27f, 3f, PanelEdge);
    }

    /// <summary>Dims what lies under a panel so the panel reads as the one thing to answer.</summary>
    public static void Veil(float alpha = 0.55f) =>
        Raylib.DrawRectangle(0, 0, VirtualScreen.Width, VirtualScreen.Height, Drawing.WithAlpha(Color.Black, alpha));

    /// <summary>Text wrapped to the width, centred line by line; answers the bottom.</summary>
    public static float Wrapped(string text, float centerX, float top, float width, float size, Color color)
    {
        float y = top;
        foreach (var line in Lines(text, width, size))
        {
            Drawing.TextCenteredAt(line, centerX, y, size, color);
            y += size * 1.25f;
        }
        // Each line moves y by 1.25 times the size, so three lines of size 24 from 100 answer 190.
        // Text without words answers the top unchanged.
        return y;
    }

    /// <summary>
    /// Fills each line with as many words as fit. It splits at spaces only and joins with one, so
    /// runs of spaces shrink to a single space. The lines are worked out as the caller steps
    /// through them.
    /// </summary>
    public static IEnumerable<string> Lines(string text, float width, float size)
    {
        var line = "";
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string next = line.Length == 0 ? word : line + " " + word;
            // The length test lets a word wider than the limit stand alone on a line, uncut, and
            // prevents an empty line before it.
            if (line.Length > 0 && Drawing.MeasureText(next, size).X > width)
            {
                yield return line;
                line = word;
            }
            else line = next;
        }
        if (line.Length > 0) yield return line;
    }

    /// <summary>
    /// The size is the disc's radius. Both strokes meet at the same low point, and their thickness
    /// stays 4 at any size.
    /// </summary>
    public static void Tick(Vector2 at, float size)
    {
        Raylib.DrawCircleV(at, size, TickGreen);
        var ink = new Color(28, 34, 70, 255);
        Raylib.DrawLineEx(at + new Vector2(-size * 0.5f, 0f), at + new Vector2(-size * 0.1f, size * 0.4f), 4f, ink);
        Raylib.DrawLineEx(at + new Vector2(-size * 0.1f, size * 0.4f), at + new Vector2(size * 0.5f, -size * 0.4f), 4f, ink);
    }

    /// <summary>A small padlock: shackle over a body.</summary>
    public static void Lock(Vector2 at, float size)
    {
        var metal = new Color(210, 200, 230, 255);
        // Angles from 180 to 360 give the upper half of the ring. Its centre is level with the top
        // of the body, so the shackle's ends rest on it.
        Raylib.DrawRing(at + new Vector2(0, -size * 0.35f), size * 0.32f, size * 0.46f, 180f, 360f, 20, metal);
        Drawing.Panel(new Rectangle(at.X - size * 0.55f, at.Y - size * 0.35f, size * 1.1f, size * 0.9f), 6f, metal);
        Raylib.DrawCircleV(at + new Vector2(0, size * 0.05f), size * 0.12f, new Color(60, 50, 90, 255));
    }
}
