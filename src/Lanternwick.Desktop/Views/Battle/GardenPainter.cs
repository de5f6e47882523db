using System.Globalization;
using Lanternwick.Desktop.Rendering;
using Lanternwick.Engine.Timing;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Board;
using Raylib_cs;

namespace Lanternwick.Desktop.Views.Battle;

/// <summary>
/// The player's garden below the board: a planter as wide as the grid with one flower for
/// each point of health and a bare sprout for each one lost, and the garden's and the wall's
/// numbers under it. Reads: the board's bottom cell and its tile, PlayerManager's current and
/// maximum health, and the wall health in LevelManager's saved record.
/// </summary>
public static class GardenPainter
{
    public const string Visual = "garden";

    private static readonly Color s_soil = new(74, 50, 40, 255);
    private static readonly Color s_soilTop = new(98, 68, 52, 255);
    private static readonly Color s_wood = new(132, 88, 54, 255);
    private static readonly Color s_woodDark = new(88, 56, 36, 255);
    private static readonly Color s_stem = new(96, 168, 92, 255);
    private static readonly Color s_leaf = new(120, 196, 104, 255);
    private static readonly Color s_heart = new(255, 214, 96, 255);
    private static readonly Color[] s_petals =
    {
        new(246, 150, 190, 255), new(250, 244, 232, 255), new(196, 164, 244, 255), new(255, 184, 128, 255),
    };

    public static void Draw(GridManager grid, WorldFrame frame)
    {
        var tile = grid.GetBottomCell()?.Tile;
        if (tile == null) return;
        var canvas = TilePainter.CanvasFor(tile, grid, frame, TilePainter.PoseOf(tile));
        float width = grid.GetGridSize().x * TilePainter.CellUnits - 24f;
        Bed(canvas, width);

        var player = PlayerManager.instance;
        int health = Math.Max(0, player?.GetCurrentHealth() ?? 0);
        int slots = Math.Max(health, player?.GetMaximumHealth() ?? health);
        for (int i = 0; i < slots; i++)
        {
            float x = -width / 2f + width * (i + 0.5f) / slots;
            if (i < health) Flower(canvas, x, i);
            else Sprout(canvas, x);
        }
        Numbers(canvas, width, health);
    }

    private static void Bed(TileCanvas c, float width)
    {
        var rim = Box(c, -width / 2f - 6, 4, width + 12, 40);
        Drawing.Panel(rim with { Y = rim.Y + 4 }, 12, c.C(Drawing.WithAlpha(Color.Black, 0.35f)));
        Drawing.Panel(rim, 12, c.C(s_wood));
        Drawing.PanelOutline(rim, 12, 2f, c.C(s_woodDark));
        var soil = Box(c, -width / 2f + 2, 8, width - 4, 14);
        Drawing.Panel(soil, 7, c.C(s_soil));
        Drawing.Panel(soil with { Height = soil.Height * 0.45f }, 5, c.C(s_soilTop));
        // Plank seams along the front of the planter.
        for (float x = -width / 2f + 80; x < width / 2f - 40; x += 120) c.Line(x, 25, x, 42, 1.6f, s_woodDark);
    }

    private static void Flower(TileCanvas c, float x, int index)
    {
        float sway = MathF.Sin((float)GameTime.Time * 1.3f + index * 1.9f) * 3f;
        float headY = -30 - (index % 2) * 7;
        c.Curve(x, 12, x + sway * 0.3f, -8, x + sway, headY, 3.4f, s_stem);
        c.Ellipse(x - 8, -2, 8, 3.5f, s_leaf, -30);
        c.Ellipse(x + 8, 3, 8, 3.5f, s_leaf, 30);
        var petal = s_petals[index % s_petals.Length];
        for (int p = 0; p < 5; p++)
        {
            float a = MathF.Tau * p / 5 + index;
            c.Circle(x + sway + MathF.Cos(a) * 10, headY + MathF.Sin(a) * 10, 8, petal);
        }
        c.Circle(x + sway, headY, 6, s_heart);
    }

    private static void Sprout(TileCanvas c, float x)
    {
        c.Line(x, 12, x, 0, 2.5f, Drawing.Mix(s_stem, s_soil, 0.4f));
        c.Ellipse(x - 4, 1, 4, 2, Drawing.Mix(s_leaf, s_soil, 0.4f), 30);
    }

    private static void Numbers(TileCanvas c, float width, int health)
    {
        var wall = LevelManager.instance?.GetSaveState().m_currentWallHealth;
        var below = c.P(0, 52);
        float left = c.Centre.X - c.S(width / 2f), right = c.Centre.X + c.S(width / 2f);
        float size = 28f;
        string garden = "Garden: " + health.ToString(CultureInfo.InvariantCulture);
        if (wall is not int walls)
        {
            Drawing.TextCenteredAt(garden, c.Centre.X, below.Y, size, Palette.Cream);
            return;
        }
        Drawing.TextCenteredAt(garden, left + (right - left) * 0.27f, below.Y, size, Palette.Cream);
        Drawing.TextCenteredAt("Wall: " + walls.ToString(CultureInfo.InvariantCulture), left + (right - left) * 0.73f, below.Y, size, Palette.Cream);
    }

    /// <summary>A local box as a frame rectangle, whichever way the canvas faces.</summary>
    private static Rectangle Box(TileCanvas c, float x, float y, float w, float h)
    {
        var a = c.P(x, y);
        var b = c.P(x + w, y + h);
        return new Rectangle(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }
}
