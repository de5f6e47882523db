using System.Numerics;
using Lanternwick.Desktop.Rendering;
using Lanternwick.Engine.Timing;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Board;
using Lanternwick.Game.Presentation.Hud;
using Raylib_cs;

namespace Lanternwick.Desktop.Views.Battle;

/// <summary>
/// The player's garden below the board: a planter as wide as the grid, with the flower bed's
/// flowers where the bed stands them, a bare sprout for each point of health lost, and the
/// flowers just lost wilting away. Without a bed (the board preview) the player's health is
/// spread along the planter. Reads: the board's bottom cell and its tile, FlowerGardenBehaviour
/// (Flowers, Wilting, LocalPositionOf, MaxHealth) or PlayerManager's current and maximum health.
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

    public static void Draw(GridManager grid, WorldFrame frame, FlowerGardenBehaviour? bed, PlayerManager? player)
    {
        var tile = grid.GetBottomCell()?.Tile;
        if (tile == null) return;
        var canvas = TilePainter.CanvasFor(tile, grid, frame, TilePainter.PoseOf(tile));
        float width = grid.GetGridSize().x * TilePainter.CellUnits - 24f;
        Bed(canvas, width);
        if (bed != null && bed.MaxHealth > 0) FromBed(canvas, grid, tile, bed);
        else Spread(canvas, width, player);
    }

    private static void FromBed(TileCanvas canvas, GridManager grid, Tile tile, FlowerGardenBehaviour bed)
    {
        // Bed positions are world units about the bed's anchor; the canvas has 100 units a cell, y down.
        float unitsPerWorld = TilePainter.CellUnits / grid.GetCellWorldSize().X;
        var offset = bed.gameObject.Position - tile.gameObject.Position;
        Vector2 Local(Vector2 p) => new((p.X + offset.X) * unitsPerWorld, -(p.Y + offset.Y) * unitsPerWorld);

        // Later rows stand in front, so they are drawn last.
        for (int i = bed.MaxHealth - 1; i >= bed.Flowers.Count; i--) Sprout(canvas, Local(bed.LocalPositionOf(i)));
        foreach (var flower in bed.Flowers.OrderBy(f => -f.LocalPosition.Y)) Flower(canvas, Local(flower.LocalPosition), flower.Index);
        foreach (var flower in bed.Wilting)
        {
            float t = Math.Clamp(flower.WiltAge / bed.WiltTime, 0f, 1f);
            Wilt(canvas, Local(flower.LocalPosition), flower.Index, t);
        }
    }

    private static void Spread(TileCanvas canvas, float width, PlayerManager? player)
    {
        int health = Math.Max(0, player?.GetCurrentHealth() ?? 0);
        int slots = Math.Max(health, player?.GetMaximumHealth() ?? health);
        for (int i = 0; i < slots; i++)
        {
            var at = new Vector2(-width / 2f + width * (i + 0.5f) / slots, 0);
            if (i < health) Flower(canvas, at, i);
            else Sprout(canvas, at);
        }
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

    private static void Flower(TileCanvas c, Vector2 at, int index)
    {
        float x = at.X, y = at.Y;
        float sway = MathF.Sin((float)GameTime.Time * 1.3f + index * 1.9f) * 3f;
        float headY = y - 30 - (index % 2) * 7;
        c.Curve(x, y + 12, x + sway * 0.3f, y - 8, x + sway, headY, 3.4f, s_stem);
        c.Ellipse(x - 8, y - 2, 8, 3.5f, s_leaf, -30);
        c.Ellipse(x + 8, y + 3, 8, 3.5f, s_leaf, 30);
        var petal = s_petals[index % s_petals.Length];
        for (int p = 0; p < 5; p++)
        {
            float a = MathF.Tau * p / 5 + index;
            c.Circle(x + sway + MathF.Cos(a) * 10, headY + MathF.Sin(a) * 10, 8, petal);
        }
        c.Circle(x + sway, headY, 6, s_heart);
    }

    /// <summary>A lost flower: the head droops and greys while its petals drift down and fade.</summary>
    private static void Wilt(TileCanvas canvas, Vector2 at, int index, float t)
    {
        var c = new TileCanvas(canvas.Centre, canvas.Unit, canvas.Mirror < 0, canvas.Flash, canvas.Alpha * (1f - t));
        float x = at.X, y = at.Y;
        float headX = x + 14 * t, headY = y - 30 + 22 * t;
        var stem = Drawing.Mix(s_stem, s_soil, 0.6f * t);
        c.Curve(x, y + 12, x + 2, y - 8, headX, headY, 3.4f, stem);
        var petal = Drawing.Mix(s_petals[index % s_petals.Length], new Color(150, 140, 150, 255), t);
        for (int p = 0; p < 5; p++)
        {
            float a = MathF.Tau * p / 5 + index;
            float drift = 26 * t * (0.6f + 0.4f * MathF.Sin(a * 3));
            c.Circle(headX + MathF.Cos(a) * (10 + 10 * t), headY + MathF.Sin(a) * 10 + drift, 8 * (1f - 0.4f * t), petal);
        }
        c.Circle(headX, headY, 6, Drawing.Mix(s_heart, s_soil, t));
    }

    private static void Sprout(TileCanvas c, Vector2 at)
    {
        float x = at.X, y = at.Y;
        c.Line(x, y + 12, x, y, 2.5f, Drawing.Mix(s_stem, s_soil, 0.4f));
        c.Ellipse(x - 4, y + 1, 4, 2, Drawing.Mix(s_leaf, s_soil, 0.4f), 30);
    }

    /// <summary>A local box as a frame rectangle, whichever way the canvas faces.</summary>
    private static Rectangle Box(TileCanvas c, float x, float y, float w, float h)
    {
        var a = c.P(x, y);
        var b = c.P(x + w, y + h);
        return new Rectangle(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }
}
