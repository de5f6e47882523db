using System.Numerics;
using Lanternwick.Desktop.Rendering;
using Lanternwick.Engine.Timing;
using Raylib_cs;

namespace Lanternwick.Desktop.Views.Battle;

/// <summary>
/// Pests, each with its own silhouette and facing right, towards the side clear of its badges:
/// the slug long and low with two eye stalks, the aphid small and round on six legs, the others
/// in the files beside this one, and a labelled circle for any pest that has no look yet.
/// </summary>
public static partial class PestPainter
{
    private static readonly Color s_white = new(255, 252, 240, 255);
    private static readonly Color s_pupil = new(30, 22, 30, 255);
    private static readonly Color s_blush = new(255, 150, 160, 255);

    private static readonly Color s_slug = new(214, 142, 86, 255);
    private static readonly Color s_slugMantle = new(182, 110, 66, 255);
    private static readonly Color s_slugFoot = new(244, 196, 138, 255);
    private static readonly Color s_slime = new(200, 230, 255, 255);

    private static readonly Color s_aphid = new(132, 210, 96, 255);
    private static readonly Color s_aphidShade = new(92, 164, 70, 255);
    private static readonly Color s_aphidLeg = new(60, 110, 52, 255);

    public static void Slug(TileCanvas c)
    {
        c.Ellipse(-30, 30, 18, 3, Drawing.WithAlpha(s_slime, 0.35f));
        c.Ellipse(-2, 17, 40, 13, s_slug);
        c.Ellipse(-2, 26, 36, 4, s_slugFoot);
        // The mantle is a low saddle, not a shell: slugs carry no house.
        c.Ellipse(2, 10, 24, 7, s_slugMantle);
        c.Circle(-8, 9, 1.8f, s_slug);
        c.Circle(2, 7, 1.6f, s_slug);
        c.Circle(10, 11, 1.8f, s_slug);
        // Head, raised at the front, with a contented smile.
        c.Circle(28, 9, 12, s_slug);
        c.Curve(26, 13, 30, 17, 35, 12, 1.8f, s_pupil);
        EyeStalk(c, 24, 0, 18, -16, 17, -28);
        EyeStalk(c, 32, 0, 36, -16, 40, -26);
    }

    private static void EyeStalk(TileCanvas c, float x, float y, float cx, float cy, float tipX, float tipY)
    {
        c.Curve(x, y, cx, cy, tipX, tipY, 3.2f, s_slug);
        c.Circle(tipX, tipY, 5.5f, s_white);
        c.Circle(tipX + 1.5f, tipY + 0.5f, 2.6f, s_pupil);
    }

    public static void Aphid(TileCanvas c)
    {
        // Six tiny legs, three a side, under the body.
        for (int side = -1; side <= 1; side += 2)
        {
            c.Line(side * 12, 6, side * 26, 0, 2.4f, s_aphidLeg);
            c.Line(side * 14, 14, side * 28, 18, 2.4f, s_aphidLeg);
            c.Line(side * 10, 21, side * 22, 30, 2.4f, s_aphidLeg);
        }
        c.Line(-12, 0, -20, -8, 2.6f, s_aphidShade); // the two little tubes at its back
        c.Line(-6, -4, -10, -14, 2.6f, s_aphidShade);
        c.Circle(0, 12, 18, s_aphid);
        c.Ellipse(-4, 8, 9, 6, Drawing.WithAlpha(s_white, 0.35f), -20);
        c.Circle(15, -2, 9, s_aphidShade);
        c.Curve(18, -9, 20, -22, 30, -26, 1.6f, s_aphidLeg);
        c.Curve(14, -10, 12, -22, 6, -28, 1.6f, s_aphidLeg);
        c.Circle(18, -3, 3.2f, s_white);
        c.Circle(19, -3, 1.7f, s_pupil);
    }

    /// <summary>A round eye looking ahead, with a glint so it reads as alive on the dark board.</summary>
    private static void Eye(TileCanvas c, float x, float y, float r)
    {
        c.Circle(x, y, r, s_white);
        c.Circle(x + r * 0.3f, y + r * 0.1f, r * 0.55f, s_pupil);
        c.Circle(x + r * 0.05f, y - r * 0.3f, r * 0.22f, s_white);
    }

    /// <summary>A leg bent once at the knee.</summary>
    private static void Leg(TileCanvas c, float x, float y, float kneeX, float kneeY, float footX, float footY, float thick, Color colour)
    {
        c.Line(x, y, kneeX, kneeY, thick, colour);
        c.Line(kneeX, kneeY, footX, footY, thick * 0.85f, colour);
        c.Circle(kneeX, kneeY, thick * 0.5f, colour);
    }

    /// <summary>The wobble of a living thing this frame, each pest to its own rate.</summary>
    private static float Sway(float rate, float phase = 0f) => MathF.Sin((float)GameTime.Time * rate + phase);

    /// <summary>A pest without a look of its own still shows, with its key written on it.</summary>
    public static void Fallback(TileCanvas c, string visual)
    {
        var body = HueFor(visual);
        c.Circle(0, 0, 36, Drawing.Mix(body, Palette.Ink, 0.45f));
        c.Circle(0, 0, 32, body);
        c.Circle(-10, -10, 4, s_white);
        c.Circle(10, -10, 4, s_white);
        string label = string.IsNullOrEmpty(visual) ? "?" : visual.Length > 7 ? visual[..7] : visual;
        // Text is never mirrored: the box is centred on the tile in frame pixels.
        var box = new Rectangle(c.Centre.X - c.S(26), c.Centre.Y + c.S(3), c.S(52), c.S(20));
        Drawing.TextCentered(label, box, c.S(18), c.C(Palette.Ink));
    }

    private static Color HueFor(string visual)
    {
        int hash = 17;
        foreach (char ch in visual) hash = hash * 31 + ch;
        var hues = new[] { new Color(196, 150, 220, 255), new Color(150, 200, 220, 255), new Color(226, 180, 140, 255), new Color(180, 210, 150, 255) };
        return hues[(hash & 0x7FFFFFFF) % hues.Length];
    }
}
