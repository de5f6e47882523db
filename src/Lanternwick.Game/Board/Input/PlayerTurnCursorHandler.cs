using System.Numerics;
using Lanternwick.Engine.Input;
using Lanternwick.Engine.Rendering;
using Lanternwick.Engine.Timing;
using Lanternwick.Game.Board;
using Lanternwick.Game.Board.Statuses;
using Lanternwick.Game.Common;
using Lanternwick.Game.Content;
using Lanternwick.Game.Scenes;

namespace Lanternwick.Game.Board.Input;

/// <summary>
/// The player's hand on the board during their turn: which cell the pointer is over, the tile
/// being held and where it would land, taps and double taps. Pressing, releasing and dropping
/// are in the other part of this class.
/// </summary>
public partial class PlayerTurnCursorHandler
{
    public enum InteractionMode
    {
        /// <summary>The held tile follows the pointer while the button is down and drops on release.</summary>
        Dragging = 0,

        /// <summary>The held tile stays held after the release and drops at the next press.</summary>
        PickupAndDropClicks = 1,
    }

    public IntVector2 m_cursorPosition;
    public Tile? m_activeTile;
    public int m_activeColumn = -1;
    public Cell? m_tileOriginCell;
    public float m_activeTileScale = 1f;
    public float m_maxTileScale = 1.5f;
    public float m_tileScaleSpeed = 4f;
    public float m_oscillationSpeed = 1f;

    /// <summary>The held tile's pulse; it repeats over the curve's length.</summary>
    public AnimationCurve m_oscillationCurve = new(new CurveKey(0f, 0.8f), new CurveKey(0.5f, 0.9f), new CurveKey(1f, 0.8f));

    public float m_doubleTapTime = 0.5f;
    public bool m_characterMovesAreFree;
    [Authored]
    public string? m_pushStep;
    public bool m_allowTapToMove = true;
    public WebStatus? m_webStatusTemplate;
    [Authored]
    public string? m_pickupTileSound;
    [Authored]
    public string? m_dropTileSound;
    public float m_timeOfLastTap;
    public Cell? m_lastTapCell;
    public float m_oscillationTimer;
    public Cell? m_highlightedCell;
    public InteractionMode m_interactionMode = InteractionMode.Dragging;
    public float m_timeOfTilePickup;
    public bool m_tilePickedupHadWeb;
    public bool m_pickupTapWasOnPushableTile;
    public bool m_waitingForMoveToFinish;

    // The web taken off the held tile, put back when no template is authored.
    private StatusEffect? m_removedWebTemplate;
    private IMoveController? m_controller;

    /// <summary>The battle controller the moves are counted by: the player's turn sets it, else the scene's.</summary>
    public IMoveController? Controller
    {
        get => m_controller ?? SceneContext.Find<IMoveController>();
        set => m_controller = value;
    }

    /// <summary>Seconds since the battle scene opened: what taps and pick-ups are timed by.</summary>
    private static float Now => (float)GameTime.TimeSinceSceneOpened;

    private float ClickTime => Controller?.ClickTime ?? 0.25f;

    public void Initialise()
    {
        m_activeTile = null;
        m_activeColumn = -1;
        m_tileOriginCell = null;
        m_highlightedCell = null;
        m_interactionMode = InteractionMode.Dragging;
        m_timeOfLastTap = 0f;
        m_lastTapCell = null;
    }

    public bool HasPickedUpTile() => m_activeTile != null;

    public bool IsWaitingForSomethingToFinish() => m_waitingForMoveToFinish;

    /// <summary>Where a cell is on the screen: where a bot, like a person, presses to act on it.</summary>
    public static Vector2 ScreenPositionOf(GridManager grid, IntVector2 cell) =>
        OrthoCamera.Main.WorldToScreen(grid.GetWorldPositionFromCell(cell));

    /// <summary>Follows the pointer: column highlights, the push mark under it and the held tile.</summary>
    public void UpdateCursor(GridManager grid, IPowerTargeting abilityHandler, bool hasMovesLeft)
    {
        var previous = grid.ClampToGrid(m_cursorPosition);
        var world = OrthoCamera.Main.ScreenToWorld(PointerInput.Position);
        var raw = grid.GetCellPositionFromWorld(world);
        var clamped = grid.ClampToGrid(raw);

        if (raw != m_cursorPosition)
        {
            grid.SetColumnHighlight(previous.x, false);
            if (!abilityHandler.IsAwaitingSelection) ForgetHighlightedCell();
            grid.SetColumnHighlight(clamped.x, true);
            if (m_activeTile != null) UpdateActiveTileForColumn(grid, clamped.x);
            if (!abilityHandler.IsAwaitingSelection && m_activeTile == null &&
                abilityHandler.CanDoInnateAbilityHere(raw, hasMovesLeft))
            {
                m_highlightedCell = grid.GetCellFromGridIncludingEdgeCells(raw, true, false);
                m_highlightedCell?.SetState(CellState.SELECTABLE);
            }
            m_cursorPosition = raw;
        }

        if (m_activeTile == null) return;
        FollowPointer(grid, world.X);
        float dt = GameTime.DeltaTime;
        m_oscillationTimer += dt * m_oscillationSpeed;
        float target = m_maxTileScale * EvaluateRepeating(m_oscillationCurve, m_oscillationTimer);
        m_activeTileScale = MoveTowards(m_activeTileScale, target, dt * m_tileScaleSpeed);
        m_activeTile.gameObject.LocalScale = new Vector2(m_activeTileScale, m_activeTileScale);
    }

    /// <summary>Shows where the held tile would land: the column's first empty cell from the top.</summary>
    public void UpdateActiveTileForColumn(GridManager grid, int column)
    {
        m_activeColumn = column;
        var landing = grid.GetFirstEmptyCellFromTop(column);
        if (landing != null && m_activeTile != null) m_activeTile.gameObject.Position = landing.gameObject.Position;
    }

    /// <summary>
    /// The held tile sits in its landing row and slides across with the pointer, kept within the
    /// board; over a full column it stays where it is.
    /// </summary>
    private void FollowPointer(GridManager grid, float worldX)
    {
        var landing = grid.GetFirstEmptyCellFromTop(m_activeColumn);
        if (landing == null || m_activeTile == null) return;
        float left = grid.GetWorldPositionFromCell(IntVector2.zero).X;
        float right = grid.GetWorldPositionFromCell(new IntVector2(grid.GetGridSize().x - 1, 0)).X;
        m_activeTile.gameObject.Position = new Vector2(Math.Clamp(worldX, left, right), landing.gameObject.Position.Y);
    }

    /// <summary>A press here would pick up the column's lowest movable tile: at its row or below it.</summary>
    public bool WouldPickupTileFromColumn(GridManager grid, IntVector2 gridPos)
    {
        var lowest = grid.GetFirstOccupiedMovableCellFromBottom(gridPos.x);
        return lowest != null && gridPos.y >= lowest.GridPosition.y;
    }

    /// <summary>Pulses every tile the player could pick up, to show what a press should aim at.</summary>
    public void HighlightPickupableTilesAtBottomOfColumns(GridManager grid)
    {
        for (int x = 0; x < grid.GetGridSize().x; x++)
        {
            var tile = grid.GetFirstOccupiedMovableCellFromBottom(x)?.Tile;
            if (tile != null && tile.Dragable) tile.TriggerHighlightAnim();
        }
    }

    /// <summary>Pulses the cells a power waiting for its target can be used on.</summary>
    public void HighlightTargetableCells(GridManager grid)
    {
        foreach (var cell in grid.GetAllCells(true, false))
            if (cell.GetState() == CellState.SELECTABLE) cell.TriggerSelectableStatePulseAnimation();
    }

    /// <summary>Leaves the board as it looks without a pointer on it.</summary>
    public void CheckCleanedUp()
    {
        var grid = Controller?.Grid;
        if (grid != null && grid.IsInsideGrid(m_cursorPosition)) grid.SetColumnHighlight(m_cursorPosition.x, false);
        ForgetHighlightedCell();
    }

    private void ForgetHighlightedCell()
    {
        if (m_highlightedCell?.GetState() != CellState.SELECTABLE) return;
        m_highlightedCell.SetState(CellState.NORMAL);
        m_highlightedCell = null;
    }

    private static float EvaluateRepeating(AnimationCurve curve, float time)
    {
        float length = curve.m_keys.Count > 0 ? curve.m_keys[^1].time : 0f;
        return curve.Evaluate(length > 0f ? time % length : time);
    }

    private static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;
}
