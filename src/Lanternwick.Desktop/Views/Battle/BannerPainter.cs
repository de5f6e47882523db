using Lanternwick.Desktop.Rendering;
using Lanternwick.Game.Presentation;
using Raylib_cs;

namespace Lanternwick.Desktop.Views.Battle;

/// <summary>
/// The turn and objective banner: a rounded lantern-lit panel across the middle of the frame
/// with its text, shown only while the banner is up. Reads: TextBannerBehaviour.IsShowing and Text.
/// </summary>
public static class BannerPainter
{
    private static readonly Color s_panel = new(40, 30, 66, 235);
    private static readonly Color s_edge = new(255, 206, 110, 255);

    public static void Draw()
    {
        var banner = TextBannerBehaviour.instance;
        if (banner == null || !banner.IsShowing || string.IsNullOrEmpty(banner.Text)) return;
        var box = new Rectangle(36, VirtualScreen.Height / 2f - 80, VirtualScreen.Width - 72, 160);
        Drawing.Panel(box with { Y = box.Y + 8 }, 34, Drawing.WithAlpha(Color.Black, 0.45f));
        Drawing.Panel(box, 34, s_panel);
        Drawing.PanelOutline(Drawing.Inset(box, 6), 28, 3f, Drawing.WithAlpha(s_edge, 0.85f));
        Drawing.TextCentered(banner.Text, Drawing.Inset(box, 28), 58f, Palette.Cream);
    }
}
