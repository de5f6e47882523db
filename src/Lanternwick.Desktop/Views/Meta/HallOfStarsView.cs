/*
 * Draws the upgrade shop from its panel model: backdrop, wallet and heading, then a row for each
 * option, then the buttons. The star count is read once and compared with each cost, and that
 * result greys the row and colours the price alike.
 */
using Lanternwick.Desktop.Rendering;
using Lanternwick.Game.Run.Shops;
using static Lanternwick.Desktop.Views.Meta.MetaDraw;

namespace Lanternwick.Desktop.Views.Meta;

/// <summary>The hall of stars: each upgradable power beside what it becomes, with the price of the upgrade.</summary>
public sealed class HallOfStarsView : View<AbilityUpgradePanelBehaviour>
{
    private readonly NightGardenBackdrop m_backdrop = new();

    protected override void Draw(AbilityUpgradePanelBehaviour hall)
    {
        m_backdrop.Draw();
        Wallet(hall.Player);
        Drawing.TextCenteredAt(T("UI/HALL_TITLE"), 300, 130, 56, Gold);
        Wrapped(T(hall.MaxedOut ? "UI/HALL_MAXED" : "UI/HALL_PROMPT"), 60, 205, 480, 28, Text);
        // Without a player the count is zero, so any option with a positive cost shows as out of
        // reach.
        int stars = hall.Player?.GetStarsCollected() ?? 0;
        foreach (var option in hall.Options)
        {
            bool selected = ReferenceEquals(option, hall.Selected);
            int cost = hall.GetUpgradeCost(option.Power);
            RowButton(option.Button, selected, stars >= cost);
            var b = option.Button.Bounds;
            // The row splits into 270 for the present power, an arrow from 290 to 310, and 270 for
            // the upgrade from 316.
            PowerSummary(option.Power, b.X + 16, b.Y + 16, 270, 30, 23, Text);
            Drawing.Triangle(new System.Numerics.Vector2(b.X + 290, b.Y + 64), new System.Numerics.Vector2(b.X + 290, b.Y + 96),
                new System.Numerics.Vector2(b.X + 310, b.Y + 80), Gold);
            if (option.Upgrade != null) PowerSummary(option.Upgrade, b.X + 316, b.Y + 16, 270, 30, 23, Gold);
            Price(cost, b.Right - 20, b.Bottom - 30, stars >= cost);
        }
        ButtonPainter.Draw(hall.LeaveButton);
        // Confirm appears only once an option is selected.
        if (hall.Selected != null) ButtonPainter.Draw(hall.ConfirmButton);
    }
}
