using System.Numerics;
using Lanternwick.Engine.Rendering;
using Lanternwick.Game.Board;
using Lanternwick.Game.Presentation;

namespace Lanternwick.Game.Scenes;

/// <summary>
/// Frames the board in the portrait window: the grid fills the width with a small margin, and
/// the frame is tall enough for the boss above, the garden below and a strip for the HUD at
/// either end. Wide boards zoom out; narrow ones never zoom in past the default framing.
/// </summary>
public static class BattleCamera
{
    /// <summary>Half the visible height in world units for the default 7-wide board (64 pixels a unit).</summary>
    public const float MinimumSize = 10f;

    /// <summary>World units left free at each side of the grid.</summary>
    public const float SideMargin = 0.375f;

    public static void Frame(GridManager grid) => Frame(grid, OrthoCamera.Main);

    public static void Frame(GridManager grid, OrthoCamera camera) => Frame(grid, grid.GetGridSize().x, camera);

    /// <summary>Frames a board of so many columns before the board itself is laid out.</summary>
    public static void Frame(GridManager grid, int columns, OrthoCamera camera)
    {
        float gridWidth = columns * grid.GetCellWorldSize().X;
        float aspect = VirtualScreen.Height / (float)VirtualScreen.Width;
        float fitWidth = (gridWidth + 2 * SideMargin) * aspect / 2f;
        camera.ScreenWidth = VirtualScreen.Width;
        camera.ScreenHeight = VirtualScreen.Height;
        camera.OrthographicSize = MathF.Max(MinimumSize, fitWidth);
        camera.Position = new Vector2(grid.m_gridCentre.X, grid.m_gridCentre.Y);
    }
}
