/*
 * Paints the title scene back to front, so each layer covers the one before: the backdrop, the
 * game's name over a soft glow, then the Start button, with name and button read from the model at
 * each draw.
 */
using System.Numerics;
using Lanternwick.Desktop.Rendering;
using Lanternwick.Game.Presentation;
using Lanternwick.Game.Scenes;
using Raylib_cs;

namespace Lanternwick.Desktop.Views;

/// <summary>The title screen: the night garden, the game's name and the Start button.</summary>
public sealed class TitleView : View<TitleScreen>
{
    private static readonly Color s_titleColor = new(255, 226, 150, 255);
    private static readonly Color s_titleGlow = new(255, 190, 90, 255);

    private readonly NightGardenBackdrop m_backdrop = new();

    protected override void Draw(TitleScreen model)
    {
        m_backdrop.Draw();
        DrawTitle(model.Title);
        ButtonPainter.Draw(model.StartButton);
    }

    private static void DrawTitle(string title)
    {
        float size = Drawing.FitSize(title, 128f, VirtualScreen.Width - 80f);
        float centerX = VirtualScreen.Width / 2f;
        const float top = 400f;
        // The glow follows the fitted size: at 128 its centre lies at 400 + 70.4, cut to pixel
        // 470.
        var glowCenter = new Vector2(centerX, top + size * 0.55f);
        Raylib.DrawCircleGradient((int)glowCenter.X, (int)glowCenter.Y, 330f, Drawing.WithAlpha(s_titleGlow, 0.10f), Drawing.WithAlpha(s_titleGlow, 0f));
        // The dark copy goes down first, or it would cover the coloured letters.
        Drawing.TextCenteredAt(title, centerX + 3f, top + 4f, size, Drawing.WithAlpha(Color.Black, 0.45f));
        Drawing.TextCenteredAt(title, centerX, top, size, s_titleColor);
    }
}
