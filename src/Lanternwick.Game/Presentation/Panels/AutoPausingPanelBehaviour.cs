using Lanternwick.Engine.Scenes;
using Lanternwick.Engine.Timing;

namespace Lanternwick.Game.Presentation.Panels;

/// <summary>
/// Stops game time while its panel is up: the time scale is 0 from the moment the panel
/// starts to come on until it has gone off (or this component is gone). A group that lets
/// pointer input through does not pause.
/// </summary>
public class AutoPausingPanelBehaviour : Component
{
    public TransitionedPanel? m_transitionedPanel;
    private InterfaceGroup? m_canvasGroup;
    private TransitionedPanel? m_listeningTo;

    protected override void Awake()
    {
        if (gameObject.IsTemplate) return;
        m_transitionedPanel ??= GetComponent<TransitionedPanel>();
        m_canvasGroup = InterfaceGroup.FindInParents(gameObject);
        Listen(m_transitionedPanel);
        if (m_transitionedPanel != null && m_transitionedPanel.IsTransitioningOn()) Pause();
    }

    protected override void Start()
    {
        // The panel may have been added after this component.
        if (m_transitionedPanel == null)
        {
            m_transitionedPanel = GetComponent<TransitionedPanel>();
            Listen(m_transitionedPanel);
        }
        m_canvasGroup ??= InterfaceGroup.FindInParents(gameObject);
    }

    protected override void Update()
    {
        if (m_canvasGroup == null || m_transitionedPanel == null) return;
        if (!m_canvasGroup.BlocksPointerInput) Unpause();
        else if (m_transitionedPanel.IsTransitioningOn() || m_transitionedPanel.IsTransitionedOn()) Pause();
    }

    public void Pause() => GameTime.TimeScale = 0f;

    public void Unpause() => GameTime.TimeScale = 1f;

    protected override void OnDestroy()
    {
        Listen(null);
        Unpause();
    }

    private void Listen(TransitionedPanel? panel)
    {
        if (m_listeningTo != null)
        {
            m_listeningTo.m_onStartTransitionOnEvent.RemoveListener(Pause);
            m_listeningTo.m_onTransitionedOffEvent.RemoveListener(Unpause);
        }
        m_listeningTo = panel;
        if (panel == null) return;
        panel.m_onStartTransitionOnEvent.AddListener(Pause);
        panel.m_onTransitionedOffEvent.AddListener(Unpause);
    }

    protected override void OnInstantiated(Component template)
    {
        // The copy's panel is the copy's own; it is found again when the copy wakes.
        m_transitionedPanel = null;
        m_canvasGroup = null;
        m_listeningTo = null;
    }
}
