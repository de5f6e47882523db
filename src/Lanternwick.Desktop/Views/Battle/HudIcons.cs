using System.Numerics;
using Lanternwick.Desktop.Rendering;
using Lanternwick.Game.Board;
using Lanternwick.Game.Run;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lanternwick.Desktop.Views.Battle;

/// <summary>
/// The HUD's small pictures, drawn at a centre and a size in frame pixels: the four lights
/// (the board's own shapes, scaled down), the hedge fence of the wall, a garden flower, a pest,
/// the crow, an hourglass and a star.
/// </summary>
public static class HudIcons
{
    private static readonly Color s_wood = new(170, 118, 70, 255);
    private static readonly Color s_woodDark = new(98, 62, 36, 255);
    private static readonly Color s_hedge = new(86, 156, 88, 255);
    private static readonly Color s_hedgeLight = new(126, 196, 110, 255);
    private static readonly Color s_petal = new(246, 150, 190, 255);
    private static readonly Color s_heart = new(255, 214, 96, 255);
    private static readonly Color s_glass = new(196, 220, 255, 255);
    private static readonly Color s_sand = new(255, 206, 110, 255);

    /// <summary>A canvas whose 100 local units span the icon's size.</summary>
    public static TileCanvas Canvas(Vector2 centre, float size, float alpha = 1f) =>
        new(centre, new Vector2(size / 100f), false, 0f, alpha);

    public static void Resource(ResourceType type, Vector2 centre, float size, float alpha = 1f)
    {
        var c = Canvas(centre, size * 1.2f, alpha);
        switch (type)
        {
            case ResourceType.MOON: ResourcePainter.Moon(c); break;
            case ResourceType.SUN: ResourcePainter.Sun(c); break;
            case ResourceType.STAR: ResourcePainter.Star(c); break;
            case ResourceType.COMET: ResourcePainter.Comet(c); break;
        }
    }

    /// <summary>The light's own colour, for tints, glows and bars.</summary>
    public static Color LightColour(ResourceType type) => type switch
    {
        ResourceType.MOON => ResourcePainter.MoonLight,
        ResourceType.SUN => ResourcePainter.SunLight,
        ResourceType.STAR => new Color(196, 164, 255, 255),
        ResourceType.COMET => ResourcePainter.CometLight,
        _ => Palette.Cream,
    };

    /// <summary>The wall: a little picket fence with a hedge growing behind it.</summary>
    public static void Fence(Vector2 centre, float size, float alpha = 1f)
    {
        var c = Canvas(centre, size, alpha);
        c.Ellipse(-22, -8, 24, 20, s_hedge);
        c.Ellipse(20, -10, 26, 22, s_hedge);
        c.Ellipse(-4, -20, 20, 16, s_hedgeLight);
        for (int i = 0; i < 4; i++)
        {
            float x = -33 + i * 22;
            c.Quad(new Vector2(x - 7, 38), new Vector2(x + 7, 38), new Vector2(x + 7, -8), new Vector2(x - 7, -8), s_wood);
            c.Triangle(x - 7, -8, x, -18, x + 7, -8, s_wood);
            c.Line(x + 4, -6, x + 4, 36, 2f, s_woodDark);
        }
        c.Quad(new Vector2(-46, 2), new Vector2(46, 2), new Vector2(46, 10), new Vector2(-46, 10), s_woodDark);
        c.Quad(new Vector2(-46, 22), new Vector2(46, 22), new Vector2(46, 30), new Vector2(-46, 30), s_woodDark);
    }

    /// <summary>The garden: one flower.</summary>
    public static void Flower(Vector2 centre, float size, float alpha = 1f)
    {
        var c = Canvas(centre, size, alpha);
        c.Line(0, 10, 0, 46, 6f, new Color(96, 168, 92, 255));
        c.Ellipse(12, 34, 12, 5, new Color(120, 196, 104, 255), -30);
        for (int p = 0; p < 5; p++)
        {
            float a = MathF.Tau * p / 5 - MathF.PI / 2;
            c.Circle(MathF.Cos(a) * 20, -8 + MathF.Sin(a) * 20, 15, s_petal);
        }
        c.Circle(0, -8, 12, s_heart);
    }

    public static void Pest(Vector2 centre, float size, float alpha = 1f) => PestPainter.Aphid(Canvas(centre, size * 1.3f, alpha));

    /// <summary>The crow, wings and all, fitted into the icon's square.</summary>
    /// <summary>The battle's own boss as the objective's picture: the crow, the Blight or the Old Mole.</summary>
    public static void Boss(string? visual, Vector2 centre, float size, float alpha = 1f)
    {
        if (visual == null || visual == "crow" || !TilePainter.HasLook(visual))
        {
            Crow(centre, size, alpha);
            return;
        }
        // The bosses are drawn well over a cell wide; their icon takes a smaller canvas to fit the chip.
        TilePainter.TryDrawLook(visual, Canvas(centre + new Vector2(0, size * 0.08f), size * 0.42f, alpha));
    }

    public static void Crow(Vector2 centre, float size, float alpha = 1f)
    {
        float unit = size / 240f;
        CrowPainter.Crow(new TileCanvas(centre + new Vector2(0, 37 * unit), new Vector2(unit), false, 0f, alpha));
    }

    public static void Hourglass(Vector2 centre, float size, float alpha = 1f)
    {
        var c = Canvas(centre, size, alpha);
        c.Quad(new Vector2(-30, -44), new Vector2(30, -44), new Vector2(30, -36), new Vector2(-30, -36), s_woodDark);
        c.Quad(new Vector2(-30, 36), new Vector2(30, 36), new Vector2(30, 44), new Vector2(-30, 44), s_woodDark);
        c.Triangle(-24, -36, 24, -36, 0, 0, s_glass);
        c.Triangle(-24, 36, 24, 36, 0, 0, s_glass);
        c.Triangle(-14, -22, 14, -22, 0, -2, s_sand);
        c.Triangle(-20, 36, 20, 36, 0, 16, s_sand);
    }

    /// <summary>The picture of a reward stat: a star, a flower, or a chest of stars.</summary>
    public static void Stat(StatType stat, Vector2 centre, float size, float alpha = 1f)
    {
        if (stat == StatType.Health)
        {
            Flower(centre, size, alpha);
            return;
        }
        if (stat == StatType.Chest3)
        {
            Chest(centre, size, alpha);
            return;
        }
        var c = Canvas(centre, size, alpha);
        c.Glow(0, 0, 50, s_sand, 0.35f);
        c.Star(0, 4, 5, 44, 19, s_sand);
        c.Star(0, 4, 5, 30, 13, new Color(255, 236, 170, 255));
    }

    /// <summary>Three stars' worth: a little wooden chest, its lid up and stars spilling over.</summary>
    public static void Chest(Vector2 centre, float size, float alpha = 1f)
    {
        var c = Canvas(centre, size, alpha);
        c.Glow(0, -6, 50, s_sand, 0.3f);
        c.Star(-18, -22, 5, 15, 6, s_sand);
        c.Star(18, -24, 5, 15, 6, s_sand);
        c.Star(0, -32, 5, 18, 7, new Color(255, 236, 170, 255));
        c.Quad(new Vector2(-40, -12), new Vector2(40, -12), new Vector2(36, -2), new Vector2(-36, -2), s_woodDark);
        c.Quad(new Vector2(-36, -2), new Vector2(36, -2), new Vector2(36, 40), new Vector2(-36, 40), s_wood);
        c.Quad(new Vector2(-36, 12), new Vector2(36, 12), new Vector2(36, 18), new Vector2(-36, 18), s_woodDark);
        c.Quad(new Vector2(-6, 6), new Vector2(6, 6), new Vector2(6, 24), new Vector2(-6, 24), s_sand);
    }

    /// <summary>A soft halo behind an icon.</summary>
    public static void Halo(Vector2 centre, float radius, Color colour, float strength)
    {
        if (strength <= 0.01f) return;
        Strokes.SoftDisc(centre, radius, Drawing.WithAlpha(colour, strength), Drawing.WithAlpha(colour, 0f));
    }
}
