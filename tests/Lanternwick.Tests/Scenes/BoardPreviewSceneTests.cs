/*
 * Opens the board preview for a requested level and checks the grid, its edge cells and the
 * camera's framing. The level name goes through the static GameScenes.RequestedLevel, which is set
 * before the scene is loaded, and one frame is run before anything is read.
 */
using Lanternwick.Engine;
using Lanternwick.Engine.Input;
using Lanternwick.Engine.Platform;
using Lanternwick.Engine.Rendering;
using Lanternwick.Engine.Scenes;
using Lanternwick.Engine.Timing;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.Enemies;
using Lanternwick.Game.Board;
using Lanternwick.Game.Content;
using Lanternwick.Game.Scenes;
using Lanternwick.Game.Scenes.Development;

using Lanternwick.Tests.Fixtures;

namespace Lanternwick.Tests.Scenes;

public sealed class BoardPreviewSceneTests : PackagedSceneTest
{
    /// <summary>
    /// A name that matches no level is treated like null: both fall back to garden_gate.
    /// </summary>
    [Theory]
    [InlineData("meadow_the_crow", "meadow_the_crow", true)]
    [InlineData("slug_hollow", "slug_hollow", false)]
    [InlineData(null, "garden_gate", false)]          // the first level by name
    [InlineData("no_such_level", "garden_gate", false)]
    public void The_board_is_laid_out_with_its_edge_cells_and_framed_whole(string? requested, string shown, bool hasBoss)
    {
        GameScenes.RequestedLevel = requested;
        SceneManager.LoadScene(SceneNames.BoardPreview);
        EngineLoop.Frame(GameTime.FixedFrameTime, default(InputFrame));

        var preview = SceneManager.ActiveScene!.FindComponent<BoardPreviewScene>()!;
        var grid = preview.Grid;
        Assert.Equal(shown, preview.Level?.name);
        Assert.NotNull(PlayerManager.instance);
        Assert.NotNull(grid.GetCharacterCell());

        var size = grid.GetGridSize();
        var garden = grid.GetBottomCell();
        // The garden's cell lies one row past the last, in the middle column: a grid of 5 by 4
        // puts it at (2, 4), as 5 / 2 rounds down. The boss's cell is its counterpart at (2, -1),
        // and exists only when the level has a boss.
        Assert.Equal(new IntVector2(size.x / 2, size.y), garden?.GridPosition);
        Assert.Equal("garden", garden!.Tile?.m_visual);
        Assert.Equal(grid.GetWorldPositionFromCell(garden.GridPosition), garden.Tile!.gameObject.Position);
        var boss = grid.GetTopCell();
        Assert.Equal(hasBoss, boss != null);
        if (boss != null)
        {
            Assert.Equal(new IntVector2(size.x / 2, -1), boss.GridPosition);
            Assert.True(boss.Tile?.Enemy?.IsBoss);
        }

        // Every cell's whole slot, the edge cells included, lies inside the frame.
        var half = grid.GetCellWorldSize() / 2f;
        foreach (var cell in grid.GetAllCells(true, true))
        {
            var at = cell.gameObject.Position;
            // Two opposite corners are enough, since slot and frame are both upright rectangles.
            Assert.True(OrthoCamera.Main.IsOnScreen(at - half) && OrthoCamera.Main.IsOnScreen(at + half),
                $"{cell} at {at} is cut off by the frame");
        }
    }
}
