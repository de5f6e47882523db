using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Scenes;
using Lanternwick.Game.Presentation.Panels;
using Lanternwick.Game.Scenes;

namespace Lanternwick.Game.Presentation.Hud;

/// <summary>
/// The battle's pause: the back key (or nothing else in front answering it) brings it up and
/// game time stops while it is up. Resume (or the back key again) goes back to the board,
/// Restart plays the same level afresh, Leave goes back to the title screen.
/// </summary>
public class PausePanel : HudElement, ISubmitHandler
{
    public const string TitleKey = "UI/PAUSE/TITLE";
    public const string ResumeKey = "UI/PAUSE/RESUME";
    public const string RestartKey = "UI/PAUSE/RESTART";
    public const string LeaveKey = "UI/PAUSE/LEAVE";

    public static readonly ScreenRect PanelBounds = new(110, 380, 500, 520);
    public static readonly ScreenRect ResumeBounds = new(190, 520, 340, 96);
    public static readonly ScreenRect RestartBounds = new(210, 650, 300, 84);
    public static readonly ScreenRect LeaveBounds = new(210, 766, 300, 84);

    private ButtonModel m_resume = new(ResumeBounds, ResumeKey);
    private ButtonModel m_restart = new(RestartBounds, RestartKey);
    private ButtonModel m_leave = new(LeaveBounds, LeaveKey);
    private TransitionedPanel? m_panel;

    public ButtonModel Resume => m_resume;

    public ButtonModel Restart => m_restart;

    public ButtonModel Leave => m_leave;

    public string Title => UiText.Get(TitleKey);

    public TransitionedPanel? Panel => m_panel ??= GetComponent<TransitionedPanel>();

    public override bool IsShown => Panel?.IsVisible ?? gameObject.ActiveInHierarchy;

    /// <summary>Whether the panel is up or coming up (and the battle stands still).</summary>
    public bool IsOpen => Panel?.ShouldBeOn ?? gameObject.ActiveInHierarchy;

    protected override void Awake()
    {
        base.Awake();
        Bounds = HudLayout.FullScreen;
        Wire();
    }

    private void Wire()
    {
        m_resume.Clicked += Close;
        m_restart.Clicked += OnRestart;
        m_leave.Clicked += OnLeave;
    }

    public void Open()
    {
        if (IsOpen) return;
        Log.Info("Battle paused");
        if (Panel != null) Panel.TransitionOn();
        else gameObject.SetActive(true);
    }

    public void Close()
    {
        if (!IsOpen) return;
        Log.Info("Battle resumed");
        if (Panel != null) Panel.TransitionOff();
        else gameObject.SetActive(false);
    }

    /// <summary>The back key on the open panel resumes.</summary>
    public void OnSubmit() => Close();

    protected override void Update()
    {
        if (Panel != null && !Panel.IsTransitionedOn()) return;
        m_resume.Update();
        m_restart.Update();
        m_leave.Update();
    }

    private void OnRestart()
    {
        Log.Info("Battle restarted from the pause panel");
        SceneManager.LoadScene(SceneNames.Battle);
    }

    private void OnLeave()
    {
        Log.Info("Battle left from the pause panel");
        SceneManager.LoadScene(SceneNames.MainMenu);
    }

    protected override void OnInstantiated(Component template)
    {
        m_resume = new ButtonModel(ResumeBounds, ResumeKey);
        m_restart = new ButtonModel(RestartBounds, RestartKey);
        m_leave = new ButtonModel(LeaveBounds, LeaveKey);
        m_panel = null;
        Wire();
    }
}

/// <summary>
/// The battle's own answer to the back key, when no panel in front takes it: a power waiting
/// for its target lets go of it; otherwise the battle pauses.
/// </summary>
public class BattleBackButton : BackButtonHandler
{
    public PausePanel? m_pausePanel;

    public override void HandleBackButtonPress()
    {
        if (TargetingPrompt.CancelTargeting()) return;
        m_pausePanel?.Open();
    }
}
