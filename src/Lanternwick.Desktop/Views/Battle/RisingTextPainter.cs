using Lanternwick.Desktop.Rendering;
using Lanternwick.Game.Presentation;
using Raylib_cs;

namespace Lanternwick.Desktop.Views.Battle;

/// <summary>
/// Floating texts (scores, damage) over the board with a dark shadow. Reads each live
/// RisingTextBehaviour's Text, Position, Colour, Scale and Alpha.
/// </summary>
public static class RisingTextPainter
{
    private const float Size = 34f;

    /// <summary>The texts on show on the board's display.</summary>
    public static IReadOnlyList<RisingTextBehaviour> ShownBy(RisingTextManager? manager) =>
        (IReadOnlyList<RisingTextBehaviour>?)manager?.SpawnedTexts ?? Array.Empty<RisingTextBehaviour>();

    public static void Draw(IReadOnlyList<RisingTextBehaviour> texts, WorldFrame frame)
    {
        foreach (var text in texts)
        {
            if (string.IsNullOrEmpty(text.Text) || !text.IsActive || text.Alpha <= 0.01f) continue;
            var at = frame.ToScreen(text.Position);
            float size = Size * MathF.Max(text.Scale, 0.2f) * 1.6f;
            float top = at.Y - size / 2f;
            Drawing.TextCenteredAt(text.Text, at.X + 2f, top + 3f, size, Drawing.WithAlpha(Color.Black, 0.55f * text.Alpha));
            Drawing.TextCenteredAt(text.Text, at.X, top, size, Drawing.WithAlpha(Palette.From(text.Colour), text.Alpha));
        }
    }
}
