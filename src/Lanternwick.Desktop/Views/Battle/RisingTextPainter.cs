using Lanternwick.Desktop.Rendering;
using Lanternwick.Game.Presentation;
using Raylib_cs;

namespace Lanternwick.Desktop.Views.Battle;

/// <summary>
/// Floating texts (scores, damage, lights gained) over the board, bold and outlined. Reads each live
/// RisingTextBehaviour's Text, Position, Colour, Scale and Alpha.
/// </summary>
public static class RisingTextPainter
{
    /// <summary>The texts on show on the board's display.</summary>
    public static IReadOnlyList<RisingTextBehaviour> ShownBy(RisingTextManager? manager) =>
        (IReadOnlyList<RisingTextBehaviour>?)manager?.SpawnedTexts ?? Array.Empty<RisingTextBehaviour>();

    public static void Draw(IReadOnlyList<RisingTextBehaviour> texts, WorldFrame frame)
    {
        foreach (var text in texts)
        {
            if (string.IsNullOrEmpty(text.Text) || !text.IsActive || text.Alpha <= 0.01f) continue;
            var at = frame.ToScreen(text.Position);
            float size = RisingTextManager.TextPixels * MathF.Max(text.Scale, 0.2f);
            float top = at.Y - size / 2f;
            // Bold with a dark rim, kept bright as it fades (only its opacity drops), so it reads over any cell.
            var measured = Drawing.MeasureBold(text.Text, size);
            var colour = Palette.From(text.Colour);
            Drawing.TextOutlined(text.Text, new System.Numerics.Vector2(at.X - measured.X / 2f, top), size, colour with { A = 255 }, text.Alpha);
        }
    }
}
