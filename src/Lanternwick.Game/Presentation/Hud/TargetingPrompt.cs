using Lanternwick.Engine.Logging;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.Powers;
using Lanternwick.Game.Battle.States;

namespace Lanternwick.Game.Presentation.Hud;

/// <summary>
/// While a power waits for its target, the end-turn row says so ("Choose a tile") and offers a
/// Cancel button; the back key cancels too (see BattleBackButton). Cancelling is the same as
/// pressing the power's button again: the choice closes and nothing is spent.
/// </summary>
public class TargetingPrompt : HudElement
{
    public const string PromptKey = "UI/HUD/CHOOSE_A_TILE";
    public const string CancelKey = "UI/HUD/CANCEL";

    public static readonly ScreenRect PromptBounds = new(40, 1202, 420, 64);
    public static readonly ScreenRect CancelBounds = new(472, 1202, 208, 64);

    private ButtonModel m_cancel = new(CancelBounds, CancelKey);

    public ButtonModel Cancel => m_cancel;

    public string Prompt => UiText.Get(PromptKey);

    /// <summary>The power waiting for its target, or none.</summary>
    public CharacterAbility? Power => Handler()?.m_targetableAbilityInProcess;

    public override bool IsShown => Handler()?.m_awaitingSelection == true;

    protected override void Awake()
    {
        base.Awake();
        Bounds = HudLayout.EndTurn with { X = PromptBounds.X, Width = CancelBounds.Right - PromptBounds.X };
        m_cancel.Clicked += () => CancelTargeting();
    }

    protected override void Update()
    {
        if (IsShown) m_cancel.Update();
    }

    /// <summary>Closes the power's choice of cells; true when one was open.</summary>
    public static bool CancelTargeting()
    {
        var handler = Handler();
        if (handler == null || !handler.m_awaitingSelection) return false;
        Log.Info("Power targeting cancelled");
        handler.CancelCellSelection();
        return true;
    }

    private static PlayerTurnAbilityHandler? Handler() =>
        (LevelManager.instance?.GetStateObject() as PlayerTurnState)?.AbilityHandler;

    protected override void OnInstantiated(Lanternwick.Engine.Scenes.Component template)
    {
        m_cancel = new ButtonModel(CancelBounds, CancelKey);
        m_cancel.Clicked += () => CancelTargeting();
    }
}
