/*
 * Paints the end-of-run tally and, over it, the local high scores. RunEndPainter keeps no state:
 * it reads the panel's models on each call, so the count-up comes from the values they show at
 * that moment. RunEndView puts a night garden behind it for a scene that holds only this panel.
 * Order matters throughout, as each dimming rectangle darkens whatever was drawn before it.
 */
using System.Globalization;
using System.Numerics;
using Lanternwick.Desktop.Rendering;
using Lanternwick.Desktop.Views.Battle;
using Lanternwick.Game.Run;
using Lanternwick.Game.Run.Scoring;
using Raylib_cs;
using static Lanternwick.Desktop.Views.Meta.MetaDraw;

namespace Lanternwick.Desktop.Views.Meta;

/// <summary>The run-end panel: the title, the tally lines as they count up, and the local high scores.</summary>
public static class RunEndPainter
{
    public static void Draw(RunCompletePanelBehaviour panel)
    {
        if (!panel.IsOpen) return;
        Raylib.DrawRectangle(0, 0, 720, 1280, Drawing.WithAlpha(Color.Black, 0.5f));
        Panel(RunCompletePanelBehaviour.PanelBounds);
        Drawing.TextCenteredAt(T(panel.TitleKey), 360, 200, Drawing.FitSize(T(panel.TitleKey), 58, 580), Gold);
        float y = RunCompletePanelBehaviour.LineTop;
        foreach (var line in panel.Lines)
        {
            // The first line that has not started ends the list, so lines must start in order for
            // a later one to show.
            if (!line.Started) break;
            bool final = line.LabelKey == "UI/TALLY_FINAL";
            // The final total has its own centred layout and closes the list; a line placed after
            // it would not be drawn.
            if (final)
            {
                Raylib.DrawLineEx(new Vector2(90, y - 16), new Vector2(630, y - 16), 3, Drawing.WithAlpha(Gold, 0.6f));
                Drawing.TextCenteredAt(T(line.LabelKey), 360, y, 38, Text);
                Drawing.TextCenteredAt(Number(line.ShownValue), 360, y + 46, 84, Gold);
                break;
            }
            Left(T(line.LabelKey), 90, y, 32, Text);
            if (line.Multiplier > 0) Left($"{line.Count} × {line.Multiplier}", 90, y + 38, 26, Dim);
            Right(Number(line.ShownValue), 630, y + 6, 48, Gold);
            // A line with a multiplier has a smaller "count × multiplier" text beneath its label,
            // so it takes 10 more pixels than a plain one.
            y += RunCompletePanelBehaviour.LineHeight + (line.Multiplier > 0 ? 10 : 0);
        }
        ButtonPainter.Draw(panel.ScoreboardButton);
        ButtonPainter.Draw(panel.ConfirmButton);
        if (panel.HighScores.IsOpen) DrawHighScores(panel.HighScores);
    }

    private static string Number(int value) => value.ToString("N0", CultureInfo.InvariantCulture);

    public static void DrawHighScores(LocalHighScorePanel scores)
    {
        Raylib.DrawRectangle(0, 0, 720, 1280, Drawing.WithAlpha(Color.Black, 0.8f));
        // The shared panel's face has alpha 236 and lets a little show through, so a panel in the
        // board's colour goes under it, over the tally.
        Drawing.Panel(Drawing.ToRectangle(LocalHighScorePanel.PanelBounds), 30, Palette.BoardBack);
        Panel(LocalHighScorePanel.PanelBounds);
        Drawing.TextCenteredAt(T("UI/HIGH_SCORES"), 360, 200, 56, Gold);
        if (scores.Entries.Count == 0) Wrapped(T("UI/NO_SCORES"), 100, 400, 520, 36, Text);
        bool marked = false;
        for (int i = 0; i < scores.Entries.Count; i++)
        {
            var entry = scores.Entries[i];
            float y = LocalHighScorePanel.RowTop + i * LocalHighScorePanel.RowHeight;
            // Entries are matched by score alone, so marked limits the band to the first match:
            // with two entries of 5000 and a highlight of 5000, the upper one is lit.
            bool mine = !marked && entry.m_score == scores.Highlight;
            marked |= mine;
            if (mine) Drawing.Panel(new Rectangle(90, y - 8, 540, LocalHighScorePanel.RowHeight - 6), 16, Drawing.WithAlpha(Gold, 0.25f));
            Left((i + 1).ToString(CultureInfo.InvariantCulture) + ".", 110, y, 36, Text);
            // An entry without a character still gets its row, with "?" as the name.
            string name = entry.m_character == null ? "?" : T(entry.m_character.m_characterName);
            Left(name, 180, y, Drawing.FitSize(name, 34, 260), Text);
            Right(Number(entry.m_score), 610, y, 36, Gold);
        }
        ButtonPainter.Draw(scores.CloseButton);
        ButtonPainter.Draw(scores.GlobalButton);
    }
}

/// <summary>The run's end opened on its own: the night garden behind the panel.</summary>
public sealed class RunEndView : View<RunCompletePanelBehaviour>
{
    private readonly NightGardenBackdrop m_backdrop = new();

    protected override void Draw(RunCompletePanelBehaviour panel)
    {
        // The backdrop must come first, since the painter only dims what is already there, and
        // draws nothing while the panel is closed.
        m_backdrop.Draw();
        RunEndPainter.Draw(panel);
    }
}
