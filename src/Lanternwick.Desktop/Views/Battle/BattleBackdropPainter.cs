/*
 * Tints the whole virtual screen with a vertical gradient chosen by background name. Draw looks
 * the name up in a fixed colour table and paints the pair at low opacity, so what was drawn
 * earlier shows through and anything drawn later stays untinted. HasSky and Names answer from the
 * same table.
 */
using Lanternwick.Desktop.Rendering;
using Lanternwick.Game.Presentation;
using Raylib_cs;

namespace Lanternwick.Desktop.Views.Battle;

/// <summary>
/// Each constellation's battles are fought under a sky of their own: a wash of its colours over
/// the night garden, strongest at the top where the sky shows between the panels.
/// </summary>
public static class BattleBackdropPainter
{
    /// <summary>
    /// Keys match by exact case. The alpha of 255 never reaches the screen because Draw replaces
    /// it, so only red, green and blue matter here.
    /// </summary>
    private static readonly Dictionary<string, (Color Top, Color Bottom)> s_skies = new(StringComparer.Ordinal)
    {
        ["meadow_dusk"] = (new Color(120, 200, 130, 255), new Color(40, 90, 60, 255)),
        ["meadow_fireflies"] = (new Color(170, 210, 110, 255), new Color(50, 80, 40, 255)),
        ["hedgerow_amber"] = (new Color(210, 160, 90, 255), new Color(80, 50, 30, 255)),
        ["hedgerow_deep"] = (new Color(150, 120, 80, 255), new Color(40, 40, 30, 255)),
        ["pond_mist"] = (new Color(120, 180, 220, 255), new Color(30, 60, 90, 255)),
        ["pond_moonlit"] = (new Color(150, 200, 240, 255), new Color(20, 40, 80, 255)),
        ["orchard_harvest"] = (new Color(230, 170, 100, 255), new Color(90, 50, 30, 255)),
        ["orchard_owl_moon"] = (new Color(220, 200, 140, 255), new Color(60, 50, 40, 255)),
        ["bramble_violet"] = (new Color(180, 110, 170, 255), new Color(60, 30, 60, 255)),
        ["bramble_thorns"] = (new Color(150, 90, 130, 255), new Color(40, 20, 40, 255)),
        ["moonlit_silver"] = (new Color(170, 180, 240, 255), new Color(40, 50, 100, 255)),
        ["moonlit_lawn"] = (new Color(190, 200, 250, 255), new Color(50, 70, 90, 255)),
        ["starfall_ember"] = (new Color(240, 170, 130, 255), new Color(90, 40, 40, 255)),
        ["starfall_comet"] = (new Color(250, 200, 150, 255), new Color(70, 40, 70, 255)),
        ["comet_teal"] = (new Color(120, 220, 210, 255), new Color(20, 70, 80, 255)),
    };

    public static bool HasSky(string name) => s_skies.ContainsKey(name);

    public static IEnumerable<string> Names => s_skies.Keys;

    public static void Draw(string? background)
    {
        // A null or unknown name is no error: nothing is drawn and the picture stays untinted.
        if (background == null || !s_skies.TryGetValue(background, out var sky)) return;
        // WithAlpha cuts fractions off, so 0.22 becomes alpha 56 at the top and 0.12 becomes 30 at
        // the bottom.
        Drawing.VerticalGradient(new Rectangle(0, 0, VirtualScreen.Width, VirtualScreen.Height),
            Drawing.WithAlpha(sky.Top, 0.22f), Drawing.WithAlpha(sky.Bottom, 0.12f));
    }
}
