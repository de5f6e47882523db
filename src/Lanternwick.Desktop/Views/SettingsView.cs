/*
 * Draws the settings screen, taking the places of its rows and controls from the model's own
 * rectangles. Draw paints the garden and the panel, then the language row, the two sliders, the
 * toggles and the preview of the lights. Row paints a row's background and returns its rectangle,
 * so it has to run before Label or any control is drawn there. Only the backdrop is kept between
 * calls.
 */
using System.Numerics;
using Lanternwick.Desktop.Rendering;
using Lanternwick.Desktop.Views.Battle;
using Lanternwick.Game.Board;
using Lanternwick.Game.Presentation;
using Lanternwick.Game.Scenes;
using Raylib_cs;

namespace Lanternwick.Desktop.Views;

/// <summary>
/// The settings panel over the night garden: one row per setting, its label on the left and
/// its control on the right (arrows, a slider, a switch), and Back at the foot.
/// </summary>
public sealed class SettingsView : View<SettingsScreen>
{
    private static readonly Color s_panel = new(14, 20, 48, 225);
    private static readonly Color s_row = new(34, 44, 88, 200);
    private static readonly Color s_label = new(236, 232, 255, 255);
    private static readonly Color s_title = new(255, 226, 150, 255);
    private static readonly Color s_on = new(232, 164, 72, 255);
    private static readonly Color s_off = new(70, 78, 110, 255);
    private static readonly Color s_knob = new(250, 244, 228, 255);

    private readonly NightGardenBackdrop m_backdrop = new();

    protected override void Draw(SettingsScreen model)
    {
        m_backdrop.Draw();
        var panel = new Rectangle(30, 70, 660, 1170);
        Drawing.Panel(panel, 36, s_panel);
        Drawing.PanelOutline(panel, 36, 3, Drawing.WithAlpha(s_title, 0.5f));
        Drawing.TextCenteredAt(model.Title, 360, 110, Drawing.FitSize(model.Title, 76, 560), s_title);

        DrawLanguage(model);
        DrawSlider(model.SoundVolume);
        DrawSlider(model.MusicVolume);
        foreach (var toggle in model.Toggles) DrawToggle(toggle);
        // The preview lies on the last toggle's row, so it must follow the loop, which would
        // otherwise paint that row's background over it. There must be at least one toggle, and
        // the one for the light marks must stay last.
        DrawLightPreview(model.Toggles[^1]);
        ButtonPainter.Draw(model.BackButton);
    }

    private static void DrawLanguage(SettingsScreen model)
    {
        var row = Row(model.LanguageRow);
        Label(model.LanguageLabel, row);
        ButtonPainter.Draw(model.PreviousLanguage);
        ButtonPainter.Draw(model.NextLanguage);
        var prev = model.PreviousLanguage.Bounds;
        // The name is centred in the gap from the previous arrow's right edge to the next arrow's
        // left, so moving either button in the model moves the name too.
        var between = new Rectangle(prev.Right, prev.Y, model.NextLanguage.Bounds.X - prev.Right, prev.Height);
        Drawing.TextCentered(model.LanguageName, Drawing.Inset(between, 6), 40, s_label);
    }

    private static void DrawSlider(SliderModel slider)
    {
        Label(slider.Label, Row(slider.Row));
        var track = slider.Track;
        // Value is a share of the track from 0 to 1 and is not clamped here. On a track that
        // starts at 300 and is 200 wide, 0.25 puts the knob at 350 with 50 lit behind it.
        float knobX = track.X + track.Width * slider.Value;
        Drawing.Panel(new Rectangle(track.X, track.Y, track.Width, track.Height), 4, s_off);
        Drawing.Panel(new Rectangle(track.X, track.Y, knobX - track.X, track.Height), 4, s_on);
        float radius = slider.Dragging ? 24 : 20;
        Raylib.DrawCircleV(new Vector2(knobX, track.Y + track.Height / 2 + 3), radius, Drawing.WithAlpha(Color.Black, 0.4f));
        Raylib.DrawCircleV(new Vector2(knobX, track.Y + track.Height / 2), radius, s_knob);
        string percent = $"{MathF.Round(slider.Value * 100):0}%";
        Drawing.TextCenteredAt(percent, track.X - 50, track.Y - 18, 32, Drawing.WithAlpha(s_label, 0.8f));
    }

    private static void DrawToggle(ToggleModel toggle)
    {
        var row = Row(toggle.Bounds);
        if (toggle.Hovered) Drawing.Panel(row, 20, Drawing.WithAlpha(s_label, 0.08f));
        // This row also holds the light preview, so its label is centred in the top 55 per cent
        // and the lights sit at 72 per cent. The key must match the model's, or the label falls
        // back to the middle of the row.
        bool marksRow = toggle.LabelKey == "UI/SETTINGS/LIGHT_SHAPES";
        Label(toggle.Label, marksRow ? row with { Height = row.Height * 0.55f } : row);
        // The pill is 108 wide and starts 130 from the row's right edge, which leaves a margin of
        // 22.
        var pill = new Rectangle(row.X + row.Width - 130, row.Y + row.Height / 2 - 28, 108, 56);
        Drawing.Panel(pill, 28, toggle.Value ? s_on : s_off);
        Drawing.PanelOutline(pill, 28, 2, Drawing.WithAlpha(s_label, 0.4f));
        // The knob's centre stays 28 from either end, half the pill's height, so its radius of 22
        // leaves an even rim of 6.
        float knobX = toggle.Value ? pill.X + pill.Width - 28 : pill.X + 28;
        Raylib.DrawCircleV(new Vector2(knobX, pill.Y + 28), 22, s_knob);
    }

    /// <summary>The four lights as the board draws them, so the player sees what the marks add.</summary>
    private static void DrawLightPreview(ToggleModel marks)
    {
        var row = Drawing.ToRectangle(marks.Bounds);
        var lights = new (ResourceType Light, Action<TileCanvas> Paint)[]
        {
            (ResourceType.MOON, ResourcePainter.Moon), (ResourceType.SUN, ResourcePainter.Sun),
            (ResourceType.STAR, ResourcePainter.Star), (ResourceType.COMET, ResourcePainter.Comet),
        };
        for (int i = 0; i < lights.Length; i++)
        {
            // The centres step by 74, at 58, 132, 206 and 280 from the row's left, so the 64-wide
            // backing squares stand 10 apart.
            var centre = new Vector2(row.X + 58 + i * 74, row.Y + row.Height * 0.72f);
            Drawing.Panel(new Rectangle(centre.X - 32, centre.Y - 32, 64, 64), 12, Drawing.WithAlpha(Color.Black, 0.35f));
            var canvas = new TileCanvas(centre, new Vector2(0.62f, 0.62f), false, 0f, 1f);
            lights[i].Paint(canvas);
            // The mark goes on the same canvas after the light, so it lies on top at the same
            // scale.
            if (marks.Value) LightMarkPainter.Draw(lights[i].Light, canvas);
        }
    }

    private static Rectangle Row(ScreenRect r)
    {
        var box = Drawing.ToRectangle(r);
        Drawing.Panel(box, 20, s_row);
        return box;
    }

    private static void Label(string text, Rectangle row)
    {
        float size = Drawing.FitSize(text, 40, 300);
        // The measured height centres the text in whatever rectangle is passed, which is how
        // DrawToggle raises a label by passing a shorter row.
        var measured = Drawing.MeasureText(text, size);
        Raylib.DrawTextEx(Drawing.Font, text, new Vector2(MathF.Round(row.X + 24), MathF.Round(row.Y + (row.Height - measured.Y) / 2)), size, Drawing.Spacing(size), s_label);
    }
}
