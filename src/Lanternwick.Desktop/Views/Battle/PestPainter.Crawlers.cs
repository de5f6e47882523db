using Lanternwick.Desktop.Rendering;
using Raylib_cs;

namespace Lanternwick.Desktop.Views.Battle;

/// <summary>
/// The soft and the earthy pests: the mole on its mound with pink spade hands, the snail under
/// a spiral shell, the caterpillar inching along in bright segments, the arched plum leech with
/// its sucker, and the earwig with its pincers held high behind.
/// </summary>
public static partial class PestPainter
{
    private static readonly Color s_soil = new(96, 66, 50, 255);
    private static readonly Color s_soilDark = new(70, 46, 36, 255);
    private static readonly Color s_moleFur = new(92, 80, 104, 255);
    private static readonly Color s_moleBelly = new(122, 108, 134, 255);
    private static readonly Color s_molePink = new(246, 164, 170, 255);
    private static readonly Color s_moleClaw = new(255, 236, 220, 255);

    private static readonly Color s_snailBody = new(176, 164, 204, 255);
    private static readonly Color s_snailFoot = new(206, 196, 228, 255);
    private static readonly Color s_shell = new(244, 196, 112, 255);
    private static readonly Color s_shellDark = new(168, 104, 60, 255);

    private static readonly Color s_grub = new(132, 208, 92, 255);
    private static readonly Color s_grubShade = new(96, 170, 76, 255);
    private static readonly Color s_grubSpot = new(255, 224, 92, 255);
    private static readonly Color s_grubFoot = new(52, 96, 48, 255);
    private static readonly Color s_silk = new(230, 236, 255, 255);

    private static readonly Color s_leech = new(118, 52, 96, 255);
    private static readonly Color s_leechBelly = new(160, 86, 126, 255);
    private static readonly Color s_leechStripe = new(244, 164, 96, 255);

    private static readonly Color s_earwig = new(156, 76, 52, 255);
    private static readonly Color s_earwigDark = new(86, 40, 30, 255);
    private static readonly Color s_earwigWing = new(208, 146, 92, 255);

    public static void Mole(TileCanvas c)
    {
        c.Ellipse(-2, 32, 42, 10, s_soilDark);
        c.Ellipse(-2, 30, 40, 8, s_soil);
        c.Circle(-34, 22, 4, s_soil);
        c.Circle(-40, 14, 2.5f, s_soil);
        c.Ellipse(-6, 6, 31, 25, s_moleFur);
        c.Ellipse(0, 16, 20, 12, s_moleBelly);
        c.Circle(-14, -10, 2f, Drawing.WithAlpha(s_moleBelly, 0.8f));
        // The long pink nose, its star-shaped tip, and whiskers.
        c.Ellipse(27, 6, 11, 6.5f, s_molePink, -6);
        c.Star(38, 5, 6, 6, 3.5f, s_molePink);
        c.Line(32, 2, 44, -4, 1f, s_moleClaw);
        c.Line(32, 8, 45, 10, 1f, s_moleClaw);
        // A pale muzzle, and eyes screwed up against the light, as a mole's are.
        c.Ellipse(16, 4, 14, 11, s_moleBelly);
        c.Curve(11, -3, 15, -8, 19, -3, 2.4f, s_pupil);
        c.Circle(10, 5, 3.2f, Drawing.WithAlpha(s_blush, 0.7f));
        SpadeHand(c, 20, 24, -20);
        SpadeHand(c, 2, 27, 10);
    }

    private static void SpadeHand(TileCanvas c, float x, float y, float tilt)
    {
        c.Ellipse(x, y, 10, 6.5f, s_molePink, tilt);
        for (int i = -1; i <= 1; i++) c.Line(x + 6, y + i * 3.5f, x + 12, y + i * 4.5f, 2.2f, s_moleClaw);
    }

    public static void Snail(TileCanvas c)
    {
        c.Ellipse(-24, 32, 16, 2.5f, Drawing.WithAlpha(s_slime, 0.35f));
        c.Ellipse(2, 27, 38, 7, s_snailBody);
        c.Ellipse(2, 30, 34, 3, s_snailFoot);
        c.Circle(28, 16, 10, s_snailBody);
        c.Curve(27, 20, 31, 23, 35, 19, 1.6f, s_pupil);
        c.Curve(25, 8, 22, -4, 22, -12, 3f, s_snailBody);
        c.Curve(31, 8, 34, -4, 38, -10, 3f, s_snailBody);
        Eye(c, 22, -14, 4.5f);
        Eye(c, 38, -12, 4.5f);
        // The shell: a disc coiled into a spiral, its mouth resting on the foot.
        c.Circle(-6, 2, 26, s_shellDark);
        c.Circle(-6, 1, 24, s_shell);
        Spiral(c, -6, 1, 21f, 2.6f, s_shellDark);
        c.Ellipse(-14, -12, 8, 4, Drawing.WithAlpha(s_white, 0.45f), -30);
    }

    private static void Spiral(TileCanvas c, float x, float y, float radius, float turns, Color colour)
    {
        const int steps = 36;
        float lastX = x + radius, lastY = y;
        for (int i = 1; i <= steps; i++)
        {
            float t = i / (float)steps;
            float a = t * turns * MathF.Tau;
            float r = radius * (1f - 0.88f * t);
            float px = x + MathF.Cos(a) * r, py = y + MathF.Sin(a) * r;
            c.Line(lastX, lastY, px, py, 2.6f, colour);
            (lastX, lastY) = (px, py);
        }
    }

    public static void Caterpillar(TileCanvas c)
    {
        // The silk it leaves behind, caught on the tail.
        c.Curve(-34, 22, -42, 30, -48, 24, 1.2f, Drawing.WithAlpha(s_silk, 0.7f));
        float inch = Sway(3.2f);
        for (int i = 0; i < 5; i++)
        {
            float x = -34 + i * 13;
            float y = 16 - 10 * MathF.Sin(MathF.PI * i / 4f) * (0.8f + 0.2f * inch);
            c.Circle(x - 3, y + 11, 2.6f, s_grubFoot);
            c.Circle(x + 3, y + 11, 2.6f, s_grubFoot);
            c.Circle(x, y, 11.5f, s_grubShade);
            c.Circle(x - 1, y - 1, 10, i % 2 == 0 ? s_grub : Drawing.Mix(s_grub, s_grubShade, 0.4f));
            c.Circle(x, y - 5, 2.4f, s_grubSpot);
        }
        c.Circle(31, 6, 14, s_grubShade);
        c.Circle(30, 5, 13, s_grub);
        c.Curve(26, -7, 24, -16, 20, -20, 1.8f, s_grubFoot);
        c.Curve(34, -7, 38, -16, 42, -18, 1.8f, s_grubFoot);
        c.Circle(20, -20, 2.8f, s_grubSpot);
        c.Circle(42, -18, 2.8f, s_grubSpot);
        Eye(c, 27, 2, 4f);
        Eye(c, 37, 2, 4f);
        c.Circle(24, 10, 2.8f, Drawing.WithAlpha(s_blush, 0.7f));
        c.Curve(29, 11, 33, 14, 37, 10, 1.6f, s_grubFoot);
    }

    public static void Leech(TileCanvas c)
    {
        // Beads along an arch make the body, fattest behind where it keeps what it drank.
        const int beads = 14;
        float rise = 24f + 3f * Sway(2f);
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i <= beads; i++)
            {
                float t = i / (float)beads;
                float x = -36 + 70 * t;
                float y = 22 - rise * MathF.Sin(MathF.PI * t);
                float r = 7f + 7f * MathF.Sin(MathF.PI * (0.15f + 0.7f * (1f - t)));
                if (pass == 0) c.Circle(x, y, r, s_leech);
                else if (i % 2 == 0 && i > 0 && i < beads) c.Circle(x, y - r * 0.55f, 1.8f, s_leechStripe);
            }
        }
        c.Ellipse(-30, 26, 13, 5, s_leechBelly);
        // The sucker at the front, and two small kind eyes above it.
        c.Circle(35, 22, 8, s_leech);
        c.Ring(37, 24, 3, 6, s_leechBelly);
        c.Circle(37, 24, 3f, s_molePink);
        Eye(c, 28, 12, 3.4f);
        Eye(c, 36, 12, 3.4f);
    }

    public static void Earwig(TileCanvas c)
    {
        c = c.Scaled(1.15f);
        // The pincers at the tail, bowed apart and meeting at their tips.
        c.Curve(-26, 3, -40, -12, -44, 2, 3.4f, s_earwigDark);
        c.Curve(-26, 11, -40, 24, -44, 10, 3.4f, s_earwigDark);
        c.Circle(-44, 2, 1.8f, s_earwig);
        c.Circle(-44, 10, 1.8f, s_earwig);
        Leg(c, 4, 12, 0, 22, -6, 30, 2.2f, s_earwigDark);
        Leg(c, 10, 12, 12, 24, 8, 32, 2.2f, s_earwigDark);
        Leg(c, 16, 11, 24, 22, 26, 31, 2.2f, s_earwigDark);
        for (int i = 0; i < 4; i++)
        {
            float x = -24 + i * 8;
            c.Ellipse(x, 8, 6 + i * 0.6f, 6 + i * 0.6f, i % 2 == 0 ? s_earwig : Drawing.Mix(s_earwig, s_earwigDark, 0.3f));
        }
        // Short wing covers over the middle, a head in front with long swept antennae.
        c.Ellipse(10, 6, 11, 8, s_earwigWing);
        c.Line(10, -1, 10, 13, 1.4f, s_earwigDark);
        c.Circle(26, 6, 8.5f, s_earwig);
        Eye(c, 28, 3, 3.6f);
        c.Curve(30, 0, 36, -20, 46, -24, 1.6f, s_earwigDark);
        c.Curve(32, 2, 44, -6, 48, -2, 1.6f, s_earwigDark);
    }
}
