using Lanternwick.Desktop.Rendering;
using Lanternwick.Game.Presentation;
using Raylib_cs;

namespace Lanternwick.Desktop.Views;

/// <summary>
/// The player's notice across the top of whatever screen is showing, for as long as the game
/// keeps it: it fades in, stays and fades out by its age. Taps go through to the screen beneath.
/// </summary>
public sealed class NoticePainter
{
    private const float FadeIn = 0.4f;
    private const float FadeOut = 0.8f;
    private static readonly Rectangle s_box = new(36, 20, 648, 168);
    private static readonly Color s_face = new(22, 18, 44, 255);
    private static readonly Color s_rim = new(232, 164, 72, 255);
    private static readonly Color s_text = new(255, 240, 214, 255);

    public void Draw()
    {
        // The game decides how long a notice lasts; this only draws the one in force.
        if (PlayerNotice.Key is not { } key) return;
        float age = PlayerNotice.Age;
        float alpha = Math.Clamp(MathF.Min(age / FadeIn, (PlayerNotice.ShownSeconds - age) / FadeOut), 0f, 1f);
        Drawing.Panel(s_box, 26, Drawing.WithAlpha(s_face, 0.95f * alpha));
        Drawing.PanelOutline(s_box, 26, 3, Drawing.WithAlpha(s_rim, alpha));
        TextBlock.Draw(UiText.Get(key), Drawing.Inset(s_box, 22), 30, Drawing.WithAlpha(s_text, alpha));
    }
}
