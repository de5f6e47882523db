using System.Collections;
using System.Numerics;
using Lanternwick.Engine.Input;
using Lanternwick.Game.Board;
using Lanternwick.Game.Board.Statuses;
using Lanternwick.Game.Tutorial;
using static Lanternwick.Game.Common.Sounds;
using static Lanternwick.Game.Common.Texts;

namespace Lanternwick.Game.Board.Input;

// Presses and releases: picking up, carrying, dropping, pushing and choosing a power's target.
// Every tap is offered to the tutorial first, which may refuse it.
public partial class PlayerTurnCursorHandler
{
    public void HandleClicking(GridManager grid, IPowerTargeting abilityHandler, bool hasMovesLeft, string? noMovesLeftSound)
    {
        var p = m_cursorPosition;
        var c = grid.ClampToGrid(p);
        if (PointerInput.Pressed) HandlePress(grid, abilityHandler, hasMovesLeft, noMovesLeftSound, p, c);
        else if (PointerInput.Released) HandleRelease(grid, c);
    }

    private void HandlePress(GridManager grid, IPowerTargeting abilityHandler, bool hasMovesLeft,
        string? noMovesLeftSound, IntVector2 p, IntVector2 c)
    {
        var cell = grid.GetCellFromGridIncludingEdgeCells(p, true, false);

        // The second tap of a double tap on a tile that the first tap picked up.
        if (m_pickupTapWasOnPushableTile && cell != null && IsSecondTap(cell) && Offer(p, TapType.InnateAbility))
        {
            Post(m_pushStep);
            grid.StartSequence(_DropThenPushTile(grid, abilityHandler, cell));
            return;
        }

        if (m_activeTile != null)
        {
            if (m_interactionMode == InteractionMode.PickupAndDropClicks) Drop(grid, c);
            return;
        }

        bool awaiting = abilityHandler.IsAwaitingSelection;
        if (cell != null && awaiting && cell.GetState() == CellState.SELECTABLE)
        {
            if (Offer(c, TapType.UseTargeteddAbility))
            {
                abilityHandler.UseTargetedPowerOn(cell);
            }
            return;
        }

        if (cell != null && !awaiting && abilityHandler.CanDoInnateAbilityHere(p, hasMovesLeft) &&
            !(WouldPickupTileFromColumn(grid, c) && cell.Tile is { Dragable: true }))
        {
            HandlePushTap(abilityHandler, cell, p);
            return;
        }

        if (!hasMovesLeft)
        {
            Post(noMovesLeftSound);
            Controller?.AttemptBattleAction(new TapAtGridLocation(p, TapType.NoMovesLeft));
            return;
        }

        if (awaiting)
        {
            if (Offer(p, TapType.InAbilityTargeting)) HighlightTargetableCells(grid);
            return;
        }

        if (!WouldPickupTileFromColumn(grid, c))
        {
            if (Offer(p, TapType.NoAction)) HighlightPickupableTilesAtBottomOfColumns(grid);
            return;
        }

        m_interactionMode = InteractionMode.Dragging;
        if (!Offer(p, TapType.Pickup)) return;
        bool pushable = abilityHandler.CanDoInnateAbilityHere(p, true);
        GrabActiveTileForColumn(grid, c.x);
        m_pickupTapWasOnPushableTile = pushable;
        if (!pushable) return;
        RememberTap(cell);
        Post(m_pushStep);
    }

    /// <summary>A first tap wiggles the tile; a second one on the same cell soon after pushes it.</summary>
    private void HandlePushTap(IPowerTargeting abilityHandler, Cell cell, IntVector2 p)
    {
        if (IsSecondTap(cell))
        {
            if (Offer(p, TapType.InnateAbility))
            {
                abilityHandler.DoInnateAbilityHere(p);
                cell.SetState(CellState.NORMAL);
                m_lastTapCell = null;
            }
        }
        else
        {
            cell.Tile?.TriggerMoveAnim();
            RememberTap(cell);
        }
        Post(m_pushStep);
    }

    private void HandleRelease(GridManager grid, IntVector2 c)
    {
        if (m_activeTile == null) return;
        if (m_interactionMode == InteractionMode.Dragging && m_allowTapToMove && Now < m_timeOfTilePickup + ClickTime &&
            m_activeColumn == m_tileOriginCell?.GridPosition.x)
        {
            // A quick tap: the tile stays in hand until the next press.
            m_interactionMode = InteractionMode.PickupAndDropClicks;
            return;
        }
        Drop(grid, c);
    }

    private void Drop(GridManager grid, IntVector2 c)
    {
        if (Offer(c, TapType.Drop)) grid.StartSequence(_ReleaseActiveTile(grid));
    }

    private bool IsSecondTap(Cell cell) => m_lastTapCell == cell && Now < m_timeOfLastTap + m_doubleTapTime;

    private void RememberTap(Cell? cell)
    {
        m_lastTapCell = cell;
        m_timeOfLastTap = Now;
    }

    private static bool Offer(IntVector2 position, TapType tap) =>
        TutorialGate.DoTutorialClearingCheck(new TapAtGridLocation(position, tap));

    /// <summary>Takes the column's lowest movable tile into the hand; a tile that cannot be dragged stays.</summary>
    public void GrabActiveTileForColumn(GridManager grid, int column)
    {
        var cell = grid.GetFirstOccupiedMovableCellFromBottom(column);
        var tile = cell?.Tile;
        if (cell == null || tile == null || !tile.Dragable) return;

        m_activeColumn = column;
        m_activeTile = tile;
        // The tile keeps its link to the cell it came from while the cell stands empty.
        cell.Tile = null;
        cell.SetState(CellState.HIGHLIGHTED);
        m_tileOriginCell = cell;
        m_activeTileScale = 1f;

        tile.SetAnimatorPaused(true);
        Controller?.ActionStarted();
        grid.ShowColumnHighlight = true;

        m_timeOfTilePickup = Now;
        var web = tile.GetStatusEffect<WebStatus>();
        m_tilePickedupHadWeb = web != null;
        m_removedWebTemplate = web?.Template ?? web;
        tile.RemoveStatusEffectIfExisting<WebStatus>();
        Post(m_pickupTileSound);
    }

    /// <summary>
    /// Puts the held tile into the first empty cell from the top of its column (back where it
    /// came from when that column is full). A drop into another column costs a move, and the
    /// board then settles before the action is over.
    /// </summary>
    public IEnumerator _ReleaseActiveTile(GridManager grid)
    {
        grid.ShowColumnHighlight = false;
        m_waitingForMoveToFinish = true;
        Post(m_dropTileSound);

        var tile = m_activeTile;
        var origin = m_tileOriginCell;
        var controller = Controller;
        if (tile == null || origin == null)
        {
            m_waitingForMoveToFinish = false;
            yield break;
        }

        var target = grid.GetFirstEmptyCellFromTop(m_activeColumn) ?? origin;
        bool costsMove = target != origin;
        if (m_tilePickedupHadWeb)
        {
            // Only a quick tap leaves the web in place; tearing a tile out of it takes a move.
            if (Now < m_timeOfTilePickup + ClickTime) PutWebBack(tile);
            else costsMove = true;
        }
        if (m_characterMovesAreFree && tile.TileType == TileType.CHARACTER) costsMove = false;
        else if (costsMove)
        {
            controller?.DecreasePlayerActionCount(1);
            TutorialGate.DoTutorialClearingCheck(new PlayerMovedTile());
        }

        target.Tile = tile;
        tile.Cell = target;
        tile.gameObject.Position = target.gameObject.Position;
        tile.gameObject.LocalScale = Vector2.One;
        tile.SetAnimatorPaused(false);
        tile.TriggerRespawnAnim();
        m_activeTile = null;
        m_activeColumn = -1;
        origin.SetState(CellState.NORMAL);
        m_tileOriginCell = null;

        if (costsMove)
        {
            yield return grid._ForceGridUpdate();
            TutorialGate.DoTutorialClearingCheck(new PlayerCascadeCompleted(grid.GetTilesMatchedInLastAction(), grid.GetBiggestMatchInLastAction()));
        }

        m_waitingForMoveToFinish = false;
        if (controller == null) yield break;
        controller.CheckForGameOver();
        controller.ActionFinished(controller.GetActionCount(), costsMove ? 1 : 0);
    }

    private void PutWebBack(Tile tile)
    {
        var web = (StatusEffect?)m_webStatusTemplate ?? m_removedWebTemplate;
        if (web != null) tile.AddStatusEffectIfNotExisting(web);
    }

    /// <summary>
    /// The second tap of a double tap on a tile the first tap picked up: the tile goes back
    /// (free, into its own column) and is pushed.
    /// </summary>
    public IEnumerator _DropThenPushTile(GridManager grid, IPowerTargeting abilityHandler, Cell cell)
    {
        if (m_activeTile != null) yield return _ReleaseActiveTile(grid);
        m_waitingForMoveToFinish = true;
        // The push is checked again: the first tap may have been followed by a drop elsewhere,
        // leaving nothing here to push, and a push on nothing would still cost its move.
        bool hasMovesLeft = (Controller?.GetActionCount() ?? 0) > 0;
        if (abilityHandler.CanDoInnateAbilityHere(m_cursorPosition, hasMovesLeft)) abilityHandler.DoInnateAbilityHere(m_cursorPosition);
        cell.SetState(CellState.NORMAL);
        m_lastTapCell = null;
        m_waitingForMoveToFinish = false;
    }

    /// <summary>Puts a held tile back where it came from (free, unless it was a webbed tile held too long).</summary>
    public void CancelAnyTileMovement()
    {
        var grid = Controller?.Grid;
        if (m_activeTile == null || grid == null || m_tileOriginCell == null) return;
        UpdateActiveTileForColumn(grid, m_tileOriginCell.GridPosition.x);
        grid.StartSequence(_ReleaseActiveTile(grid));
    }
}
