using System.Globalization;
using System.Numerics;
using Lanternwick.Desktop.Rendering;
using Lanternwick.Engine.Timing;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.StatusEffects;
using Lanternwick.Game.Board;
using Lanternwick.Game.Run;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lanternwick.Desktop.Views.Battle;

/// <summary>
/// What a tile's status effects look like over it, each grown by the effect's own appear scale:
/// a silvery web across the tile, a small shield with the armour left, a soft glowing bubble
/// with the turns of invulnerability left, and the reward marker's icon (a star, a flower or a
/// chest). They sit on the side the tile faces, clear of the pest badges behind.
/// Reads: the tile's status effects (m_visual, ShownNumber, Scale) and the marker's ShownStat.
/// </summary>
public static class StatusEffectPainter
{
    private static readonly Color s_silk = new(226, 234, 255, 255);
    private static readonly Color s_steel = new(74, 104, 164, 255);
    private static readonly Color s_steelRim = new(214, 228, 248, 255);
    private static readonly Color s_steelDark = new(34, 44, 76, 255);
    private static readonly Color s_bubble = new(255, 234, 170, 255);
    private static readonly Color s_bubbleRim = new(255, 236, 170, 255);
    private static readonly Color s_markerBack = new(255, 246, 226, 255);
    private static readonly Color s_markerRim = new(196, 150, 90, 255);
    private static readonly Color s_gold = new(255, 200, 64, 255);
    private static readonly Color s_petal = new(246, 140, 180, 255);
    private static readonly Color s_wood = new(150, 96, 56, 255);
    private static readonly Color s_woodDark = new(96, 60, 36, 255);

    private static readonly HashSet<string> s_looks = new(StringComparer.Ordinal) { "web", "armour", "invulnerability", "reward_marker" };

    /// <summary>Whether the key has a look of its own (anything else gets a faint ring and its number).</summary>
    public static bool HasLook(string visual) => s_looks.Contains(visual);

    public static void Draw(Tile tile, TileCanvas c)
    {
        if (c.Alpha <= 0.02f) return;
        foreach (var effect in tile.GetStatusEffectSet().Effects)
        {
            if (effect.gameObject == null || effect.gameObject.IsDestroyed) continue;
            float grown = (MathF.Abs(effect.Scale.X) + MathF.Abs(effect.Scale.Y)) / 2f;
            if (grown <= 0.01f) continue;
            switch (effect.Visual)
            {
                case "web": Web(c, grown); break;
                case "armour": Armour(c, grown, effect.ShownNumber); break;
                case "invulnerability": Bubble(c, grown, effect.ShownNumber); break;
                case "reward_marker": Marker(c, grown, (effect as StatRewardStatus)?.ShownStat); break;
                default: Unknown(c, grown, effect.ShownNumber); break;
            }
        }
    }

    /// <summary>Eight threads out from a hub a little off centre, three sagging rounds between them, and a dewdrop.</summary>
    public static void Web(TileCanvas c, float grown)
    {
        const int spokes = 8;
        var hub = new Vector2(6, -6);
        var silk = Drawing.WithAlpha(s_silk, 0.78f);
        var ends = new Vector2[spokes];
        for (int i = 0; i < spokes; i++)
        {
            float a = MathF.Tau * i / spokes + 0.2f;
            float reach = (44f + 6f * MathF.Sin(i * 2.7f)) * grown;
            ends[i] = hub + new Vector2(MathF.Cos(a), MathF.Sin(a)) * reach;
            c.Line(hub.X, hub.Y, ends[i].X, ends[i].Y, 1.3f, silk);
        }
        for (int round = 1; round <= 3; round++)
        {
            float f = round / 3.4f;
            for (int i = 0; i < spokes; i++)
            {
                var a = Vector2.Lerp(hub, ends[i], f);
                var b = Vector2.Lerp(hub, ends[(i + 1) % spokes], f);
                // Each strand sags towards the hub, as silk does.
                var sag = Vector2.Lerp((a + b) / 2f, hub, 0.12f);
                c.Curve(a.X, a.Y, sag.X, sag.Y, b.X, b.Y, 1.1f, silk);
            }
        }
        var drop = Vector2.Lerp(hub, ends[1], 0.6f);
        c.Circle(drop.X, drop.Y, 2.6f * grown, Drawing.WithAlpha(s_silk, 0.9f));
        c.Circle(drop.X - 0.8f, drop.Y - 0.8f, 1f * grown, Color.White);
    }

    public static void Armour(TileCanvas c, float grown, int? number)
    {
        var at = new Vector2(30, 26);
        float w = 15f * grown, top = -15f * grown, shoulder = 4f * grown, bottom = 19f * grown;
        // A shield: flat top, straight sides, coming to a point below; a darker rim around it.
        Shield(c, at + new Vector2(0, 2f * grown), w + 2.5f * grown, top - 2.5f * grown, shoulder, bottom + 3f * grown, Drawing.WithAlpha(Color.Black, 0.4f));
        Shield(c, at, w + 2.5f * grown, top - 2.5f * grown, shoulder, bottom + 3f * grown, s_steelRim);
        Shield(c, at, w, top, shoulder, bottom, s_steel);
        c.Line(at.X - w * 0.7f, at.Y + top * 0.75f, at.X + w * 0.7f, at.Y + top * 0.75f, 1.6f * grown, Drawing.WithAlpha(Color.White, 0.45f));
        if (number is { } n) Number(c, at + new Vector2(0, 1f * grown), 21f * grown, n, Color.White, Color.Blank);
    }

    private static void Shield(TileCanvas c, Vector2 at, float halfWidth, float top, float shoulder, float bottom, Color colour)
    {
        c.Quad(at + new Vector2(-halfWidth, top), at + new Vector2(halfWidth, top),
            at + new Vector2(halfWidth, shoulder), at + new Vector2(-halfWidth, shoulder), colour);
        c.Triangle(at.X - halfWidth, at.Y + shoulder, at.X + halfWidth, at.Y + shoulder, at.X, at.Y + bottom, colour);
        c.Triangle(at.X - halfWidth, at.Y + shoulder, at.X - halfWidth * 0.5f, at.Y + (shoulder + bottom) * 0.6f, at.X, at.Y + bottom, colour);
        c.Triangle(at.X + halfWidth, at.Y + shoulder, at.X + halfWidth * 0.5f, at.Y + (shoulder + bottom) * 0.6f, at.X, at.Y + bottom, colour);
    }

    /// <summary>A soft bubble round the whole tile, shimmering, with its number in a bead at the top.</summary>
    public static void Bubble(TileCanvas c, float grown, int? number)
    {
        float shimmer = 0.5f + 0.5f * MathF.Sin((float)GameTime.Time * 3f);
        float r = 45f * grown;
        // Clear in the middle and thickening towards the rim, as a bubble looks.
        var centre = c.P(0, 0);
        Strokes.SoftDisc(centre, c.S(r), c.C(Drawing.WithAlpha(s_bubble, 0f)), c.C(Drawing.WithAlpha(s_bubble, 0.2f + 0.08f * shimmer)));
        c.Glow(0, 0, r + 8f, s_bubble, 0.12f);
        c.Ring(0, 0, r - 2.5f, r, Drawing.WithAlpha(s_bubbleRim, 0.75f + 0.2f * shimmer));
        c.Arc(0, 0, r - 9f, r - 5f, 200f, 250f, Drawing.WithAlpha(Color.White, 0.75f));
        c.Circle(-r * 0.5f, -r * 0.62f, 2.4f * grown, Drawing.WithAlpha(Color.White, 0.8f));
        if (number is not { } n) return;
        var bead = new Vector2(0, -r + 2f);
        c.Circle(bead.X, bead.Y, 11f * grown, Drawing.WithAlpha(s_bubble, 0.95f));
        c.Ring(bead.X, bead.Y, 10f * grown, 12f * grown, s_bubbleRim);
        Number(c, bead, 16f * grown, n, new Color(120, 78, 30, 255), Color.Blank);
    }

    /// <summary>The reward the tile carries, on a little cream roundel that bobs gently.</summary>
    public static void Marker(TileCanvas c, float grown, StatType? stat)
    {
        float bob = 1.5f * MathF.Sin((float)GameTime.Time * 2.5f);
        var at = new Vector2(31, -31 + bob);
        float r = 13f * grown;
        c.Circle(at.X, at.Y + 1.5f, r + 1.5f, Drawing.WithAlpha(Color.Black, 0.35f));
        c.Circle(at.X, at.Y, r + 1.5f, s_markerRim);
        c.Circle(at.X, at.Y, r, s_markerBack);
        switch (stat)
        {
            case StatType.Stars:
                c.Star(at.X, at.Y + 0.8f * grown, 5, 10f * grown, 4.2f * grown, s_gold);
                break;
            case StatType.Health:
                for (int i = 0; i < 5; i++)
                {
                    float a = MathF.Tau * i / 5f - MathF.PI / 2f;
                    c.Circle(at.X + MathF.Cos(a) * 5.5f * grown, at.Y + MathF.Sin(a) * 5.5f * grown, 4.2f * grown, s_petal);
                }
                c.Circle(at.X, at.Y, 3.4f * grown, s_gold);
                break;
            case StatType.Chest3:
                Chest(c, at, grown);
                break;
            default:
                c.Circle(at.X, at.Y, 4f * grown, s_gold);
                break;
        }
    }

    private static void Chest(TileCanvas c, Vector2 at, float k)
    {
        c.Quad(at + new Vector2(-9, -2) * k, at + new Vector2(9, -2) * k, at + new Vector2(9, 7) * k, at + new Vector2(-9, 7) * k, s_wood);
        c.Ellipse(at.X, at.Y - 2.5f * k, 9 * k, 5 * k, s_woodDark);
        c.Ellipse(at.X, at.Y - 3f * k, 8 * k, 4 * k, s_wood);
        c.Line(at.X - 9 * k, at.Y - 1 * k, at.X + 9 * k, at.Y - 1 * k, 1.6f * k, s_gold);
        c.Quad(at + new Vector2(-2, -2) * k, at + new Vector2(2, -2) * k, at + new Vector2(2, 3) * k, at + new Vector2(-2, 3) * k, s_gold);
    }

    private static void Unknown(TileCanvas c, float grown, int? number)
    {
        c.Ring(0, 0, 40f * grown, 43f * grown, Drawing.WithAlpha(s_silk, 0.5f));
        if (number is { } n) Number(c, new Vector2(30, 30), 16f * grown, n, Color.White, s_steelDark);
    }

    /// <summary>A number centred on a local point, never mirrored; a shadow under it when one is given.</summary>
    private static void Number(TileCanvas c, Vector2 local, float size, int value, Color colour, Color shadow)
    {
        var at = c.P(local.X, local.Y);
        float px = c.S(size);
        string text = value.ToString(CultureInfo.InvariantCulture);
        var box = new Rectangle(at.X - px, at.Y - px / 2f, 2 * px, px);
        if (shadow.A > 0) Drawing.TextCentered(text, box with { Y = box.Y + px * 0.08f }, px, c.C(shadow));
        Drawing.TextCentered(text, box, px, c.C(colour));
    }
}
