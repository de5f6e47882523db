/*
 * Paints one intro picture per call, straight into the 720 by 1280 virtual frame. Draw picks a
 * scene method from the panel, and that method layers shapes from back to front: the sky first,
 * then hills, the subject and its foreground. Motion is worked out afresh from the time t, so a
 * picture can be drawn at any moment without earlier frames. The one thing kept between calls is
 * the star field, which the constructor fills and Sky reads.
 */
using System.Numerics;
using Lanternwick.Desktop.Rendering;
using Lanternwick.Desktop.Views.Battle;
using Lanternwick.Engine.Randomness;
using Lanternwick.Game.Presentation;
using Lanternwick.Game.Scenes;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lanternwick.Desktop.Views;

/// <summary>
/// The intro's pictures, drawn from shapes: the garden under the moon, the lantern on its
/// post, pests creeping out of the soil, the four lights in the sky, and the lights gathering
/// into the lantern. Each moves a little (flicker, drift, twinkle) with the time it has shown.
/// </summary>
public sealed class IntroPainter
{
    private static readonly Color s_skyTop = new(6, 9, 30, 255);
    private static readonly Color s_skyBottom = new(30, 44, 92, 255);
    private static readonly Color s_moon = new(250, 238, 200, 255);
    private static readonly Color s_hill = new(12, 26, 30, 255);
    private static readonly Color s_near = new(7, 16, 20, 255);
    private static readonly Color s_window = new(255, 200, 110, 255);
    private static readonly Color s_flame = new(255, 196, 90, 255);
    private static readonly Color s_wood = new(70, 46, 30, 255);
    private static readonly Color s_iron = new(40, 38, 46, 255);
    private static readonly Color s_soil = new(46, 30, 22, 255);

    /// <summary>
    /// Flowers takes these in turn by index modulo the length, so colours can be added or removed
    /// as long as one remains.
    /// </summary>
    private static readonly Color[] s_petals =
    {
        new(244, 140, 170, 255), new(250, 246, 236, 255), new(176, 150, 240, 255), new(255, 180, 90, 255), new(120, 200, 255, 255),
    };

    private readonly Vector2[] m_stars = new Vector2[90];

    public IntroPainter()
    {
        // The fixed seed gives the same sky for each painter. Stars stop at y = 900 because the
        // scenes cover the lower frame with ground.
        var random = new XorShift128(7151);
        for (int i = 0; i < m_stars.Length; i++) m_stars[i] = new Vector2(random.Range(0f, 720f), random.Range(0f, 900f));
    }

    public void Draw(IntroPanel panel, float t)
    {
        // A panel without a case here draws nothing, leaving whatever was in the frame, so a new
        // picture needs its own case.
        switch (panel)
        {
            case IntroPanel.GardenAtNight: GardenAtNight(t); break;
            case IntroPanel.Lantern: Lantern(t); break;
            case IntroPanel.PestsStirring: PestsStirring(t); break;
            case IntroPanel.FourLights: FourLights(t); break;
            case IntroPanel.KeepWatch: KeepWatch(t); break;
        }
    }

    private void GardenAtNight(float t)
    {
        Sky(t, 1f);
        Moon(new Vector2(540, 220), 70);
        // The village on the far hill, a few windows still lit.
        Hill(700, s_hill);
        for (int i = 0; i < 6; i++)
        {
            // The remainder varies the roofline without random numbers: i = 0, 1, 2 give 0, 37,
            // 34, so walls of 60, 97 and 94. Each wall runs 10 below y = 700 to sink into the
            // hill.
            float x = 60 + i * 110, h = 60 + (i * 37 % 40);
            DrawRectangleV(new Vector2(x, 700 - h), new Vector2(70, h + 10), s_near);
            Drawing.Triangle(new Vector2(x - 10, 700 - h), new Vector2(x + 35, 700 - h - 40), new Vector2(x + 80, 700 - h), s_near);
            if (i % 2 == 0) DrawRectangleV(new Vector2(x + 26, 700 - h + 18), new Vector2(16, 18), Drawing.WithAlpha(s_window, 0.85f));
        }
        Fence(820);
        Flowers(t, 880, 11, 1f);
        Fireflies(t, 8, 760, 950);
    }

    private void Lantern(float t)
    {
        Sky(t, 0.6f);
        Hill(930, s_hill);
        // The product of two sines at unrelated speeds stays within -1 and 1 but repeats
        // irregularly, so the flicker wanders between 0.7 and 1 and the glow radius between 294
        // and 420.
        float flicker = 0.85f + 0.15f * MathF.Sin(t * 9f) * MathF.Sin(t * 5.3f + 1f);
        var centre = new Vector2(360, 470);
        DrawCircleGradient((int)centre.X, (int)centre.Y, 420 * flicker, Drawing.WithAlpha(s_flame, 0.22f), Drawing.WithAlpha(s_flame, 0f));
        // The post and its hook.
        DrawRectangleV(new Vector2(340, 560), new Vector2(40, 500), s_wood);
        DrawRectangleV(new Vector2(300, 300), new Vector2(120, 14), s_wood);
        // The numbers fit together: at scale 1 the ring on top reaches y = 315, just under the
        // crossbar's lower edge at 314, and the base ends at 559, just above the post at 560. Move
        // the centre and the wood must move too.
        LanternBody(centre, 1f, flicker);
        // Drawn after the post so that the ground hides its foot, which runs on to y = 1060.
        Flowers(t, 1000, 9, 0.8f);
        // Moths drawn to the light.
        for (int i = 0; i < 3; i++)
        {
            // Each moth has its own speed and starting angle. The height below uses 1.3 times the
            // angle, so the path weaves instead of retracing one oval.
            float a = t * (0.9f + i * 0.3f) + i * 2.1f;
            var at = centre + new Vector2(MathF.Cos(a) * (150 + i * 30), MathF.Sin(a * 1.3f) * 90 - 20);
            float wing = 10 + 4 * MathF.Sin(t * 18 + i);
            DrawEllipse((int)(at.X - 6), (int)at.Y, wing, 6, Drawing.WithAlpha(new Color(230, 220, 200, 255), 0.8f));
            DrawEllipse((int)(at.X + 6), (int)at.Y, wing, 6, Drawing.WithAlpha(new Color(230, 220, 200, 255), 0.8f));
        }
    }

    private void PestsStirring(float t)
    {
        Sky(t, 0.45f);
        // The lantern far back, its glow small.
        DrawCircleGradient(130, 300, 120, Drawing.WithAlpha(s_flame, 0.25f), Drawing.WithAlpha(s_flame, 0f));
        LanternBody(new Vector2(130, 300), 0.35f, 1f);
        // Hedges either side with eyes blinking in them.
        foreach (var (x, y) in new[] { (40f, 560f), (680f, 520f), (110f, 640f), (620f, 660f) })
            DrawCircleV(new Vector2(x, y), 150, s_near);
        for (int i = 0; i < 4; i++)
        {
            // Even pairs sit in the left hedge (x = 70, 110) and odd ones in the right (610, 590),
            // each 40 lower than the last.
            var at = new Vector2(i % 2 == 0 ? 70 + i * 20 : 620 - i * 10, 520 + i * 40);
            // The eyes shut while the sine is at or below -0.7, roughly one second in each 4.2,
            // and the phase keeps the pairs from blinking together.
            bool open = MathF.Sin(t * 1.5f + i * 1.7f) > -0.7f;
            if (!open) continue;
            DrawCircleV(at, 5, new Color(255, 235, 120, 230));
            DrawCircleV(at + new Vector2(16, 0), 5, new Color(255, 235, 120, 230));
        }
        // The soil, and pests climbing out of it.
        DrawRectangle(0, 760, 720, 520, s_soil);
        for (int i = 0; i < 7; i++) DrawEllipse(50 + i * 105, 770, 70, 26, s_soil);
        var pests = new (Action<TileCanvas> Paint, float X, float Rise)[]
        {
            (PestPainter.Slug, 170, 0.2f), (PestPainter.Beetle, 360, 0.9f), (PestPainter.Snail, 550, 1.6f),
        };
        foreach (var (paint, x, delay) in pests)
        {
            // The third tuple value is a start delay in seconds, and the climb takes 1.2 seconds.
            // For the slug at t = 0.8, rise is 0.5 and Ease gives 0.75, so y is 800 on the way
            // from 860 to 780.
            float rise = Math.Clamp((t - delay) / 1.2f, 0f, 1f);
            float y = 860 - 80 * Ease(rise);
            paint(new TileCanvas(new Vector2(x, y), new Vector2(1.5f, 1.5f), false, 0f, 0.4f + 0.6f * rise));
            // Must follow the pest, since it covers the lower part of the body and makes it seem
            // to emerge.
            DrawEllipse((int)x, 880, 90, 28, new Color(60, 40, 28, 255)); // the mound it breaks from
        }
        Fireflies(t, 4, 700, 760);
    }

    private void FourLights(float t)
    {
        Sky(t, 1.2f);
        Hill(940, s_hill);
        Flowers(t, 1010, 9, 0.7f);
        var points = new[] { new Vector2(190, 300), new Vector2(520, 220), new Vector2(560, 560), new Vector2(220, 640) };
        // Paired with points by index, so both arrays need the same length and order.
        var paints = new Action<TileCanvas>[] { ResourcePainter.Moon, ResourcePainter.Sun, ResourcePainter.Star, ResourcePainter.Comet };
        for (int i = 0; i < points.Length; i++)
        {
            var from = points[i];
            var to = points[(i + 1) % points.Length];
            // Each link starts 0.3125 seconds after the one before and takes 1.25 seconds, so the
            // last closes the loop at about 2.2 seconds. The links come before the lights, which
            // then cover their ends.
            float drawn = Math.Clamp(t * 0.8f - i * 0.25f, 0f, 1f);
            DrawLineEx(from, Vector2.Lerp(from, to, drawn), 3, Drawing.WithAlpha(Color.White, 0.35f));
        }
        for (int i = 0; i < points.Length; i++)
        {
            // Light i begins at about 0.23 * i seconds and is complete two thirds of a second
            // later, growing from 60% to full size as it appears.
            float appear = Math.Clamp(t * 1.5f - i * 0.35f, 0f, 1f);
            float bob = MathF.Sin(t * 1.2f + i) * 6;
            paints[i](new TileCanvas(points[i] + new Vector2(0, bob), new Vector2(2.2f, 2.2f) * (0.6f + 0.4f * Ease(appear)), false, 0f, appear));
        }
    }

    private void KeepWatch(float t)
    {
        Sky(t, 0.8f);
        Hill(900, s_hill);
        Flowers(t, 960, 11, 1f);
        var centre = new Vector2(360, 520);
        float glow = 0.9f + 0.1f * MathF.Sin(t * 7f);
        DrawCircleGradient((int)centre.X, (int)centre.Y, 380 * glow, Drawing.WithAlpha(s_flame, 0.26f), Drawing.WithAlpha(s_flame, 0f));
        // Here the post comes after the flowers, so it stands in front of the bed.
        DrawRectangleV(new Vector2(345, 600), new Vector2(30, 380), s_wood);
        LanternBody(centre, 0.9f, glow);
        var paints = new Action<TileCanvas>[] { ResourcePainter.Moon, ResourcePainter.Sun, ResourcePainter.Star, ResourcePainter.Comet };
        for (int i = 0; i < paints.Length; i++)
        {
            // The lights circle the lantern, drawing in closer as the picture goes on.
            float a = t * 0.7f + i * MathF.Tau / 4;
            // The radius shrinks from 230 to 170 over four seconds, fast at first: at t = 2 it is
            // already 185. The 0.7 on the height below flattens the circle into a tilted orbit.
            float r = 230 - 60 * Ease(Math.Clamp(t / 4f, 0f, 1f));
            var at = centre + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r * 0.7f);
            paints[i](new TileCanvas(at, new Vector2(1.1f, 1.1f), false, 0f, 1f));
        }
    }

    private void Sky(float t, float starBrightness)
    {
        // Opaque over the full frame, so Sky has to be the first call of a scene or it would wipe
        // out what is beneath.
        Drawing.VerticalGradient(new Rectangle(0, 0, 720, 1280), s_skyTop, s_skyBottom);
        for (int i = 0; i < m_stars.Length; i++)
        {
            float twinkle = 0.5f + 0.5f * MathF.Sin(t * 1.6f + i * 1.37f);
            // Alpha swings between 0.25 and 0.75 times the brightness, so 1.2 gives 0.3 to 0.9.
            // The clamp matters only for brightness above about 1.33.
            DrawCircleV(m_stars[i], 1.2f + (i % 3) * 0.6f, Drawing.WithAlpha(Color.White, Math.Clamp((0.25f + 0.5f * twinkle) * starBrightness, 0f, 1f)));
        }
    }

    private static void Moon(Vector2 centre, float radius)
    {
        DrawCircleGradient((int)centre.X, (int)centre.Y, radius * 2.6f, Drawing.WithAlpha(s_moon, 0.18f), Drawing.WithAlpha(s_moon, 0f));
        Drawing.Crescent(centre, radius, radius * 0.6f, s_moon);
    }

    private static void Hill(float top, Color colour)
    {
        DrawRectangle(0, (int)top, 720, 1280 - (int)top, colour);
        // Overlapping ellipses round off the flat edge. The crests rise 40 or 60 above top in
        // turn, so the hill reaches higher than the value passed in.
        for (int i = 0; i < 6; i++) DrawEllipse(i * 150, (int)top + 10, 160, 50 + i % 2 * 20, colour);
    }

    private static void Fence(float y)
    {
        var paint = new Color(58, 62, 78, 255);
        DrawRectangleV(new Vector2(0, y + 20), new Vector2(720, 10), paint);
        DrawRectangleV(new Vector2(0, y + 55), new Vector2(720, 10), paint);
        for (int x = 10; x < 720; x += 48)
        {
            DrawRectangleV(new Vector2(x, y), new Vector2(22, 90), paint);
            Drawing.Triangle(new Vector2(x, y), new Vector2(x + 11, y - 14), new Vector2(x + 22, y), paint);
        }
    }

    private static void Flowers(float t, float ground, int count, float scale)
    {
        DrawRectangle(0, (int)ground, 720, 1280 - (int)ground, s_near);
        for (int i = 0; i < count; i++)
        {
            // Spreads the flowers from x = 30 to 690, 66 apart for eleven. The Max keeps a single
            // flower from dividing by zero.
            float x = 30 + i * (660f / Math.Max(1, count - 1));
            float sway = MathF.Sin(t * 1.3f + i * 0.8f) * 6 * scale;
            float height = (60 + (i * 29 % 40)) * scale;
            var top = new Vector2(x + sway, ground - height);
            DrawLineEx(new Vector2(x, ground + 6), top, 4 * scale, new Color(60, 120, 70, 255));
            var petal = s_petals[i % s_petals.Length];
            for (int p = 0; p < 5; p++)
            {
                // Adding i turns each flower's petals by a different angle, so neighbours don't
                // look stamped.
                float a = p * MathF.Tau / 5 + i;
                DrawCircleV(top + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 11 * scale, 9 * scale, petal);
            }
            DrawCircleV(top, 7 * scale, new Color(255, 214, 110, 255));
        }
    }

    private static void LanternBody(Vector2 centre, float scale, float flicker)
    {
        // Sizes hang on centre and scale, with the glass and flame laid down before the iron so
        // the bars cross in front of the light. Flicker changes the glass opacity, the glow radius
        // and the flame's height, but not its width.
        float w = 110 * scale, h = 150 * scale;
        var box = new Rectangle(centre.X - w / 2, centre.Y - h / 2, w, h);
        Drawing.Panel(box, 14 * scale, Drawing.WithAlpha(s_flame, 0.35f + 0.25f * flicker));
        DrawCircleGradient((int)centre.X, (int)(centre.Y + 10 * scale), 46 * scale * flicker, new Color(255, 244, 200, 255), Drawing.WithAlpha(s_flame, 0f));
        DrawEllipse((int)centre.X, (int)(centre.Y + 12 * scale), 12 * scale, 26 * scale * flicker, new Color(255, 250, 220, 255));
        Drawing.PanelOutline(box, 14 * scale, 8 * scale, s_iron);
        DrawLineEx(new Vector2(centre.X, box.Y), new Vector2(centre.X, box.Y + h), 6 * scale, s_iron);
        Drawing.Triangle(new Vector2(box.X - 14 * scale, box.Y + 4), new Vector2(centre.X, box.Y - 50 * scale), new Vector2(box.X + w + 14 * scale, box.Y + 4), s_iron);
        DrawRing(new Vector2(centre.X, box.Y - 62 * scale), 12 * scale, 18 * scale, 0, 360, 24, s_iron);
        DrawRectangleRec(new Rectangle(box.X - 8 * scale, box.Y + h - 4, w + 16 * scale, 18 * scale), s_iron);
    }

    private static void Fireflies(float t, int count, float top, float bottom)
    {
        var glow = new Color(255, 214, 120, 255);
        for (int i = 0; i < count; i++)
        {
            // Columns are evenly spaced while heights jump by sevenths of ten: i = 0, 1, 2, 3 sit
            // at 0, 0.7, 0.4 and 0.1 of the band. The drift can carry a firefly 12 beyond top or
            // bottom.
            var at = new Vector2(60 + i * (600f / Math.Max(1, count - 1)) + MathF.Sin(t * 0.7f + i) * 20, top + (bottom - top) * ((i * 37 % 10) / 10f) + MathF.Cos(t * 0.5f + i * 2) * 12);
            float pulse = 0.5f + 0.5f * MathF.Sin(t * 2.2f + i * 1.3f);
            DrawCircleGradient((int)at.X, (int)at.Y, 18, Drawing.WithAlpha(glow, 0.3f * pulse), Drawing.WithAlpha(glow, 0f));
            DrawCircleV(at, 3, Drawing.WithAlpha(glow, 0.5f + 0.5f * pulse));
        }
    }

    /// <summary>
    /// Starts fast and settles slowly: 0 gives 0, 0.5 gives 0.75, 1 gives 1. Beyond 1 it would fall
    /// again, so callers clamp x first.
    /// </summary>
    private static float Ease(float x) => 1f - (1f - x) * (1f - x);
}
