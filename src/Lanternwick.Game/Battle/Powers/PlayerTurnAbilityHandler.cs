using System.Collections;
using Lanternwick.Engine.Logging;
using Lanternwick.Game.Battle.Enemies;
using Lanternwick.Game.Board;
using Lanternwick.Game.Board.Input;
using Lanternwick.Game.Presentation;
using Lanternwick.Game.Tutorial;
using static Lanternwick.Game.Common.Sounds;
using static Lanternwick.Game.Common.Texts;

namespace Lanternwick.Game.Battle.Powers;

/// <summary>
/// Runs the character's powers during the player's turn: opens and closes a targeted power's
/// choice of cells, pays a power's costs and plays it out on the board, and answers whether
/// the innate push can be used on a cell.
/// </summary>
public class PlayerTurnAbilityHandler : IPowerTargeting
{
    /// <summary>Whether the player has unlocked a power; the run answers from the game record, and with no run every power is.</summary>
    public static Func<CharacterAbility, bool> IsUnlocked
    {
        get => Scenes.GameSession.Current.IsUnlocked ?? s_allUnlocked;
        set => Scenes.GameSession.Current.IsUnlocked = value;
    }

    private static readonly Func<CharacterAbility, bool> s_allUnlocked = _ => true;

    /// <summary>The cells currently offered for selection.</summary>
    public List<Cell> m_cells = new();
    public bool m_awaitingSelection;
    public CharacterAbility? m_targetableAbilityInProcess;
    public bool m_waitingForAbilityToFinish;

    private readonly LevelManager m_controller;

    public PlayerTurnAbilityHandler(LevelManager controller) => m_controller = controller;

    private GridManager? Grid => m_controller.Grid;

    public bool IsInAbilityTargetingPhase() => m_awaitingSelection;

    public bool IsWaitingForSomethingToFinish() => m_waitingForAbilityToFinish;

    /// <summary>A power button was used.</summary>
    public void TriggerAbility(CharacterAbility ability)
    {
        if (!ability.CanBeUsedInCurrentSituation())
        {
            Log.Error("Ability " + ability + " isn't usable in current situation");
            return;
        }
        var targetable = ability.GetCellsTargetable();
        if (targetable != null)
        {
            HandleSelectionStageToggle(ability, targetable);
            return;
        }
        if (m_awaitingSelection) CancelCellSelection();
        StartAbility(ability, null, true);
    }

    /// <summary>Opens the power's choice of cells; the same power again closes it, another power replaces it.</summary>
    public void HandleSelectionStageToggle(CharacterAbility targetedAbility, List<Cell> targetableCells)
    {
        if (!ReferenceEquals(targetedAbility, m_targetableAbilityInProcess))
        {
            m_targetableAbilityInProcess = null;
            CancelCellSelection();
        }
        if (m_awaitingSelection)
        {
            CancelCellSelection();
            return;
        }
        if (targetableCells.Count == 0) return;

        m_awaitingSelection = true;
        HideColumnHighlights();
        foreach (var cell in targetableCells) cell.SetState(CellState.SELECTABLE);
        m_targetableAbilityInProcess = targetedAbility;
        m_cells = new List<Cell>(targetableCells);
        var character = Grid?.GetCharacterCell()?.Tile;
        character?.StartSequence(character._TriggerSpecialAnim(null));
    }

    bool IPowerTargeting.IsAwaitingSelection => m_awaitingSelection;

    public void UseTargetedPowerOn(Cell cell)
    {
        var power = m_targetableAbilityInProcess;
        CancelCellSelection();
        if (power != null) StartAbility(power, cell, true);
    }

    public void CancelCellSelection()
    {
        if (m_cells.Count == 0) return;
        foreach (var cell in m_cells) cell.SetState(CellState.NORMAL);
        m_targetableAbilityInProcess = null;
        m_awaitingSelection = false;
        m_cells = new List<Cell>();
    }

    public void TriggerTargetedAbility(Cell chosenCell)
    {
        var power = m_targetableAbilityInProcess;
        CancelCellSelection();
        if (power != null) StartAbility(power, chosenCell, true);
    }

    /// <summary>Whether the power can act on the cell at the position (above the board means the top edge cell).</summary>
    public bool CanDoAbilityHere(IntVector2 gridPosition, CharacterAbility ability, GridManager grid)
    {
        if (!ability.CanBeUsedInCurrentSituation()) return false;
        var cell = grid.GetCellFromGridIncludingEdgeCells(gridPosition, true, false);
        return cell != null && (ability.GetCellsTargetable()?.Contains(cell) ?? false);
    }

    public bool CanDoInnateAbilityHere(IntVector2 gridPosition, bool hasMovesLeft)
    {
        if (!hasMovesLeft) return false;
        var basic = m_controller.GetBasicAbility();
        var grid = Grid;
        return basic != null && grid != null && IsUnlocked(basic) && CanDoAbilityHere(gridPosition, basic, grid);
    }

    public void DoInnateAbilityHere(IntVector2 gridPosition)
    {
        var basic = m_controller.GetBasicAbility();
        var cell = Grid?.GetCellFromGridIncludingEdgeCells(gridPosition, true, false);
        if (basic != null) StartAbility(basic, cell, false);
    }

    /// <summary>
    /// Plays the power out on the board's own host, so that the end of the battle, which stops
    /// what runs on the controller, does not cut a power short.
    /// </summary>
    public void StartAbility(CharacterAbility ability, Cell? chosenCell, bool playSound)
    {
        var grid = Grid;
        if (grid == null)
        {
            Log.Error("Ability " + ability + " started without a board");
            return;
        }
        grid.StartSequence(_StartAbility(grid, ability, chosenCell, playSound));
    }

    private IEnumerator _StartAbility(GridManager grid, CharacterAbility ability, Cell? chosenCell, bool playSound)
    {
        int actionsBefore = m_controller.GetActionCount();
        HideColumnHighlights();
        m_waitingForAbilityToFinish = true;
        ApplyAbilityCosts(ability);
        m_controller.ActionStarted();

        var characterCell = grid.GetCharacterCell();
        Direction? direction = chosenCell != null && characterCell != null
            ? GridUtils.GetDirectionFromIntVector2(chosenCell.GridPosition - characterCell.GridPosition)
            : null;
        yield return _TriggerAbilityAnim(ability, characterCell?.Tile, direction, playSound);
        yield return _TriggerActualAbility(ability, chosenCell);

        yield return grid._ForceGridUpdate();
        TutorialGate.DoTutorialClearingCheck(new PlayerCascadeCompleted(grid.GetTilesMatchedInLastAction(), grid.GetBiggestMatchInLastAction()));

        m_waitingForAbilityToFinish = false;
        m_controller.CheckForGameOver();
        int actionsLeft = m_controller.GetActionCount();
        m_controller.ActionFinished(actionsLeft, actionsBefore - actionsLeft);
    }

    /// <summary>Costs are paid as the power starts and never refunded, even when it finds nothing to act on.</summary>
    public void ApplyAbilityCosts(CharacterAbility ability)
    {
        if (ability.m_actionCost != 0) m_controller.DecreasePlayerActionCount(ability.m_actionCost);
        foreach (var cost in ability.m_costs) m_controller.DecreaseResource(cost.resourceType, cost.m_amount);
    }

    private IEnumerator _TriggerAbilityAnim(CharacterAbility ability, Tile? character, Direction? direction, bool playSound)
    {
        var data = PlayerManager.instance?.GetCharacter();
        switch (ability.m_abilityType)
        {
            case AbilityType.Attack:
                if (playSound) Post(data?.m_attackSound);
                if (character != null) yield return character._TriggerAttackAnim(direction);
                ScreenshakeManager.instance?.Shake(m_controller.m_playerAttackShake);
                break;
            case AbilityType.Special:
                Post(data?.m_specialSound);
                if (character != null) yield return character._TriggerSpecialAnim(direction);
                break;
            case AbilityType.ProjectileAttack:
                Post(data?.m_projectileAttackSound);
                if (character != null) yield return character._TriggerAttackAnim(direction);
                break;
        }
    }

    private static IEnumerator _TriggerActualAbility(CharacterAbility ability, Cell? chosenCell)
    {
        Post(ability.m_sound);
        var effect = chosenCell != null ? ability._TriggerTargetedAbility(chosenCell) : ability._TriggerAbility();
        if (effect != null) yield return effect;
    }

    private void HideColumnHighlights()
    {
        var grid = Grid;
        if (grid == null) return;
        for (int x = 0; x < grid.GetGridSize().x; x++) grid.SetColumnHighlight(x, false);
    }
}
