/*
 * Paints the main menu over a lightly veiled garden, then whatever lies on top of it: the daily
 * comet, any open unlock announcement and, last, the panel for a run in progress. This order
 * decides what covers what. The model holds the state, and the view only reads it.
 */
using Lanternwick.Desktop.Rendering;
using Lanternwick.Game.Persistence;
using Lanternwick.Game.Presentation;
using Lanternwick.Game.Scenes.Menus;
using Raylib_cs;

namespace Lanternwick.Desktop.Views.Run;

/// <summary>The main menu over the night garden; a resumable run opens its continue-or-new-run panel on top.</summary>
public sealed class MainMenuView : View<MainMenuScreen>
{
    private readonly NightGardenBackdrop m_backdrop = new(0.25f);

    protected override void Draw(MainMenuScreen model)
    {
        m_backdrop.Draw();
        RunScreenPainter.Heading1("UI/MAIN_MENU", 300f);
        Drawing.TextCenteredAt(UiText.Get("UI/MAIN_MENU/SUBTITLE"), VirtualScreen.Width / 2f, 390f, 30f, RunScreenPainter.Dim);
        ButtonPainter.Draw(model.PlayButton);
        ButtonPainter.DrawQuiet(model.NewRunButton);
        ButtonPainter.DrawQuiet(model.TutorialButton);
        ButtonPainter.DrawQuiet(model.BackButton);
        if (model.Comet != null) Meta.UnlockPainter.Draw(model.Comet);
        if (model.Unlocks is { IsOpen: true } unlocks) Meta.UnlockPainter.Draw(unlocks);
        // All that follows belongs to the run panel, so anything meant for the plain menu must be
        // drawn before this return.
        if (!model.IsPanelOpen) return;

        RunScreenPainter.Veil();
        var box = Drawing.ToRectangle(MainMenuScreen.PanelBounds);
        RunScreenPainter.Panel(box);
        float cx = box.X + box.Width / 2f;
        Drawing.TextCenteredAt(UiText.Get("UI/RUN_IN_PROGRESS"), cx, box.Y + 30f, 40f, RunScreenPainter.Heading);
        // Without a saved player state only the summary line is left out; the panel still offers
        // both of its buttons.
        if (model.ResumableRun?.m_playerState is { } player)
        {
            string line = TranslatedText.Format("UI/RUN_SUMMARY", UiText.Get(player.GetCharacter()?.m_characterName ?? ""),
                player.GetCurrentHealth(), player.GetMaxHealth(), player.GetStarsCollected());
            Drawing.TextCenteredAt(line, cx, box.Y + 90f, 30f, RunScreenPainter.Body);
        }
        ButtonPainter.Draw(model.ContinueButton);
        ButtonPainter.DrawQuiet(model.PanelNewRunButton);
    }
}
