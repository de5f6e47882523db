/*
 * Turns a power's icon key into a small still picture. Draw looks the key up in s_icons and runs
 * the method found there, or the caller's fallback when there is none; HasIcon answers from the
 * same table, so the two agree. Each picture is built from back to front with fixed coordinates
 * around the tile's centre, and later shapes hide the joins of earlier ones. MothWings, CometHead
 * and Bee are parts that several icons place and size for themselves, while Faded and Dim derive
 * tints from the shared colours. A new icon needs both a method and an entry in the table.
 */
using Raylib_cs;

namespace Lanternwick.Desktop.Views.Battle;

/// <summary>
/// Each power's own picture, chosen by its icon key (one per chain of upgrades), so two powers
/// paid with the same light never look alike: a beam, shears, a teacup, a bee, a moth's wings,
/// a pin, a comet's volley and so on. Drawn in a tile canvas (100 units across, y down).
/// </summary>
public static class PowerIconPainter
{
    /// <summary>
    /// The four lights are read from ResourcePainter once, when this class is initialised, so an
    /// icon matches the light colours defined there.
    /// </summary>
    private static readonly Color s_sun = ResourcePainter.SunLight;
    private static readonly Color s_moon = ResourcePainter.MoonLight;
    private static readonly Color s_star = ResourcePainter.StarLight;
    private static readonly Color s_comet = ResourcePainter.CometLight;
    private static readonly Color s_leaf = new(120, 200, 104, 255);
    private static readonly Color s_leafDark = new(70, 140, 72, 255);
    private static readonly Color s_wood = new(176, 120, 70, 255);
    private static readonly Color s_woodDark = new(110, 70, 40, 255);
    private static readonly Color s_steel = new(206, 214, 230, 255);
    private static readonly Color s_petal = new(246, 150, 190, 255);
    /// <summary>
    /// More than a flower's centre: the starfruit, the broom head, the honeycomb and several stars
    /// use it, so a new tint shows in all of them.
    /// </summary>
    private static readonly Color s_heart = new(255, 214, 96, 255);
    private static readonly Color s_cream = new(255, 240, 212, 255);
    private static readonly Color s_bee = new(255, 200, 60, 255);
    private static readonly Color s_ink = new(40, 30, 50, 255);
    private static readonly Color s_violet = new(170, 140, 240, 255);
    private static readonly Color s_pink = new(255, 150, 200, 255);

    /// <summary>
    /// Keys match exactly, by ordinal comparison, so "Sunbeam" would not find "sunbeam". The index
    /// form of the initialiser lets a repeated key replace the earlier entry without an error, so
    /// check for duplicates when adding one.
    /// </summary>
    private static readonly Dictionary<string, Action<TileCanvas>> s_icons = new(StringComparer.Ordinal)
    {
        ["sunbeam"] = Sunbeam,
        ["weed_whack"] = WeedWhack,
        ["hedge_trimmer"] = HedgeTrimmer,
        ["mend_the_fence"] = MendTheFence,
        ["flower_guard"] = FlowerGuard,
        ["warm_tea"] = WarmTea,
        ["starfruit_picking"] = StarfruitPicking,
        ["moonbeam"] = Moonbeam,
        ["dusty_nudge"] = DustyNudge,
        ["moth_flight"] = MothFlight,
        ["moth_hop"] = MothHop,
        ["moon_pluck"] = MoonPluck,
        ["night_sweep"] = NightSweep,
        ["moon_well"] = MoonWell,
        ["changeling"] = Changeling,
        ["star_pin"] = StarPin,
        ["stardust"] = Stardust,
        ["starpick"] = Starpick,
        ["star_lance"] = StarLance,
        ["horizon_shot"] = HorizonShot,
        ["wish"] = Wish,
        ["falling_star"] = FallingStar,
        ["comet_volley"] = CometVolley,
        ["comet_burst"] = CometBurst,
        ["comet_fall"] = CometFall,
        ["comet_sparkle"] = CometSparkle,
        ["tail_whip"] = TailWhip,
        ["swarm"] = Swarm,
        ["busy_bees"] = BusyBees,
    };

    /// <summary>
    /// Null is ruled out first because ContainsKey throws on it.
    /// </summary>
    public static bool HasIcon(string? key) => key != null && s_icons.ContainsKey(key);

    /// <summary>Draws the power's picture; a power without one shows the light it is paid with.</summary>
    public static void Draw(string? key, TileCanvas c, Action<TileCanvas> fallback)
    {
        // A null key takes the same path as an unknown one, so fallback must be callable whenever
        // the key may have no entry.
        if (key != null && s_icons.TryGetValue(key, out var icon)) icon(c);
        else fallback(c);
    }

    private static void Sunbeam(TileCanvas c)
    {
        c.Glow(-18, -18, 40, s_sun, 0.4f);
        c.Quad(new(-20, -20), new(-8, -32), new(44, 20), new(32, 32), Faded(s_sun, 0.75f));
        // Drawn after the beam to hide its square start: the beam's near corners lie about 2.8 and
        // 17.2 from this centre, inside the radius of 18.
        c.Circle(-22, -22, 18, s_sun);
        c.Circle(-22, -22, 10, s_heart);
    }

    private static void WeedWhack(TileCanvas c)
    {
        c.Curve(-10, 40, -12, 10, -2, -14, 6, s_leafDark);
        c.Ellipse(-18, 6, 14, 6, s_leaf, -30);
        c.Ellipse(4, -8, 14, 6, s_leaf, 30);
        c.Star(22, -20, 6, 22, 9, s_sun);
        c.Star(22, -20, 6, 12, 5, s_cream);
    }

    private static void HedgeTrimmer(TileCanvas c)
    {
        c.Quad(new(-40, -6), new(30, -18), new(34, -10), new(-36, 4), s_steel);
        // The first blade with each y negated, and dimmed so the two can be told apart where they
        // cross. The pivot then covers the crossing.
        c.Quad(new(-40, 6), new(30, 18), new(34, 10), new(-36, -4), Dim(s_steel));
        c.Circle(-34, 0, 7, s_woodDark);
        c.Line(-40, -4, -46, -30, 8, s_wood);
        c.Line(-40, 4, -46, 30, 8, s_wood);
    }

    private static void MendTheFence(TileCanvas c)
    {
        for (int i = 0; i < 3; i++)
        {
            float x = -28 + i * 28;
            c.Quad(new(x - 8, 34), new(x - 8, -22), new(x + 8, -22), new(x + 8, 34), s_wood);
            c.Triangle(x - 8, -22, x + 8, -22, x, -34, s_wood);
        }
        c.Line(-40, 0, 40, 0, 7, s_woodDark);
        c.Line(-40, 20, 40, 20, 7, s_woodDark);
        c.Line(18, -38, 40, -16, 8, s_steel);
    }

    private static void FlowerGuard(TileCanvas c)
    {
        c.Fan(Faded(s_moon, 0.9f), new(0, -42), new(36, -28), new(32, 12), new(0, 42), new(-32, 12), new(-36, -28));
        for (int p = 0; p < 5; p++)
        {
            // Five petals 72 degrees apart. Their centres are about 14 from one another, less than
            // two radii of 9, so neighbours overlap; the small gap left in the middle is covered
            // by the heart.
            float a = MathF.Tau * p / 5;
            c.Circle(MathF.Cos(a) * 12, -2 + MathF.Sin(a) * 12, 9, s_petal);
        }
        c.Circle(0, -2, 7, s_heart);
    }

    private static void WarmTea(TileCanvas c)
    {
        c.Quad(new(-30, -10), new(24, -10), new(16, 30), new(-22, 30), s_cream);
        // The handle's hole begins at x = 28 - 7 = 21, just clear of the cup's sloping side, while
        // the band itself overlaps the cup and merges with it in the same cream.
        c.Ring(28, 6, 7, 13, s_cream);
        // Spans -3 - 27 = -30 to -3 + 27 = 24, the exact width of the cup's rim; resize the two
        // together.
        c.Ellipse(-3, -10, 27, 6, new Color(176, 108, 60, 255));
        c.Curve(-10, -20, -18, -32, -8, -44, 4, Faded(s_cream, 0.6f));
        c.Curve(6, -20, -2, -32, 8, -44, 4, Faded(s_cream, 0.6f));
    }

    private static void StarfruitPicking(TileCanvas c)
    {
        c.Curve(-30, -40, -10, -40, 0, -22, 5, s_leafDark);
        c.Ellipse(-22, -34, 10, 5, s_leaf, 20);
        c.Star(4, 6, 5, 34, 16, s_heart);
        c.Star(4, 6, 5, 20, 9, s_sun);
    }

    private static void Moonbeam(TileCanvas c)
    {
        c.Quad(new(-4, -10), new(10, -20), new(44, 30), new(30, 40), Faded(s_moon, 0.6f));
        c.Crescent(-14, -18, 24, 14, s_moon);
    }

    private static void DustyNudge(TileCanvas c)
    {
        // The puffs are see-through, so they look denser where they overlap: 0.6 under 0.7 covers
        // 1 - 0.4 × 0.3 = 0.88.
        c.Circle(-20, 10, 16, Faded(s_violet, 0.6f));
        c.Circle(-4, 0, 20, Faded(s_violet, 0.7f));
        c.Circle(-26, -10, 12, Faded(s_violet, 0.5f));
        c.Triangle(14, -14, 40, 0, 14, 14, s_cream);
        c.Line(0, 0, 16, 0, 7, s_cream);
    }

    /// <summary>
    /// A moth centred on (x, y), with every offset and size multiplied by s. Before tilting, the
    /// wings reach 16 + 18 = 34 units to each side, so MothFlight's moth extends to about 8 + 34 ×
    /// 1.2 = 48.8, close to the tile's edge at 50.
    /// </summary>
    private static void MothWings(TileCanvas c, float x, float y, float s)
    {
        c.Ellipse(x - 16 * s, y - 8 * s, 18 * s, 12 * s, s_violet, -25);
        c.Ellipse(x + 16 * s, y - 8 * s, 18 * s, 12 * s, s_violet, 25);
        c.Ellipse(x - 12 * s, y + 10 * s, 12 * s, 9 * s, Dim(s_violet), 30);
        c.Ellipse(x + 12 * s, y + 10 * s, 12 * s, 9 * s, Dim(s_violet), -30);
        c.Ellipse(x, y, 4 * s, 16 * s, s_cream);
    }

    private static void MothFlight(TileCanvas c)
    {
        MothWings(c, 8, -6, 1.2f);
        c.Curve(-44, 40, -30, 10, -14, 10, 4, Faded(s_cream, 0.6f));
    }

    private static void MothHop(TileCanvas c)
    {
        MothWings(c, 0, -14, 0.9f);
        c.Curve(-36, 34, 0, 0, 36, 34, 5, Faded(s_cream, 0.8f));
        c.Triangle(36, 34, 26, 26, 38, 20, s_cream);
    }

    private static void MoonPluck(TileCanvas c)
    {
        c.Crescent(10, -16, 22, 12, s_moon);
        c.Ellipse(-16, 24, 20, 12, s_cream, -20);
        c.Line(-6, 14, 4, -2, 7, s_cream);
    }

    private static void NightSweep(TileCanvas c)
    {
        c.Line(-38, -34, 10, 14, 7, s_wood);
        c.Fan(s_heart, new(10, 14), new(40, 10), new(36, 30), new(14, 40), new(-2, 28));
        c.Line(-44, 40, 40, 40, 4, Faded(s_moon, 0.8f));
        c.Crescent(-24, 0, 10, 6, s_moon);
    }

    private static void MoonWell(TileCanvas c)
    {
        c.Ellipse(0, 20, 36, 14, new Color(120, 110, 140, 255));
        // Set 6 units above the stone's centre, which leaves 34 - 23 = 11 units of wall showing in
        // front.
        c.Ellipse(0, 14, 28, 9, new Color(30, 40, 90, 255));
        c.Quad(new(-34, -26), new(-28, -26), new(-28, 18), new(-34, 18), s_wood);
        c.Quad(new(28, -26), new(34, -26), new(34, 18), new(28, 18), s_wood);
        c.Line(-38, -28, 38, -28, 7, s_woodDark);
        c.Crescent(2, -6, 12, 7, s_moon);
    }

    private static void Changeling(TileCanvas c)
    {
        c.Fan(s_moon, new(-40, -20), new(-4, -26), new(-4, 24), new(-24, 30), new(-40, 10));
        c.Fan(s_sun, new(4, -26), new(40, -20), new(40, 10), new(24, 30), new(4, 24));
        c.Circle(-20, -4, 5, s_ink);
        c.Circle(22, -4, 5, s_ink);
    }

    private static void StarPin(TileCanvas c)
    {
        c.Line(-30, 34, 14, -10, 6, s_steel);
        c.Star(18, -16, 5, 26, 11, s_star);
        c.Star(18, -16, 5, 12, 5, s_heart);
    }

    private static void Stardust(TileCanvas c)
    {
        c.Star(-18, -14, 4, 18, 5, s_star);
        c.Star(16, -22, 4, 12, 4, s_star);
        c.Star(14, 16, 4, 20, 6, s_star);
        c.Star(-20, 24, 4, 10, 3, s_star);
        c.Circle(0, 0, 4, s_cream);
        c.Circle(-34, 0, 3, s_cream);
    }

    private static void Starpick(TileCanvas c)
    {
        c.Line(-34, 36, 10, -8, 7, s_wood);
        c.Curve(-8, -26, 14, -20, 30, 8, 8, s_steel);
        c.Star(-22, -26, 5, 14, 6, s_star);
    }

    private static void StarLance(TileCanvas c)
    {
        c.Quad(new(-5, -30), new(5, -30), new(5, 44), new(-5, 44), s_steel);
        c.Fan(s_star, new(0, -46), new(12, -26), new(0, -20), new(-12, -26));
        c.Star(0, 36, 5, 10, 4, s_heart);
    }

    private static void HorizonShot(TileCanvas c)
    {
        c.Line(-44, 24, 44, 24, 4, Faded(s_moon, 0.8f));
        c.Line(-40, -4, 26, -4, 6, s_star);
        c.Triangle(26, -16, 44, -4, 26, 8, s_star);
        c.Star(-30, -4, 5, 12, 5, s_heart);
    }

    private static void Wish(TileCanvas c)
    {
        c.Curve(-44, 30, -20, 20, 6, -6, 6, Faded(s_star, 0.6f));
        c.Star(14, -14, 5, 26, 11, s_heart);
        c.Star(14, -14, 5, 12, 5, s_cream);
        c.Circle(-30, 36, 4, s_cream);
    }

    private static void FallingStar(TileCanvas c)
    {
        c.Line(-36, -40, 4, 6, 8, Faded(s_star, 0.5f));
        c.Star(10, 14, 5, 24, 10, s_star);
        c.Line(-6, 40, 30, 40, 4, Faded(s_cream, 0.7f));
    }

    private static void CometHead(TileCanvas c, float x, float y, float r, float tailX, float tailY)
    {
        // The tail starts as a chord across the head, from upper left to lower right; 0.7 is close
        // to 1/√2, so its ends sit on the circle's edge. It tapers to a blunt end at (tailX,
        // tailY). The chord does not turn with the tail, so the tail is widest when it runs to the
        // lower left, as in CometVolley.
        c.Quad(new(x - r * 0.7f, y - r * 0.7f), new(x + r * 0.7f, y + r * 0.7f), new(tailX, tailY + 4), new(tailX - 4, tailY), Faded(s_comet, 0.55f));
        c.Circle(x, y, r, s_comet);
        c.Circle(x - r * 0.3f, y - r * 0.3f, r * 0.45f, new Color(212, 255, 246, 255));
    }

    private static void CometVolley(TileCanvas c)
    {
        CometHead(c, 24, -24, 10, -20, 10);
        CometHead(c, 30, 4, 10, -14, 38);
        CometHead(c, 0, 20, 9, -40, 44);
    }

    private static void CometBurst(TileCanvas c)
    {
        c.Star(0, 0, 8, 42, 16, Faded(s_comet, 0.8f));
        // The same 16 as the star's inner radius, so the rays seem to spring straight from the
        // edge of the core.
        c.Circle(0, 0, 16, s_comet);
        c.Circle(-4, -4, 7, new Color(212, 255, 246, 255));
    }

    private static void CometFall(TileCanvas c)
    {
        CometHead(c, 0, 22, 16, 0, -48);
        c.Line(-30, 44, 30, 44, 4, Faded(s_cream, 0.7f));
    }

    private static void CometSparkle(TileCanvas c)
    {
        CometHead(c, 12, 10, 12, -34, -30);
        c.Star(-22, 20, 4, 12, 4, s_cream);
        c.Star(28, -26, 4, 14, 4, s_cream);
    }

    private static void TailWhip(TileCanvas c)
    {
        c.Curve(-40, 30, 40, 20, 20, -30, 8, Faded(s_comet, 0.7f));
        c.Curve(-40, 36, 30, 34, 30, -24, 4, Faded(s_comet, 0.4f));
        // Comes last to cover the ends of both tails, the farther of which is about 11.3 from this
        // centre, within the radius of 12.
        c.Circle(22, -32, 12, s_comet);
    }

    /// <summary>
    /// A bee centred on (x, y), with s scaling the stripes' thickness as well as the lengths. The
    /// stripes are a little shorter than the body is tall at their x, which keeps them inside its
    /// outline.
    /// </summary>
    private static void Bee(TileCanvas c, float x, float y, float s)
    {
        c.Ellipse(x - 6 * s, y - 12 * s, 10 * s, 7 * s, Faded(s_cream, 0.85f), -30);
        c.Ellipse(x + 6 * s, y - 12 * s, 10 * s, 7 * s, Faded(s_cream, 0.85f), 30);
        c.Ellipse(x, y, 16 * s, 11 * s, s_bee);
        c.Line(x - 4 * s, y - 10 * s, x - 4 * s, y + 10 * s, 4 * s, s_ink);
        c.Line(x + 5 * s, y - 9 * s, x + 5 * s, y + 9 * s, 4 * s, s_ink);
    }

    private static void Swarm(TileCanvas c)
    {
        Bee(c, -20, -18, 0.9f);
        Bee(c, 22, -8, 1f);
        Bee(c, -6, 22, 1.1f);
    }

    private static void BusyBees(TileCanvas c)
    {
        // A regular hexagon of radius 34, since 34 × cos 30° is about 30; the inner one follows
        // the same rule with 22 and 19.
        c.Fan(s_heart, new(0, -34), new(30, -17), new(30, 17), new(0, 34), new(-30, 17), new(-30, -17));
        c.Fan(new Color(230, 160, 40, 255), new(0, -22), new(19, -11), new(19, 11), new(0, 22), new(-19, 11), new(-19, -11));
        Bee(c, 26, -30, 0.8f);
        c.Circle(-30, 34, 5, s_pink);
    }

    /// <summary>
    /// Replaces the colour's own alpha instead of multiplying it. Alpha must lie between 0 and 1,
    /// and the cast drops the fraction, so 0.75 gives 191.
    /// </summary>
    private static Color Faded(Color c, float alpha) => new(c.R, c.G, c.B, (byte)(255 * alpha));

    /// <summary>
    /// Takes a quarter off each channel, rounding down, and keeps the alpha: s_steel becomes (154,
    /// 160, 172).
    /// </summary>
    private static Color Dim(Color c) => new((byte)(c.R * 0.75f), (byte)(c.G * 0.75f), (byte)(c.B * 0.75f), c.A);
}
