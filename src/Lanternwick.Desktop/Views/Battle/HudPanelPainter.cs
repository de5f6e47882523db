/*
 * Paints the power information pop-up and the end-of-battle panel afresh on each call, keeping no
 * state between frames. DrawInfo and DrawGameOver both turn away a missing, destroyed or hidden
 * panel, then read its Alpha as a fade and its Progress as a scale. Scaled turns that scale into a
 * box, Frame paints the backing, and text and icons are placed by offsets from the box's edges.
 * Later calls paint over earlier ones, so their order matters. PausePainter borrows Scaled and
 * Frame too, so a change to either also shows on the pause panel.
 */
using System.Globalization;
using System.Numerics;
using Lanternwick.Desktop.Rendering;
using Lanternwick.Game.Battle.Powers;
using Lanternwick.Game.Board;
using Lanternwick.Game.Presentation;
using Lanternwick.Game.Presentation.Hud;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lanternwick.Desktop.Views.Battle;

/// <summary>
/// The HUD's pop-ups: the power information (name, what it does, its costs) and the panels
/// that end a battle, won or lost, with their button. Both scale and fade as their panels come
/// on and go off. Reads: AbilityInfoPanel and GameOverPanel with their TransitionedPanel; the
/// victory panel's bonus list is HudRewardPainter's.
/// </summary>
public static class HudPanelPainter
{
    private static readonly Color s_panel = new(40, 30, 66, 244);
    private static readonly Color s_edge = new(255, 206, 110, 255);
    private static readonly Color s_rose = new(246, 150, 190, 255);

    public static void DrawInfo(AbilityInfoPanel? info)
    {
        if (info == null || info.gameObject.IsDestroyed || !info.IsShown || info.Ability == null) return;
        var panel = info.Panel;
        float alpha = panel?.Alpha ?? 1f;
        // The box grows from 92% to full size with Progress, so halfway on it is at 0.96. The
        // offsets, icon sizes and font sizes below don't take the scale; they only move with the
        // box.
        float scale = 0.92f + 0.08f * (panel?.Progress ?? 1f);
        if (alpha <= 0.02f) return;
        var box = Scaled(info.Bounds, scale);
        Frame(box, alpha, s_edge);

        // The first cost sets the halo's colour and the resource drawn by the lambda below; a
        // power with no costs uses MAX for both.
        var main = info.Costs.Count > 0 ? info.Costs[0].resourceType : ResourceType.MAX;
        var iconAt = new Vector2(box.X + 64, box.Y + 64);
        HudIcons.Halo(iconAt, 56, HudIcons.LightColour(main), 0.4f * alpha);
        PowerIconPainter.Draw(info.Ability.GetIconSprite(), HudIcons.Canvas(iconAt, 80, alpha), c => HudIcons.Resource(main, iconAt, 64, alpha));
        var title = new Rectangle(box.X + 118, box.Y + 28, box.Width - 146, 60);
        TextLeft(info.Title, title, 46, Drawing.WithAlpha(Palette.Lantern, alpha));

        float y = box.Y + 118;
        // Wrapped hands back the y under its last line, and 14 more leaves a gap. Without a
        // description y stays at the top of the text area.
        if (!string.IsNullOrEmpty(info.Description))
            y = Wrapped(info.Description, new Rectangle(box.X + 36, y, box.Width - 72, 120), 28, Drawing.WithAlpha(Palette.Cream, alpha)) + 14;

        // The row rests 92 above the box's bottom edge until a long description pushes it lower.
        // In a box at Y 100 and 400 high it rests at 408: five lines of 33.6 from 218 end at 400
        // with the gap and leave it there, a sixth moves it to 433.6.
        var costsRow = new Rectangle(box.X + 36, MathF.Max(y, box.Y + box.Height - 92), box.Width - 72, 56);
        TextLeft(UiText.Get(HudText.Costs), costsRow with { Width = 140 }, 28, Drawing.WithAlpha(HudPainter.Label, alpha));
        float x = costsRow.X + 150;
        foreach (var cost in info.Costs)
        {
            HudIcons.Resource(cost.resourceType, new Vector2(x + 24, costsRow.Y + costsRow.Height / 2), 40, alpha);
            string amount = "× " + cost.Amount.ToString(CultureInfo.InvariantCulture);
            TextLeft(amount, new Rectangle(x + 52, costsRow.Y, 90, costsRow.Height), 34, Drawing.WithAlpha(Palette.Cream, alpha));
            x += 150;
        }
        string hint = UiText.Get(HudText.LetGo);
        float hintSize = 22f;
        var measured = Drawing.MeasureText(hint, hintSize);
        // Subtracting the measured width makes the hint end 30 short of the right edge, whatever
        // its length in the player's language.
        DrawTextEx(Drawing.Font, hint, new Vector2(MathF.Round(box.X + box.Width - 30 - measured.X), MathF.Round(box.Y + box.Height - 34 - measured.Y / 2)),
            hintSize, Drawing.Spacing(hintSize), Drawing.WithAlpha(HudPainter.Label, 0.75f * alpha));
    }

    public static void DrawGameOver(GameOverPanel? over)
    {
        if (over == null || over.gameObject.IsDestroyed || !over.gameObject.ActiveInHierarchy || !over.IsShown) return;
        var panel = over.Panel;
        float alpha = panel?.Alpha ?? 1f;
        if (alpha <= 0.02f) return;
        // The veil goes down before the panel, so it dims the battle and not the panel itself.
        DrawRectangle(0, 0, VirtualScreen.Width, VirtualScreen.Height, Drawing.WithAlpha(new Color(6, 8, 24, 255), 0.62f * alpha));

        float scale = 0.9f + 0.1f * (panel?.Progress ?? 1f);
        var box = Scaled(over.IsWin ? HudLayout.VictoryPanel : HudLayout.GameOverPanel, scale);
        var accent = over.IsWin ? Palette.Lantern : s_rose;
        Frame(box, alpha, accent);

        var emblem = new Vector2(box.X + box.Width / 2, box.Y + 96);
        HudIcons.Halo(emblem, 110, accent, 0.35f * alpha);
        if (over.IsWin) HudIcons.Stat(Lanternwick.Game.Run.StatType.Stars, emblem, 110, alpha);
        else HudIcons.Flower(emblem, 100, alpha);

        Drawing.TextCentered(over.Title, new Rectangle(box.X + 30, box.Y + 166, box.Width - 60, 70), 56, Drawing.WithAlpha(accent, alpha));
        Drawing.TextCentered(over.Line, new Rectangle(box.X + 30, box.Y + 240, box.Width - 60, 44), 30, Drawing.WithAlpha(Palette.Cream, alpha));
        string score = UiText.Get(HudText.Score) + "  " + over.Score.ToString(CultureInfo.InvariantCulture);
        Drawing.TextCentered(score, new Rectangle(box.X + 30, box.Y + 300, box.Width - 60, 50), 38, Drawing.WithAlpha(HudPainter.Label, alpha));

        // The list takes no box: its rows stand at fixed HudLayout places, so they fade with the
        // panel but don't scale with it.
        if (over.IsWin) HudRewardPainter.Draw(over.Rewards, alpha);
        // The button gets no alpha and so can't fade with the rest. It is drawn while the panel is
        // on or coming on and drops out once the panel starts to go off; having no transition
        // panel counts as on.
        if (panel == null || panel.IsTransitionedOn() || panel.IsTransitioningOn()) ButtonPainter.Draw(over.Button);
    }

    public static void Frame(Rectangle box, float alpha, Color edge)
    {
        Drawing.Panel(box with { Y = box.Y + 10 }, 36, Drawing.WithAlpha(Color.Black, 0.5f * alpha));
        // Multiplying by the colour's own alpha keeps the panel slightly see-through at full fade:
        // 244 / 255 is about 0.96, and half that at alpha 0.5.
        Drawing.Panel(box, 36, Drawing.WithAlpha(s_panel, s_panel.A / 255f * alpha));
        Drawing.PanelOutline(Drawing.Inset(box, 7), 30, 3f, Drawing.WithAlpha(edge, 0.85f * alpha));
    }

    /// <summary>
    /// Shrinks or grows about the centre by splitting the lost width and height between both sides:
    /// 400 wide at X 100 and scale 0.92 gives 368 wide at X 116.
    /// </summary>
    public static Rectangle Scaled(ScreenRect r, float scale)
    {
        float w = r.Width * scale, h = r.Height * scale;
        return new Rectangle(r.X + (r.Width - w) / 2, r.Y + (r.Height - h) / 2, w, h);
    }

    private static void TextLeft(string text, Rectangle box, float size, Color colour)
    {
        // The size must be fitted before measuring, since the measured height centres the text in
        // the box and the same size sets the letter spacing.
        size = Drawing.FitSize(text, size, box.Width);
        var measured = Drawing.MeasureText(text, size);
        DrawTextEx(Drawing.Font, text, new Vector2(MathF.Round(box.X), MathF.Round(box.Y + (box.Height - measured.Y) / 2)), size, Drawing.Spacing(size), colour);
    }

    /// <summary>Words laid out in lines across the box's width; the y under the last line.</summary>
    public static float Wrapped(string text, Rectangle box, float size, Color colour)
    {
        // Only the box's X, Y and width are used; its height doesn't limit the lines, so callers
        // must place what follows by the returned y.
        float y = box.Y;
        var line = "";
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = line.Length == 0 ? word : line + " " + word;
            // A line breaks only when it already holds a word, so a single word wider than the box
            // gets a line to itself instead of leaving an empty one before it.
            if (line.Length > 0 && Drawing.MeasureText(candidate, size).X > box.Width)
            {
                DrawTextEx(Drawing.Font, line, new Vector2(box.X, MathF.Round(y)), size, Drawing.Spacing(size), colour);
                y += size * 1.2f;
                line = word;
            }
            else line = candidate;
        }
        // The loop draws a line only when the next word overflows it, so the last one is still
        // waiting here. Text with no words skips this and returns box.Y unchanged.
        if (line.Length > 0)
        {
            DrawTextEx(Drawing.Font, line, new Vector2(box.X, MathF.Round(y)), size, Drawing.Spacing(size), colour);
            y += size * 1.2f;
        }
        return y;
    }
}
