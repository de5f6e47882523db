using System.Numerics;
using Lanternwick.Engine.Rendering;
using Lanternwick.Engine.Scenes;
using Lanternwick.Game.Board;
using Lanternwick.Game.Presentation;

namespace Lanternwick.Game.Tutorial;

public partial class TutorialOverlayBehaviour
{
    /// <summary>How far around its centre the highlight ring reaches.</summary>
    private const float HighlightReach = 80f;

    /// <summary>
    /// The tiles as they stood when the stage began: the banner settles once over free rows and
    /// does not hop about as tiles fall while it shows.
    /// </summary>
    private List<ScreenRect> m_tilesAtStageStart = new();

    private void NoteTilesAtStageStart() =>
        m_tilesAtStageStart = SceneManager.ActiveScene?.FindComponent<GridManager>() is { } grid ? TileAreas(grid) : new List<ScreenRect>();

    /// <summary>
    /// What the banner keeps off, in order of importance: first what the stage points at (its
    /// source, highlight and move arrow) with what the player must keep reading (the anchors
    /// marked so); then the tiles on the board, given up when the banner fits nowhere else.
    /// </summary>
    private IReadOnlyList<IReadOnlyList<ScreenRect>> BannerKeepOffAreas()
    {
        var pointed = new List<ScreenRect>();
        if (m_currentStage is { } stage && !string.IsNullOrEmpty(stage.m_bannerSourceTag)
            && TutorialTags.Find(stage.m_bannerSourceTag) is { } source)
            pointed.Add(source.IsInterface ? source.Bounds : Around(source.ScreenPosition, HighlightReach));
        if (HighlightVisible) pointed.Add(Around(HighlightPosition, HighlightReach));
        // The overlay may live in the persistent scene; what it keeps off is in the open one.
        var grid = SceneManager.ActiveScene?.FindComponent<GridManager>();
        if (MoveArrow is { } move && grid != null && MoveFrame(grid, move) is { } frame) pointed.Add(frame);
        foreach (var scene in new[] { SceneManager.ActiveScene, SceneManager.Persistent })
        {
            if (scene == null) continue;
            foreach (var obj in scene.ActiveObjects())
                if (obj.GetComponent<TutorialAnchor>() is { KeepInSight: true } anchor && anchor.Bounds() is { } rect)
                    pointed.Add(rect);
        }
        return new[] { pointed, m_tilesAtStageStart };
    }

    /// <summary>The screen rectangle the move arrow frames: the cells from one corner to the other.</summary>
    public static ScreenRect? MoveFrame(GridManager grid, TileMoveHighlightInfo move)
    {
        if (CellCentre(grid, move.m_bottomLeftGridPosition) is not { } a || CellCentre(grid, move.m_topRightGridPosition) is not { } b)
            return null;
        float half = OrthoCamera.Main.PixelsPerUnit * 0.5f;
        return new ScreenRect(MathF.Min(a.X, b.X) - half, MathF.Min(a.Y, b.Y) - half,
            MathF.Abs(b.X - a.X) + 2 * half, MathF.Abs(b.Y - a.Y) + 2 * half);
    }

    private static Vector2? CellCentre(GridManager grid, IntVector2 p) =>
        grid.GetCellFromGridIncludingEdgeCells(p, true, true) is { } cell ? OrthoCamera.Main.WorldToScreen(cell.gameObject.Position) : null;

    private static List<ScreenRect> TileAreas(GridManager grid)
    {
        float size = OrthoCamera.Main.PixelsPerUnit;
        var areas = new List<ScreenRect>();
        foreach (var cell in grid.GetAllCells(false, false))
            if (cell.Tile != null)
                areas.Add(Around(OrthoCamera.Main.WorldToScreen(cell.gameObject.Position), size / 2f));
        return areas;
    }

    private static ScreenRect Around(Vector2 centre, float reach) => new(centre.X - reach, centre.Y - reach, 2 * reach, 2 * reach);
}
