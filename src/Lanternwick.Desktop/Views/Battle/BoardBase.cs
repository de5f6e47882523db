using System.Numerics;
using Lanternwick.Desktop.Rendering;
using Lanternwick.Game.Board;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lanternwick.Desktop.Views.Battle;

/// <summary>
/// The board's rim and its empty slots at rest, painted once into a texture for the board's
/// size and place and then laid down as one picture (moved by the screen shake like the rest of
/// the board). While any cell is scaled away from its rest size the slots are drawn live.
/// </summary>
public sealed class BoardBase
{
    private const float Margin = 24f;

    private RenderTexture2D m_texture;
    private bool m_ready;
    private Rectangle m_board;
    private Vector2 m_cellScale;
    private IntVector2 m_size;
    private GridManager? m_grid;
    private WorldFrame m_frame;
    private readonly Action m_paint;
    private readonly Action<Rectangle, GridManager, WorldFrame> m_draw;

    /// <param name="draw">Draws the rim and slots of a grid into the current target, the board at the given box.</param>
    public BoardBase(Action<Rectangle, GridManager, WorldFrame> draw)
    {
        m_draw = draw;
        m_paint = Paint;
    }

    /// <summary>Lays the painted board down, or returns false (asking for a painting) when it does not fit this board.</summary>
    public bool TryDraw(GridManager grid, Rectangle board, WorldFrame frame)
    {
        var cellScale = RestScale(grid);
        var still = new Rectangle(board.X - frame.Shake.X, board.Y - frame.Shake.Y, board.Width, board.Height);
        if (cellScale == null) return false;
        if (!m_ready || !Same(still, m_board) || cellScale != m_cellScale || !m_size.Equals(grid.GetGridSize()) || !ReferenceEquals(grid, m_grid))
        {
            m_grid = grid;
            m_board = still;
            m_cellScale = cellScale.Value;
            m_size = grid.GetGridSize();
            m_frame = new WorldFrame(frame.Camera, Vector2.Zero);
            m_ready = false;
            Offscreen.Request(m_paint);
            return false;
        }
        var source = new Rectangle(0, 0, m_texture.Texture.Width, -m_texture.Texture.Height);
        var at = new Vector2(MathF.Round(m_board.X - Margin + frame.Shake.X), MathF.Round(m_board.Y - Margin + frame.Shake.Y));
        Blend.Premultiplied();
        DrawTextureRec(m_texture.Texture, source, at, Color.White);
        Blend.Ordinary();
        return true;
    }

    private void Paint()
    {
        if (m_grid == null) return;
        int width = (int)MathF.Ceiling(m_board.Width + 2 * Margin), height = (int)MathF.Ceiling(m_board.Height + 2 * Margin);
        if (m_texture.Texture.Width != width || m_texture.Texture.Height != height)
        {
            if (m_texture.Texture.Id != 0) UnloadRenderTexture(m_texture);
            m_texture = LoadRenderTexture(width, height);
            SetTextureFilter(m_texture.Texture, TextureFilter.Point); // laid down pixel for pixel
        }
        BeginTextureMode(m_texture);
        ClearBackground(new Color(0, 0, 0, 0));
        Blend.BeginFrame();
        // Painted with the board's top-left rim corner at the texture's corner.
        var origin = new Vector2(MathF.Round(m_board.X - Margin), MathF.Round(m_board.Y - Margin));
        BeginMode2D(new Camera2D(Vector2.Zero, origin, 0f, 1f));
        m_draw(m_board, m_grid, m_frame);
        EndMode2D();
        Blend.EndFrame();
        EndTextureMode();
        m_ready = true;
    }

    /// <summary>Whether every cell has one scale, so a picture of the slots at rest shows them as they are.</summary>
    public static bool AtRest(GridManager grid) => RestScale(grid) != null;

    /// <summary>The one scale every cell has, or null while cells differ (some are animating).</summary>
    private static Vector2? RestScale(GridManager grid)
    {
        var size = grid.GetGridSize();
        Vector2? scale = null;
        for (int x = 0; x < size.x; x++)
            for (int y = 0; y < size.y; y++)
            {
                var cell = grid.GetCellFromGrid(new IntVector2(x, y));
                if (cell == null) continue;
                var s = cell.gameObject.LossyScale;
                if (scale == null) scale = s;
                else if (s != scale.Value) return null;
            }
        return scale ?? Vector2.One;
    }

    private static bool Same(Rectangle a, Rectangle b) =>
        MathF.Abs(a.X - b.X) < 0.5f && MathF.Abs(a.Y - b.Y) < 0.5f && MathF.Abs(a.Width - b.Width) < 0.5f && MathF.Abs(a.Height - b.Height) < 0.5f;
}
