/*
 * Builds the boss from flat shapes layered back to front on a TileCanvas, so the order of calls
 * decides what covers what. OldMole is the way in: it works out one breath value from the game
 * clock and feeds it to the body, the lantern and the raised hand, while Mound, Face and the
 * resting hand stay still. Coordinates are canvas units around the tile's origin, with y growing
 * downwards. Nothing is kept between frames.
 */
using Lanternwick.Desktop.Rendering;
using Lanternwick.Engine.Timing;
using Raylib_cs;

namespace Lanternwick.Desktop.Views.Battle;

/// <summary>
/// The old mole boss, drawn large above the board and facing it: a great velvety mole on his
/// mound, round spectacles on his pink nose, bushy white brows, one spade hand on the earth
/// and the other holding up a lit lantern that sways as he breathes.
/// </summary>
public static class OldMolePainter
{
    private static readonly Color s_fur = new(96, 84, 112, 255);
    private static readonly Color s_furDark = new(66, 56, 82, 255);
    private static readonly Color s_furLight = new(132, 118, 150, 255);
    private static readonly Color s_pink = new(246, 164, 170, 255);
    private static readonly Color s_pinkDark = new(206, 116, 128, 255);
    private static readonly Color s_white = new(248, 244, 236, 255);
    private static readonly Color s_wire = new(232, 196, 110, 255);
    private static readonly Color s_glass = new(200, 226, 255, 255);
    private static readonly Color s_ink = new(36, 26, 40, 255);
    private static readonly Color s_soil = new(98, 68, 50, 255);
    private static readonly Color s_soilDark = new(68, 46, 36, 255);
    private static readonly Color s_lanternFrame = new(86, 60, 44, 255);

    public static void OldMole(TileCanvas c)
    {
        // Swings between -1 and 1, one full breath taking 2π / 1.4, about 4.5 on the GameTime.Time
        // clock.
        float breath = MathF.Sin((float)GameTime.Time * 1.4f);
        c.Glow(0, -34, 120, new Color(170, 150, 210, 255), 0.22f);
        Mound(c);
        c.Ellipse(0, -18, 66, 60, s_furDark);
        // Centre and height change together so that only the top moves: the lower edge stays at
        // -20 + 57 = 37, while the top runs from -75 to -79. The white hairs are rooted in that
        // range.
        c.Ellipse(0, -20 - breath, 63, 57 + breath, s_fur);
        c.Ellipse(0, 4, 40, 30, s_furLight);
        c.Circle(-30, -58, 10, Drawing.WithAlpha(s_furLight, 0.5f));
        // A few white hairs left on top.
        c.Curve(-6, -76, -10, -86, -2, -88, 3f, s_white);
        c.Curve(2, -77, 4, -88, 12, -86, 3f, s_white);

        Face(c);
        SpadeHand(c, -54, 26, 20);
        // The lantern travels twice as far as the hand below it, which gives the sway. The hand is
        // drawn afterwards so that it closes over the handle.
        Lantern(c, 84, -30 + breath * 2f);
        SpadeHand(c, 60, -14 + breath, -40);
    }

    private static void Mound(TileCanvas c)
    {
        c.Ellipse(0, 38, 112, 16, s_soilDark);
        c.Ellipse(0, 35, 108, 13, s_soil);
        c.Circle(-92, 28, 8, s_soil);
        c.Circle(90, 30, 6, s_soil);
        c.Circle(-70, 22, 4, s_soilDark);
        c.Circle(62, 24, 5, s_soilDark);
    }

    private static void Face(TileCanvas c)
    {
        // Kind eyes, half closed behind the spectacles.
        c.Curve(-27, -50, -20, -56, -13, -50, 2.6f, s_ink);
        c.Curve(13, -50, 20, -56, 27, -50, 2.6f, s_ink);
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * 20;
            // The pale lens lies over the eye curves drawn above, so the eyes must come first to
            // look as if they are behind glass.
            c.Circle(x, -52, 15, Drawing.WithAlpha(s_glass, 0.22f));
            c.Ring(x, -52, 13.5f, 16.5f, s_wire);
            // The angles aren't multiplied by side, so the glint falls on the same side of both
            // lenses, unlike the mirrored brows.
            c.Arc(x, -52, 9, 11, 200, 250, Drawing.WithAlpha(s_white, 0.8f));
            c.Ellipse(side * 24, -74, 14, 6, s_white, side * 14);
            c.Ellipse(side * 16, -76, 8, 5, s_white, side * -10);
            c.Circle(side * 30, -34, 6, Drawing.WithAlpha(s_pink, 0.5f));
        }
        // The bridge runs from -5 to 5 and overlaps both rims, whose inner edges lie at 20 - 16.5
        // = 3.5 from the middle.
        c.Curve(-5, -54, 0, -58, 5, -54, 2.8f, s_wire);
        // A round pink nose with its whiskers, a little smile under it.
        c.Ellipse(0, -34, 15, 11, s_pinkDark);
        // Smaller and one unit higher than the dark ellipse, so most of the dark rim shows below
        // as shading.
        c.Ellipse(0, -35, 13.5f, 9.5f, s_pink);
        c.Circle(-4.5f, -33, 2.2f, s_pinkDark);
        c.Circle(4.5f, -33, 2.2f, s_pinkDark);
        c.Ellipse(-4, -39, 4, 2, Drawing.WithAlpha(s_white, 0.6f));
        for (int side = -1; side <= 1; side += 2)
        {
            c.Line(side * 14, -36, side * 38, -42, 1.4f, s_white);
            c.Line(side * 14, -32, side * 40, -30, 1.4f, s_white);
        }
        c.Curve(-8, -20, 0, -15, 8, -20, 2.4f, s_ink);
    }

    private static void SpadeHand(TileCanvas c, float x, float y, float tilt)
    {
        c.Ellipse(x, y, 18, 12, s_pinkDark, tilt);
        c.Ellipse(x, y - 1, 16, 10.5f, s_pink, tilt);
        // The canvas takes the tilt in degrees, but MathF needs radians.
        float turn = tilt * MathF.PI / 180f;
        float dx = MathF.Cos(turn), dy = MathF.Sin(turn);
        for (int i = -1; i <= 1; i++)
        {
            // (dx, dy) points along the hand and (-dy, dx) across it, so the three claws sit 6
            // apart and turn with the palm. At tilt 0 they run from 13 to 23 out from the centre,
            // starting inside the palm so no gap shows.
            float bx = x + dx * 13 - dy * i * 6, by = y + dy * 13 + dx * i * 6;
            c.Line(bx, by, bx + dx * 10, by + dy * 10, 3.4f, s_white);
        }
    }

    private static void Lantern(TileCanvas c, float x, float y)
    {
        c.Glow(x, y, 46, Palette.Lantern, 0.55f);
        // The handle starts at the lower left, where the hand is: for a lantern at (84, -30) that
        // is (62, -14), beside the raised hand at (60, -14).
        c.Line(x - 22, y + 16, x, y - 22, 3f, s_lanternFrame);
        c.Line(x, y - 22, x, y - 14, 2.4f, s_lanternFrame);
        c.Triangle(x - 11, y - 12, x + 11, y - 12, x, y - 20, s_lanternFrame);
        c.Quad(new(x - 9, y - 12), new(x + 9, y - 12), new(x + 9, y + 12), new(x - 9, y + 12), Palette.Lantern);
        c.Circle(x, y + 1, 4.5f, new Color(255, 250, 220, 255));
        // The side bars follow the glass and its flame so that they cover the pane's edges.
        c.Line(x - 9, y - 12, x - 9, y + 12, 2f, s_lanternFrame);
        c.Line(x + 9, y - 12, x + 9, y + 12, 2f, s_lanternFrame);
        c.Quad(new(x - 11, y + 12), new(x + 11, y + 12), new(x + 11, y + 16), new(x - 11, y + 16), s_lanternFrame);
    }
}
