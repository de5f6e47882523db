using Lanternwick.Game.Battle;
using Raylib_cs;

namespace Lanternwick.Desktop.Views.Battle;

/// <summary>
/// The player's character: a round-faced gardener in a straw hat holding a lit lantern,
/// set in a ring of the character's own colour so it reads as "you" among the tiles.
/// Reads: the character's type colour from PlayerManager.
/// </summary>
public static class CharacterPainter
{
    private static readonly Color s_portrait = new(30, 40, 74, 255);
    private static readonly Color s_skin = new(250, 212, 172, 255);
    private static readonly Color s_cheek = new(240, 150, 140, 255);
    private static readonly Color s_eye = new(52, 36, 40, 255);
    private static readonly Color s_tunic = new(88, 150, 92, 255);
    private static readonly Color s_tunicShade = new(62, 114, 72, 255);
    private static readonly Color s_straw = new(238, 202, 116, 255);
    private static readonly Color s_strawShade = new(196, 156, 78, 255);
    private static readonly Color s_band = new(206, 76, 64, 255);
    private static readonly Color s_lanternFrame = new(86, 60, 44, 255);

    public static void Gardener(TileCanvas c)
    {
        var ring = RingColour();
        c.Glow(0, 0, 54, ring, 0.35f);
        c.Circle(0, 0, 42, s_portrait);
        c.Ring(0, 0, 39, 44, ring);

        // Shoulders and tunic.
        c.Ellipse(0, 27, 20, 12, s_tunic);
        c.Ellipse(0, 32, 14, 6, s_tunicShade);

        // Face.
        c.Circle(0, 0, 15, s_skin);
        c.Circle(-8, 5, 3.5f, s_cheek);
        c.Circle(8, 5, 3.5f, s_cheek);
        c.Circle(-5, -1, 2.2f, s_eye);
        c.Circle(5, -1, 2.2f, s_eye);
        c.Curve(-4.5f, 6, 0, 10, 4.5f, 6, 1.8f, s_eye);

        // Straw hat: a wide brim under a round crown with a red band.
        c.Ellipse(0, -11, 28, 6.5f, s_strawShade);
        c.Ellipse(0, -12, 27, 5.5f, s_straw);
        c.Ellipse(0, -19, 13, 10, s_straw);
        c.Quad(new(-12.5f, -15), new(12.5f, -15), new(12.5f, -12), new(-12.5f, -12), s_band);

        Lantern(c, 25, 17);
    }

    private static void Lantern(TileCanvas c, float x, float y)
    {
        c.Glow(x, y, 22, Palette.Lantern, 0.55f);
        c.Line(x - 12, y - 4, x - 2, y - 9, 2.5f, s_skin); // the arm reaching out
        c.Line(x, y - 12, x, y - 8, 1.8f, s_lanternFrame);
        c.Triangle(x - 6, y - 7, x + 6, y - 7, x, y - 11, s_lanternFrame);
        c.Ellipse(x, y, 5.5f, 7, Palette.Lantern);
        c.Circle(x, y + 1, 2.6f, new Color(255, 250, 220, 255));
        c.Quad(new(x - 6, y + 6), new(x + 6, y + 6), new(x + 6, y + 8.5f), new(x - 6, y + 8.5f), s_lanternFrame);
    }

    private static Color RingColour()
    {
        var colour = PlayerManager.instance?.GetCharacter()?.m_characterType.m_typeColour;
        return colour is { } c ? Palette.From(c) : Palette.Lantern;
    }
}
