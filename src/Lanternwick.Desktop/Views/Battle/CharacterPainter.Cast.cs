using Lanternwick.Desktop.Rendering;
using Lanternwick.Engine.Timing;
using Lanternwick.Game.Board;
using Raylib_cs;

namespace Lanternwick.Desktop.Views.Battle;

/// <summary>
/// The rest of the cast, each told apart by the outline of head and hands: the moth keeper
/// hooded, with a crescent lamp on a staff and moths about it; the star reader under a tall
/// pointed hat with a brass telescope; the comet chaser in a flying cap and goggles, a scarf
/// streaming behind like a tail; the beekeeper under a veiled hat with bees buzzing round.
/// </summary>
public static partial class CharacterPainter
{
    private static readonly Color s_cloak = new(66, 80, 150, 255);
    private static readonly Color s_cloakRim = new(130, 150, 220, 255);
    private static readonly Color s_paleSkin = new(242, 216, 200, 255);
    private static readonly Color s_moth = new(236, 232, 255, 255);
    private static readonly Color s_moonLamp = new(214, 228, 255, 255);
    private static readonly Color s_staff = new(150, 112, 80, 255);

    private static readonly Color s_robe = new(104, 76, 168, 255);
    private static readonly Color s_hat = new(76, 52, 140, 255);
    private static readonly Color s_hatBand = new(240, 196, 90, 255);
    private static readonly Color s_brass = new(226, 182, 92, 255);
    private static readonly Color s_brassDark = new(160, 120, 60, 255);

    private static readonly Color s_leather = new(140, 90, 60, 255);
    private static readonly Color s_leatherDark = new(100, 62, 42, 255);
    private static readonly Color s_lens = new(120, 232, 220, 255);
    private static readonly Color s_scarf = new(64, 214, 196, 255);
    private static readonly Color s_scarfLight = new(180, 250, 240, 255);

    private static readonly Color s_suit = new(240, 236, 222, 255);
    private static readonly Color s_suitShade = new(200, 194, 176, 255);
    private static readonly Color s_veil = new(220, 226, 236, 255);
    private static readonly Color s_bee = new(255, 200, 60, 255);
    private static readonly Color s_beeStripe = new(44, 34, 40, 255);

    public static void MothKeeper(TileCanvas c, Tile tile)
    {
        Frame(c, tile);
        // The staff with its crescent lamp, behind the shoulder.
        c.Line(24, 36, 24, -12, 2.6f, s_staff);
        c.Glow(24, -20, 16, s_moonLamp, 0.6f);
        c.Crescent(24, -20, 8, 5, s_moonLamp);
        c.Ellipse(0, 28, 22, 13, s_cloak);
        // The hood: a round cowl with a soft point falling back.
        c.Triangle(-12, -12, 6, -18, -20, -32, s_cloak);
        c.Circle(0, -2, 19, s_cloak);
        c.Circle(0, 0, 16, s_cloakRim);
        c.Circle(0, 1, 14, s_paleSkin);
        c.Circle(-7, 6, 3f, s_cheek);
        c.Circle(7, 6, 3f, s_cheek);
        // Eyes closed, listening for wings.
        c.Curve(-8, 0, -5, 3, -2, 0, 1.8f, s_eye);
        c.Curve(2, 0, 5, 3, 8, 0, 1.8f, s_eye);
        c.Curve(-3.5f, 8, 0, 10, 3.5f, 8, 1.6f, s_eye);
        float t = (float)GameTime.Time;
        Moth(c, 24 + MathF.Cos(t * 2.2f) * 11, -20 + MathF.Sin(t * 2.2f) * 7, t * 14f);
        Moth(c, -22, -18, t * 11f + 1f);
    }

    private static void Moth(TileCanvas c, float x, float y, float beatPhase)
    {
        float open = 0.6f + 0.4f * MathF.Abs(MathF.Sin(beatPhase));
        c.Ellipse(x - 3.5f * open, y, 4f * open, 3f, s_moth, -25);
        c.Ellipse(x + 3.5f * open, y, 4f * open, 3f, s_moth, 25);
        c.Ellipse(x, y + 0.5f, 1.2f, 3f, s_cloakRim);
    }

    public static void StarReader(TileCanvas c, Tile tile)
    {
        Frame(c, tile);
        c.Ellipse(0, 28, 21, 12, s_robe);
        c.Star(-9, 30, 5, 3, 1.3f, s_hatBand);
        c.Star(8, 26, 5, 2.5f, 1.1f, s_hatBand);
        Face(c, s_skin, 1.2f);
        // A tall pointed hat leaning back, a star at its tip.
        c.Ellipse(0, -11, 24, 5.5f, s_hat);
        c.Triangle(-14, -12, 14, -12, -6, -40, s_hat);
        c.Quad(new(-13, -16), new(13, -16), new(12, -12), new(-12, -12), s_hatBand);
        c.Star(-6, -40, 5, 6, 2.6f, StarGlint());
        // The telescope, brass and tapering, raised to the sky.
        c.Line(10, 26, 32, -4, 7f, s_brass);
        c.Line(22, 10, 34, -8, 9f, s_brassDark);
        c.Circle(35, -9, 4.5f, s_lens);
        c.Line(8, 28, 16, 18, 3f, s_skin);
    }

    private static Color StarGlint()
    {
        float twinkle = 0.5f + 0.5f * MathF.Sin((float)GameTime.Time * 4f);
        return Drawing.Mix(s_hatBand, s_white, twinkle * 0.7f);
    }

    public static void CometChaser(TileCanvas c, Tile tile)
    {
        Frame(c, tile);
        // The scarf streams out behind like a comet's tail, rippling as it goes.
        float ripple = MathF.Sin((float)GameTime.Time * 6f) * 3f;
        c.Triangle(-6, 14, -6, 22, -38, 6 + ripple, s_scarf);
        c.Triangle(-6, 16, -30, 10 + ripple * 0.6f, -34, 20 - ripple, s_scarfLight);
        c.Ellipse(0, 28, 20, 12, s_leather);
        c.Ellipse(0, 18, 13, 5, s_scarf);
        Face(c, s_skin, 0);
        c.Curve(-6, 5, 0, 12, 6, 5, 2.2f, s_eye);
        // The flying cap hugs the head, with flaps down by the ears.
        c.Ellipse(0, -8, 17, 11, s_leather);
        c.Ellipse(-14, 1, 4.5f, 8, s_leatherDark);
        c.Ellipse(14, 1, 4.5f, 8, s_leatherDark);
        // Goggles pushed up on the forehead.
        c.Line(-16, -10, 16, -10, 2.6f, s_leatherDark);
        for (int side = -1; side <= 1; side += 2)
        {
            c.Circle(side * 7, -11, 6.5f, s_brass);
            c.Circle(side * 7, -11, 4.8f, s_lens);
            c.Circle(side * 7 - 1.5f, -12.5f, 1.5f, s_white);
        }
        c.Star(28, -24, 4, 5, 1.6f, s_scarfLight);
    }

    public static void Beekeeper(TileCanvas c, Tile tile)
    {
        Frame(c, tile);
        c.Ellipse(0, 28, 22, 13, s_suit);
        c.Ellipse(0, 33, 15, 6, s_suitShade);
        Face(c, s_skin, 0);
        // The veil hangs from the brim to the shoulders, fine mesh over the face.
        c.Quad(new(-19, -10), new(19, -10), new(17, 20), new(-17, 20), Drawing.WithAlpha(s_veil, 0.32f));
        for (int i = -3; i <= 3; i++) c.Line(i * 5.5f, -9, i * 5f, 20, 0.8f, Drawing.WithAlpha(s_veil, 0.5f));
        c.Line(-17, 20, 17, 20, 1.4f, Drawing.WithAlpha(s_veil, 0.7f));
        c.Ellipse(0, -11, 29, 6.5f, s_suitShade);
        c.Ellipse(0, -12, 28, 5.5f, s_suit);
        c.Ellipse(0, -19, 12, 9, s_suit);
        float t = (float)GameTime.Time;
        Bee(c, MathF.Cos(t * 2.6f) * 30, -4 + MathF.Sin(t * 2.6f) * 12, t);
        Bee(c, 24 + MathF.Sin(t * 3.1f) * 6, 24 + MathF.Cos(t * 3.1f) * 5, t + 1f);
        Bee(c, -26, -24 + MathF.Sin(t * 4f) * 3, t + 2f);
    }

    private static void Bee(TileCanvas c, float x, float y, float time)
    {
        float buzz = MathF.Sin(time * 40f);
        c.Ellipse(x - 1, y - 4, 3.5f, 2.4f, Drawing.WithAlpha(s_white, 0.7f), -30 + buzz * 15);
        c.Ellipse(x + 2, y - 4, 3f, 2.2f, Drawing.WithAlpha(s_white, 0.55f), 30 - buzz * 15);
        c.Ellipse(x, y, 5.5f, 4f, s_bee);
        c.Line(x - 1.5f, y - 3.6f, x - 1.5f, y + 3.6f, 1.6f, s_beeStripe);
        c.Line(x + 1.5f, y - 3.6f, x + 1.5f, y + 3.6f, 1.6f, s_beeStripe);
        c.Circle(x + 4.5f, y - 0.5f, 1.2f, s_beeStripe);
    }
}
