using System.Globalization;
using System.Numerics;
using Lanternwick.Desktop.Rendering;
using Lanternwick.Game.Presentation;
using Lanternwick.Game.Presentation.Hud;
using Raylib_cs;

namespace Lanternwick.Desktop.Views.Battle;

/// <summary>
/// The battle HUD's still parts: the strip at the top (moves, objective, score, the light
/// counters), the bonus countdown beside the boss, and the wall and garden under the bed.
/// Reads: HUDDisplay (MovesText, Objective, ScoreText, TimeReward, Wall, Counters) and the scene's player's health.
/// </summary>
public static class HudPainter
{
    public static readonly Color Chip = new(30, 26, 58, 214);
    public static readonly Color ChipEdge = new(255, 206, 110, 150);
    public static readonly Color Label = new(214, 200, 236, 255);

    public static void Draw(HUDDisplay hud, Lanternwick.Game.Battle.PlayerManager? player)
    {
        Moves(hud);
        Objective(hud.Objective);
        Score(hud);
        foreach (var counter in hud.Counters)
            if (counter.gameObject.ActiveInHierarchy && counter.IsShown) Counter(counter);
        TimeReward(hud.TimeReward);
        Wall(hud.Wall);
        Garden(player);
    }

    /// <summary>The HUD's rounded night-blue chip with a faint lantern rim.</summary>
    public static void ChipBox(ScreenRect bounds, float alpha = 1f, Color? edge = null)
    {
        var box = Drawing.ToRectangle(bounds);
        Drawing.Panel(box with { Y = box.Y + 4 }, 18, Drawing.WithAlpha(Color.Black, 0.3f * alpha));
        Drawing.Panel(box, 18, Drawing.WithAlpha(Chip, Chip.A / 255f * alpha));
        var rim = edge ?? ChipEdge;
        Drawing.PanelOutline(Drawing.Inset(box, 3), 15, 2f, Drawing.WithAlpha(rim, rim.A / 255f * alpha));
    }

    private static void Moves(HUDDisplay hud)
    {
        var b = HudLayout.Moves;
        ChipBox(b);
        var number = hud.MovesLeft > 0 ? Palette.Lantern : Drawing.Mix(Palette.Lantern, Label, 0.6f);
        Drawing.TextCentered(hud.MovesText, new Rectangle(b.X, b.Y + 4, b.Width, 50), 48, number);
        Drawing.TextCentered(UiText.Get(HudText.Moves), new Rectangle(b.X + 8, b.Y + 52, b.Width - 16, 26), 22, Label);
    }

    private static void Score(HUDDisplay hud)
    {
        var b = HudLayout.Score;
        ChipBox(b);
        Drawing.TextCentered(hud.ScoreText.Text, new Rectangle(b.X + 6, b.Y + 6, b.Width - 12, 46), 42, Palette.Cream);
        Drawing.TextCentered(UiText.Get(HudText.Score), new Rectangle(b.X + 8, b.Y + 52, b.Width - 16, 26), 22, Label);
    }

    private static void Objective(ObjectiveDisplay objective)
    {
        if (objective.Kind == ObjectiveDisplayKind.None) return;
        var b = HudLayout.Objective;
        ChipBox(b);
        var icon = new Vector2(b.X + 48, b.Y + b.Height / 2f);
        switch (objective.Kind)
        {
            case ObjectiveDisplayKind.Kill: HudIcons.Pest(icon, 62); break;
            case ObjectiveDisplayKind.Boss: HudIcons.Crow(icon, 70); break;
            case ObjectiveDisplayKind.Survive: HudIcons.Hourglass(icon, 54); break;
            case ObjectiveDisplayKind.Collect: HudIcons.Resource(objective.CollectResource, icon, 54); break;
        }
        // The number and what it counts read as one line: "12  Boss health".
        float left = b.X + 96;
        var number = Drawing.MeasureText(objective.Text, 50);
        Raylib.DrawTextEx(Drawing.Font, objective.Text, new Vector2(left, b.Y + (b.Height - number.Y) / 2f), 50, Drawing.Spacing(50), Palette.Lantern);
        string label = UiText.Get(objective.LabelKey);
        float room = b.Right - 16 - (left + number.X + 14);
        float size = Drawing.FitSize(label, 26, room);
        var measured = Drawing.MeasureText(label, size);
        Raylib.DrawTextEx(Drawing.Font, label, new Vector2(left + number.X + 14, b.Y + (b.Height - measured.Y) / 2f + 4), size, Drawing.Spacing(size), Label);
    }

    private static void Counter(ResourceTrackerBehaviour counter)
    {
        var b = counter.Bounds;
        var colour = HudIcons.LightColour(counter.ResourceType);
        ChipBox(b, 1f, Drawing.WithAlpha(colour, 0.55f + 0.45f * counter.Glow));
        var icon = counter.IconCentre;
        HudIcons.Halo(icon, 40, colour, 0.55f * counter.Glow);
        HudIcons.Resource(counter.ResourceType, icon, 44);

        var text = new Rectangle(b.X + b.Height, b.Y + 6, b.Width - b.Height - 10, 40);
        Drawing.TextCentered(counter.Text, text, 38, Drawing.Mix(Palette.Cream, colour, 0.35f + 0.4f * counter.Glow));
        var bar = new Rectangle(b.X + b.Height + 2, b.Y + b.Height - 18, b.Width - b.Height - 14, 8);
        Drawing.Panel(bar, 4, Drawing.WithAlpha(Color.Black, 0.45f));
        if (counter.BarFill > 0.01f) Drawing.Panel(bar with { Width = MathF.Max(8, bar.Width * counter.BarFill) }, 4, colour);
    }

    private static void TimeReward(TimeRewardDisplay reward)
    {
        if (!reward.Visible) return;
        var b = HudLayout.TimeReward;
        ChipBox(b);
        HudIcons.Stat(reward.Stat, new Vector2(b.X + 30, b.Y + b.Height / 2f), 40 * reward.IconScale);
        Drawing.TextCentered(reward.DropAmountText, new Rectangle(b.X + 54, b.Y + 6, 60, b.Height - 12), 24, Label);
        Drawing.TextCentered(reward.CountdownText, new Rectangle(b.X + 112, b.Y + 4, 44, b.Height - 8), 38, Palette.Lantern);
    }

    private static void Wall(WallDisplay wall)
    {
        if (!wall.Visible) return;
        var b = HudLayout.Wall;
        ChipBox(b);
        HudIcons.Fence(new Vector2(b.X + 30, b.Y + b.Height / 2f + 1), 40);
        Drawing.TextCentered(UiText.Get(HudText.Wall), new Rectangle(b.X + 56, b.Y + 4, 86, b.Height - 8), 24, Label);
        Drawing.TextCentered(wall.Text, new Rectangle(b.X + 140, b.Y + 2, 52, b.Height - 4), 34, Palette.Cream);
    }

    private static void Garden(Lanternwick.Game.Battle.PlayerManager? player)
    {
        if (player == null) return;
        var b = HudLayout.GardenHealth;
        ChipBox(b);
        HudIcons.Flower(new Vector2(b.X + 28, b.Y + b.Height / 2f - 2), 40);
        Drawing.TextCentered(UiText.Get(HudText.Garden), new Rectangle(b.X + 52, b.Y + 4, 86, b.Height - 8), 24, Label);
        string health = Math.Max(0, player.GetCurrentHealth()).ToString(CultureInfo.InvariantCulture) + "/"
            + player.GetMaximumHealth().ToString(CultureInfo.InvariantCulture);
        Drawing.TextCentered(health, new Rectangle(b.X + 136, b.Y + 2, 58, b.Height - 4), 30, Palette.Cream);
    }
}
