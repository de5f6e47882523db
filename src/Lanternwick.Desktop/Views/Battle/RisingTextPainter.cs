using Lanternwick.Desktop.Rendering;
using Lanternwick.Game.Presentation;
using Raylib_cs;

namespace Lanternwick.Desktop.Views.Battle;

/// <summary>
/// Floating texts (scores, damage) over the board, in a warm yellow with a dark shadow.
/// Reads: each RisingTextBehaviour's Text and Position. The manager does not list its live
/// texts yet, so the view has none to draw until it does.
/// </summary>
public static class RisingTextPainter
{
    private const float Size = 34f;

    /// <summary>The texts on show; empty until RisingTextManager keeps them.</summary>
    public static IReadOnlyList<RisingTextBehaviour> Active => Array.Empty<RisingTextBehaviour>();

    public static void Draw(IReadOnlyList<RisingTextBehaviour> texts, WorldFrame frame)
    {
        foreach (var text in texts)
        {
            if (string.IsNullOrEmpty(text.Text)) continue;
            var at = frame.ToScreen(text.Position);
            float top = at.Y - Size / 2f;
            Drawing.TextCenteredAt(text.Text, at.X + 2f, top + 3f, Size, Drawing.WithAlpha(Color.Black, 0.55f));
            Drawing.TextCenteredAt(text.Text, at.X, top, Size, Palette.From(RisingTextManager.Yellow));
        }
    }
}
