using System.Numerics;
using Lanternwick.Engine.Input;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Board.Input;
using Lanternwick.Game.Board;
using Lanternwick.Game.Presentation;
using Lanternwick.Game.Presentation.Hud;
using Lanternwick.Game.Tutorial;
using Lanternwick.Sim.Headless;

namespace Lanternwick.Sim.Bots;

/// <summary>
/// A player who does what the showing tutorial stage asks, through the pointer: the move it
/// draws, the element it lets be tapped, a tap on its blocker, its dismiss button, the power it
/// points at. With nothing asked, the battle bot plays on.
/// </summary>
public sealed class TutorialBot
{
    private readonly BattleBot m_battleBot;
    private readonly PointerScript m_script = new();
    private bool m_refusalShown;

    public TutorialBot(IButtonLocator buttons) => m_battleBot = new BattleBot(buttons);

    /// <summary>Frames a stage is read before the bot answers it (a person reads; a recording wants pictures).</summary>
    public int ReadingFrames { get; init; }

    /// <summary>At the first drawn move, press once on a column it does not start from, to be refused.</summary>
    public bool ShowRefusal { get; init; }

    public InputFrame NextInput(HeadlessBattle battle) => NextInput(battle.Controller);

    public InputFrame NextInput(LevelManager controller)
    {
        if (m_script.IsEmpty) PlanForStage(controller);
        if (!m_script.IsEmpty) return m_script.Next();
        // Behind a blocking stage the bot waits for the stage's own gesture rather than poking at the board.
        if (TutorialManager.instance?.IsShowingInteractionBlockingTutorial() == true && controller.GetState() == LevelState.PLAYER_TURN)
        {
            m_script.Idle(1);
            return m_script.Next();
        }
        return m_battleBot.NextInput(controller);
    }

    /// <summary>Whether a stage shows that waits for the player's own gesture; the bot then answers it before anything else.</summary>
    public static bool StageWaits() =>
        TutorialManager.instance?.m_currentOverlay is TutorialOverlayBehaviour { m_currentStage: not null };

    private void PlanForStage(LevelManager controller)
    {
        var overlay = TutorialManager.instance?.m_currentOverlay as TutorialOverlayBehaviour;
        if (overlay?.m_currentStage is not { } stage || overlay.Alpha < 1f) return;
        if (overlay.ShownFor * 60f < ReadingFrames)
        {
            m_script.Idle(1);
            return;
        }
        var grid = controller.Grid;
        foreach (var condition in stage.m_clearingConditions)
        {
            switch (condition)
            {
                case MoveTileInGridLocationToTargetLocationCondition move when grid != null:
                    var from = grid.GetFirstOccupiedMovableCellFromBottom(move.m_moveHighlightInfo.m_moveStartPosition.x);
                    var to = grid.GetFirstEmptyCellFromTop(move.m_moveHighlightInfo.m_moveEndPosition.x);
                    if (from == null || to == null) continue;
                    if (ShowRefusal && !m_refusalShown && WrongColumn(grid, move) is { } wrong)
                    {
                        m_refusalShown = true;
                        m_script.Tap(Screen(grid, wrong));
                        m_script.Idle(ReadingFrames);
                        return;
                    }
                    m_script.Drag(Screen(grid, from.GridPosition), Screen(grid, to.GridPosition));
                    m_script.Idle(2);
                    return;
                case TapAnyPowerCondition when PowerToTap(controller) is { } power:
                    Tap(power);
                    return;
                default:
                    if (InterfaceTap(condition) is { } at)
                    {
                        Tap(at);
                        return;
                    }
                    break;
            }
        }
        if (overlay.DismissVisible) Tap(overlay.DismissRect.Center);
    }

    /// <summary>
    /// Where a stage's condition asks to be tapped off the board, on any screen: its tagged element,
    /// or anywhere on its blocker (the top of the screen, clear of every button). None for the rest.
    /// </summary>
    public static Vector2? InterfaceTap(TutorialClearingCondition condition) => condition switch
    {
        TapOnUIElement tap when TutorialTags.Find(tap.m_UIObjectTag) is { IsInterface: true } target => target.Bounds.Center,
        TapAnywhere { m_blocksInteraction: true } => new Vector2(VirtualScreen.Width / 2f, 60f),
        _ => null,
    };

    /// <summary>The lowest tile of a column the drawn move does not start from.</summary>
    private static IntVector2? WrongColumn(GridManager grid, MoveTileInGridLocationToTargetLocationCondition move)
    {
        int start = move.m_moveHighlightInfo.m_moveStartPosition.x;
        for (int column = grid.GetGridSize().x - 1; column >= 0; column--)
            if (column != start && grid.GetFirstOccupiedMovableCellFromBottom(column) is { } cell) return cell.GridPosition;
        return null;
    }

    private static Vector2? PowerToTap(LevelManager controller)
    {
        var buttons = Lanternwick.Engine.Scenes.SceneManager.ActiveScene?.FindComponent<HUDDisplay>()?.AbilityButtons;
        var button = buttons?.FirstOrDefault(b => b.Ability != null && controller.HasVisualResourcesForAbility(b.Ability) && b.ShouldBeInteractable());
        return button?.Bounds.Center;
    }

    private void Tap(Vector2 at)
    {
        m_script.Tap(at);
        m_script.Idle(4);
    }

    private static Vector2 Screen(GridManager grid, IntVector2 cell) => PlayerTurnCursorHandler.ScreenPositionOf(grid, cell);
}
