/*
 * Paints one page of ranked scores from the scene's model, which it only reads. The base view
 * calls Draw when the scene's context holds that model, and each call repaints from the backdrop
 * up, so later calls cover earlier ones. Rows hang from RowsTop at RowHeight steps, and the panel,
 * the page text and the player's separate line are placed from the bottom of a full page, so they
 * stay put on a short one. DrawRow serves both the page and that separate line.
 */
using System.Numerics;
using Lanternwick.Desktop.Rendering;
using Lanternwick.Game.Presentation;
using Lanternwick.Game.Scenes;
using Raylib_cs;

namespace Lanternwick.Desktop.Views;

/// <summary>The leaderboards: two tabs, a page of lines on a dark panel with the player's own line lit, and paging buttons.</summary>
public sealed class LeaderboardsView : View<LeaderboardsScene>
{
    private const float RowsTop = 330f;
    private const float RowHeight = 60f;
    private static readonly Color s_title = new(255, 226, 150, 255);
    private static readonly Color s_panel = new(14, 18, 38, 210);
    private static readonly Color s_text = new(226, 230, 246, 255);
    private static readonly Color s_dim = new(150, 158, 190, 255);
    private static readonly Color s_lantern = new(232, 164, 72, 255);
    private static readonly Color s_ownLine = new(255, 204, 120, 255);

    // The heading sits where the moon usually hangs, so the moon moves to the corner and the
    // heading keeps clear of it.
    private static readonly System.Numerics.Vector2 s_moon = new(640, 62);
    private readonly NightGardenBackdrop m_backdrop = new(moonCentre: s_moon);

    protected override void Draw(LeaderboardsScene model)
    {
        m_backdrop.Draw();
        string title = UiText.Get("LEADERBOARD/TITLE");
        // In a 720-wide frame the title may take 2 * (640 - 70 - 360) = 420 pixels, so, being
        // centred, it ends at 570, 70 short of the moon's centre. Moving s_moon changes this limit
        // too.
        Drawing.TextCenteredAt(title, VirtualScreen.Width / 2f, 70f, Drawing.FitSize(title, 84f, 2f * (s_moon.X - 70f - VirtualScreen.Width / 2f)), s_title);
        Drawing.TextCenteredAt(model.Where, VirtualScreen.Width / 2f, 160f, 26f, s_dim);
        // The tab that can't be pressed is the one being shown, so selection is read from
        // Interactable rather than from a separate flag.
        DrawTab(model.AllTimeTab, selected: !model.AllTimeTab.Interactable);
        DrawTab(model.DailyTab, selected: !model.DailyTab.Interactable);

        float rowsBottom = RowsTop + LeaderboardsScene.PageSize * RowHeight;
        // The height puts the panel's bottom at rowsBottom + 135. The separate line's band ends at
        // rowsBottom + 120, so 15 pixels remain below it.
        var panel = new Rectangle(30, RowsTop - 20, VirtualScreen.Width - 60, rowsBottom - RowsTop + 155);
        Drawing.Panel(panel, 24f, s_panel);
        if (model.NoteKey is { } note)
            Drawing.TextCentered(UiText.Get(note), new Rectangle(60, RowsTop + 200, VirtualScreen.Width - 120, 80), 38f, s_dim);

        var rows = model.Rows;
        // Nothing clips here: more than PageSize rows would run into the page text just under
        // rowsBottom.
        for (int i = 0; i < rows.Count; i++) DrawRow(rows[i], RowsTop + i * RowHeight);
        if (model.OwnLineElsewhere is { } mine)
        {
            Drawing.TextCenteredAt(UiText.Get("LEADERBOARD/YOUR_PLACE"), VirtualScreen.Width / 2f, rowsBottom + 42f, 24f, s_dim);
            DrawRow(mine, rowsBottom + 72f);
        }
        Drawing.TextCenteredAt(model.PageText, VirtualScreen.Width / 2f, rowsBottom + 4f, 28f, s_dim);

        ButtonPainter.Draw(model.PreviousButton);
        ButtonPainter.Draw(model.BackButton);
        ButtonPainter.Draw(model.NextButton);
    }

    private static void DrawTab(ButtonModel tab, bool selected)
    {
        var box = Drawing.ToRectangle(tab.Bounds);
        var fill = selected ? s_lantern : tab.State == ButtonState.Hover ? new Color(60, 66, 104, 255) : new Color(34, 40, 72, 255);
        Drawing.Panel(box, 24f, fill);
        Drawing.PanelOutline(box, 24f, 3f, selected ? new Color(120, 70, 24, 255) : new Color(90, 98, 140, 255));
        Drawing.TextCentered(tab.Text, Drawing.Inset(box, 14f), 40f, selected ? new Color(48, 26, 10, 255) : s_text);
    }

    private static void DrawRow(LeaderboardRow row, float top)
    {
        if (row.IsLocalPlayer)
        {
            // The band is 52 tall and starts 4 above the row, which leaves 8 pixels before the
            // next row's place.
            var band = new Rectangle(44, top - 4, VirtualScreen.Width - 88, RowHeight - 8);
            Drawing.Panel(band, 16f, Drawing.WithAlpha(s_lantern, 0.28f));
            Drawing.PanelOutline(band, 16f, 2f, s_ownLine);
        }
        var color = row.IsLocalPlayer ? s_ownLine : s_text;
        const float size = 34f;
        var rank = Drawing.MeasureText(row.Rank, size);
        // Subtracting the measured width lines ranks up by their right edge at 130, so 9 and 10
        // end together; scores do the same 70 from the frame's right.
        Raylib.DrawTextEx(Drawing.Font, row.Rank, new Vector2(130 - rank.X, top + 6), size, Drawing.Spacing(size), color);
        float nameSize = Drawing.FitSize(row.Name, size, 330f);
        // A name shrunk to fit 330 pixels drops by half the lost size to stay level with its rank:
        // at size 24 it sits 5 lower.
        Raylib.DrawTextEx(Drawing.Font, row.Name, new Vector2(160, top + 6 + (size - nameSize) / 2f), nameSize, Drawing.Spacing(nameSize), color);
        var score = Drawing.MeasureText(row.Score, size);
        Raylib.DrawTextEx(Drawing.Font, row.Score, new Vector2(VirtualScreen.Width - 70 - score.X, top + 6), size, Drawing.Spacing(size), color);
    }
}
