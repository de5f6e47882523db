using System.Numerics;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.Rewards;
using Lanternwick.Game.Board;
using Lanternwick.Game.Run;
using Raylib_cs;

namespace Lanternwick.Desktop.Views.Battle;

/// <summary>
/// The two tiles the bonus rewards put on the board: the reward flower, a tall bloom whose heart
/// shows the stat it pays, and the star coin, a gold coin stamped with a star. Reads: the
/// flower's RewardLinkedTile.ShownStat.
/// </summary>
public static class RewardTilePainter
{
    public const string FlowerVisual = "reward_flower";
    public const string CoinVisual = "coin_tile";

    private static readonly Color s_stem = new(92, 170, 96, 255);
    private static readonly Color s_leaf = new(124, 204, 112, 255);
    private static readonly Color s_petal = new(250, 150, 196, 255);
    private static readonly Color s_petalEdge = new(214, 96, 156, 255);
    private static readonly Color s_heart = new(255, 224, 120, 255);
    private static readonly Color s_gold = new(246, 196, 70, 255);
    private static readonly Color s_goldDark = new(188, 128, 34, 255);
    private static readonly Color s_goldLight = new(255, 238, 160, 255);

    public static void Flower(TileCanvas c, Tile tile) => Bloom(c, ShownStat(tile));

    public static StatType? ShownStat(Tile tile) => tile.GetComponent<RewardLinkedTile>()?.ShownStat;

    private static readonly Dictionary<int, Action<TileCanvas>> s_blooms = new();

    /// <summary>The flower showing one stat as a painter of its own, made once, for the still-look texture.</summary>
    public static Action<TileCanvas> BloomOf(StatType? stat)
    {
        int key = stat is StatType s ? (int)s : -1;
        if (!s_blooms.TryGetValue(key, out var paint)) s_blooms[key] = paint = c => Bloom(c, stat);
        return paint;
    }

    /// <summary>The reward flower as an icon, showing the stat it pays: a centre and a size in frame pixels.</summary>
    public static void FlowerIcon(StatType? stat, Vector2 centre, float size, float alpha = 1f) =>
        Bloom(HudIcons.Canvas(centre + new Vector2(0, size * 0.06f), size, alpha), stat);

    private static void Bloom(TileCanvas c, StatType? shownStat)
    {
        c.Glow(0, -6, 50, s_petal, 0.22f);
        c.Curve(0, 44, -6, 22, 0, 2, 7f, s_stem);
        c.Ellipse(-16, 30, 15, 6, s_leaf, 30);
        c.Ellipse(15, 22, 14, 6, s_leaf, -35);
        for (int p = 0; p < 6; p++)
        {
            float a = MathF.Tau * p / 6 - MathF.PI / 2;
            float x = MathF.Cos(a) * 22, y = -8 + MathF.Sin(a) * 22;
            c.Circle(x, y + 1.5f, 15, s_petalEdge);
            c.Circle(x, y, 14, s_petal);
        }
        c.Circle(0, -8, 19, s_heart);
        if (shownStat is StatType stat) HudIcons.Stat(stat, c.P(0, -8), c.S(34), c.Alpha);
    }

    public static void Coin(TileCanvas c)
    {
        c.Glow(0, 0, 50, s_gold, 0.3f);
        c.Circle(2, 3, 36, s_goldDark);
        c.Circle(0, 0, 36, s_gold);
        c.Ring(0, 0, 28, 31, s_goldDark);
        c.Star(0, 2, 5, 22, 9, s_goldDark);
        c.Star(-1, 0, 5, 20, 8, s_goldLight);
        c.Ellipse(-16, -18, 7, 4, Faded(s_goldLight, 0.7f), -40);
    }

    /// <summary>The coin as an icon: a centre and a size in frame pixels.</summary>
    public static void CoinIcon(Vector2 centre, float size, float alpha = 1f) => Coin(HudIcons.Canvas(centre, size * 1.2f, alpha));

    private static Color Faded(Color c, float alpha) => new(c.R, c.G, c.B, (byte)(255 * alpha));
}
