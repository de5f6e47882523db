using Lanternwick.Game.Presentation;

namespace Lanternwick.Game.Tutorial;

/// <summary>
/// Moves a banner up or down, as little as it can, off the areas it must leave in sight. Areas
/// come in tiers, most important first: when no place on screen clears them all, the last tier
/// is given up and the rest tried again, and with none left the banner keeps its wanted place.
/// </summary>
public static class BannerPlacement
{
    /// <summary>Room kept between the banner and an area it keeps off.</summary>
    public const float Gap = 8f;

    /// <summary>
    /// The banner's rectangle: <paramref name="wanted"/>, or the nearest place above or below it
    /// within <paramref name="overlay"/> that overlaps no area of the tiers kept. Only the
    /// vertical position changes. <paramref name="extraBelow"/> is what hangs under the banner
    /// (its dismiss button) and must stay clear too.
    /// </summary>
    public static ScreenRect KeepClear(ScreenRect wanted, ScreenRect overlay, IReadOnlyList<IReadOnlyList<ScreenRect>> tiers, float extraBelow = 0f)
    {
        for (int kept = tiers.Count; kept > 0; kept--)
        {
            var areas = tiers.Take(kept).SelectMany(t => t).Where(a => a.Width > 0 && a.Height > 0).ToList();
            if (Nearest(wanted, overlay, areas, extraBelow) is { } place) return place;
        }
        return wanted;
    }

    private static ScreenRect? Nearest(ScreenRect wanted, ScreenRect overlay, List<ScreenRect> areas, float extraBelow)
    {
        float height = wanted.Height + extraBelow;
        if (Clear(wanted.X, wanted.Y, wanted.Width, height, areas)) return wanted;
        // The best place touches an area's edge (or the screen's), so those edges are the only candidates.
        var candidates = new List<float> { overlay.Y, overlay.Bottom - height };
        foreach (var area in areas)
        {
            candidates.Add(area.Bottom + Gap);
            candidates.Add(area.Y - Gap - height);
        }
        float? best = null;
        foreach (float y in candidates)
        {
            if (y < overlay.Y || y + height > overlay.Bottom) continue;
            if (!Clear(wanted.X, y, wanted.Width, height, areas)) continue;
            if (best == null || MathF.Abs(y - wanted.Y) < MathF.Abs(best.Value - wanted.Y)) best = y;
        }
        return best is { } top ? wanted with { Y = top } : null;
    }

    private static bool Clear(float x, float y, float width, float height, List<ScreenRect> areas)
    {
        foreach (var a in areas)
            if (x < a.Right && a.X < x + width && y < a.Bottom && a.Y < y + height) return false;
        return true;
    }
}
