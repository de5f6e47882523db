using System.Numerics;
using Lanternwick.Desktop.Rendering;
using Lanternwick.Engine.Scenes;
using Lanternwick.Engine.Timing;
using Lanternwick.Game.Battle.Enemies;
using Lanternwick.Game.Board;

namespace Lanternwick.Desktop.Views.Battle;

/// <summary>
/// Draws every tile of the board where its object is (the model moves the objects while tiles
/// slide), choosing the look by the tile's visual key and bending it by its animation, flash
/// and facing. Reads: the tiles under the board's tile parent, their Visual, TileType,
/// WhiteFlashAmount, CurrentAnimation, scale and first child's scale (the visual root).
/// </summary>
public static class TilePainter
{
    public const float CellUnits = 100f;

    private static readonly Dictionary<string, Action<TileCanvas, Tile>> s_looks = new(StringComparer.Ordinal)
    {
        ["moon"] = (c, _) => ResourcePainter.Moon(c),
        ["sun"] = (c, _) => ResourcePainter.Sun(c),
        ["star"] = (c, _) => ResourcePainter.Star(c),
        ["comet"] = (c, _) => ResourcePainter.Comet(c),
        ["gardener"] = CharacterPainter.Gardener,
        ["moth_keeper"] = CharacterPainter.MothKeeper,
        ["star_reader"] = CharacterPainter.StarReader,
        ["comet_chaser"] = CharacterPainter.CometChaser,
        ["beekeeper"] = CharacterPainter.Beekeeper,
        ["slug"] = (c, _) => PestPainter.Slug(c),
        ["aphid"] = (c, _) => PestPainter.Aphid(c),
        ["beetle"] = (c, _) => PestPainter.Beetle(c),
        ["stag_beetle"] = (c, _) => PestPainter.StagBeetle(c),
        ["weevil"] = (c, _) => PestPainter.Weevil(c),
        ["ant_queen"] = (c, _) => PestPainter.AntQueen(c),
        ["ant"] = (c, _) => PestPainter.Ant(c),
        ["mole"] = (c, _) => PestPainter.Mole(c),
        ["snail"] = (c, _) => PestPainter.Snail(c),
        ["caterpillar"] = (c, _) => PestPainter.Caterpillar(c),
        ["leech"] = (c, _) => PestPainter.Leech(c),
        ["earwig"] = (c, _) => PestPainter.Earwig(c),
        ["wasp"] = (c, _) => PestPainter.Wasp(c),
        ["locust"] = (c, _) => PestPainter.Locust(c),
        ["ghost_moth"] = (c, _) => PestPainter.GhostMoth(c),
        ["spider"] = (c, _) => PestPainter.Spider(c),
        ["puffball"] = (c, _) => PestPainter.Puffball(c),
        ["crow"] = (c, _) => CrowPainter.Crow(c),
        ["blight"] = (c, _) => BlightPainter.Blight(c),
        ["old_mole"] = (c, _) => OldMolePainter.OldMole(c),
        [RewardTilePainter.FlowerVisual] = RewardTilePainter.Flower,
        [RewardTilePainter.CoinVisual] = (c, _) => RewardTilePainter.Coin(c),
    };

    /// <summary>Looks that read their tile (a character's colours, a flower's stat) and so need one.</summary>
    private static readonly HashSet<string> s_looksNeedingTile = new(StringComparer.Ordinal)
    {
        "gardener", "moth_keeper", "star_reader", "comet_chaser", "beekeeper", RewardTilePainter.FlowerVisual,
    };

    /// <summary>
    /// A look drawn away from the board, as an icon: false when the key has no look, or when the
    /// look needs a tile and none is given.
    /// </summary>
    public static bool TryDrawLook(string? visual, TileCanvas canvas, Tile? tile = null)
    {
        if (visual == null || !s_looks.TryGetValue(visual, out var look)) return false;
        if (tile == null && s_looksNeedingTile.Contains(visual)) return false;
        look(canvas, tile!);
        return true;
    }

    /// <summary>Looks that hold still, laid down from a texture painted once (see StillLooks).</summary>
    private static readonly Dictionary<string, Action<TileCanvas>> s_stillLooks = new(StringComparer.Ordinal)
    {
        ["moon"] = ResourcePainter.Moon,
        ["sun"] = ResourcePainter.Sun,
        ["star"] = ResourcePainter.Star,
        ["comet"] = ResourcePainter.Comet,
        [RewardTilePainter.CoinVisual] = RewardTilePainter.Coin,
    };

    private static readonly List<Tile> s_tiles = new();
    private static readonly List<(Tile Tile, TileCanvas Canvas, float Cleared, bool Still)> s_layer = new();

    /// <summary>Draws a look that needs no tile of its own (a boss's, for its icon).</summary>
    public static void DrawLook(string visual, TileCanvas canvas)
    {
        if (s_looks.TryGetValue(visual, out var look)) look(canvas, null!);
    }

    /// <summary>Whether the key has a look of its own (anything else gets the labelled fallback).</summary>
    public static bool HasLook(string visual) => s_looks.ContainsKey(visual);

    public static void DrawAll(GridManager grid, WorldFrame frame)
    {
        var parent = grid.TilesParent;
        if (parent == null) return;
        var tiles = s_tiles;
        tiles.Clear();
        foreach (var child in parent.Children)
        {
            if (!child.ActiveInHierarchy) continue;
            var tile = child.GetComponent<Tile>();
            if (tile != null && tile.Visual != GardenPainter.Visual) tiles.Add(tile);
        }
        // The boss sits in the cell above the grid, under its own anchor rather than the tiles.
        if (grid.GetTopCell()?.Tile is { } boss && !tiles.Contains(boss) && boss.gameObject.ActiveInHierarchy) tiles.Add(boss);
        // Pests over basic tiles and the boss over everything, so a lunge never hides behind a neighbour.
        for (int layer = 0; layer <= 3; layer++)
        {
            // A layer's pictures go down together and its live drawing after them: every change
            // between the two ways of blending costs the renderer a separate batch, and a board
            // full of lights would otherwise pay two a tile.
            s_layer.Clear();
            foreach (var tile in tiles)
                if (Layer(tile) == layer && TryCanvas(tile, grid, frame, out var canvas, out float cleared))
                    s_layer.Add((tile, canvas, cleared, DrawStill(tile, canvas)));
            Blend.Ordinary();
            foreach (var (tile, canvas, cleared, still) in s_layer) DrawLive(tile, canvas, cleared, still, frame);
        }
        s_layer.Clear();
        tiles.Clear();
        MatchBursts.EndOfTiles(frame.ToPixels(grid.GetCellWorldSize().X));
    }

    public static void Draw(Tile tile, GridManager grid, WorldFrame frame)
    {
        if (!TryCanvas(tile, grid, frame, out var canvas, out float cleared)) return;
        bool still = DrawStill(tile, canvas);
        Blend.Ordinary();
        DrawLive(tile, canvas, cleared, still, frame);
    }

    private static bool TryCanvas(Tile tile, GridManager grid, WorldFrame frame, out TileCanvas canvas, out float cleared)
    {
        var pose = PoseOf(tile);
        pose = pose with { Alpha = pose.Alpha * OffBoardFade(tile, grid) };
        canvas = pose.Alpha > 0f ? CanvasFor(tile, grid, frame, pose) : default;
        cleared = pose.Cleared;
        return pose.Alpha > 0f;
    }

    /// <summary>Everything of a tile but its picture: the look itself where it has none, then its marks, sparkles and badges.</summary>
    private static void DrawLive(Tile tile, TileCanvas canvas, float cleared, bool lookDrawn, WorldFrame frame)
    {
        if (lookDrawn) { }
        else if (s_looks.TryGetValue(tile.Visual, out var look)) look(canvas, tile);
        else PestPainter.Fallback(canvas, tile.Visual);
        LightMarkPainter.DrawIfOn(tile, canvas);
        StatusEffectPainter.Draw(tile, canvas);
        if (cleared > 0f)
        {
            SparklePainter.Burst(canvas, cleared);
            if (tile.TileType == TileType.BASIC) MatchBursts.SeenClearing(tile, canvas.Centre - frame.Shake);
        }
        BadgePainter.Draw(tile, canvas);
    }

    private static bool DrawStill(Tile tile, TileCanvas canvas)
    {
        if (s_stillLooks.TryGetValue(tile.Visual, out var still)) return StillLooks.TryDraw(tile.Visual, 0, canvas, still);
        if (tile.Visual != RewardTilePainter.FlowerVisual) return false;
        var stat = RewardTilePainter.ShownStat(tile);
        return StillLooks.TryDraw(tile.Visual, stat is { } s ? (int)s + 1 : 0, canvas, RewardTilePainter.BloomOf(stat));
    }

    public static TilePose PoseOf(Tile tile)
    {
        var animation = tile.CurrentAnimation;
        float age = (float)animation.Age * MathF.Max(animation.Speed, 0.01f);
        var pose = TilePose.For(animation.Name, age, tile.TileType == TileType.ENEMY);
        if (pose.Cleared > 0f || tile.TileType is not (TileType.ENEMY or TileType.CHARACTER)) return pose;
        // Living things breathe a little, each to its own beat.
        var at = tile.gameObject.Position;
        float breath = MathF.Sin((float)GameTime.Time * 2.4f + at.X * 1.7f + at.Y * 0.9f);
        return pose with { Scale = pose.Scale * new Vector2(1f - 0.012f * breath, 1f + 0.025f * breath) };
    }

    public static TileCanvas CanvasFor(Tile tile, GridManager grid, WorldFrame frame, TilePose pose)
    {
        var scale = Abs(tile.gameObject.LossyScale);
        var root = VisualRootOf(tile.gameObject);
        if (root != null) scale *= Abs(root.LocalScale);
        bool mirrored = root != null && root.LocalScale.X < 0;
        float cell = grid.GetCellWorldSize().X;
        var unit = scale * pose.Scale * (frame.ToPixels(cell) / CellUnits);
        var rest = new TileCanvas(frame.ToScreen(tile.gameObject.Position), unit, mirrored, tile.WhiteFlashAmount, pose.Alpha);
        return new TileCanvas(rest.P(pose.Offset.X, pose.Offset.Y), unit, mirrored, tile.WhiteFlashAmount, pose.Alpha);
    }

    /// <summary>
    /// A pest leaving the board (running off it) fades out over its first cell beyond the edge;
    /// the boss above and the garden below belong outside and stay as they are.
    /// </summary>
    public static float OffBoardFade(Tile tile, GridManager grid)
    {
        if (tile.TileType != TileType.ENEMY || tile.Enemy?.IsBoss == true) return 1f;
        if (tile.Cell is { } cell && (cell == grid.GetTopCell() || cell == grid.GetBottomCell())) return 1f;
        var size = grid.GetGridSize();
        if (size.x <= 0 || size.y <= 0) return 1f;
        var pitch = grid.GetCellWorldSize();
        var topLeft = grid.GridTopLeft - new Vector2(pitch.X, -pitch.Y) / 2f;
        var at = tile.gameObject.Position;
        float outX = MathF.Max(topLeft.X - at.X, at.X - (topLeft.X + size.x * pitch.X)) / pitch.X;
        float outY = MathF.Max(at.Y - topLeft.Y, (topLeft.Y - size.y * pitch.Y) - at.Y) / pitch.Y;
        return Math.Clamp(1f - MathF.Max(outX, outY), 0f, 1f);
    }

    // The visual root is the tile's first child; reading it here must not create it.
    private static SceneObject? VisualRootOf(SceneObject tileObject) =>
        tileObject.Children.Count > 0 ? tileObject.Children[0] : null;

    private static Vector2 Abs(Vector2 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y));

    private static int Layer(Tile tile) => tile.TileType switch
    {
        TileType.CHARACTER => 1,
        TileType.ENEMY => tile.Enemy?.IsBoss == true ? 3 : 2,
        _ => 0,
    };
}
