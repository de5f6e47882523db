/*
 * Turns a visual key into a picture on a canvas that the caller has already placed and scaled.
 * Draw shrinks the canvas for a few large looks, then tries the node icons, then TilePainter, and
 * at last a labelled fallback. Each icon method lays down shapes in canvas units around the
 * origin, with y growing downwards and later shapes covering earlier ones, so the order of calls
 * inside it matters.
 */
using System.Numerics;
using Lanternwick.Desktop.Views.Battle;
using Raylib_cs;

namespace Lanternwick.Desktop.Views.Starmap;

/// <summary>
/// The pictures on the star map's node buttons, by visual key: a lantern for the start, crossed
/// shears for a battle, a dewdrop pool for healing, a star, the garden shed, a question mark in
/// a bubble for a random event, a little domed hall of stars and the boss's crown. A pest's key
/// draws the pest itself.
/// </summary>
public static class NodeIconPainter
{
    private static readonly Color s_gold = new(255, 214, 110, 255);
    private static readonly Color s_goldDeep = new(214, 150, 60, 255);
    private static readonly Color s_cream = new(255, 244, 214, 255);
    private static readonly Color s_water = new(120, 200, 240, 255);
    private static readonly Color s_waterDeep = new(60, 130, 200, 255);
    private static readonly Color s_wood = new(170, 118, 70, 255);
    private static readonly Color s_woodDark = new(98, 62, 36, 255);
    private static readonly Color s_roof = new(196, 84, 70, 255);
    private static readonly Color s_steel = new(206, 214, 228, 255);
    private static readonly Color s_violet = new(176, 150, 255, 255);
    private static readonly Color s_ink = new(30, 26, 48, 255);

    /// <summary>
    /// Keys are compared ordinally, so case counts: "Node_star" would miss here and go on to
    /// TilePainter. StarmapView also asks for "node_lantern" by name, so that entry must stay.
    /// </summary>
    private static readonly Dictionary<string, Action<TileCanvas>> s_icons = new(StringComparer.Ordinal)
    {
        ["node_lantern"] = Lantern,
        ["node_battle"] = Battle,
        ["node_heal"] = Heal,
        ["node_star"] = Star,
        ["node_shed"] = Shed,
        ["node_event"] = Event,
        ["node_hall"] = Hall,
        ["node_boss"] = Boss,
    };

    /// <summary>Bosses are drawn across several cells on the board; on a button they shrink to fit.</summary>
    private static readonly Dictionary<string, float> s_largeLooks = new(StringComparer.Ordinal)
    {
        ["crow"] = 0.45f,
        ["blight"] = 0.5f,
        ["old_mole"] = 0.5f,
    };

    /// <summary>Draws the icon; a key that is neither a node icon nor a known look gets the labelled fallback.</summary>
    public static void Draw(string? visual, TileCanvas canvas)
    {
        // The shrinking comes before the lookups, so the look and the fallback both get the
        // smaller canvas; a crow is drawn at 45 per cent of the given scale.
        if (visual != null && s_largeLooks.TryGetValue(visual, out float shrink)) canvas = canvas.Scaled(shrink);
        // A null key skips both dictionaries, which would throw on it, but is still offered to
        // TryDrawLook before the fallback is drawn with an empty label.
        if (visual != null && s_icons.TryGetValue(visual, out var icon)) icon(canvas);
        else if (!TilePainter.TryDrawLook(visual, canvas)) PestPainter.Fallback(canvas, visual ?? "");
    }

    private static void Lantern(TileCanvas c)
    {
        // The glow goes down first so that the solid parts cover its middle.
        c.Glow(0, 6, 60, s_gold, 0.45f);
        c.Ring(0, -40, 7, 11, s_woodDark);
        c.Quad(new Vector2(-22, -30), new Vector2(22, -30), new Vector2(16, -22), new Vector2(-16, -22), s_woodDark);
        c.Quad(new Vector2(-18, -22), new Vector2(18, -22), new Vector2(22, 30), new Vector2(-22, 30), s_gold);
        c.Ellipse(0, 4, 10, 16, s_cream);
        // The bars lean from 8 out at the top to 10 at the foot, following the glass, which widens
        // from 18 to 22.
        c.Line(-8, -22, -10, 30, 3f, s_goldDeep);
        c.Line(8, -22, 10, 30, 3f, s_goldDeep);
        c.Quad(new Vector2(-26, 30), new Vector2(26, 30), new Vector2(20, 40), new Vector2(-20, 40), s_woodDark);
    }

    private static void Battle(TileCanvas c)
    {
        // Garden shears, blades crossed.
        c.Line(-30, 30, 26, -32, 9f, s_steel);
        // This blade mirrors the other in x. They cross near (0, -3), inside the pivot of radius 6
        // that is drawn over them next.
        c.Line(30, 30, -26, -32, 9f, s_steel);
        c.Circle(0, 0, 6, s_woodDark);
        c.Ellipse(-30, 34, 12, 9, s_roof, 40);
        c.Ellipse(30, 34, 12, 9, s_roof, -40);
    }

    private static void Heal(TileCanvas c)
    {
        c.Ellipse(0, 28, 40, 12, s_waterDeep);
        c.Ellipse(0, 26, 34, 8, s_water);
        c.Circle(0, -4, 20, s_water);
        // The drop's tip joins its round body without a step: the circle of radius 20 is centred
        // 10 below the triangle's base, where its half width is about 17, the same as the base's.
        c.Triangle(-17, -14, 17, -14, 0, -44, s_water);
        c.Circle(-7, -8, 6, s_cream);
    }

    private static void Star(TileCanvas c)
    {
        c.Glow(0, 0, 56, s_gold, 0.4f);
        c.Star(0, 4, 5, 44, 19, s_gold);
        // The smaller star shares the centre and the five points, so the gold one is left showing
        // as a border.
        c.Star(0, 4, 5, 28, 12, s_cream);
    }

    private static void Shed(TileCanvas c)
    {
        c.Quad(new Vector2(-32, -6), new Vector2(32, -6), new Vector2(32, 38), new Vector2(-32, 38), s_wood);
        // The roof's base lies 2 below the top of the walls, so no gap shows, and it overhangs
        // them by 10 on each side.
        c.Triangle(-42, -4, 42, -4, 0, -42, s_roof);
        c.Quad(new Vector2(-10, 8), new Vector2(10, 8), new Vector2(10, 38), new Vector2(-10, 38), s_woodDark);
        c.Quad(new Vector2(16, 4), new Vector2(28, 4), new Vector2(28, 16), new Vector2(16, 16), s_gold);
        c.Circle(6, 24, 2.5f, s_gold);
    }

    private static void Event(TileCanvas c)
    {
        c.Circle(0, -4, 38, s_violet);
        c.Triangle(-14, 26, 4, 30, -22, 46, s_violet);
        // Angles turn clockwise from the right, so the hook starts at the left, passes over the
        // top and ends at 420, a full turn plus 60, at the lower right.
        c.Arc(0, -16, 7, 16, 180f, 420f, s_cream);
        c.Line(0, -2, 0, 8, 8f, s_cream);
        c.Circle(0, 20, 5, s_cream);
    }

    private static void Hall(TileCanvas c)
    {
        c.Glow(0, -10, 58, s_violet, 0.35f);
        c.Quad(new Vector2(-36, 0), new Vector2(36, 0), new Vector2(36, 38), new Vector2(-36, 38), s_cream);
        // An inner radius of 0 makes this a filled half disc, a dome standing flat on the top of
        // the walls at y 0.
        c.Arc(0, 0, 0, 30, 180f, 360f, s_violet);
        // The dark openings are 8 wide and 22 apart, starting at -28, -6 and 16.
        for (int i = 0; i < 3; i++)
            c.Quad(new Vector2(-28 + i * 22, 6), new Vector2(-20 + i * 22, 6), new Vector2(-20 + i * 22, 38), new Vector2(-28 + i * 22, 38), s_ink);
        c.Star(0, -40, 5, 12, 5, s_gold);
    }

    private static void Boss(TileCanvas c)
    {
        c.Glow(0, 0, 60, s_roof, 0.4f);
        c.Quad(new Vector2(-36, 0), new Vector2(36, 0), new Vector2(32, 28), new Vector2(-32, 28), s_gold);
        // The crown's points start at y 2, just inside the band whose top is at 0, so the joins do
        // not show.
        c.Triangle(-36, 2, -24, 2, -34, -34, s_gold);
        c.Triangle(-12, 2, 12, 2, 0, -40, s_gold);
        c.Triangle(24, 2, 36, 2, 34, -34, s_gold);
        c.Circle(0, 14, 6, s_roof);
        c.Circle(-20, 14, 4, s_violet);
        c.Circle(20, 14, 4, s_violet);
    }
}
