using Lanternwick.Engine.Audio;
using Lanternwick.Engine.Scenes;
using Lanternwick.Game.Common;

namespace Lanternwick.Game.Presentation.Panels;

/// <summary>The sounds a panel makes as it comes on and goes off (authored, shared).</summary>
[Serializable]
public sealed class TransitionedPanelSoundConfig
{
    public string? m_transitionOn;
    public string? m_transitionOff;
}

/// <summary>Plays its config's sounds when the panel on the same object starts to come on or go off.</summary>
public class TransitionedPanelSoundPlayer : Component
{
    public TransitionedPanelSoundConfig? m_config;
    public TransitionedPanel? m_transitionedPanel;
    private TransitionedPanel? m_listeningTo;

    protected override void Awake()
    {
        if (!gameObject.IsTemplate) Connect();
    }

    // The panel may be added to the object after this component; it is looked for again at the start.
    protected override void Start() => Connect();

    private void Connect()
    {
        if (m_listeningTo != null) return;
        m_transitionedPanel ??= GetComponent<TransitionedPanel>();
        if (m_transitionedPanel == null) return;
        m_listeningTo = m_transitionedPanel;
        m_listeningTo.m_onStartTransitionOnEvent.AddListener(PlayOn);
        m_listeningTo.m_onStartTransitionOffEvent.AddListener(PlayOff);
        if (m_listeningTo.IsTransitioningOn()) PlayOn();
    }

    private void PlayOn() => Post(m_config?.m_transitionOn);

    private void PlayOff() => Post(m_config?.m_transitionOff);

    private static void Post(string? sound)
    {
        Sounds.Post(sound);
    }

    protected override void OnDestroy()
    {
        if (m_listeningTo == null) return;
        m_listeningTo.m_onStartTransitionOnEvent.RemoveListener(PlayOn);
        m_listeningTo.m_onStartTransitionOffEvent.RemoveListener(PlayOff);
        m_listeningTo = null;
    }

    protected override void OnInstantiated(Component template)
    {
        m_transitionedPanel = null;
        m_listeningTo = null;
    }
}

/// <summary>Destroys its object once the panel on it has gone off: a one-shot pop-up.</summary>
public class TransitionedPanelAutoDestroy : Component
{
    public TransitionedPanel? m_transitionedPanel;
    private TransitionedPanel? m_listeningTo;

    protected override void Awake()
    {
        if (!gameObject.IsTemplate) Connect();
    }

    protected override void Start() => Connect();

    private void Connect()
    {
        if (m_listeningTo != null) return;
        m_transitionedPanel ??= GetComponent<TransitionedPanel>();
        m_listeningTo = m_transitionedPanel;
        m_listeningTo?.m_onTransitionedOffEvent.AddListener(DestroyPanel);
    }

    private void DestroyPanel() => gameObject.Destroy();

    protected override void OnDestroy()
    {
        m_listeningTo?.m_onTransitionedOffEvent.RemoveListener(DestroyPanel);
        m_listeningTo = null;
    }

    protected override void OnInstantiated(Component template)
    {
        m_transitionedPanel = null;
        m_listeningTo = null;
    }
}
