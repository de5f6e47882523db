/*
 * Paints the layers above the star map from the navigation state and the player, and keeps no
 * state of its own. Draw decides what shows and in which order: the run figures and the menu
 * button, then the battle panel, the in-run menu, the random event and the popup, each of these
 * four only while it is open. Each of the four is preceded by a veil that dims what was drawn
 * before, so the popup ends on top if several are open.
 */
using System.Numerics;
using Lanternwick.Desktop.Rendering;
using Lanternwick.Desktop.Views.Battle;
using Lanternwick.Desktop.Views.Run;
using Lanternwick.Game.Presentation;
using Lanternwick.Game.Run;
using Lanternwick.Game.Run.StarMap;
using Raylib_cs;

namespace Lanternwick.Desktop.Views.Starmap;

/// <summary>What lies over the map: the run's flowers and stars, the menu button, a battle's panel, the messages and the in-run menu.</summary>
public static class StarmapOverlayPainter
{
    public static void Draw(ConstellationNavigation navigation, PlayerState? player)
    {
        // A null player leaves out only the run figures; the other layers come from the
        // navigation.
        if (player != null) DrawRunStats(player);
        ButtonPainter.DrawQuiet(navigation.Menu.Open);
        if (navigation.InfoPanel.IsOpen) DrawInfoPanel(navigation.InfoPanel);
        if (navigation.Menu.IsOpen) DrawMenu(navigation.Menu);
        if (navigation.EventPanel is { IsOpen: true } events)
        {
            RunScreenPainter.Veil(0.45f);
            Meta.RandomEventPainter.Draw(events);
        }
        // A popup has no open flag here: it shows for as long as the navigation holds one.
        if (navigation.Popup is { } popup) DrawPopup(popup);
    }

    /// <summary>Flowers left of the most the garden holds, and the stars in hand, bottom left.</summary>
    private static void DrawRunStats(PlayerState player)
    {
        var box = new Rectangle(20, 1186, 340, 76);
        Drawing.Panel(box, 22f, Drawing.WithAlpha(new Color(20, 18, 44, 255), 0.85f));
        HudIcons.Flower(new Vector2(box.X + 42f, box.Y + 38f), 46f);
        Drawing.TextOutlined(player.GetCurrentHealth() + "/" + player.GetMaxHealth(), new Vector2(box.X + 76f, box.Y + 18f), 38f, RunScreenPainter.Body);
        HudIcons.Stat(StatType.Stars, new Vector2(box.X + 214f, box.Y + 38f), 46f);
        Drawing.TextOutlined(player.GetStarsCollected().ToString(), new Vector2(box.X + 248f, box.Y + 18f), 38f, RunScreenPainter.Body);
    }

    private static void DrawInfoPanel(NodeInfoPanel panel)
    {
        RunScreenPainter.Veil(0.45f);
        var box = Drawing.ToRectangle(NodeInfoPanel.Bounds);
        RunScreenPainter.Panel(box);
        float cx = box.X + box.Width / 2f;
        Drawing.TextCenteredAt(UiText.Get(NodeInfoPanel.HeaderKey), cx, box.Y + 24f, 50f, RunScreenPainter.Heading);
        // Wrapped returns the y from which the next section is placed, so a longer objective
        // pushes the rewards and pests down. The objective is drawn as it stands, without a UiText
        // lookup.
        float y = RunScreenPainter.Wrapped(panel.Objective, cx, box.Y + 100f, box.Width - 60f, 30f, RunScreenPainter.Body);

        if (panel.RewardStats.Count > 0)
        {
            Drawing.TextCenteredAt(UiText.Get("UI/NODE/BONUSES"), cx, y + 16f, 28f, RunScreenPainter.Dim);
            // The icons stand 80 apart and the row is centred on cx: three of them land at cx -
            // 80, cx and cx + 80.
            for (int i = 0; i < panel.RewardStats.Count; i++)
                HudIcons.Stat(panel.RewardStats[i], new Vector2(cx - (panel.RewardStats.Count - 1) * 40f + i * 80f, y + 90f), 64f);
            // The offset moves on only when rewards were drawn; without them the pests take their
            // place.
            y += 140f;
        }
        // The pests, the most important first.
        var pests = panel.PestLooks.Reverse().Take(6).ToList();
        // The looks are read from the end of the list and cut to six: of eight, the eighth to the
        // third are shown from left to right, and the first two are left out.
        if (pests.Count > 0)
        {
            Drawing.TextCenteredAt(UiText.Get("UI/NODE/PESTS"), cx, y + 16f, 28f, RunScreenPainter.Dim);
            for (int i = 0; i < pests.Count; i++)
            {
                var centre = new Vector2(cx - (pests.Count - 1) * 45f + i * 90f, y + 95f);
                var canvas = new TileCanvas(centre, new Vector2(0.8f), false, 0f, 1f);
                // A look that TilePainter cannot draw gets the general pest icon at the same
                // centre, so its place in the row is not left blank.
                if (!TilePainter.TryDrawLook(pests[i], canvas)) HudIcons.Pest(centre, 70f);
            }
        }
        ButtonPainter.Draw(panel.Confirm);
        ButtonPainter.DrawQuiet(panel.Cancel);
    }

    private static void DrawMenu(InRunMenu menu)
    {
        RunScreenPainter.Veil();
        var box = Drawing.ToRectangle(InRunMenu.Bounds);
        RunScreenPainter.Panel(box);
        float cx = box.X + box.Width / 2f;
        // Confirming swaps the content of the same box, and the early return keeps the ordinary
        // menu's heading and buttons from being painted over the question.
        if (menu.IsConfirming)
        {
            Drawing.TextCenteredAt(UiText.Get("UI/ABORT_RUN"), cx, box.Y + 40f, 46f, RunScreenPainter.Heading);
            RunScreenPainter.Wrapped(UiText.Get("UI/ABORT_CONFIRM"), cx, box.Y + 130f, box.Width - 60f, 30f, RunScreenPainter.Body);
            ButtonPainter.Draw(menu.ConfirmAbort);
            ButtonPainter.DrawQuiet(menu.KeepPlaying);
            return;
        }
        Drawing.TextCenteredAt(UiText.Get("UI/MENU"), cx, box.Y + 40f, 46f, RunScreenPainter.Heading);
        ButtonPainter.Draw(menu.Resume);
        ButtonPainter.DrawQuiet(menu.Abort);
    }

    private static void DrawPopup(StarmapPopup popup)
    {
        RunScreenPainter.Veil(0.4f);
        var box = Drawing.ToRectangle(StarmapPopup.Bounds);
        RunScreenPainter.Panel(box);
        float cx = box.X + box.Width / 2f;
        Drawing.TextCenteredAt(UiText.Get(popup.TitleKey), cx, box.Y + 26f, 44f, RunScreenPainter.Heading);
        RunScreenPainter.Wrapped(popup.DisplayText, cx, box.Y + 100f, box.Width - 60f, 30f, RunScreenPainter.Body);
        ButtonPainter.Draw(popup.Button);
    }
}
