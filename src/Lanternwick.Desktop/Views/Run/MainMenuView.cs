/*
 * Draws the title face and menu buttons, then whatever lies on top of them: the comet, an open
 * unlock announcement, and finally the panel for a run in progress. Draw order is the only
 * layering, so a later step covers an earlier one.
 */
using Lanternwick.Desktop.Rendering;
using Lanternwick.Engine.Timing;
using Lanternwick.Game.Persistence;
using Lanternwick.Game.Presentation;
using Lanternwick.Game.Scenes.Menus;

namespace Lanternwick.Desktop.Views.Run;

/// <summary>The main menu wearing the game's face; a resumable run opens its continue-or-new-run panel on top.</summary>
public sealed class MainMenuView : View<MainMenuScreen>
{
    private readonly TitleFace m_face = new();

    protected override void Draw(MainMenuScreen model)
    {
        m_face.Draw(model.Title, UiText.Get(MainMenuScreen.TaglineKey), (float)GameTime.RealTime);
        ButtonPainter.Draw(model.PlayButton);
        ButtonPainter.DrawQuiet(model.NewRunButton);
        if (model.TutorialButtonShown) ButtonPainter.DrawQuiet(model.TutorialButton);
        ButtonPainter.DrawQuiet(model.SettingsButton);
        ButtonPainter.DrawQuiet(model.QuitButton);
        if (model.Comet != null) Meta.UnlockPainter.Draw(model.Comet);
        if (model.Unlocks is { IsOpen: true } unlocks) Meta.UnlockPainter.Draw(unlocks);
        // Everything below belongs to the run panel, whose veil darkens the whole menu, including
        // the comet and unlock layers.
        if (!model.IsPanelOpen) return;

        RunScreenPainter.Veil();
        var box = Drawing.ToRectangle(MainMenuScreen.PanelBounds);
        RunScreenPainter.Panel(box);
        float cx = box.X + box.Width / 2f;
        Drawing.TextCenteredAt(UiText.Get("UI/RUN_IN_PROGRESS"), cx, box.Y + 30f, 40f, RunScreenPainter.Heading);
        // Without a saved player state the summary line is left out, but the heading and both
        // panel buttons still appear.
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
