using System.Collections;
using Lanternwick.Engine.Audio;
using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Scenes;
using Lanternwick.Game.Common;

namespace Lanternwick.Game.Presentation;

/// <summary>
/// The banner the battle shows its turn and objective messages in. A blocking banner keeps its
/// caller waiting until it has gone and can be skipped by a tap; a non-blocking one returns at
/// once and runs its full time. The panel comes on, the timer runs, the timer turns it off.
/// </summary>
public class TextBannerBehaviour : Singleton<TextBannerBehaviour>
{
    public TextLabel m_bannerText = new();
    public TimedEventTrigger? m_timedEventTrigger;
    public TransitionedPanel? m_transitionedPanel;
    public string m_appearSound = Audio.AudioEvents.BannerAppear;

    private bool m_showingBanner;

    // The panel and trigger this banner has connected, so that replacing either rewires it.
    private TransitionedPanel? m_connectedPanel;
    private TimedEventTrigger? m_connectedTrigger;

    public bool IsShowing
    {
        get => m_showingBanner;
        protected set => m_showingBanner = value;
    }

    /// <summary>The text being shown, as given (already translated).</summary>
    public string Text
    {
        get => m_bannerText.Text;
        protected set => m_bannerText.Text = value;
    }

    /// <summary>The panel the view draws the banner on.</summary>
    public TransitionedPanel? Panel => m_transitionedPanel;

    public virtual IEnumerator _ShowBanner(string text, bool blocking, float displayTime)
    {
        ShowBannerInternal(text, displayTime, blocking);
        if (!blocking) yield break;
        while (m_showingBanner) yield return null;
    }

    public virtual void ShowNonblockingBanner(string text, float displayTime, bool canSkip) =>
        ShowBannerInternal(text, displayTime, canSkip);

    public void ShowBannerInternal(string text, float displayTime, bool canSkip)
    {
        Log.Info("Show banner internal: " + text);
        Connect();
        m_bannerText.Text = text;
        var trigger = m_timedEventTrigger!;
        var panel = m_transitionedPanel!;
        trigger.SetWaitTime(displayTime);
        trigger.SetCanSkip(canSkip);
        m_showingBanner = true;
        panel.m_onTransitionedOffEvent.RemoveListener(OnPanelTransitionedOff);
        panel.m_onTransitionedOffEvent.AddListener(OnPanelTransitionedOff);
        panel.TransitionOn();
        Sounds.Post(m_appearSound);
    }

    protected override void OnSingletonAwake() => Connect();

    // Without an authored panel the banner makes its own, off until the first banner.
    private void Connect()
    {
        if (m_transitionedPanel == null || m_transitionedPanel.gameObject.IsDestroyed)
        {
            m_transitionedPanel = gameObject.GetComponentInChildren<TransitionedPanel>();
            if (m_transitionedPanel == null)
            {
                var panelObject = new SceneObject("Banner panel");
                panelObject.SetParent(gameObject);
                m_transitionedPanel = panelObject.AddComponent<TransitionedPanel>();
                panelObject.SetActive(false);
            }
        }
        m_timedEventTrigger ??= gameObject.GetComponent<TimedEventTrigger>() ?? gameObject.AddComponent<TimedEventTrigger>();

        if (m_connectedPanel == m_transitionedPanel && m_connectedTrigger == m_timedEventTrigger) return;
        Disconnect();
        m_connectedPanel = m_transitionedPanel;
        m_connectedTrigger = m_timedEventTrigger;
        m_connectedPanel.m_onTransitionedOnEvent.AddListener(m_connectedTrigger.Trigger);
        m_connectedTrigger.m_onTimeUp.AddListener(m_connectedPanel.TransitionOff);
    }

    private void Disconnect()
    {
        if (m_connectedPanel != null && m_connectedTrigger != null)
        {
            m_connectedPanel.m_onTransitionedOnEvent.RemoveListener(m_connectedTrigger.Trigger);
            m_connectedTrigger.m_onTimeUp.RemoveListener(m_connectedPanel.TransitionOff);
            m_connectedPanel.m_onTransitionedOffEvent.RemoveListener(OnPanelTransitionedOff);
        }
        m_connectedPanel = null;
        m_connectedTrigger = null;
    }

    private void OnPanelTransitionedOff()
    {
        m_transitionedPanel?.m_onTransitionedOffEvent.RemoveListener(OnPanelTransitionedOff);
        m_showingBanner = false;
    }

    // A banner that is gone with its scene holds no caller any longer.
    protected override void OnSingletonDestroy() => m_showingBanner = false;

    protected override void OnInstantiated(Component template)
    {
        // The copy finds the copies of its panel and trigger when it wakes.
        m_bannerText = m_bannerText.Copy();
        m_transitionedPanel = null;
        m_timedEventTrigger = null;
        m_connectedPanel = null;
        m_connectedTrigger = null;
        m_showingBanner = false;
    }
}
