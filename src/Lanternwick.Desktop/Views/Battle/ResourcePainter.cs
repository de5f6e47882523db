using Raylib_cs;

namespace Lanternwick.Desktop.Views.Battle;

/// <summary>
/// The four kinds of light, each its own shape as well as its own colour: a crescent for the
/// moon, a rayed disc for the sun, a five-point star, and a comet's head with its tail.
/// </summary>
public static class ResourcePainter
{
    public static readonly Color MoonLight = new(196, 218, 255, 255);
    public static readonly Color SunLight = new(255, 190, 64, 255);
    public static readonly Color StarLight = new(240, 228, 255, 255);
    public static readonly Color CometLight = new(64, 214, 196, 255);

    private static readonly Color s_moonShade = new(104, 132, 200, 255);
    private static readonly Color s_sunCore = new(255, 232, 150, 255);
    private static readonly Color s_sunRay = new(255, 150, 46, 255);
    private static readonly Color s_starEdge = new(150, 112, 236, 255);
    private static readonly Color s_cometCore = new(212, 255, 246, 255);

    public static void Moon(TileCanvas c)
    {
        c.Glow(0, 0, 46, MoonLight, 0.28f);
        // A deeper crescent just behind gives the thin edge some weight on the dark slot.
        c.Crescent(3, 2, 35, 22, s_moonShade);
        c.Crescent(0, 0, 34, 21, MoonLight);
        c.Circle(17, -10, 3.2f, s_moonShade);
        c.Circle(21, 9, 2.4f, s_moonShade);
    }

    public static void Sun(TileCanvas c)
    {
        c.Glow(0, 0, 48, SunLight, 0.3f);
        const int rays = 8;
        for (int i = 0; i < rays; i++)
        {
            float a = MathF.Tau * i / rays;
            float side = MathF.PI / rays * 0.55f;
            c.Triangle(
                MathF.Cos(a - side) * 22, MathF.Sin(a - side) * 22,
                MathF.Cos(a) * 40, MathF.Sin(a) * 40,
                MathF.Cos(a + side) * 22, MathF.Sin(a + side) * 22, s_sunRay);
        }
        c.Circle(0, 0, 24, SunLight);
        c.Circle(-3, -3, 15, s_sunCore);
    }

    public static void Star(TileCanvas c)
    {
        c.Glow(0, 2, 46, s_starEdge, 0.3f);
        c.Star(0, 3, 5, 40, 17, s_starEdge);
        c.Star(0, 3, 5, 33, 14, StarLight);
        c.Circle(0, 4, 5, new Color(255, 255, 255, 255));
    }

    public static void Comet(TileCanvas c)
    {
        c.Glow(12, -12, 40, CometLight, 0.3f);
        // The tail streams down to the left behind the head, thinning and fading.
        c.Triangle(2, -24, 28, 0, -40, 34, Shade(CometLight, 0.35f));
        c.Triangle(5, -19, 23, -3, -30, 24, Shade(CometLight, 0.6f));
        c.Triangle(8, -15, 18, -6, -18, 14, Shade(s_cometCore, 0.7f));
        c.Circle(14, -13, 17, CometLight);
        c.Circle(17, -16, 9, s_cometCore);
    }

    private static Color Shade(Color c, float alpha) => new(c.R, c.G, c.B, (byte)(255 * alpha));
}
