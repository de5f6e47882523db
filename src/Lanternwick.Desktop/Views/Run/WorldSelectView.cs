/*
 * Draws the world choice from the screen model: the garden, one tile per option, a text box for
 * the current choice, and the go button. When the run is complete, a veil and a results panel go
 * over all of it. DrawOption turns an option's Done, Selectable and boss flags into colour, badge
 * and corner mark, and the view itself stores only its backdrop.
 */
using System.Numerics;
using Lanternwick.Desktop.Rendering;
using Lanternwick.Desktop.Views.Battle;
using Lanternwick.Game.Persistence;
using Lanternwick.Game.Presentation;
using Lanternwick.Game.Scenes.Menus;
using Raylib_cs;

namespace Lanternwick.Desktop.Views.Run;

/// <summary>
/// World selection: each constellation as a tile tinted by its sky, with a tick when done in
/// this run and a padlock while it cannot be chosen; the boss wide below; the chosen one's
/// title and description above the go button.
/// </summary>
public sealed class WorldSelectView : View<WorldSelectScreen>
{
    private readonly NightGardenBackdrop m_backdrop = new(0.55f);

    protected override void Draw(WorldSelectScreen model)
    {
        m_backdrop.Draw();
        RunScreenPainter.Heading1("UI/WORLD/TITLE", WorldSelectScreen.HeadingTop);
        ButtonPainter.DrawQuiet(model.BackButton);
        foreach (var option in model.Options) DrawOption(option, option == model.Selected);

        var box = new Rectangle(50, 820, 620, 240);
        RunScreenPainter.Panel(box);
        float cx = box.X + box.Width / 2f;
        string title = UiText.Get(model.TitleKey);
        Drawing.TextCenteredAt(title, cx, box.Y + 24f, Drawing.FitSize(title, 42f, box.Width - 40f), RunScreenPainter.Heading);
        // The model's own description comes first; only when its key is empty can the waiting boss
        // message show, and otherwise the box stays without a description.
        string description = model.DescriptionKey.Length > 0 ? UiText.Get(model.DescriptionKey)
            : model.BossWaiting ? UiText.Get(WorldSelectScreen.BossUnlockedAndWaiting) : "";
        RunScreenPainter.Wrapped(description, cx, box.Y + 90f, box.Width - 60f, 28f, RunScreenPainter.Body);
        ButtonPainter.Draw(model.GoButton);
        // Comes last so that its veil also covers the go button.
        if (model.RunCompletePanel) DrawRunComplete(model);
    }

    private static void DrawRunComplete(WorldSelectScreen model)
    {
        RunScreenPainter.Veil();
        var box = Drawing.ToRectangle(WorldSelectScreen.RunCompleteBounds);
        RunScreenPainter.Panel(box);
        float cx = box.X + box.Width / 2f;
        Drawing.TextCenteredAt(UiText.Get("UI/RUN_COMPLETE"), cx, box.Y + 30f, 50f, RunScreenPainter.Heading);
        // The figures need both a completed run and its player state; if either is null, the panel
        // shows only its heading and finish button.
        if (model.CompletedRun is { m_playerState: { } player } run)
        {
            Drawing.TextCenteredAt(UiText.Get(player.GetCharacter()?.m_characterName ?? ""), cx, box.Y + 110f, 34f, RunScreenPainter.Body);
            string figures = TranslatedText.Format("UI/RUN_FIGURES", player.GetCurrentHealth(), player.GetMaxHealth(), player.GetTotalStarsCollected(), run.m_totalPoints);
            Drawing.TextCenteredAt(figures, cx, box.Y + 170f, 34f, RunScreenPainter.Body);
        }
        ButtonPainter.Draw(model.FinishButton);
    }

    private static void DrawOption(WorldSelectOption option, bool selected)
    {
        var button = option.Button;
        var box = Drawing.ToRectangle(button.Bounds);
        var tint = option.m_constellation != null ? Palette.From(option.m_constellation.m_backgroundTint) : Color.White;
        // A world still open to play takes 0.35 of its tint; one that is done or locked takes 0.12
        // and looks muted.
        var face = Drawing.Mix(new Color(24, 22, 54, 240), tint, option.Selectable && !option.Done ? 0.35f : 0.12f);
        if (button.State == ButtonState.Hover) face = Drawing.Mix(face, Color.White, 0.08f);
        // A drop shadow, so it goes under the face. The with expression copies the rectangle,
        // leaving box itself unmoved for the drawing below.
        Drawing.Panel(box with { Y = box.Y + 5f }, 24f, Drawing.WithAlpha(Color.Black, 0.4f));
        Drawing.Panel(box, 24f, face);
        Drawing.PanelOutline(Drawing.Inset(box, 2f), 22f, selected ? 4f : 2f, selected ? RunScreenPainter.Heading : Drawing.WithAlpha(tint, 0.8f));

        // The constellation's planet as its badge.
        var planet = new Vector2(box.X + 50f, box.Y + box.Height / 2f);
        Raylib.DrawCircleV(planet, 30f, Drawing.Mix(tint, new Color(20, 20, 40, 255), 0.3f));
        // The smaller, lighter disc is shifted up and left, which leaves a darker crescent at the
        // lower right as shading.
        Raylib.DrawCircleV(planet + new Vector2(-7, -7), 23f, Drawing.Mix(tint, Color.White, 0.15f));
        if (option.m_isBoss) HudIcons.Crow(planet, 70f);

        string title = button.Text;
        // The title keeps clear of the planet on the left and of a tick or lock in the corner.
        bool marked = option.Done || !option.Selectable;
        // The text starts 92 in, past the planet's edge at 80. A marked tile keeps 144 - 92 = 52
        // free on the right for its corner mark, an unmarked one only 12.
        var textBox = new Rectangle(box.X + 92f, box.Y + 10f, box.Width - (marked ? 144f : 104f), box.Height - 20f);
        var color = option.Selectable ? RunScreenPainter.Body : RunScreenPainter.Dim;
        // The text starts a fixed 30 above the middle of the box; its height is not measured.
        RunScreenPainter.Wrapped(title, textBox.X + textBox.Width / 2f, textBox.Y + textBox.Height / 2f - 30f, textBox.Width, 28f, color);

        // Done is tested first, so a finished world that can no longer be chosen shows a tick and
        // no padlock.
        if (option.Done) RunScreenPainter.Tick(new Vector2(box.X + box.Width - 26f, box.Y + 26f), 18f);
        else if (!option.Selectable) RunScreenPainter.Lock(new Vector2(box.X + box.Width - 28f, box.Y + 30f), 22f);
    }
}
