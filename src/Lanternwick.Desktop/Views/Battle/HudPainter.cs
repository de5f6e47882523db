/*
 * Paints the battle HUD's chips in two layers, so the layer that seldom changes can be kept as a
 * picture and only numbers, bars and glows be drawn over it. Draw and DrawStill set the static
 * s_part and then run Elements, whose helpers read it through Still and Live to choose which half
 * of their work to do. StillSignature hashes inputs of the still layer, so a caller can compare it
 * with the last value to learn when to call DrawStill again. The layer and the boss's look pass
 * through static fields, so one pass must end before another begins.
 */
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
    /// <summary>
    /// The alpha here is the strength at full opacity; ChipBox scales it by its own alpha argument.
    /// </summary>
    public static readonly Color Chip = new(30, 26, 58, 214);
    public static readonly Color ChipEdge = new(255, 206, 110, 150);
    public static readonly Color Label = new(214, 200, 236, 255);

    private enum Part { All, Still, Live }

    /// <summary>
    /// All makes both Still and Live true, so one pass paints everything; the other two values
    /// switch off one half each.
    /// </summary>
    private static Part s_part;
    private static bool Still => s_part != Part.Live;
    private static bool Live => s_part != Part.Still;
    private static string? s_bossVisual;
    /// <summary>
    /// The garden's last "current/max" text with the numbers it was made from. Text starts as null,
    /// which forces the first build.
    /// </summary>
    private static (int Health, int Max, string Text) s_garden;

    /// <param name="stillShown">Whether the chips and labels are already in the still picture behind, so only what changes is drawn.</param>
    public static void Draw(HUDDisplay hud, Lanternwick.Game.Battle.PlayerManager? player, string? bossVisual = null, bool stillShown = false)
    {
        // Left set after the call, which does no harm because both entry points set it before they
        // draw.
        s_part = stillShown ? Part.Live : Part.All;
        Elements(hud, player, bossVisual);
    }

    /// <summary>Only what does not change from frame to frame: the chips, their labels and pictures.</summary>
    public static void DrawStill(HUDDisplay hud, Lanternwick.Game.Battle.PlayerManager? player, string? bossVisual)
    {
        s_part = Part.Still;
        Elements(hud, player, bossVisual);
        s_part = Part.All;
    }

    /// <summary>Changes whenever the still parts would look different, so they are painted again.</summary>
    public static int StillSignature(HUDDisplay hud, Lanternwick.Game.Battle.PlayerManager? player, string? bossVisual)
    {
        int counters = 0;
        // Multiplying by 31 makes position count: a hidden counter then one worth 5 gives 5, the
        // reverse gives 155. The + 1 keeps a shown counter with type value 0 at X 0 apart from a
        // hidden one, which adds 0.
        foreach (var counter in hud.Counters)
            counters = counters * 31 + (counter.gameObject.ActiveInHierarchy && counter.IsShown ? (int)counter.ResourceType + 1 + (int)counter.Bounds.X * 7 : 0);
        var reward = hud.TimeReward;
        // Combine takes at most eight values, hence the nesting. Its seed differs from one process
        // to the next, so compare results only within a run. Values that only the live layer
        // shows, such as the objective's number or the wall's health, are left out, or each change
        // would repaint the still picture.
        return HashCode.Combine(HashCode.Combine(hud, hud.Objective.Kind, hud.Objective.CollectResource, hud.Objective.LabelKey),
            HashCode.Combine(reward.Visible, reward.Limit, reward.Stat, reward.Heading), hud.Wall.Visible, player, bossVisual, counters,
            UiText.Get(HudText.Moves), hud.Layout);
    }

    private static void Elements(HUDDisplay hud, Lanternwick.Game.Battle.PlayerManager? player, string? bossVisual)
    {
        s_bossVisual = bossVisual;
        Moves(hud);
        Objective(hud.Objective);
        Score(hud);
        // The same test as in StillSignature; keep the two alike, so that a counter coming or
        // going also changes the signature.
        foreach (var counter in hud.Counters)
            if (counter.gameObject.ActiveInHierarchy && counter.IsShown) Counter(counter);
        TimeReward(hud.TimeReward, hud.Layout.TimeReward);
        Wall(hud.Wall);
        Garden(player);
    }

    /// <summary>The HUD's rounded night-blue chip with a faint lantern rim.</summary>
    public static void ChipBox(ScreenRect bounds, float alpha = 1f, Color? edge = null)
    {
        var box = Drawing.ToRectangle(bounds);
        Drawing.Panel(box with { Y = box.Y + 4 }, 18, Drawing.WithAlpha(Color.Black, 0.3f * alpha));
        // The colour's own alpha becomes a fraction before scaling: 214 at alpha 0.5 gives 214 /
        // 255 * 0.5, about 0.42. The rim below does the same with its colour.
        Drawing.Panel(box, 18, Drawing.WithAlpha(Chip, Chip.A / 255f * alpha));
        var rim = edge ?? ChipEdge;
        Drawing.PanelOutline(Drawing.Inset(box, 3), 15, 2f, Drawing.WithAlpha(rim, rim.A / 255f * alpha));
    }

    private static void Moves(HUDDisplay hud)
    {
        var b = HudLayout.Moves;
        if (Still)
        {
            ChipBox(b);
            Drawing.TextCentered(UiText.Get(HudText.Moves), new Rectangle(b.X + 8, b.Y + 52, b.Width - 16, 26), 22, Label);
        }
        if (!Live) return;
        // With no moves left the number is mixed towards the label's colour, so it looks spent.
        var number = hud.MovesLeft > 0 ? Palette.Lantern : Drawing.Mix(Palette.Lantern, Label, 0.6f);
        Drawing.NumberCentered(HudButtonPainter.Number(hud.MovesLeft), new Rectangle(b.X, b.Y + 4, b.Width, 50), 48, number);
    }

    private static void Score(HUDDisplay hud)
    {
        var b = HudLayout.Score;
        if (Still)
        {
            ChipBox(b);
            Drawing.TextCentered(UiText.Get(HudText.Score), new Rectangle(b.X + 8, b.Y + 52, b.Width - 16, 26), 22, Label);
        }
        // This box ends at b.Y + 52, where the label's box begins, so number and label keep to
        // their own rows.
        if (Live) Drawing.NumberCentered(hud.ScoreText.Text, new Rectangle(b.X + 6, b.Y + 6, b.Width - 12, 46), 42, Palette.Cream);
    }

    private static void Objective(ObjectiveDisplay objective)
    {
        if (objective.Kind == ObjectiveDisplayKind.None) return;
        var b = HudLayout.Objective;
        // The number and what it counts read as one line: "12  Boss health". The label keeps its
        // place (room for two digits), so it can stay in the still picture while the number changes.
        float left = b.X + 96;
        float numberRoom = Drawing.MeasureBold("00", 50).X;
        if (Still)
        {
            ChipBox(b);
            var icon = new Vector2(b.X + 48, b.Y + b.Height / 2f);
            // A kind without a case here still gets its chip and label, only no picture.
            switch (objective.Kind)
            {
                case ObjectiveDisplayKind.Kill: HudIcons.Pest(icon, 62); break;
                case ObjectiveDisplayKind.Boss: HudIcons.Boss(s_bossVisual, icon, 70); break;
                case ObjectiveDisplayKind.Survive: HudIcons.Hourglass(icon, 54); break;
                case ObjectiveDisplayKind.Collect: HudIcons.Resource(objective.CollectResource, icon, 54); break;
            }
            string label = UiText.Get(objective.LabelKey);
            // What is left for the label between the number's room and a 16 pixel right margin;
            // FitSize picks the text size from it.
            float room = b.Right - 16 - (left + numberRoom + 14);
            float size = Drawing.FitSize(label, 26, room);
            var measured = Drawing.MeasureText(label, size);
            Raylib.DrawTextEx(Drawing.Font, label, new Vector2(left + numberRoom + 14, b.Y + (b.Height - measured.Y) / 2f + 4), size, Drawing.Spacing(size), Label);
        }
        if (!Live) return;
        string value = HudButtonPainter.Number(objective.Value);
        var number = Drawing.MeasureBold(value, 50);
        // Centred in the two-digit room: with 60 pixels of room, a value 30 wide starts 15 in, and
        // one 90 wide starts 15 before left, spreading evenly to both sides.
        Drawing.TextOutlined(value, new Vector2(left + (numberRoom - number.X) / 2f, b.Y + (b.Height - number.Y) / 2f), 50, Palette.Lantern);
    }

    private static void Counter(ResourceTrackerBehaviour counter)
    {
        var b = counter.Bounds;
        var colour = HudIcons.LightColour(counter.ResourceType);
        var icon = counter.IconCentre;
        // The bar starts past a square of the chip's height, kept for the icon, and stops 12
        // pixels short of the right edge.
        var bar = new Rectangle(b.X + b.Height + 2, b.Y + b.Height - 18, b.Width - b.Height - 14, 8);
        if (Still)
        {
            ChipBox(b, 1f, Drawing.WithAlpha(colour, 0.55f));
            // Skipped in an All pass, where the live half draws the icon after its halo; drawing
            // it here too would paint it twice.
            if (s_part == Part.Still) HudIcons.Resource(counter.ResourceType, icon, 44);
            Drawing.Panel(bar, 4, Drawing.WithAlpha(Color.Black, 0.45f));
        }
        if (!Live) return;
        // The rim's strength starts from 0.55, the same as the still rim's, and reaches 1 at Glow
        // 1, so a gain fades in and out without a jump.
        if (counter.Glow > 0.01f)
        {
            // A gain lights the rim and haloes the icon, which is drawn again over its halo.
            Drawing.PanelOutline(Drawing.Inset(Drawing.ToRectangle(b), 3), 15, 2f, Drawing.WithAlpha(colour, 0.55f + 0.45f * counter.Glow));
            HudIcons.Halo(icon, 40, colour, 0.55f * counter.Glow);
        }
        // In a Live pass without glow the icon in the still picture is enough. With glow the halo
        // has just covered it, so it is drawn again.
        if (s_part == Part.All || counter.Glow > 0.01f) HudIcons.Resource(counter.ResourceType, icon, 44);
        var text = new Rectangle(b.X + b.Height, b.Y + 6, b.Width - b.Height - 10, 40);
        Drawing.NumberCentered(counter.Text, text, 38, Drawing.Mix(Palette.Cream, colour, 0.35f + 0.4f * counter.Glow));
        // At least 8 wide, the bar's own height, so the rounded ends keep their shape: a 100 pixel
        // bar at 0.03 would be 3 wide and becomes 8.
        if (counter.BarFill > 0.01f) Drawing.Panel(bar with { Width = MathF.Max(8, bar.Width * counter.BarFill) }, 4, colour);
    }

    /// <summary>"Win within 5 turns" over "3 left", beside the bonus's own picture.</summary>
    private static void TimeReward(TimeRewardDisplay reward, ScreenRect b)
    {
        if (!reward.Visible) return;
        var text = new Rectangle(b.X + 56, b.Y + 6, b.Width - 64, b.Height / 2f - 4);
        if (Still)
        {
            ChipBox(b);
            HudIcons.Stat(reward.Stat, new Vector2(b.X + 30, b.Y + b.Height / 2f), 40 * reward.IconScale);
            Drawing.TextCentered(reward.Heading, text, 22, Label);
        }
        // The same text box moved to the chip's lower half, under the heading. The colour turns to
        // the warning when the countdown is at 1 or below.
        if (Live) Drawing.NumberCentered(reward.LeftText, text with { Y = b.Y + b.Height / 2f, Height = b.Height / 2f - 6 }, 28,
            reward.Countdown <= 1 ? Palette.Warning : Palette.Lantern);
    }

    private static void Wall(WallDisplay wall)
    {
        if (!wall.Visible) return;
        var b = HudLayout.Wall;
        if (Still)
        {
            ChipBox(b);
            HudIcons.Fence(new Vector2(b.X + 30, b.Y + b.Height / 2f + 1), 40);
            Drawing.TextCentered(UiText.Get(HudText.Wall), new Rectangle(b.X + 56, b.Y + 4, 86, b.Height - 8), 24, Label);
        }
        // Health is read on each live pass, while Visible is part of the signature because it adds
        // or removes the whole chip.
        if (Live) Drawing.NumberCentered(HudButtonPainter.Number(wall.Health), new Rectangle(b.X + 140, b.Y + 2, 52, b.Height - 4), 34, Palette.Cream);
    }

    private static void Garden(Lanternwick.Game.Battle.PlayerManager? player)
    {
        if (player == null) return;
        var b = HudLayout.GardenHealth;
        if (Still)
        {
            ChipBox(b);
            HudIcons.Flower(new Vector2(b.X + 28, b.Y + b.Height / 2f - 2), 40);
            Drawing.TextCentered(UiText.Get(HudText.Garden), new Rectangle(b.X + 52, b.Y + 4, 86, b.Height - 8), 24, Label);
        }
        if (!Live) return;
        // Health below zero shows as zero, so -2 of 5 reads "0/5".
        int current = Math.Max(0, player.GetCurrentHealth()), max = player.GetMaximumHealth();
        // Rebuilt only when either number changes, which spares new strings on each frame.
        if (s_garden.Text == null || s_garden.Health != current || s_garden.Max != max)
            s_garden = (current, max, current.ToString(CultureInfo.InvariantCulture) + "/" + max.ToString(CultureInfo.InvariantCulture));
        Drawing.NumberCentered(s_garden.Text, new Rectangle(b.X + 136, b.Y + 2, 58, b.Height - 4), 30, Palette.Cream);
    }
}
