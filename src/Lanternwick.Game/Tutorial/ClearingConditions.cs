/*
 * Decides which player actions a running tutorial stage accepts, when they finish it, and where
 * its highlight points. BaseTutorialStage.StartStage calls InitRuntimeData, then offers actions to
 * the conditions in array order through AbsorbsAction; the first to return true settles m_cleared
 * with IsFinishedAfterAction. Nearly all conditions judge from the action and the live battle
 * alone, while MoveTileInGridLocationToTargetLocationCondition counts its progress in m_stage. The
 * static helpers at the end answer questions about the board, cells and power buttons, and cope
 * with there being no battle or HUD.
 */
using System.Numerics;
using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Scenes;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.Powers;
using Lanternwick.Game.Board;
using Lanternwick.Game.Content;
using Lanternwick.Game.Presentation.Hud;

namespace Lanternwick.Game.Tutorial;

/// <summary>Points at the first tile made from the template; with blocking off, lets everything through.</summary>
public sealed class LookAtTileType : TutorialClearingCondition
{
    [Authored]
    public Tile? m_tileTemplate;
    [Authored]
    public bool m_blocksInteraction = true;
    [Authored]
    public bool m_useFingerInHighlight;

    /// <summary>
    /// With blocking off this takes every action, a null one included, so conditions placed after
    /// it in the stage's array are not asked. With blocking on it takes nothing and cannot clear
    /// the stage by itself.
    /// </summary>
    public override bool AbsorbsAction(TutorialAction? action) => !m_blocksInteraction;

    public override bool UseFingerInHighlight() => m_useFingerInHighlight;

    public override Vector2? GetHighlightedWorldPosition()
    {
        if (m_tileTemplate == null)
        {
            Log.Info("TileTemplate is set to null on clearing condition " + this);
            return null;
        }
        // The template is matched by reference, so a tile made from another template with equal
        // values does not count.
        var cell = LevelManager.instance?.Grid?.FindCell(c => c.Tile != null && ReferenceEquals(c.Tile.TileTemplate, m_tileTemplate), true);
        // A missing battle or grid ends here too, because the null-conditional chain then yields a
        // null cell.
        if (cell?.Tile == null)
        {
            Log.Info("No instances of the tile type " + m_tileTemplate + " found for this clearing condition " + this);
            return null;
        }
        return cell.Tile.gameObject.Position;
    }
}

public sealed class LookAtUIObject : TutorialClearingCondition
{
    [Authored]
    public string m_UIObjectTag = "";
    [Authored]
    public bool m_useFingerInHighlight;

    /// <summary>
    /// Since it takes no action, it only points; the stage has to end through another condition or
    /// by being dismissed.
    /// </summary>
    public override bool AbsorbsAction(TutorialAction? action) => false;

    public override Vector2? GetHighlightedWorldPosition() => TutorialTags.HighlightWorldPosition(m_UIObjectTag);

    public override bool UseFingerInHighlight() => m_useFingerInHighlight;
}

/// <summary>
/// Takes a PlayerMovedTile from any column to any column; use the grid location conditions when the
/// place matters.
/// </summary>
public sealed class MoveMadeCondition : TutorialClearingCondition
{
    public override bool AbsorbsAction(TutorialAction? action) => action is PlayerMovedTile;

    public override bool DisablesCanvasRaycaster() => true;
}

/// <summary>A pickup from the start column, then a drop into the target column; any row of each counts.</summary>
public sealed class MoveTileInGridLocationToTargetLocationCondition : TutorialClearingCondition
{
    [Authored]
    public TileMoveHighlightInfo m_moveHighlightInfo = new();

    /// <summary>The tile the lesson is about, when it matters: it must be the one to pick up.</summary>
    [Authored]
    public Tile? m_expectedTile;

    /// <summary>0 before the pickup, 1 holding the tile, 2 dropped where asked.</summary>
    public int m_stage;

    /// <summary>
    /// The condition object outlives one showing of its stage. Without this reset a repeated stage
    /// would begin at 2, where neither step below matches, and could not be finished.
    /// </summary>
    public override void InitRuntimeData() => m_stage = 0;

    public override bool AbsorbsAction(TutorialAction? action)
    {
        if (action is not TapAtGridLocation tap) return false;
        // With start column 2 and end column 4, a pickup at (2, 5) moves m_stage from 0 to 1, and
        // a later drop at (4, 0) moves it to 2. A drop before the pickup, or one in column 3,
        // returns false and leaves m_stage as it was.
        if (m_stage == 0 && tap.TapType == TapType.Pickup && tap.GridPos.x == m_moveHighlightInfo.m_moveStartPosition.x)
        {
            m_stage = 1;
            return true;
        }
        if (m_stage == 1 && tap.TapType == TapType.Drop && tap.GridPos.x == m_moveHighlightInfo.m_moveEndPosition.x)
        {
            m_stage = 2;
            return true;
        }
        return false;
    }

    /// <summary>
    /// The pickup is absorbed too, so this must be false at stage 1; otherwise the stage would
    /// clear while the tile is still held.
    /// </summary>
    public override bool IsFinishedAfterAction() => m_stage == 2;

    /// <summary>Before the pickup: a tile to take from the start column and room in the target column.</summary>
    public override bool CanBeSatisfied()
    {
        // After the pickup the start column no longer holds the tile, so repeating the check below
        // could wrongly report that the move is impossible.
        if (m_stage != 0) return true;
        int from = m_moveHighlightInfo.m_moveStartPosition.x, to = m_moveHighlightInfo.m_moveEndPosition.x;
        // When both columns are the same, lifting the tile makes the room it needs, so a full
        // column is acceptable and the drop check is skipped.
        return BoardRoom.CanPickUp(from, m_expectedTile) && (from == to || BoardRoom.CanDropInto(to));
    }

    public override TutorialDisplayInfo? GetDisplayInfo() => m_moveHighlightInfo;

    public override bool DisablesCanvasRaycaster() => true;
}

public sealed class OpenedPowerOverlayCondition : TutorialClearingCondition
{
    [Authored]
    public CharacterAbility? m_particularPower;

    /// <summary>
    /// The power chosen above only steers the highlight; opening the overlay of any power is taken.
    /// </summary>
    public override bool AbsorbsAction(TutorialAction? action) => action is OpenAbilityOverlay;

    public override Vector2? GetHighlightedWorldPosition()
    {
        var buttons = PowerButtons.All();
        // Guards the buttons[0] below, which is used when no particular power is set.
        if (buttons.Count == 0) return null;
        var button = m_particularPower == null ? buttons[0] : buttons.FirstOrDefault(b => ReferenceEquals(b.Ability, m_particularPower));
        if (button == null)
        {
            Log.Info("Could not find ability button with ability " + m_particularPower);
            return null;
        }
        return PowerButtons.WorldCentre(button);
    }
}

public sealed class PickupTileInGridLocationCondition : TutorialClearingCondition
{
    [Authored(-1, 40)]
    public IntVector2 m_specificGridLocation;

    /// <summary>
    /// Only the column is compared: with location (3, 5), a pickup at (3, 1) counts. The row
    /// matters only to the highlight.
    /// </summary>
    public override bool AbsorbsAction(TutorialAction? action) =>
        action is TapAtGridLocation { TapType: TapType.Pickup } tap && tap.GridPos.x == m_specificGridLocation.x;

    public override bool CanBeSatisfied() => BoardRoom.CanPickUp(m_specificGridLocation.x);

    public override Vector2? GetHighlightedWorldPosition() => CellHighlight.Of(m_specificGridLocation);

    public override bool DisablesCanvasRaycaster() => true;
}

public sealed class ReleaseTileInGridLocationCondition : TutorialClearingCondition
{
    [Authored(-1, 40)]
    public IntVector2 m_specificGridLocation;

    /// <summary>
    /// As with the pickup condition, the row serves only the highlight and any row of the column is
    /// accepted.
    /// </summary>
    public override bool AbsorbsAction(TutorialAction? action) =>
        action is TapAtGridLocation { TapType: TapType.Drop } tap && tap.GridPos.x == m_specificGridLocation.x;

    public override bool CanBeSatisfied() => BoardRoom.CanDropInto(m_specificGridLocation.x) || HoldingTile();

    /// <summary>A held tile leaves its cell, so the column it came from has room again.</summary>
    private static bool HoldingTile() => LevelManager.instance?.GetStateObject() is Battle.States.PlayerTurnState turn && turn.CursorHandler.m_activeTile != null;

    public override Vector2? GetHighlightedWorldPosition() => CellHighlight.Of(m_specificGridLocation);

    public override bool DisablesCanvasRaycaster() => true;
}

/// <summary>A tap on a power whose shown counters pay for it.</summary>
public class TapAnyPowerCondition : TutorialClearingCondition
{
    public override bool AbsorbsAction(TutorialAction? action) =>
        action is TapOnAbilityButton tap && LevelManager.instance is { } battle && battle.HasVisualResourcesForAbility(tap.Ability);

    public override Vector2? GetHighlightedWorldPosition()
    {
        var battle = LevelManager.instance;
        if (battle == null) return null;
        // Uses the same test as AbsorbsAction, so the highlighted button is one whose tap would be
        // taken. With several affordable powers the first in HUD order wins; with none there is no
        // highlight.
        var button = PowerButtons.All().FirstOrDefault(b => b.Ability != null && battle.HasVisualResourcesForAbility(b.Ability));
        return button == null ? null : PowerButtons.WorldCentre(button);
    }
}

/// <summary>
/// Takes the same taps as its base class but gives the player no pointer to the button.
/// </summary>
public sealed class TapAnyPowerConditionUnhighlighted : TapAnyPowerCondition
{
    public override Vector2? GetHighlightedWorldPosition() => null;
}

/// <summary>A tap at exactly this cell, row included.</summary>
public sealed class TapInGridLocationCondition : TutorialClearingCondition
{
    [Authored(-1, 40)]
    public IntVector2 m_specificGridLocation;

    /// <summary>
    /// The tap type is not looked at, so a pickup, a drop or a refused tap at the cell all count.
    /// </summary>
    public override bool AbsorbsAction(TutorialAction? action) => action is TapAtGridLocation tap && tap.GridPos == m_specificGridLocation;

    public override Vector2? GetHighlightedWorldPosition() => CellHighlight.Of(m_specificGridLocation);

    public override bool DisablesCanvasRaycaster() => true;
}

public sealed class TapAnywhere : TutorialClearingCondition
{
    [Authored]
    public bool m_blocksInteraction;

    /// <summary>
    /// Taps on the board, on a power and on end turn arrive as action types of their own, so each
    /// is listed beside the menu tap. A null action matches none of them.
    /// </summary>
    public override bool AbsorbsAction(TutorialAction? action) =>
        action is MenuActionSet.AnyTap or TapAtGridLocation or TapOnAbilityButton or PlayerEndedTurn;

    /// <summary>
    /// Affects only the click blocker; the actions taken above are the same either way.
    /// </summary>
    public override bool UsesFullscreenUIClickBlocker() => m_blocksInteraction;
}

/// <summary>Only the tagged element may be tapped; the overlay ends the stage when it is.</summary>
public sealed class TapOnUIElement : TutorialClearingCondition
{
    [Authored]
    public string m_UIObjectTag = "";
    [Authored]
    public bool m_useFingerInHighlight;

    public override bool AbsorbsAction(TutorialAction? action) => false;

    public override Vector2? GetHighlightedWorldPosition() => TutorialTags.HighlightWorldPosition(m_UIObjectTag);

    public override bool UseFingerInHighlight() => m_useFingerInHighlight;

    public override bool UsesFullscreenUIClickBlocker() => true;

    /// <summary>
    /// Carries the same tag as the highlight, so the element pointed at and the one that may be
    /// tapped stay the same.
    /// </summary>
    public override TutorialDisplayInfo? GetDisplayInfo() => new TaggedUITapRestrictionInfo { m_tag = m_UIObjectTag };
}

public sealed class TurnEnded : TutorialClearingCondition
{
    /// <summary>
    /// This is the press of the end-turn button, not the PlayerTurnCompleted action that trigger
    /// conditions read.
    /// </summary>
    public override bool AbsorbsAction(TutorialAction? action) => action is PlayerEndedTurn;
}

/// <summary>What the board has room for, when a board is there (no board: nothing to judge, so yes).</summary>
internal static class BoardRoom
{
    /// <summary>
    /// Looks at the lowest movable tile of the column. A null expected tile accepts whichever tile
    /// that is; otherwise its comparison template must be the same object. A column without a
    /// movable tile gives false.
    /// </summary>
    public static bool CanPickUp(int column, Tile? expected = null)
    {
        if (LevelManager.instance?.Grid is not { } grid) return true;
        var tile = grid.GetFirstOccupiedMovableCellFromBottom(column)?.Tile;
        return tile != null && (expected == null || ReferenceEquals(tile.GetTileTemplateForComparison(), expected));
    }

    /// <summary>
    /// A full column has no empty cell, so the search returns null and the answer is false.
    /// </summary>
    public static bool CanDropInto(int column) =>
        LevelManager.instance?.Grid is not { } grid || grid.GetFirstEmptyCellFromTop(column) != null;
}

internal static class CellHighlight
{
    /// <summary>
    /// Gives the cell's position rather than a tile's, so an empty cell can be highlighted as a
    /// place to drop. Null when the battle, the grid or the cell is missing.
    /// </summary>
    public static Vector2? Of(IntVector2 position) =>
        LevelManager.instance?.Grid?.GetCellFromGridIncludingEdgeCells(position, true, true) is { } cell ? cell.gameObject.Position : null;
}

internal static class PowerButtons
{
    /// <summary>
    /// Looked up on each call, so it follows the active scene. A scene without a HUD gives an empty
    /// list, which callers treat as nothing to highlight.
    /// </summary>
    public static IReadOnlyList<CharacterAbilityButton> All() =>
        SceneManager.ActiveScene?.FindComponent<HUDDisplay>()?.AbilityButtons ?? Array.Empty<CharacterAbilityButton>();

    /// <summary>
    /// Button bounds are in screen coordinates while highlights are given in world coordinates,
    /// hence the conversion through the main camera.
    /// </summary>
    public static Vector2 WorldCentre(CharacterAbilityButton button) =>
        Lanternwick.Engine.Rendering.OrthoCamera.Main.ScreenToWorld(button.Bounds.Center);
}
