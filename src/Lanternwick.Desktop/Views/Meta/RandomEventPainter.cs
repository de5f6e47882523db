/*
 * Draws a random event as a modal panel, either over a host screen through RandomEventPainter or
 * alone through RandomEventView, which adds a backdrop and wallet. The model's stage decides the
 * content: the description with its choices, or the consequence with its stat changes and an
 * accept button.
 */
using Lanternwick.Desktop.Rendering;
using Lanternwick.Game.Run.Events;
using Raylib_cs;
using static Lanternwick.Desktop.Views.Meta.MetaDraw;

namespace Lanternwick.Desktop.Views.Meta;

/// <summary>The random event panel, drawn over whatever screen hosts it (the star map).</summary>
public static class RandomEventPainter
{
    public static void Draw(RandomEventPanelBehaviour panel)
    {
        if (!panel.IsOpen) return;
        Raylib.DrawRectangle(0, 0, 720, 1280, Drawing.WithAlpha(Color.Black, 0.5f));
        Panel(RandomEventPanelBehaviour.PanelBounds);
        var b = RandomEventPanelBehaviour.PanelBounds;
        if (panel.CurrentStage == RandomEventPanelBehaviour.Stage.Choices)
        {
            Wrapped(panel.DescriptionText, b.X + 50, b.Y + 70, b.Width - 100, 40, Text);
            foreach (var button in panel.ChoiceButtons) ButtonPainter.Draw(button);
            return;
        }
        // The height used places the changes 40 below the text. Two lines at size 38 use 91.2, so
        // the first change sits at b.Y + 201.2 and the next 70 lower.
        float used = Wrapped(panel.ConsequenceText, b.X + 50, b.Y + 70, b.Width - 100, 38, Text);
        float y = b.Y + 110 + used;
        foreach (var change in panel.LastChanges)
        {
            // A change of zero counts as good and is green.
            var colour = change.m_actualStatChange >= 0 ? new Color(150, 230, 150, 255) : new Color(255, 150, 140, 255);
            // Maps the event's own StatType to the run's enum of the same name; anything but stars
            // shows as health.
            var icon = change.m_type == RandomEvent.StatType.Stars ? Game.Run.StatType.Stars : Game.Run.StatType.Health;
            Battle.HudIcons.Stat(icon, new System.Numerics.Vector2(b.X + b.Width / 2 - 150, y + 26), 52);
            Left(change.GetStatChangeString(), b.X + b.Width / 2 - 110, y, 46, colour);
            y += 70;
        }
        ButtonPainter.Draw(panel.AcceptButton);
    }
}

/// <summary>A random event opened on its own: the night garden behind the panel.</summary>
public sealed class RandomEventView : View<RandomEventPanelBehaviour>
{
    private readonly NightGardenBackdrop m_backdrop = new();

    protected override void Draw(RandomEventPanelBehaviour panel)
    {
        m_backdrop.Draw();
        // The loaded check comes first, and a missing run gives null, for which Wallet draws
        // nothing.
        var player = Game.Run.SessionManager.IsGameStateLoaded() ? Game.Run.SessionManager.GetRunState()?.m_playerState : null;
        Wallet(player);
        // Last, so its dimming layer also covers the garden and wallet.
        RandomEventPainter.Draw(panel);
    }
}
