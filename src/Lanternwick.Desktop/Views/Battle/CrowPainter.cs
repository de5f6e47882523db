using Lanternwick.Engine.Timing;
using Raylib_cs;

namespace Lanternwick.Desktop.Views.Battle;

/// <summary>
/// The crow boss, drawn large above the board and facing it: wings spread and slowly beating,
/// a round head with bright eyes and an orange beak, its feet resting on the board's top edge.
/// </summary>
public static class CrowPainter
{
    private static readonly Color s_body = new(46, 48, 82, 255);
    private static readonly Color s_chest = new(66, 72, 114, 255);
    private static readonly Color s_wing = new(50, 54, 94, 255);
    private static readonly Color s_wingMid = new(62, 68, 114, 255);
    private static readonly Color s_wingEdge = new(116, 128, 190, 255);
    private static readonly Color s_beak = new(244, 170, 60, 255);
    private static readonly Color s_beakShade = new(196, 120, 40, 255);
    private static readonly Color s_eye = new(255, 234, 170, 255);
    private static readonly Color s_pupil = new(20, 16, 26, 255);

    public static void Crow(TileCanvas c)
    {
        float beat = MathF.Sin((float)GameTime.Time * 1.6f) * 7f;
        c.Glow(0, -40, 130, new Color(140, 150, 230, 255), 0.3f);
        Wing(c, -1, beat);
        Wing(c, 1, beat);

        // Tail and feet below the body.
        c.Triangle(-20, 14, 20, 14, 0, 46, s_wing);
        c.Triangle(-26, 10, -4, 18, -18, 42, s_wing);
        c.Triangle(26, 10, 4, 18, 18, 42, s_wing);
        Foot(c, -14);
        Foot(c, 14);

        c.Ellipse(0, -22, 40, 46, s_body);
        c.Ellipse(0, -12, 24, 30, s_chest);
        for (int i = 0; i < 3; i++) c.Curve(-12 + i * 12, -22 + i * 2, -6 + i * 12, -16, 0 + i * 12, -22 + i * 2, 2f, s_body);

        // Head with a tuft, eyes and beak.
        c.Circle(0, -76, 30, s_body);
        c.Triangle(-6, -102, 2, -104, -10, -118, s_body);
        c.Triangle(0, -104, 8, -102, 10, -120, s_body);
        Eye(c, -12);
        Eye(c, 12);
        c.Triangle(-11, -70, 11, -70, 0, -44, s_beak);
        c.Triangle(-11, -70, 0, -62, 0, -44, s_beakShade);
    }

    private static void Wing(TileCanvas c, float side, float beat)
    {
        // Four broad feathers fanning out from the shoulder, the outer ones rising with the beat.
        const float shoulderY = -46f;
        float shoulderX = side * 24f;
        for (int i = 0; i < 4; i++)
        {
            float tipX = side * (114f - i * 16f);
            float tipY = -80f + i * 28f - beat * (1f - i * 0.25f);
            float rootY = shoulderY + i * 12f;
            // The feather swells below its spine two thirds of the way out, then narrows to the tip.
            float midX = shoulderX + (tipX - shoulderX) * 0.62f;
            float midY = rootY + (tipY - rootY) * 0.62f + 22f;
            c.Triangle(shoulderX, rootY - 8, tipX, tipY, midX, midY, i % 2 == 0 ? s_wing : s_wingMid);
            c.Triangle(shoulderX, rootY - 8, midX, midY, shoulderX, rootY + 20, i % 2 == 0 ? s_wing : s_wingMid);
            c.Line(shoulderX + side * 6, rootY - 4, tipX, tipY, 2.4f, s_wingEdge);
        }
        // The arm of the wing joins the feathers at the shoulder.
        c.Ellipse(side * 44, -40 - beat * 0.4f, 30, 17, s_wing, side * -24);
        c.Line(side * 22, -52, side * 70, -60 - beat * 0.7f, 2.4f, s_wingEdge);
    }

    private static void Eye(TileCanvas c, float x)
    {
        c.Circle(x, -82, 8.5f, s_eye);
        c.Circle(x + (x < 0 ? 2 : -2), -80, 4.2f, s_pupil);
        c.Circle(x + (x < 0 ? 0.5f : -3.5f), -82.5f, 1.4f, s_eye);
        c.Line(x - 9, -95 + (x < 0 ? -2 : 2), x + 9, -95 + (x < 0 ? 2 : -2), 2.5f, s_pupil);
    }

    private static void Foot(TileCanvas c, float x)
    {
        c.Line(x, 18, x, 36, 3f, s_beak);
        c.Line(x, 36, x - 7, 42, 2.4f, s_beak);
        c.Line(x, 36, x + 7, 42, 2.4f, s_beak);
        c.Line(x, 36, x, 43, 2.4f, s_beak);
    }
}
