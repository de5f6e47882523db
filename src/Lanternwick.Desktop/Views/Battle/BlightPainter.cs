using Lanternwick.Desktop.Rendering;
using Lanternwick.Engine.Timing;
using Raylib_cs;

namespace Lanternwick.Desktop.Views.Battle;

/// <summary>
/// The blight boss, drawn large above the board like the crow: a lumpy, dark-violet fungal mass
/// creeping out on slow tendrils, small toadstools sprouting from its top, glowing spores in its
/// skin, and a pair of big sulky eyes with a few small ones peering from its lumps.
/// </summary>
public static class BlightPainter
{
    private static readonly Color s_mass = new(84, 52, 112, 255);
    private static readonly Color s_massDark = new(52, 30, 76, 255);
    private static readonly Color s_massLight = new(120, 78, 150, 255);
    private static readonly Color s_glow = new(190, 120, 255, 255);
    private static readonly Color s_spore = new(232, 180, 255, 255);
    private static readonly Color s_cap = new(170, 70, 150, 255);
    private static readonly Color s_capSpot = new(255, 214, 240, 255);
    private static readonly Color s_stem = new(226, 210, 230, 255);
    private static readonly Color s_eye = new(244, 236, 255, 255);
    private static readonly Color s_pupil = new(34, 18, 44, 255);

    // The lumps of the mass: centre and radius, back to front.
    private static readonly (float X, float Y, float R)[] s_lumps =
    {
        (-72, 14, 24), (72, 12, 26), (-44, -12, 40), (46, -10, 40), (-26, -64, 34), (28, -66, 32), (0, 6, 46), (0, -34, 54),
    };

    public static void Blight(TileCanvas c)
    {
        float time = (float)GameTime.Time;
        c.Glow(0, -30, 130, s_glow, 0.28f);
        Tendrils(c, time);
        foreach (var (x, y, r) in s_lumps) c.Circle(x, y, r + 4, s_massDark);
        foreach (var (x, y, r) in s_lumps)
        {
            // Each lump swells a little on its own beat, so the mass seems to breathe.
            float swell = 1f + 0.03f * MathF.Sin(time * 1.3f + x * 0.05f);
            c.Circle(x, y, r * swell, s_mass);
            c.Circle(x - r * 0.3f, y - r * 0.35f, r * 0.35f, Drawing.WithAlpha(s_massLight, 0.5f));
        }
        Toadstool(c, -30, -94, 14, -10);
        Toadstool(c, 24, -96, 11, 8);
        Toadstool(c, 64, -28, 9, 20);
        Spores(c, time);

        // The big pair of eyes, heavy-lidded and a little put out.
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * 20;
            c.Circle(x, -40, 15, s_massDark);
            c.Circle(x, -40, 13, s_eye);
            c.Circle(x + side * -2, -37, 6.5f, s_pupil);
            c.Circle(x + side * -3.5f, -39.5f, 2f, s_eye);
            c.Ellipse(x, -52, 15, 7, s_mass, side * 8);
        }
        SmallEye(c, -52, -18, 6);
        SmallEye(c, 56, -4, 7);
        SmallEye(c, 30, -72, 4.5f);
        SmallEye(c, -66, 18, 4);
        c.Curve(-14, -12, -4, -18, 4, -12, 2.6f, s_massDark);
        c.Curve(4, -12, 10, -8, 16, -12, 2.6f, s_massDark);
    }

    private static void Tendrils(TileCanvas c, float time)
    {
        for (int i = 0; i < 8; i++)
        {
            int side = i % 2 == 0 ? -1 : 1;
            float k = i >> 1; // a pair of tendrils, one each side, at each reach
            float creep = 6f * MathF.Sin(time * 0.9f + i * 1.7f);
            // Each creeps out along the ground from under the mass, curling up at its tip.
            float baseX = side * (30 + k * 16), baseY = 30 - k * 10;
            float tipX = side * (104 + k * 4 + creep), tipY = 26 - k * 16;
            float midX = side * (80 + k * 6), midY = 48 - k * 6;
            c.Curve(baseX, baseY, midX, midY, tipX, tipY, 9f - k, s_massDark);
            c.Curve(baseX, baseY - 1, midX, midY - 2, tipX, tipY - 1, 5.5f - k * 0.7f, s_massLight);
            c.Circle(tipX, tipY, 4.2f - k * 0.5f, s_massLight);
            c.Glow(tipX, tipY, 9f, s_spore, 0.35f);
        }
    }

    private static void Toadstool(TileCanvas c, float x, float y, float size, float lean)
    {
        c.Line(x, y + size * 1.4f, x + lean * 0.3f, y, size * 0.45f, s_stem);
        c.Ellipse(x + lean * 0.3f, y, size, size * 0.62f, s_cap, lean);
        c.Ellipse(x + lean * 0.3f, y + size * 0.35f, size * 0.9f, size * 0.2f, Drawing.Mix(s_cap, s_massDark, 0.4f), lean);
        c.Circle(x + lean * 0.3f - size * 0.4f, y - size * 0.2f, size * 0.16f, s_capSpot);
        c.Circle(x + lean * 0.3f + size * 0.3f, y - size * 0.3f, size * 0.13f, s_capSpot);
    }

    private static void Spores(TileCanvas c, float time)
    {
        for (int i = 0; i < 9; i++)
        {
            float x = -60 + i * 15, y = -20 + MathF.Sin(i * 2.3f) * 40;
            float pulse = 0.5f + 0.5f * MathF.Sin(time * 2f + i);
            c.Glow(x, y, 7, s_spore, 0.35f * pulse);
            c.Circle(x, y, 1.8f + pulse, Drawing.WithAlpha(s_spore, 0.6f + 0.4f * pulse));
        }
    }

    private static void SmallEye(TileCanvas c, float x, float y, float r)
    {
        c.Circle(x, y, r + 1.5f, s_massDark);
        c.Circle(x, y, r, s_eye);
        c.Circle(x + r * 0.2f, y + r * 0.15f, r * 0.5f, s_pupil);
    }
}
