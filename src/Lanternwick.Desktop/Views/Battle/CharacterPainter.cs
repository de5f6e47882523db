using Lanternwick.Game.Battle;
using Lanternwick.Game.Board;
using Lanternwick.Game.Content;
using Lanternwick.Game.Run;
using Raylib_cs;

namespace Lanternwick.Desktop.Views.Battle;

/// <summary>
/// The player's characters, each a small portrait set in a ring of the character's own colour
/// so it reads as "you" among the tiles: the gardener here, the others beside this file.
/// Reads: the scene's player's character and its type colour (given by the view), and the authored
/// characters' colours for a character tile that is not the player's.
/// </summary>
public static partial class CharacterPainter
{
    private static readonly Color s_portrait = new(30, 40, 74, 255);
    private static readonly Color s_skin = new(250, 212, 172, 255);
    private static readonly Color s_cheek = new(240, 150, 140, 255);
    private static readonly Color s_eye = new(52, 36, 40, 255);
    private static readonly Color s_white = new(255, 252, 240, 255);
    private static readonly Color s_tunic = new(88, 150, 92, 255);
    private static readonly Color s_tunicShade = new(62, 114, 72, 255);
    private static readonly Color s_straw = new(238, 202, 116, 255);
    private static readonly Color s_strawShade = new(196, 156, 78, 255);
    private static readonly Color s_band = new(206, 76, 64, 255);
    private static readonly Color s_lanternFrame = new(86, 60, 44, 255);

    // Each character's colour when the content does not say: the light it gathers.
    private static readonly Dictionary<string, Color> s_ownColours = new(StringComparer.Ordinal)
    {
        ["gardener"] = new Color(242, 193, 78, 255),
        ["moth_keeper"] = new Color(156, 184, 255, 255),
        ["star_reader"] = new Color(196, 160, 255, 255),
        ["comet_chaser"] = new Color(64, 214, 196, 255),
        ["beekeeper"] = new Color(255, 176, 60, 255),
    };

    private static ContentDatabase? s_coloursFrom;
    private static CharacterData? s_player;
    private static ContentDatabase? s_content;
    private static Dictionary<string, Color> s_authoredColours = new(StringComparer.Ordinal);

    public static void Gardener(TileCanvas c, Tile tile)
    {
        Frame(c, tile);

        // Shoulders and tunic.
        c.Ellipse(0, 27, 20, 12, s_tunic);
        c.Ellipse(0, 32, 14, 6, s_tunicShade);

        // Face.
        Face(c, s_skin, 0);

        // Straw hat: a wide brim under a round crown with a red band.
        c.Ellipse(0, -11, 28, 6.5f, s_strawShade);
        c.Ellipse(0, -12, 27, 5.5f, s_straw);
        c.Ellipse(0, -19, 13, 10, s_straw);
        c.Quad(new(-12.5f, -15), new(12.5f, -15), new(12.5f, -12), new(-12.5f, -12), s_band);

        Lantern(c, 25, 17);
    }

    /// <summary>The portrait every character sits in: a soft glow, a dark disc and the coloured ring.</summary>
    private static void Frame(TileCanvas c, Tile tile)
    {
        var ring = RingColour(tile.Visual);
        c.Glow(0, 0, 54, ring, 0.35f);
        c.Circle(0, 0, 42, s_portrait);
        c.Ring(0, 0, 39, 44, ring);
    }

    /// <summary>A round face with rosy cheeks and a smile; the eyes look up by <paramref name="lookUp"/>.</summary>
    private static void Face(TileCanvas c, Color skin, float lookUp)
    {
        c.Circle(0, 0, 15, skin);
        c.Circle(-8, 5, 3.5f, s_cheek);
        c.Circle(8, 5, 3.5f, s_cheek);
        c.Circle(-5, -1 - lookUp, 2.2f, s_eye);
        c.Circle(5, -1 - lookUp, 2.2f, s_eye);
        c.Curve(-4.5f, 6, 0, 10, 4.5f, 6, 1.8f, s_eye);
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

    /// <summary>The scene being drawn: its player's character and the content its other characters come from.</summary>
    public static void Show(CharacterData? player, ContentDatabase? content)
    {
        s_player = player;
        s_content = content;
    }

    /// <summary>The player's own colour on the player's tile; any other character wears its authored one.</summary>
    public static Color RingColour(string visual)
    {
        var player = s_player;
        if (player != null && player.TileVisual == visual) return Palette.From(player.TypeColour);
        if (AuthoredColours().TryGetValue(visual, out var authored)) return authored;
        return s_ownColours.TryGetValue(visual, out var own) ? own : Palette.Lantern;
    }

    private static Dictionary<string, Color> AuthoredColours()
    {
        var db = s_content;
        if (db == s_coloursFrom) return s_authoredColours;
        s_coloursFrom = db;
        s_authoredColours = new Dictionary<string, Color>(StringComparer.Ordinal);
        foreach (var character in db?.All<CharacterData>() ?? Array.Empty<CharacterData>())
            if (character.TileVisual is { Length: > 0 } key) s_authoredColours.TryAdd(key, Palette.From(character.TypeColour));
        return s_authoredColours;
    }
}
