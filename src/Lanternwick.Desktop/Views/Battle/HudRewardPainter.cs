using System.Numerics;
using Lanternwick.Desktop.Rendering;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.Rewards;
using Lanternwick.Game.Presentation;
using Lanternwick.Game.Presentation.Hud;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lanternwick.Desktop.Views.Battle;

/// <summary>
/// The victory panel's bonus list: one line per bonus in set order, each with what it asked
/// (and a picture of the flower or coin it named) and the stat it pays. A won bonus fades in
/// and lights up once paid; a missed one stays dim and struck through; one still to come shows
/// only its faint outline. Reads: GameOverPanel.Rewards (Lines with State, Alpha, Sentence, PaysText,
/// TargetIcon, Stat, IconScale).
/// </summary>
public static class HudRewardPainter
{
    private static readonly Color s_missed = new(150, 140, 176, 255);

    public static void Draw(VictoryRewardList rewards, float panelAlpha)
    {
        if (rewards.Lines.Count == 0) return;
        var header = Drawing.ToRectangle(HudLayout.RewardsHeader);
        Drawing.TextCentered(UiText.Get(HudText.BonusRewards), header, 28, Drawing.WithAlpha(HudPainter.Label, panelAlpha));
        for (int i = 0; i < rewards.Lines.Count; i++) Line(rewards.Lines[i], HudLayout.RewardRow(i), panelAlpha);
    }

    private static void Line(RewardLine line, ScreenRect bounds, float panelAlpha)
    {
        bool won = line.State is RewardLineState.FadingIn or RewardLineState.Paid;
        bool paid = line.State == RewardLineState.Paid;
        float alpha = panelAlpha * (won ? 0.25f + 0.75f * line.Alpha : line.State == RewardLineState.Missed ? 0.55f : 0.3f);
        var box = Drawing.ToRectangle(bounds);
        HudPainter.ChipBox(bounds, alpha, paid ? Palette.Lantern : null);

        var textColour = won ? Palette.Cream : s_missed;
        // The picture of what to keep or squash leads; the sentence names it; what it pays is said under it.
        var targetAt = new Vector2(box.X + 34, box.Y + box.Height / 2);
        if (line.ShowsTarget) Target(line, targetAt, 40, alpha);
        else HudIcons.Hourglass(targetAt, 36, alpha);
        float left = box.X + 64, room = box.Width - 64 - 120;
        float size = Drawing.FitSize(line.Sentence, 26, room);
        var measured = Drawing.MeasureText(line.Sentence, size);
        var textAt = new Vector2(MathF.Round(left), MathF.Round(box.Y + 6));
        DrawTextEx(Drawing.Font, line.Sentence, textAt, size, Drawing.Spacing(size), Drawing.WithAlpha(textColour, alpha));
        float paysSize = Drawing.FitSize(line.PaysText, 20, room);
        DrawTextEx(Drawing.Font, line.PaysText, new Vector2(MathF.Round(left), MathF.Round(box.Y + box.Height - 28)), paysSize, Drawing.Spacing(paysSize),
            Drawing.WithAlpha(won ? Palette.Lantern : s_missed, alpha));

        var statAt = new Vector2(box.X + box.Width - 40, box.Y + box.Height / 2);
        if (paid) HudIcons.Halo(statAt, 34, Palette.Lantern, 0.5f * alpha);
        HudIcons.Stat(line.Stat, statAt, 40 * line.IconScale, alpha);
        Drawing.TextCentered("+1", new Rectangle(statAt.X - 82, box.Y + 4, 50, box.Height - 8), 30,
            Drawing.WithAlpha(won ? Palette.Lantern : s_missed, alpha));

        if (line.State == RewardLineState.Missed)
            DrawLineEx(new Vector2(box.X + 14, box.Y + 6 + measured.Y / 2), new Vector2(left + measured.X + 8, box.Y + 6 + measured.Y / 2), 3f,
                Drawing.WithAlpha(s_missed, alpha));
    }

    /// <summary>The flower to keep (showing its stat) or the tile to destroy, by the line's picture.</summary>
    private static void Target(RewardLine line, Vector2 centre, float size, float alpha)
    {
        if (line.Reward is ProtectAFlowerReward) RewardTilePainter.FlowerIcon(line.Stat, centre, size, alpha);
        else if (line.TargetIcon == RewardTilePainter.CoinVisual) RewardTilePainter.CoinIcon(centre, size, alpha);
    }
}
