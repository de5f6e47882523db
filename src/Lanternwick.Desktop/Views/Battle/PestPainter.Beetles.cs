using Lanternwick.Desktop.Rendering;
using Raylib_cs;

namespace Lanternwick.Desktop.Views.Battle;

/// <summary>
/// The hard-shelled pests: the beetle a shiny green dome with a broad shoulder to shove with,
/// the stag beetle chestnut and crowned with antlers, the weevil round with a long bent snout,
/// and the ant queen with a crown, a great striped abdomen and the wings of her wedding flight.
/// </summary>
public static partial class PestPainter
{
    private static readonly Color s_beetle = new(56, 160, 128, 255);
    private static readonly Color s_beetleDark = new(30, 96, 86, 255);
    private static readonly Color s_beetleBelly = new(26, 58, 60, 255);
    private static readonly Color s_beetleShine = new(190, 255, 220, 255);
    private static readonly Color s_beetleLeg = new(22, 44, 46, 255);

    private static readonly Color s_stag = new(132, 70, 44, 255);
    private static readonly Color s_stagDark = new(84, 42, 30, 255);
    private static readonly Color s_stagAntler = new(196, 96, 56, 255);
    private static readonly Color s_stagShine = new(255, 200, 160, 255);

    private static readonly Color s_weevil = new(160, 130, 96, 255);
    private static readonly Color s_weevilSpot = new(110, 86, 62, 255);
    private static readonly Color s_weevilDark = new(80, 60, 46, 255);

    private static readonly Color s_ant = new(176, 74, 52, 255);
    private static readonly Color s_antDark = new(110, 44, 36, 255);
    private static readonly Color s_crown = new(255, 206, 84, 255);
    private static readonly Color s_crownJewel = new(120, 220, 255, 255);
    private static readonly Color s_wingGlass = new(220, 236, 255, 255);

    public static void Beetle(TileCanvas c)
    {
        Leg(c, -16, 14, -24, 24, -32, 34, 3f, s_beetleLeg);
        Leg(c, -2, 16, -4, 28, -10, 36, 3f, s_beetleLeg);
        Leg(c, 12, 14, 20, 24, 24, 35, 3f, s_beetleLeg);
        // A high dome for a shell, flattened underneath by the dark belly.
        c.Ellipse(-6, 4, 31, 26, s_beetleDark);
        c.Ellipse(-6, 2, 29, 24, s_beetle);
        c.Ellipse(-4, 21, 28, 7, s_beetleBelly);
        c.Curve(-6, -22, -20, -8, -34, 12, 1.8f, s_beetleDark);
        c.Ellipse(-14, -10, 12, 5, Drawing.WithAlpha(s_beetleShine, 0.55f), -28);
        c.Circle(-24, 0, 2.5f, Drawing.WithAlpha(s_beetleShine, 0.5f));
        // The broad shoulder it shoves with, and a small head under it.
        c.Ellipse(20, 6, 12, 14, s_beetleDark);
        c.Ellipse(18, 2, 8, 7, Drawing.WithAlpha(s_beetleShine, 0.3f));
        c.Circle(31, 12, 9, s_beetleBelly);
        Eye(c, 33, 9, 4f);
        c.Curve(34, 4, 40, -6, 46, -12, 2f, s_beetleLeg);
        c.Curve(31, 4, 33, -10, 38, -18, 2f, s_beetleLeg);
        c.Line(38, 16, 43, 18, 2.4f, s_beetleLeg);
    }

    public static void StagBeetle(TileCanvas c)
    {
        Leg(c, -20, 14, -28, 22, -36, 34, 2.6f, s_stagDark);
        Leg(c, -6, 16, -10, 26, -14, 36, 2.6f, s_stagDark);
        Leg(c, 8, 14, 14, 24, 18, 36, 2.6f, s_stagDark);
        c.Ellipse(-14, 8, 25, 17, s_stagDark);
        c.Ellipse(-14, 6, 23, 15, s_stag);
        c.Line(-36, 8, 8, 4, 1.6f, s_stagDark);
        c.Ellipse(-20, 0, 10, 4, Drawing.WithAlpha(s_stagShine, 0.45f), -10);
        c.Ellipse(12, 4, 11, 12, s_stagDark);
        c.Ellipse(25, 2, 10, 10, s_stag);
        // The antlers: two great jaws sweeping forward and up, each with a tine.
        c.Curve(28, -4, 40, -28, 28, -40, 5.5f, s_stagAntler);
        c.Line(36, -24, 42, -28, 3f, s_stagAntler);
        c.Curve(31, 4, 52, -4, 46, -30, 5.5f, s_stagAntler);
        c.Line(48, -14, 40, -18, 3f, s_stagAntler);
        c.Circle(28, -40, 3f, s_stagAntler);
        c.Circle(46, -30, 3f, s_stagAntler);
        Eye(c, 27, -1, 3.8f);
        c.Curve(22, -6, 20, -16, 14, -20, 1.6f, s_stagDark);
    }

    public static void Weevil(TileCanvas c)
    {
        Leg(c, -18, 16, -24, 26, -30, 34, 2.6f, s_weevilDark);
        Leg(c, -4, 18, -6, 28, -10, 36, 2.6f, s_weevilDark);
        Leg(c, 8, 16, 14, 26, 16, 35, 2.6f, s_weevilDark);
        c.Ellipse(-8, 6, 27, 22, s_weevilDark);
        c.Ellipse(-8, 5, 25, 20, s_weevil);
        // Speckles, so the round back reads as a weevil's mottled coat and not a plain ball.
        c.Circle(-18, -2, 4, s_weevilSpot);
        c.Circle(-4, -8, 3, s_weevilSpot);
        c.Circle(-22, 12, 3, s_weevilSpot);
        c.Circle(-6, 10, 4.5f, s_weevilSpot);
        c.Circle(6, 0, 2.5f, s_weevilSpot);
        c.Circle(16, -2, 10, s_weevil);
        // The long snout, bent down at the tip, with the antennae elbowed halfway along it.
        c.Curve(20, 0, 38, -8, 42, 16, 6.5f, s_weevilDark);
        c.Circle(42, 16, 3.6f, s_weevilDark);
        c.Line(32, -2, 34, -14, 1.8f, s_weevilDark);
        c.Line(34, -14, 44, -20, 1.8f, s_weevilDark);
        c.Circle(44, -20, 2.4f, s_weevilDark);
        Eye(c, 16, -4, 5f);
        c.Curve(10, 4, 14, 8, 19, 5, 1.5f, s_weevilDark);
    }

    /// <summary>A worker ant of the queen's brood: her body without wings or crown, small and busy.</summary>
    public static void Ant(TileCanvas c)
    {
        float scurry = Sway(14f) * 3f;
        Leg(c, -4, 8, -10, 18 + scurry, -16, 26, 2.2f, s_antDark);
        Leg(c, 2, 9, 2, 20 - scurry, -2, 28, 2.2f, s_antDark);
        Leg(c, 8, 8, 16, 18 + scurry, 20, 26, 2.2f, s_antDark);
        c.Ellipse(-16, 6, 12, 9, s_antDark);
        c.Ellipse(-16, 5, 10.5f, 7.5f, s_ant);
        c.Circle(-3, 6, 3.5f, s_antDark);
        c.Ellipse(5, 4, 7, 5.5f, s_ant);
        c.Circle(18, 1, 8.5f, s_ant);
        c.Line(24, -4, 28, -13, 1.6f, s_antDark);
        c.Line(28, -13, 36, -12, 1.6f, s_antDark);
        Eye(c, 20, 0, 3.4f);
    }

    public static void AntQueen(TileCanvas c)
    {
        float flutter = Sway(9f) * 4f;
        c.Ellipse(-10, -18 - flutter * 0.5f, 24, 9, Drawing.WithAlpha(s_wingGlass, 0.42f), -18 - flutter);
        c.Ellipse(-6, -14, 18, 6, Drawing.WithAlpha(s_wingGlass, 0.3f), -6);
        Leg(c, 2, 10, -6, 22, -12, 34, 2.4f, s_antDark);
        Leg(c, 6, 11, 6, 24, 2, 36, 2.4f, s_antDark);
        Leg(c, 10, 10, 20, 22, 24, 34, 2.4f, s_antDark);
        // A great striped abdomen, a waist of a bead, a small chest and a round head.
        c.Ellipse(-22, 10, 19, 15, s_antDark);
        c.Ellipse(-22, 9, 17, 13, s_ant);
        c.Curve(-30, -2, -34, 10, -30, 21, 2f, s_antDark);
        c.Curve(-20, -4, -24, 10, -20, 22, 2f, s_antDark);
        c.Ellipse(-26, 4, 6, 3, Drawing.WithAlpha(s_stagShine, 0.4f), -20);
        c.Circle(-2, 8, 4.5f, s_antDark);
        c.Ellipse(8, 6, 9, 7, s_ant);
        c.Circle(24, 2, 11, s_ant);
        c.Line(32, -4, 36, -16, 1.8f, s_antDark);
        c.Line(36, -16, 46, -14, 1.8f, s_antDark);
        Eye(c, 27, 1, 4.2f);
        c.Circle(20, 7, 2.4f, Drawing.WithAlpha(s_blush, 0.6f));
        // Her crown, three points and a jewel, tilted jauntily on her head.
        c.Quad(new(15, -9), new(31, -9), new(31, -14), new(15, -14), s_crown);
        c.Triangle(15, -13, 20, -13, 15, -23, s_crown);
        c.Triangle(20, -13, 26, -13, 23, -25, s_crown);
        c.Triangle(26, -13, 31, -13, 32, -23, s_crown);
        c.Circle(23, -11.5f, 2f, s_crownJewel);
    }
}
