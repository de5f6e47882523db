/*
 * Paints unlock announcements, the plume rank and the daily comet as layers over whatever the host
 * has already drawn. Each Draw overload reads its model, returns early when there is nothing to
 * show, and otherwise lays down a dark veil, a panel, its text and lastly its buttons, because
 * later drawing covers earlier drawing. Icon picks a picture by the kind of unlock and falls back
 * to Plume, which the rank button and panel also use. The two view classes put a night garden
 * underneath and then call the same painter.
 */
using Lanternwick.Game.Battle.Enemies;
using Lanternwick.Game.Battle.Powers;
using System.Numerics;
using Lanternwick.Desktop.Rendering;
using Lanternwick.Desktop.Views.Battle;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Board;
using Lanternwick.Game.Persistence;
using Lanternwick.Game.Run;
using Lanternwick.Game.Run.Scoring;
using Lanternwick.Game.Run.StarMap;
using Lanternwick.Game.Run.Unlocks;
using Raylib_cs;
using static Lanternwick.Desktop.Views.Meta.MetaDraw;

namespace Lanternwick.Desktop.Views.Meta;

/// <summary>Unlock announcements, the plume rank button and panel, and the daily comet button, for the menus to host.</summary>
public static class UnlockPainter
{
    public static void Draw(UnlockedContentPanel panel)
    {
        if (panel.Showing is not { } unlock) return;
        Raylib.DrawRectangle(0, 0, 720, 1280, Drawing.WithAlpha(Color.Black, 0.55f));
        Panel(UnlockedContentPanel.PanelBounds);
        string kind = T(unlock.GetUnlockTypeName());
        // The translated kind is slotted into the heading, so its width varies; the text size is
        // therefore fitted for each string before drawing.
        string heading = TranslatedText.Format("UI/UNLOCK_NEW", kind);
        Drawing.TextCenteredAt(heading, 360, 380, Drawing.FitSize(heading, 46, 500), Gold);
        var centre = new Vector2(360, 560);
        HudIcons.Halo(centre, 120, Gold, 0.5f);
        Icon(unlock, centre, 150);
        string name = T(unlock.GetPrettyName());
        Drawing.TextCenteredAt(name, 360, 680, Drawing.FitSize(name, 52, 500), Text);
        if (panel.DescriptionText.Length > 0) Wrapped(panel.DescriptionText, 120, 740, 480, 26, Dim);
        ButtonPainter.Draw(panel.CloseButton);
    }

    /// <summary>Each kind draws as it does elsewhere: a power by its light, a pest as a pest, a rank as a plume.</summary>
    public static void Icon(Unlockable unlock, Vector2 centre, float size)
    {
        // Order matters here: the boss test must come before the plain Tile case, which would
        // otherwise take bosses too. A tile without an Enemy fails the boss test and becomes a
        // pest. A power whose cost type is MAX has no light to show, so it drops to the default
        // plume.
        switch (unlock)
        {
            case CharacterAbility power when power.GetCostType() != ResourceType.MAX:
                HudIcons.Resource(power.GetCostType(), centre, size);
                break;
            case Tile tile when tile.Enemy?.IsBoss == true:
                HudIcons.Crow(centre, size);
                break;
            case Tile:
                HudIcons.Pest(centre, size);
                break;
            case CharacterData:
                HudIcons.Flower(centre, size);
                break;
            case ConstellationConfig:
                HudIcons.Stat(StatType.Stars, centre, size);
                break;
            default:
                Plume(centre, size, unlock.GetIconSprite());
                break;
        }
    }

    /// <summary>A plume whose fullness grows with the rank.</summary>
    public static void Plume(Vector2 centre, float size, string? visual)
    {
        // A null or unlisted sprite name counts as fullness 1, the sparsest plume.
        int fullness = visual switch { "plume_sprout" => 2, "plume_bloom" => 3, "plume_lantern" => 4, _ => 1 };
        var gold = Gold;
        float h = size * 0.9f;
        // Screen y grows downward, so adding half the height gives the foot; the opposite x
        // offsets lean the plume to the right.
        var bottom = centre + new Vector2(-size * 0.18f, h / 2);
        var top = centre + new Vector2(size * 0.18f, -h / 2);
        Raylib.DrawLineEx(bottom, top, size * 0.04f, Drawing.Mix(gold, Color.White, 0.3f));
        // Fullness 1 gives 5 pairs of barbs and fullness 4 gives 11. The float divisor keeps the
        // fractions: at fullness 1, t runs from 0.2 to 0.7, leaving both ends of the quill bare.
        for (int i = 0; i < 3 + fullness * 2; i++)
        {
            float t = 0.2f + i / (float)(4 + fullness * 2) * 0.75f;
            var on = Vector2.Lerp(bottom, top, t);
            // Barbs are longest at t = 0.6 and shorten either way. With size 100 and fullness 1
            // the full length is 17, and at t = 0.2 it is 10.2.
            float len = size * (0.12f + 0.05f * fullness) * (1 - Math.Abs(t - 0.6f));
            Raylib.DrawLineEx(on, on + new Vector2(-len, -len * 0.4f), size * 0.035f, Drawing.WithAlpha(gold, 0.9f));
            Raylib.DrawLineEx(on, on + new Vector2(len, -len * 0.1f), size * 0.035f, Drawing.WithAlpha(gold, 0.9f));
        }
        if (fullness == 4) HudIcons.Halo(top, size * 0.25f, gold, 0.6f);
    }

    public static void Draw(PlumeRankDisplay rank)
    {
        if (rank.Rank == null) return;
        var b = Drawing.ToRectangle(PlumeRankDisplay.ButtonBounds);
        Drawing.Panel(b, 24, Row);
        Plume(new Vector2(b.X + b.Width / 2, b.Y + b.Height / 2), b.Width * 0.8f, rank.Rank.m_iconSprite);
        // The button stays drawn while the panel is open; the veil comes after it and darkens it
        // with the rest.
        if (!rank.PanelOpen) return;
        Raylib.DrawRectangle(0, 0, 720, 1280, Drawing.WithAlpha(Color.Black, 0.55f));
        Panel(PlumeRankDisplay.PanelBounds);
        Plume(new Vector2(360, 500), 140, rank.Rank.m_iconSprite);
        Drawing.TextCenteredAt(rank.TitleText, 360, 590, 50, Gold);
        Wrapped(rank.DescriptionText, 120, 660, 480, 28, Text);
        ButtonPainter.Draw(rank.CloseButton);
    }

    public static void Draw(DailyCometManager comet)
    {
        if (comet.Revealed) ButtonPainter.Draw(comet.Button);
        // A comet that is revealed but not available keeps its button, dimmed by a dark cover,
        // with the countdown just below.
        if (comet.Revealed && !comet.Available)
        {
            var b = DailyCometManager.ButtonBounds;
            Raylib.DrawRectangleRounded(Drawing.ToRectangle(b), 0.4f, 8, Drawing.WithAlpha(Color.Black, 0.45f));
            Drawing.TextCenteredAt(comet.CountdownText, b.X + b.Width / 2, b.Y + b.Height + 10, 24, Text);
        }
        // The panel needs both the open flag and a challenge; without a challenge not even the
        // veil is drawn.
        if (!comet.PanelOpen || comet.m_currentChallenge is not { } challenge) return;
        Raylib.DrawRectangle(0, 0, 720, 1280, Drawing.WithAlpha(Color.Black, 0.55f));
        Panel(DailyCometManager.PanelBounds);
        Drawing.TextCenteredAt(T("UI/DAILY_TITLE"), 360, 280, 52, Gold);
        string name = T(challenge.m_startingCharacter?.m_characterName ?? "");
        Drawing.TextCenteredAt(name, 360, 360, 44, Text);
        float y = 440;
        // A challenge without a starting character, or with a null ability list, gives no rows and
        // leaves y at 440.
        foreach (var power in challenge.m_startingCharacter?.m_startingAbilities ?? Array.Empty<CharacterAbility>())
        {
            Left(power.GetTranslatedName(false), 150, y, 32, Text);
            y += 50;
        }
        // The extra power follows the list: after two powers y is 540, so its label sits at 550
        // and its summary at 586.
        if (challenge.m_randomAbility is { } extra)
        {
            Left(T("UI/DAILY_EXTRA_POWER"), 150, y + 10, 26, Dim);
            PowerSummary(extra, 150, y + 46, 420, 32, 24, Gold);
        }
        Drawing.TextCenteredAt(comet.CountdownText, 360, 860, 26, Dim);
        ButtonPainter.Draw(comet.CloseButton);
        ButtonPainter.Draw(comet.StartButton);
    }
}

/// <summary>The announcements opened on their own: the night garden behind the panel.</summary>
public sealed class UnlocksView : View<UnlockedContentPanel>
{
    /// <summary>
    /// Kept for the view's lifetime because the backdrop paints its still picture into a texture
    /// once and reuses it each frame.
    /// </summary>
    private readonly NightGardenBackdrop m_backdrop = new();

    protected override void Draw(UnlockedContentPanel panel)
    {
        m_backdrop.Draw();
        UnlockPainter.Draw(panel);
    }
}

/// <summary>Today's comet opened on its own: the night garden behind the panel.</summary>
public sealed class DailyCometView : View<DailyCometManager>
{
    private readonly NightGardenBackdrop m_backdrop = new();

    protected override void Draw(DailyCometManager comet)
    {
        // The backdrop covers the whole frame, so it has to come before the panel.
        m_backdrop.Draw();
        UnlockPainter.Draw(comet);
    }
}
