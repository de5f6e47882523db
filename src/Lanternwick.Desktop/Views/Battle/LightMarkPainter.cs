using System.Numerics;
using Lanternwick.Game.Board;
using Lanternwick.Game.Settings;
using Raylib_cs;

namespace Lanternwick.Desktop.Views.Battle;

/// <summary>
/// The shape mark a player can turn on: a dark badge in a light tile's lower right corner with
/// a plain white figure of its own (moon a disc, sun a square, star a triangle, comet a
/// diamond), so the four lights tell apart by shape and contrast alone, in any light or
/// colour vision.
/// </summary>
public static class LightMarkPainter
{
    private static readonly Color s_badge = new(18, 20, 40, 235);
    private static readonly Color s_edge = new(255, 255, 255, 210);
    private static readonly Color s_figure = new(255, 255, 255, 255);

    public static bool Enabled => GameSettings.Current.LightShapeMarks;

    /// <summary>Draws the mark where the setting is on and the tile carries a light.</summary>
    public static void DrawIfOn(Tile tile, TileCanvas c)
    {
        if (!Enabled || tile.TileType != TileType.BASIC || tile.Resource == ResourceType.MAX) return;
        Draw(tile.Resource, c);
    }

    public static void Draw(ResourceType light, TileCanvas c)
    {
        const float x = 28f, y = 28f;
        c.Circle(x, y, 18f, s_edge);
        c.Circle(x, y, 16f, s_badge);
        switch (light)
        {
            case ResourceType.MOON:
                c.Circle(x, y, 8.5f, s_figure);
                break;
            case ResourceType.SUN:
                c.Quad(new Vector2(x - 7.5f, y - 7.5f), new Vector2(x + 7.5f, y - 7.5f), new Vector2(x + 7.5f, y + 7.5f), new Vector2(x - 7.5f, y + 7.5f), s_figure);
                break;
            case ResourceType.STAR:
                c.Triangle(x, y - 10f, x + 9.5f, y + 7f, x - 9.5f, y + 7f, s_figure);
                break;
            case ResourceType.COMET:
                c.Quad(new Vector2(x, y - 10.5f), new Vector2(x + 8f, y), new Vector2(x, y + 10.5f), new Vector2(x - 8f, y), s_figure);
                break;
        }
    }
}
