using Lanternwick.Engine.Input;
using Lanternwick.Engine.Scenes;
using Lanternwick.Engine.Sequences;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Presentation.Panels;

namespace Lanternwick.Game.Presentation.Hud;

/// <summary>
/// The panel that ends a battle, won or lost: a title, a line, the score and one button that
/// confirms. A won battle's panel also pays out its bonus rewards, one by one, before its button
/// can be pressed. It covers the whole frame, so nothing behind it takes the pointer.
/// </summary>
public class GameOverPanel : HudElement, ISubmitHandler
{
    public bool m_win;

    /// <summary>Whether this is the victory panel (else the defeat one).</summary>
    public bool IsWin => m_win;
    public string m_titleKey = HudText.Victory;
    public string m_lineKey = HudText.VictoryLine;

    private ButtonModel m_button = new(HudLayout.GameOverButton, HudText.Continue);
    private TransitionedPanel? m_panel;
    private VictoryRewardList m_rewards = new();
    private Sequence? m_payout;

    public event Action? Confirmed;

    public ButtonModel Button => m_button;

    public string Title => UiText.Get(m_titleKey);

    public string Line => UiText.Get(m_lineKey);

    /// <summary>The battle's points, as the panel shows them.</summary>
    public int Score { get; set; }

    /// <summary>The bonus rewards the panel pays (none on a lost battle's panel).</summary>
    public VictoryRewardList Rewards => m_rewards;

    public TransitionedPanel? Panel => m_panel ??= GetComponent<TransitionedPanel>();

    public override bool IsShown => Panel?.IsVisible ?? gameObject.ActiveInHierarchy;

    protected override void Awake()
    {
        base.Awake();
        Bounds = HudLayout.FullScreen;
        m_button.Clicked += OnSubmit;
    }

    public void Show(int score)
    {
        Score = score;
        if (Panel != null) Panel.TransitionOn();
        else gameObject.SetActive(true);
        if (!m_win) return;
        var battle = LevelManager.instance;
        m_rewards.Setup(battle?.GetRewardSet(), battle?.m_statTypeEnumData);
        m_button.Interactable = false;
        m_payout = StartSequence(_PayOutOnceOn());
    }

    private System.Collections.IEnumerator _PayOutOnceOn()
    {
        if (Panel != null) yield return Wait.Until(() => Panel.IsTransitionedOn());
        yield return m_rewards._PayOut(PlayerManager.instance?.GetPlayerState());
    }

    protected override void Update()
    {
        bool on = Panel == null || Panel.IsTransitionedOn();
        if (on && !m_rewards.IsFinished && PointerInput.Pressed) m_rewards.SkipFade();
        // The button waits until the panel has fully come on and its bonuses are paid, so a tap
        // meant for the board or for the list cannot confirm it.
        m_button.Interactable = m_rewards.IsFinished;
        if (on) m_button.Update();
    }

    /// <summary>Confirms the panel; bonuses still to come are paid at once rather than lost.</summary>
    public void OnSubmit()
    {
        if (!m_rewards.IsFinished)
        {
            StopSequence(m_payout);
            m_rewards.PayRemainingAtOnce(PlayerManager.instance?.GetPlayerState());
        }
        Confirmed?.Invoke();
    }

    protected override void OnInstantiated(Component template)
    {
        m_button = new ButtonModel(HudLayout.GameOverButton, HudText.Continue);
        m_panel = null;
        m_rewards = new VictoryRewardList();
        m_payout = null;
        Confirmed = null;
    }
}
