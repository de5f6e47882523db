/*
 * Wraps text at spaces, measured in the regular font, and draws the lines centred, shrinking only
 * when the block is too tall.
 */
using System.Numerics;
using Raylib_cs;

namespace Lanternwick.Desktop.Rendering;

/// <summary>Words wrapped into centred lines, the block centred in its box and shrunk until it fits.</summary>
public static class TextBlock
{
    public static void Draw(string text, Rectangle box, float size, Color colour)
    {
        var lines = Wrap(text, box.Width, size);
        // Smaller text can wrap into fewer lines, so each step wraps again. Three lines at 40 need
        // 150 of height, at 36 only 135. No step starts at 12 or below, even if the block still
        // overflows.
        while (size > 12 && lines.Count * size * 1.25f > box.Height)
        {
            size *= 0.9f;
            lines = Wrap(text, box.Width, size);
        }
        float y = box.Y + (box.Height - lines.Count * size * 1.25f) / 2f;
        foreach (var line in lines)
        {
            Drawing.TextCenteredAt(line, box.X + box.Width / 2f, y, size, colour);
            y += size * 1.25f;
        }
    }

    public static List<string> Wrap(string text, float width, float size)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = line.Length == 0 ? word : line + " " + word;
            // A word wider than the box is not split: it gets its own line and overhangs.
            if (line.Length > 0 && Drawing.MeasureText(candidate, size).X > width)
            {
                lines.Add(line);
                line = word;
            }
            else line = candidate;
        }
        if (line.Length > 0) lines.Add(line);
        return lines;
    }
}
