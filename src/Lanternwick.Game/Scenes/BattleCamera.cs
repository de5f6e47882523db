using System.Numerics;
using Lanternwick.Engine.Rendering;
using Lanternwick.Game.Board;
using Lanternwick.Game.Presentation;
using Lanternwick.Game.Presentation.Hud;

namespace Lanternwick.Game.Scenes;

/// <summary>
/// Frames the board in the portrait window where the battle layout puts it: one cell of the
/// board spans the layout's cell in pixels, and the board's middle lands on the middle of the
/// layout's board box, so the boss above and the planter below fall into their bands.
/// </summary>
public static class BattleCamera
{
    public static void Frame(GridManager grid) => Frame(grid, OrthoCamera.Main);

    public static void Frame(GridManager grid, OrthoCamera camera) => Frame(grid, grid.GetGridSize(), camera);

    /// <summary>Frames a board of this size before the board itself is laid out.</summary>
    public static void Frame(GridManager grid, IntVector2 size, OrthoCamera camera)
    {
        var layout = BattleLayout.For(size);
        float pixelsPerUnit = layout.Cell / grid.GetCellWorldSize().X;
        camera.ScreenWidth = VirtualScreen.Width;
        camera.ScreenHeight = VirtualScreen.Height;
        camera.OrthographicSize = VirtualScreen.Height / (2f * pixelsPerUnit);
        float boardMiddle = layout.Board.Center.Y;
        camera.Position = new Vector2(grid.m_gridCentre.X, grid.m_gridCentre.Y - (VirtualScreen.Height / 2f - boardMiddle) / pixelsPerUnit);
    }
}
