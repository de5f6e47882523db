using Lanternwick.Engine.Scenes;
using Lanternwick.Game.Presentation.Panels;

namespace Lanternwick.Game.Presentation.Hud;

/// <summary>
/// The panel that ends a battle, won or lost: a title, a line, the score and one button that
/// confirms. It covers the whole frame, so nothing behind it takes the pointer.
/// </summary>
public class GameOverPanel : HudElement, ISubmitHandler
{
    public bool m_win;
    public string m_titleKey = HudText.Victory;
    public string m_lineKey = HudText.VictoryLine;

    private ButtonModel m_button = new(HudLayout.GameOverButton, HudText.Continue);
    private TransitionedPanel? m_panel;

    public event Action? Confirmed;

    public ButtonModel Button => m_button;

    public string Title => UiText.Get(m_titleKey);

    public string Line => UiText.Get(m_lineKey);

    /// <summary>The battle's points, as the panel shows them.</summary>
    public int Score { get; set; }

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
    }

    protected override void Update()
    {
        // The button waits until the panel has fully come on, so a tap meant for the board cannot confirm it.
        if (Panel == null || Panel.IsTransitionedOn()) m_button.Update();
    }

    public void OnSubmit() => Confirmed?.Invoke();

    protected override void OnInstantiated(Component template)
    {
        m_button = new ButtonModel(HudLayout.GameOverButton, HudText.Continue);
        m_panel = null;
        Confirmed = null;
    }
}
