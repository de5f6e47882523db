/*
 * Paints the shed's shop from its manager's state, without changing it. Draw goes from the
 * backdrop and wallet to the offers, the details of the chosen one and the buttons, then lays the
 * swap panel over them all while it is open. The star count is read once per call and handed to
 * each offer, so the whole shelf is judged against the same sum. Most positions inside a row or
 * panel come from its button's bounds, while the details use fixed columns.
 */
using System.Numerics;
using Lanternwick.Desktop.Rendering;
using Lanternwick.Desktop.Views.Battle;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Run.Shops;
using Raylib_cs;
using static Lanternwick.Desktop.Views.Meta.MetaDraw;

namespace Lanternwick.Desktop.Views.Meta;

/// <summary>The garden shed: the shelf of offers, what the chosen one does now and once upgraded, and the swap panel.</summary>
public sealed class ShedView : View<GardenShedManager>
{
    private readonly NightGardenBackdrop m_backdrop = new();

    protected override void Draw(GardenShedManager shed)
    {
        m_backdrop.Draw();
        Wallet(shed.Player);
        Drawing.TextCenteredAt(T("UI/SHOP_TITLE"), 300, 130, 56, Gold);
        // Without a player the count is 0, so any offer with a price above 0 shows as out of
        // reach, and Wallet draws nothing.
        int stars = shed.Player?.GetStarsCollected() ?? 0;
        foreach (var offer in shed.Offers) DrawOffer(offer, stars);
        DrawDetails(shed);
        ButtonPainter.Draw(shed.LeaveButton);
        if (shed.Selected != null)
        {
            // The buy button and the "too poor" words share the same bounds, so only one of them
            // may be drawn.
            if (shed.CanAffordSelected) ButtonPainter.Draw(shed.BuyButton);
            else Wrapped(T("UI/SHOP_TOO_POOR"), GardenShedManager.BuyBounds.X, GardenShedManager.BuyBounds.Y + 14, GardenShedManager.BuyBounds.Width, 30, Palette.Warning);
        }
        if (shed.SwapPanel.IsOpen) DrawSwap(shed.SwapPanel);
    }

    private static void DrawOffer(PurchasableOffer offer, int stars)
    {
        var b = offer.Button.Bounds;
        bool affordable = stars >= offer.Price;
        // A bought offer is greyed even when the stars would cover its price; 30 stars are enough
        // for a price of 30.
        RowButton(offer.Button, offer.IsSelected, !offer.Bought && affordable);
        var centre = new Vector2(b.X + 50, b.Y + b.Height / 2);
        if (offer.Power != null) PowerIcon(offer.Power, centre, 64, offer.Bought ? 0.4f : 1f);
        else HudIcons.Flower(centre, 64, offer.Bought ? 0.4f : 1f);
        var colour = offer.Bought ? Dim : affordable ? Text : Dim;
        // The name gives up 260 pixels of the row: 100 on the left for the icon and 160 on the
        // right for the price or the "bought" word.
        Left(offer.Name, b.X + 100, b.Y + b.Height / 2 - 20, Drawing.FitSize(offer.Name, 40, b.Width - 260), colour);
        if (offer.Bought) Right(T("UI/SHOP_BOUGHT"), b.Right - 24, b.Y + b.Height / 2 - 18, 36, Dim);
        else Price(offer.Price, b.Right - 24, b.Y + b.Height / 2, affordable);
    }

    /// <summary>The chosen power's words beside its next level's, so the player sees what buying leads to.</summary>
    private static void DrawDetails(GardenShedManager shed)
    {
        const float top = 870f;
        var selected = shed.Selected;
        // A power is checked first, then health, and each case returns; the manager's message
        // shows when nothing is chosen or the choice has neither.
        if (selected?.Power is { } power)
        {
            PowerSummary(power, 50, top, 300, 34, 25, Text);
            // The next level is drawn only where an upgrade exists. The columns run from 50 to 350
            // and from 380 to 680, so they don't meet.
            if (power.m_upgradeOption is { } next)
            {
                Left(T("UI/SHOP_UPGRADES_TO"), 380, top - 34, 24, Dim);
                PowerSummary(next, 380, top, 300, 34, 25, Dim);
            }
            return;
        }
        if (selected?.Health is { } health)
        {
            HudIcons.Flower(new Vector2(360, top + 40), 70);
            Drawing.TextCenteredAt(PurchasableOffer.HealthLabel(health), 360, top + 90, 40, Text);
            return;
        }
        Wrapped(T(shed.MessageKey), 60, top + 30, 600, 34, Text);
    }

    private static void DrawSwap(SwapPowersPanel swap)
    {
        Raylib.DrawRectangle(0, 0, 720, 1280, Drawing.WithAlpha(Color.Black, 0.55f));
        Panel(SwapPowersPanel.PanelBounds);
        Wrapped(T("UI/SHOP_SWAP_TITLE"), 110, 220, 500, 36, Gold);
        foreach (var (toggle, power) in swap.Rows)
        {
            // Compared by reference, so two separate powers with the same name are not both lit.
            bool chosen = ReferenceEquals(power, swap.SelectedPower);
            RowButton(toggle, chosen);
            var b = toggle.Bounds;
            PowerIcon(power, new Vector2(b.X + 44, b.Y + b.Height / 2), 56);
            Left(power.GetTranslatedName(power.GetAbilityLevel() > 1), b.X + 90, b.Y + b.Height / 2 - 20, 38, chosen ? Gold : Text);
        }
        if (swap.SelectedPower is { } selected)
            Wrapped(selected.GetTranslatedDescription(), 110, 890, 500, 24, Dim);
        ButtonPainter.Draw(swap.CancelButton);
        // The swap button waits for a chosen power, while cancel is there from the start.
        if (swap.SelectedPower != null) ButtonPainter.Draw(swap.SwapButton);
    }
}
