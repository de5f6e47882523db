using Lanternwick.Desktop.Rendering;
using Lanternwick.Game.Scenes;
using Raylib_cs;

namespace Lanternwick.Desktop.Views;

/// <summary>
/// The language picker: the languages' own names in a column over the night garden, the
/// chosen one white in a lantern-lit frame at the middle, the others grey and fading with
/// their distance from it.
/// </summary>
public sealed class LanguagePickerView : View<LanguagePickerScreen>
{
    private static readonly Color s_title = new(255, 226, 150, 255);
    private static readonly Color s_frame = new(232, 164, 72, 255);
    private static readonly Color s_grey = new(150, 156, 180, 255);

    // The heading runs nearly the frame's width, so the moon hangs higher, clear of it.
    private readonly NightGardenBackdrop m_backdrop = new(moonCentre: new System.Numerics.Vector2(612, 84));

    protected override void Draw(LanguagePickerScreen model)
    {
        m_backdrop.Draw();
        Drawing.TextCenteredAt(model.Title, 360, 150, Drawing.FitSize(model.Title, 64, 640), s_title);

        var list = Drawing.ToRectangle(LanguagePickerScreen.ListBounds);
        Drawing.Panel(list, 32, new Color(14, 20, 48, 200));
        var middle = new Rectangle(list.X + 16, LanguagePickerScreen.CentreY - 52, list.Width - 32, 104);
        Drawing.Panel(middle, 26, Drawing.WithAlpha(s_frame, 0.18f));
        Drawing.PanelOutline(middle, 26, 3, s_frame);

        for (int page = 0; page < model.Names.Count; page++)
        {
            float offset = model.Scroll - page;
            float y = LanguagePickerScreen.CentreY + offset * LanguagePickerScreen.EntryHeight;
            float distance = MathF.Abs(offset);
            if (distance > 2.4f) continue;
            int language = model.PageToLanguage(page);
            bool chosen = language == model.SelectedLanguage;
            var colour = chosen ? Color.White : Drawing.WithAlpha(s_grey, Math.Clamp(1f - distance * 0.35f, 0.15f, 1f));
            float size = chosen ? 56 : 46;
            Drawing.TextCenteredAt(model.Names[language], 360, y - size * 0.6f, size, colour);
        }
        ButtonPainter.Draw(model.ContinueButton);
    }
}
