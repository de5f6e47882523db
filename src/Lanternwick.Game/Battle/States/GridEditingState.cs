using System.Numerics;
using Lanternwick.Engine.Input;
using Lanternwick.Engine.Rendering;
using Lanternwick.Game.Board;

namespace Lanternwick.Game.Battle.States;

/// <summary>
/// A level-editing aid: pressing on a cell paints the brush tile into it, or clears the cell
/// when the brush is empty. The battle never switches here by itself.
/// </summary>
/// <remarks>
/// Our pointer has a single button, so there is no secondary press to clear a cell's tile and
/// no middle press to pick a brush from the board; a palette sets the brush through
/// <see cref="SetBrush"/> instead, and painting with an empty brush clears.
/// </remarks>
public class GridEditingState : AState
{
    public Tile? m_tileBrush;

    private readonly LevelManager m_controller;

    public GridEditingState(LevelManager controller) => m_controller = controller;

    public event Action<Tile?>? OnBrushChanged;

    public void SetBrush(Tile? brush)
    {
        m_tileBrush = brush;
        OnBrushChanged?.Invoke(brush);
    }

    public override void Tick(StateMachine stateMachine)
    {
        var grid = m_controller.Grid;
        if (grid == null || !PointerInput.Pressed) return;
        Vector2 world = OrthoCamera.Main.ScreenToWorld(PointerInput.Position);
        var cell = grid.GetCellFromGrid(grid.GetCellPositionFromWorld(world));
        if (cell == null) return;

        if (m_tileBrush == null) grid.StartSequence(grid._ClearTile(cell));
        else grid.StartSequence(grid._ClearCellAndSpawnTile(cell, m_tileBrush, true));
    }

    public override Enum GetStateValue() => LevelState.GRID_EDITING;

    public override string GetName() => "GridEditingState";
}
