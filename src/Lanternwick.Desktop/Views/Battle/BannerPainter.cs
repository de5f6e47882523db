using Lanternwick.Desktop.Rendering;
using Lanternwick.Game.Presentation;
using Raylib_cs;

namespace Lanternwick.Desktop.Views.Battle;

/// <summary>
/// The turn and objective banner: a rounded lantern-lit panel across the middle of the frame
/// with its text, while the banner's panel is visible, scaled and faded as the panel transitions.
/// Reads: TextBannerBehaviour.Text and its Panel (IsVisible, Scale, Alpha).
/// </summary>
public static class BannerPainter
{
    private static readonly Color s_panel = new(40, 30, 66, 235);
    private static readonly Color s_edge = new(255, 206, 110, 255);

    public static void Draw(TextBannerBehaviour? banner)
    {
        if (banner == null || string.IsNullOrEmpty(banner.Text)) return;
        var panel = banner.Panel;
        if (panel != null ? !panel.IsVisible : !banner.IsShowing) return;
        float scale = panel?.Scale.Y ?? 1f;
        float alpha = panel?.Alpha ?? 1f;
        if (scale <= 0.02f || alpha <= 0.02f) return;
        float width = (VirtualScreen.Width - 72) * scale, height = 160 * scale;
        var box = new Rectangle((VirtualScreen.Width - width) / 2f, VirtualScreen.Height / 2f - height / 2f, width, height);
        Drawing.Panel(box with { Y = box.Y + 8 }, 34, Drawing.WithAlpha(Color.Black, 0.45f * alpha));
        Drawing.Panel(box, 34, Drawing.WithAlpha(s_panel, s_panel.A / 255f * alpha));
        Drawing.PanelOutline(Drawing.Inset(box, 6), 28, 3f, Drawing.WithAlpha(s_edge, 0.85f * alpha));
        Drawing.TextCentered(banner.Text, Drawing.Inset(box, 28 * scale), 58f * scale, Drawing.WithAlpha(Palette.Cream, alpha));
    }
}
