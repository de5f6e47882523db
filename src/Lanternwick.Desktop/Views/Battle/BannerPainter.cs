using Lanternwick.Desktop.Rendering;
using Lanternwick.Game.Board;
using Lanternwick.Game.Presentation;
using Lanternwick.Game.Presentation.Hud;
using Raylib_cs;

namespace Lanternwick.Desktop.Views.Battle;

/// <summary>
/// The turn and objective banner: a lantern-lit strip placed where it leaves the tiles free,
/// over the board's longest band of empty rows when it is tall enough, otherwise across the
/// boss's band above the board. The place is chosen when the banner comes on and kept while it
/// shows. It grows in a little as it fades in and simply fades as it goes, so it never ends
/// as a small unreadable pill. Reads: TextBannerBehaviour.Text and its Panel (IsVisible,
/// Progress, ShouldBeOn), the board's size and which of its cells hold tiles.
/// </summary>
public static class BannerPainter
{
    private static readonly Color s_panel = new(40, 30, 66, 235);
    private static readonly Color s_edge = new(255, 206, 110, 255);

    private static bool s_wasShown;
    private static ScreenRect s_place;

    public static void Draw(TextBannerBehaviour? banner, GridManager? grid)
    {
        bool shown = banner != null && !string.IsNullOrEmpty(banner.Text)
            && (banner.Panel != null ? banner.Panel.IsVisible : banner.IsShowing);
        if (!shown)
        {
            s_wasShown = false;
            return;
        }
        if (!s_wasShown) s_place = PlaceFor(grid);
        s_wasShown = true;

        var panel = banner!.Panel;
        float t = panel?.Progress ?? 1f;
        bool coming = panel == null || panel.ShouldBeOn;
        float alpha = Ease(t);
        float scale = coming ? 0.9f + 0.1f * Ease(t) : 1f;
        if (alpha <= 0.02f) return;
        var place = Drawing.ToRectangle(s_place);
        float width = place.Width * scale, height = place.Height * scale;
        var box = new Rectangle(place.X + (place.Width - width) / 2f, place.Y + (place.Height - height) / 2f, width, height);
        Drawing.Panel(box with { Y = box.Y + 6 }, 30, Drawing.WithAlpha(Color.Black, 0.4f * alpha));
        Drawing.Panel(box, 30, Drawing.WithAlpha(s_panel, s_panel.A / 255f * alpha));
        Drawing.PanelOutline(Drawing.Inset(box, 5), 26, 3f, Drawing.WithAlpha(s_edge, 0.85f * alpha));
        Drawing.BoldCentered(banner.Text, Drawing.Inset(box, 20), 40f, Drawing.WithAlpha(Palette.Cream, alpha));
    }

    /// <summary>Over the longest run of rows that hold no tile, or above the board when none is tall enough.</summary>
    public static ScreenRect PlaceFor(GridManager? grid)
    {
        if (grid == null) return BattleLayout.Default.BannerAbove;
        var size = grid.GetGridSize();
        int bestFirst = 0, bestCount = 0, runFirst = 0, run = 0;
        for (int y = 0; y < size.y; y++)
        {
            if (RowIsEmpty(grid, y, size.x))
            {
                if (run == 0) runFirst = y;
                run++;
                if (run > bestCount) (bestFirst, bestCount) = (runFirst, run);
            }
            else run = 0;
        }
        return BattleLayout.For(size).BannerPlace(bestFirst, bestCount);
    }

    private static bool RowIsEmpty(GridManager grid, int row, int columns)
    {
        for (int x = 0; x < columns; x++)
            if (grid.GetCellFromGrid(new IntVector2(x, row))?.Tile != null) return false;
        return true;
    }

    private static float Ease(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
