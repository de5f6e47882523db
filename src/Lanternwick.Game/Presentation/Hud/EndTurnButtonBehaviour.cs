using Lanternwick.Engine.Scenes;
using Lanternwick.Engine.Timing;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.Powers;
using Lanternwick.Game.Battle.States;
using Lanternwick.Game.Tutorial;

namespace Lanternwick.Game.Presentation.Hud;

/// <summary>
/// Hands the board to the pests. It can be pressed once the player has no move left: no
/// actions, or actions but no tile to pick up and nothing for the basic power to aim at.
/// </summary>
public class EndTurnButtonBehaviour : HudElement
{
    public string m_textWhenPlayerTurn = HudText.EndTurn;
    public string m_textWhenNotPlayerTurn = HudText.Wait;
    public float m_pulseTime = 0.6f;

    private ButtonModel m_button = new(default, HudText.EndTurn);
    private LevelManager? m_listeningTo;
    private bool m_usable;
    private float m_pulseTimer;

    public ButtonModel Button => m_button;

    /// <summary>Whether the button is up for pressing (its flipped, lit state).</summary>
    public bool Usable => m_usable;

    /// <summary>Whether the battle is in the player's turn (the label says whose turn it is).</summary>
    public bool IsPlayerTurn { get; private set; }

    /// <summary>1 just after a tap on the board with no moves left, fading to 0.</summary>
    public float Pulse => m_pulseTime > 0 ? Math.Clamp(m_pulseTimer / m_pulseTime, 0f, 1f) : 0f;

    protected override void Awake()
    {
        base.Awake();
        m_button.Bounds = Bounds;
        m_button.Clicked += OnPress;
    }

    protected override void Start()
    {
        m_button.Bounds = Bounds;
        Listen(LevelManager.instance);
        var battle = LevelManager.instance;
        if (battle != null)
        {
            RefreshFor(battle.GetActionCount());
            ShowStateText(battle.GetState());
        }
    }

    protected override void Update()
    {
        if (m_pulseTimer > 0f) m_pulseTimer = Math.Max(0f, m_pulseTimer - GameTime.UnscaledDeltaTime);
        m_button.Bounds = Bounds;
        m_button.Interactable = m_usable;
        m_button.Update();
    }

    /// <summary>Whether the button is usable with so many actions left.</summary>
    public void RefreshFor(int actionsLeft)
    {
        var battle = LevelManager.instance;
        m_usable = actionsLeft <= 0 || (battle != null && EndTurnButtonRules.IsUsable(battle));
        m_button.Interactable = m_usable;
    }

    /// <summary>The tap on the board that found no moves left: the button draws the eye.</summary>
    public void PlayPulse() => m_pulseTimer = m_pulseTime;

    public void OnPress()
    {
        var battle = LevelManager.instance;
        if (!HudRules.EndTurnPressCounts(TurnSnapshot.Of(battle))) return;
        if (battle!.GetStateObject() is not PlayerTurnState turn) return;
        if (!TutorialGate.DoTutorialClearingCheck(new PlayerEndedTurn())) return;
        turn.EndTurn();
        m_usable = false;
        m_button.Interactable = false;
    }

    private void ShowStateText(LevelState state)
    {
        IsPlayerTurn = state == LevelState.PLAYER_TURN;
        m_button.TextKey = IsPlayerTurn ? m_textWhenPlayerTurn : m_textWhenNotPlayerTurn;
    }

    private void OnStateChanged(Enum? key, AState state) => ShowStateText(key is LevelState s ? s : LevelState.MAX);

    private void OnActionFinished(int movesLeft, int movesUsed) => RefreshFor(movesLeft);

    private void Listen(LevelManager? battle)
    {
        if (m_listeningTo == battle) return;
        if (m_listeningTo != null)
        {
            m_listeningTo.OnActionsUpdated -= RefreshFor;
            m_listeningTo.OnActionFinished -= OnActionFinished;
            m_listeningTo.GetStateMachine().OnStateChanged -= OnStateChanged;
        }
        m_listeningTo = battle;
        if (battle == null) return;
        battle.OnActionsUpdated += RefreshFor;
        battle.OnActionFinished += OnActionFinished;
        battle.GetStateMachine().OnStateChanged += OnStateChanged;
    }

    protected override void OnDestroy()
    {
        Listen(null);
        base.OnDestroy();
    }

    protected override void OnInstantiated(Component template)
    {
        m_button = new ButtonModel(default, m_textWhenPlayerTurn);
        m_listeningTo = null;
        m_usable = false;
    }
}
