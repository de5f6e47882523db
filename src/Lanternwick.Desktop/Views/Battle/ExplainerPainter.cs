using System.Numerics;
using Lanternwick.Desktop.Rendering;
using Lanternwick.Game.Presentation;
using Lanternwick.Game.Presentation.Hud;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lanternwick.Desktop.Views.Battle;

/// <summary>
/// The note that explains a HUD piece or a pest's badges: a small panel beside what it
/// explains (below it in the upper half of the frame, above it in the lower half), with a
/// pointer towards it. Reads: HudExplainer (Text, Anchor).
/// </summary>
public static class ExplainerPainter
{
    private const float Width = 460f;
    private const float TextSize = 26f;
    private static readonly Color s_face = new(24, 20, 44, 246);

    private static string? s_text;
    private static readonly List<string> s_lines = new();

    public static void Draw(HudExplainer? explainer)
    {
        if (explainer?.Text is not { } text || explainer.gameObject.IsDestroyed) return;
        if (!ReferenceEquals(text, s_text)) Split(text);
        var anchor = explainer.Anchor;
        float height = s_lines.Count * TextSize * 1.25f + 28f;
        bool below = anchor.Center.Y < VirtualScreen.Height / 2f;
        float x = Math.Clamp(anchor.Center.X - Width / 2f, 12f, VirtualScreen.Width - 12f - Width);
        float y = below ? anchor.Bottom + 14f : anchor.Y - 14f - height;
        var box = new Rectangle(x, y, Width, height);
        var tip = new Vector2(Math.Clamp(anchor.Center.X, x + 24, x + Width - 24), below ? y : y + height);
        float dir = below ? -1f : 1f;
        Drawing.Panel(box with { Y = box.Y + 5 }, 18, Drawing.WithAlpha(Color.Black, 0.4f));
        Drawing.Triangle(tip + new Vector2(-12, 0), tip + new Vector2(12, 0), tip + new Vector2(0, 12 * dir), s_face);
        Drawing.Panel(box, 18, s_face);
        Drawing.PanelOutline(Drawing.Inset(box, 2), 16, 2f, Palette.Lantern);
        for (int i = 0; i < s_lines.Count; i++)
            DrawTextEx(Drawing.Font, s_lines[i], new Vector2(MathF.Round(x + 18), MathF.Round(y + 14 + i * TextSize * 1.25f)), TextSize,
                Drawing.Spacing(TextSize), Palette.Cream);
    }

    /// <summary>Breaks the text into lines of the note's width, once per new text.</summary>
    private static void Split(string text)
    {
        s_text = text;
        s_lines.Clear();
        string line = "";
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && Drawing.MeasureText(candidate, TextSize).X > Width - 36f)
            {
                s_lines.Add(line);
                line = word;
            }
            else line = candidate;
        }
        if (line.Length > 0) s_lines.Add(line);
    }
}
