/*
 * Paints five pests, one public method each, on the canvas it is handed. Shapes go down from back
 * to front, so a later call covers an earlier one and the order of the lines is part of the
 * picture. Movement is worked out afresh on each call from the game clock and nothing is kept
 * between frames, so a pest moves only while it is redrawn. Eye, Leg, Sway and colours such as
 * s_white and s_silk are shared with the rest of the partial class, and changing them alters other
 * pests too.
 */
using Lanternwick.Desktop.Rendering;
using Lanternwick.Engine.Timing;
using Raylib_cs;

namespace Lanternwick.Desktop.Views.Battle;

/// <summary>
/// The pests of the air and the oddities: the striped wasp hovering on a blur of wings, the
/// locust with its great folded hind leg, the pale ghost moth glowing softly, the spider
/// hanging from its thread, and the puffball breathing out spores.
/// </summary>
public static partial class PestPainter
{
    private static readonly Color s_wasp = new(255, 206, 64, 255);
    private static readonly Color s_waspBlack = new(44, 34, 40, 255);

    private static readonly Color s_locust = new(160, 190, 84, 255);
    private static readonly Color s_locustDark = new(104, 136, 58, 255);
    private static readonly Color s_locustWing = new(184, 164, 104, 255);
    private static readonly Color s_leaf = new(92, 176, 84, 255);

    private static readonly Color s_ghost = new(238, 234, 255, 255);
    private static readonly Color s_ghostGlow = new(190, 170, 255, 255);
    private static readonly Color s_ghostSpot = new(176, 160, 236, 255);

    private static readonly Color s_spider = new(122, 84, 168, 255);
    private static readonly Color s_spiderDark = new(72, 48, 104, 255);
    private static readonly Color s_spiderLeg = new(150, 116, 196, 255);
    private static readonly Color s_spiderMark = new(210, 180, 255, 255);

    private static readonly Color s_puff = new(242, 230, 204, 255);
    private static readonly Color s_puffShade = new(206, 186, 152, 255);
    private static readonly Color s_grass = new(86, 160, 90, 255);

    public static void Wasp(TileCanvas c)
    {
        // Added to every y below, so the whole wasp rises and falls as one by up to 3 units; a
        // shape drawn without it would come loose from the body.
        float bob = 3f * Sway(4f);
        // Ten times the rate of the bob, and used for the wing tilts alone: the larger wing rocks
        // between -38 and -18, the smaller between -66 and -50.
        float buzz = Sway(40f);
        c.Ellipse(0, -20 + bob, 17, 7, Drawing.WithAlpha(s_wingGlass, 0.55f), -28 + buzz * 10);
        c.Ellipse(8, -17 + bob, 12, 5, Drawing.WithAlpha(s_wingGlass, 0.4f), -58 + buzz * 8);
        for (int i = 0; i < 3; i++) c.Line(2 + i * 5, 9 + bob, -2 + i * 6, 22 + bob, 1.8f, s_waspBlack);
        // The sting at the back, then the striped abdomen, a pinch of a waist, thorax and head.
        c.Triangle(-33, 3 + bob, -33, 11 + bob, -46, 9 + bob, s_waspBlack);
        c.Ellipse(-18, 6 + bob, 18, 12, s_wasp);
        c.Ellipse(-12, 6 + bob, 3.2f, 11.5f, s_waspBlack);
        c.Ellipse(-21, 6 + bob, 3f, 10.5f, s_waspBlack);
        c.Ellipse(-29, 6 + bob, 2.4f, 6.5f, s_waspBlack);
        c.Circle(0, 4 + bob, 3.5f, s_waspBlack);
        c.Circle(8, 2 + bob, 8.5f, s_waspBlack);
        c.Circle(21, 2 + bob, 9.5f, s_wasp);
        Eye(c, 24, 0 + bob, 4.8f);
        c.Curve(22, -6 + bob, 26, -18 + bob, 34, -20 + bob, 1.8f, s_waspBlack);
        c.Curve(26, -5 + bob, 34, -12 + bob, 40, -10 + bob, 1.8f, s_waspBlack);
        c.Curve(22, 8 + bob, 25, 10 + bob, 28, 7 + bob, 1.4f, s_waspBlack);
    }

    /// <summary>
    /// A still pose, with no Sway. The two thin legs go first so that the body hides their tops,
    /// and the hind leg comes after the wing to lie over it.
    /// </summary>
    public static void Locust(TileCanvas c)
    {
        Leg(c, 14, 12, 18, 22, 14, 32, 2.2f, s_locustDark);
        Leg(c, 6, 12, 4, 22, -2, 32, 2.2f, s_locustDark);
        c.Ellipse(-6, 10, 30, 9, s_locust);
        c.Ellipse(-12, 2, 27, 6, s_locustWing, -6);
        c.Line(-36, 5, 10, 0, 1.2f, Drawing.Mix(s_locustWing, s_locustDark, 0.6f));
        // The great hind leg, folded up and back, ready to spring off the board.
        c.Ellipse(-15, -4, 17, 5.5f, s_locustDark, 42);
        // The thigh reaches 17 from its centre at a tilt of 42, which puts its upper end near (-15
        // - 12.6, -4 - 11.4), or about (-28, -15). Shin and knee start from that point, so moving
        // the thigh means moving them too.
        c.Line(-28, -15, -34, 26, 3f, s_locustDark);
        c.Line(-34, 26, -42, 28, 2.4f, s_locustDark);
        c.Circle(-28, -15, 3f, s_locustDark);
        c.Circle(26, 6, 11, s_locust);
        c.Ellipse(22, 1, 5, 3, Drawing.WithAlpha(s_white, 0.35f), -20);
        Eye(c, 28, 1, 5f);
        c.Curve(24, -5, 20, -20, 10, -26, 1.6f, s_locustDark);
        c.Curve(28, -5, 28, -20, 20, -30, 1.6f, s_locustDark);
        // A leaf it is still munching.
        c.Ellipse(38, 15, 8, 4, s_leaf, 24);
        c.Line(32, 12, 44, 18, 1f, s_locustDark);
    }

    public static void GhostMoth(TileCanvas c)
    {
        float bob = 4f * Sway(1.8f);
        float beat = 10f * Sway(5f);
        c.Glow(0, bob, 50, s_ghostGlow, 0.4f);
        // Side is -1 and then 1 and multiplies both x and tilt, so one half mirrors the other.
        // Body and head follow the loop to cover the wing roots and the feet of the antennae.
        for (int side = -1; side <= 1; side += 2)
        {
            c.Ellipse(side * 20, -6 + bob, 21, 14, Drawing.WithAlpha(s_ghost, 0.82f), side * (28 + beat));
            // Turns against the upper wing at half its swing: with beat at 10 the tilts are 38 and
            // -35, with beat at -10 they are 18 and -25.
            c.Ellipse(side * 15, 14 + bob, 13, 10, Drawing.WithAlpha(s_ghost, 0.7f), side * (-30 - beat * 0.5f));
            c.Circle(side * 24, -8 + bob, 4.5f, Drawing.WithAlpha(s_ghostSpot, 0.8f));
            c.Circle(side * 16, 16 + bob, 2.8f, Drawing.WithAlpha(s_ghostSpot, 0.7f));
            // Feathery antennae: a stalk with a few barbs.
            c.Curve(side * 3, -18 + bob, side * 8, -28 + bob, side * 16, -32 + bob, 1.4f, s_ghost);
            for (int i = 1; i <= 3; i++)
            {
                float ax = side * (4 + i * 3.5f), ay = -22 - i * 3f + bob;
                c.Line(ax, ay, ax + side * 3, ay + 4, 1f, Drawing.WithAlpha(s_ghost, 0.8f));
            }
        }
        c.Ellipse(0, 4 + bob, 6.5f, 16, s_ghost);
        c.Circle(0, -14 + bob, 7.5f, s_ghost);
        c.Circle(-3, -14 + bob, 2.4f, s_spiderDark);
        c.Circle(3, -14 + bob, 2.4f, s_spiderDark);
        c.Circle(-2.5f, -15 + bob, 0.8f, s_white);
        c.Circle(3.5f, -15 + bob, 0.8f, s_white);
    }

    public static void Spider(TileCanvas c)
    {
        float swing = 2.5f * Sway(1.5f);
        // The top end stays at (0, -50) while the lower ends carry swing, as the legs and body do,
        // so the thread leans with the spider.
        c.Line(0, -50, swing, -18, 1.2f, Drawing.WithAlpha(s_silk, 0.8f));
        c.Line(0, -50, swing, -12, 1.2f, Drawing.WithAlpha(s_silk, 0.8f));
        for (int side = -1; side <= 1; side += 2)
        {
            for (int i = 0; i < 4; i++)
            {
                // From one pair to the next the hip drops by 4 but the knee by 9, so the first
                // knee is 12 above its hip and the last 3 below.
                float hipY = 0 + i * 4;
                float kneeX = side * (22 + i * 3), kneeY = -12 + i * 9;
                float footX = side * (32 + i * 2), footY = 8 + i * 9;
                Leg(c, swing + side * 6, hipY, kneeX + swing, kneeY, footX + swing, footY, 2.6f, s_spiderLeg);
            }
        }
        c.Circle(swing, 14, 17, s_spiderDark);
        c.Circle(swing, 13, 15.5f, s_spider);
        c.Star(swing, 15, 4, 7, 2.4f, s_spiderMark);
        c.Circle(swing, -6, 10, s_spiderDark);
        Eye(c, swing - 4, -6, 3.8f);
        Eye(c, swing + 4, -6, 3.8f);
        for (int i = -1; i <= 1; i += 2)
        {
            c.Circle(swing + i * 2, -12.5f, 1.4f, s_spiderMark);
            c.Circle(swing + i * 6, -11, 1.2f, s_spiderMark);
        }
    }

    public static void Puffball(TileCanvas c)
    {
        // Stays between 0.96 and 1.04, swelling the cap and lifting the pore with it while the
        // face and grass keep still.
        float breath = 1f + 0.04f * Sway(2.2f);
        for (int i = -2; i <= 2; i++) c.Triangle(i * 9 - 4, 36, i * 9 + 4, 36, i * 9 + i * 2, 24, s_grass);
        c.Ellipse(0, 12, 29 * breath, 25 * breath, s_puffShade);
        c.Ellipse(0, 10, 27 * breath, 23 * breath, s_puff);
        c.Ellipse(0, 26, 22, 6, s_puffShade);
        for (int i = 0; i < 5; i++)
        {
            float a = MathF.PI * (1.15f + 0.17f * i);
            c.Circle(MathF.Cos(a) * 18, 8 + MathF.Sin(a) * 16, 2.4f, Drawing.WithAlpha(s_white, 0.7f));
        }
        c.Circle(4, -12 * breath, 3f, s_puffShade);
        // Spores drift up from the pore on top and fade, one after another.
        for (int i = 0; i < 3; i++)
        {
            // How far this spore is through its rise, from 0 to just under 1, with the three a
            // third of a cycle apart. The remainder is taken in double before narrowing, which
            // keeps the motion smooth as the clock grows. Near 1 the alpha is almost zero, so the
            // jump back to the pore goes unseen.
            float t = (float)((GameTime.Time * 0.6 + i / 3.0) % 1.0);
            c.Circle(4 + MathF.Sin(t * 6f + i) * 6, -16 - t * 26, 2.6f + t * 2f, Drawing.WithAlpha(s_puffShade, 0.8f * (1f - t)));
        }
        c.Curve(-12, 8, -8, 4, -4, 8, 2f, s_weevilDark);
        c.Curve(6, 8, 10, 4, 14, 8, 2f, s_weevilDark);
        c.Circle(-13, 15, 3.5f, Drawing.WithAlpha(s_blush, 0.7f));
        c.Circle(15, 15, 3.5f, Drawing.WithAlpha(s_blush, 0.7f));
        c.Circle(1, 17, 2.6f, s_weevilDark);
    }
}
