using System.Numerics;
using Lanternwick.Desktop.Rendering;
using Lanternwick.Engine.Timing;
using Lanternwick.Game.Board;
using Lanternwick.Game.Common;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lanternwick.Desktop.Views.Battle;

/// <summary>
/// The board under the tiles: a dusky bed, one soft slot per cell (pulsing when selectable,
/// outlined when highlighted), the column highlights and the red glow over the last row.
/// Reads: the grid's size, top-left cell and cell offset, each cell's position, scale, state
/// and pulse start, ColumnHighlights (Visible, Tint, Centre) and BottomRowWarning (Alpha, Centre, Size).
/// </summary>
public static class BoardPainter
{
    private const float SlotFill = 0.9f;
    private const float SlotRadius = 16f;

    private static readonly BoardBase s_base = new(DrawBase);

    /// <param name="baseInStill">Whether the rim and slots at rest are already in the still picture behind (they are then drawn only while the board shakes).</param>
    public static void Draw(GridManager grid, WorldFrame frame, bool baseInStill = false)
    {
        var size = grid.GetGridSize();
        if (size.x <= 0 || size.y <= 0) return;
        var board = BoardBox(grid, frame);
        bool still = baseInStill && frame.Shake == Vector2.Zero && BoardBase.AtRest(grid);
        if (!still && !s_base.TryDraw(grid, board, frame)) DrawBase(board, grid, frame);
        for (int x = 0; x < size.x; x++)
            for (int y = 0; y < size.y; y++)
                if (grid.GetCellFromGrid(new IntVector2(x, y)) is { } cell && cell.GetState() != CellState.NORMAL) SlotState(cell, grid, frame);
        ColumnHighlights(grid, frame, board);
        BottomRowWarning(grid, frame, board);
    }

    /// <summary>The rim and slots at rest where the board lies unshaken, for the still picture behind the battle.</summary>
    public static void DrawStill(GridManager grid, WorldFrame unshaken)
    {
        var size = grid.GetGridSize();
        if (size.x <= 0 || size.y <= 0 || grid.gameObject.IsDestroyed) return;
        DrawBase(BoardBox(grid, unshaken), grid, unshaken);
    }

    /// <summary>The rim and every slot at rest: what the board base paints once.</summary>
    private static void DrawBase(Rectangle board, GridManager grid, WorldFrame frame)
    {
        var size = grid.GetGridSize();
        Backing(board);
        for (int x = 0; x < size.x; x++)
            for (int y = 0; y < size.y; y++)
                if (grid.GetCellFromGrid(new IntVector2(x, y)) is { } cell) Slot(cell, grid, frame);
    }

    /// <summary>The whole grid as a frame rectangle, edge to edge of its outer cells.</summary>
    public static Rectangle BoardBox(GridManager grid, WorldFrame frame)
    {
        var size = grid.GetGridSize();
        var pitch = grid.GetCellWorldSize();
        var centre = grid.GridTopLeft + new Vector2((size.x - 1) * pitch.X / 2f, -(size.y - 1) * pitch.Y / 2f);
        return frame.ToRectangle(centre, new Vector2(size.x * pitch.X, size.y * pitch.Y));
    }

    private static void Backing(Rectangle board)
    {
        var outer = Drawing.Inset(board, -10f);
        Drawing.Panel(outer with { Y = outer.Y + 6 }, 30, Drawing.WithAlpha(Color.Black, 0.35f));
        Drawing.Panel(outer, 30, Drawing.WithAlpha(Palette.BoardBack, 0.82f));
        Drawing.PanelOutline(outer, 30, 2f, Drawing.WithAlpha(Palette.Slot, 0.7f));
    }

    private static Rectangle SlotBox(Cell cell, GridManager grid, WorldFrame frame)
    {
        var scale = cell.gameObject.LossyScale;
        return frame.ToRectangle(cell.gameObject.Position, grid.GetCellWorldSize() * SlotFill * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)));
    }

    private static void Slot(Cell cell, GridManager grid, WorldFrame frame)
    {
        var box = SlotBox(cell, grid, frame);
        Drawing.Panel(box, SlotRadius, Drawing.WithAlpha(Palette.Slot, 0.28f));
        Drawing.Panel(box with { Height = box.Height * 0.5f }, SlotRadius, Drawing.WithAlpha(Palette.Slot, 0.12f));
    }

    /// <summary>A selectable slot's pulse or a highlighted slot's outline, over the slot.</summary>
    private static void SlotState(Cell cell, GridManager grid, WorldFrame frame)
    {
        var box = SlotBox(cell, grid, frame);
        switch (cell.GetState())
        {
            case CellState.SELECTABLE:
            {
                double start = double.IsFinite(cell.SelectablePulseStartTime) ? cell.SelectablePulseStartTime : 0;
                float pulse = 0.5f + 0.5f * MathF.Cos((float)(GameTime.Time - start) * 5f);
                var grown = Drawing.Inset(box, -3f * pulse);
                Drawing.Panel(grown, SlotRadius, Drawing.WithAlpha(Palette.Lantern, 0.12f + 0.22f * pulse));
                Drawing.PanelOutline(grown, SlotRadius, 3f, Drawing.WithAlpha(Palette.Lantern, 0.5f + 0.5f * pulse));
                break;
            }
            case CellState.HIGHLIGHTED:
                Drawing.PanelOutline(Drawing.Inset(box, -2f), SlotRadius, 4f, Palette.Cream);
                break;
        }
    }

    private static void ColumnHighlights(GridManager grid, WorldFrame frame, Rectangle board)
    {
        float width = frame.ToPixels(grid.GetCellWorldSize().X) * 0.96f;
        foreach (var highlight in grid.ColumnHighlights)
        {
            if (!highlight.Visible) continue;
            float x = frame.ToScreen(highlight.Centre).X;
            var strip = new Rectangle(x - width / 2f, board.Y + 4, width, board.Height - 8);
            var tint = Palette.From(highlight.Tint);
            DrawRectangleGradientV((int)strip.X, (int)strip.Y, (int)strip.Width, (int)strip.Height, Drawing.WithAlpha(tint, 0f), tint);
            Drawing.PanelOutline(strip, SlotRadius, 2f, Drawing.WithAlpha(tint, MathF.Min(1f, tint.A / 255f * 2f)));
        }
    }

    private static void BottomRowWarning(GridManager grid, WorldFrame frame, Rectangle board)
    {
        var warning = grid.BottomRowWarning;
        if (warning.Alpha <= 0.005f) return;
        // Across the whole board whatever its width: the warning's own anchor sits on a cell.
        var box = frame.ToRectangle(warning.Centre, warning.Size);
        box.X = board.X;
        box.Width = board.Width;
        float throb = 0.75f + 0.25f * MathF.Sin((float)GameTime.RealTime * 5f);
        float alpha = warning.Alpha * throb;
        // Nested soft panels: faint at the glow's edges, strongest over the row itself.
        const int layers = 5;
        float step = box.Height * 0.5f / (layers + 1);
        for (int i = 0; i < layers; i++)
            Drawing.Panel(Drawing.Inset(box, step * i), SlotRadius + 4f, Drawing.WithAlpha(Palette.Warning, 0.09f * alpha));
        var row = grid.GetWorldPositionFromCell(new IntVector2(0, grid.GetGridSize().y - 1));
        var rowBox = frame.ToRectangle(new Vector2(warning.Centre.X, row.Y), new Vector2(warning.Size.X, grid.GetCellWorldSize().Y));
        rowBox.X = board.X;
        rowBox.Width = board.Width;
        Drawing.PanelOutline(Drawing.Inset(rowBox, 5f), SlotRadius, 3f, Drawing.WithAlpha(Palette.Warning, 0.85f * alpha));
    }
}
