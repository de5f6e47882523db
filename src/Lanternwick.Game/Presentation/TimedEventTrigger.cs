using Lanternwick.Engine.Input;
using Lanternwick.Engine.Scenes;
using Lanternwick.Engine.Timing;
using Lanternwick.Game.Common;

namespace Lanternwick.Game.Presentation;

/// <summary>
/// Raises its time-up hook a while after being triggered; a key or a tap ends the wait early
/// when skipping is allowed. Triggering again starts the wait afresh.
/// </summary>
/// <remarks>
/// The wait steps once at the trigger and then once per frame, like a step sequence, but runs
/// in the component's own update so that a time-up listener may re-trigger, stop or destroy it.
/// </remarks>
public class TimedEventTrigger : Component
{
    public EventHook m_onTimeUp = new();

    /// <summary>Starts the wait as soon as the object is created (set it on the instance before adding it).</summary>
    public bool m_triggerOnAwake;

    public float m_waitTime = 1f;
    public bool m_canSkip = true;

    private bool m_waiting;
    private float m_currentWait;
    private long m_lastStepFrame = -1;

    public bool IsWaiting => m_waiting;

    /// <summary>Seconds waited so far in the running (or last) wait.</summary>
    public float Elapsed { get; private set; }

    public void Trigger()
    {
        m_currentWait = m_waitTime;
        Elapsed = 0f;
        m_waiting = true;
        Step();
    }

    /// <summary>Ends a running wait without raising the hook.</summary>
    public void Stop() => m_waiting = false;

    public void SetWaitTime(float seconds) => m_waitTime = seconds;

    public void SetCanSkip(bool canSkip) => m_canSkip = canSkip;

    protected override void Awake()
    {
        if (m_triggerOnAwake) Trigger();
    }

    protected override void Update()
    {
        if (m_waiting && m_lastStepFrame != GameTime.FrameCount) Step();
    }

    private void Step()
    {
        m_lastStepFrame = GameTime.FrameCount;
        if (!TimeTolerance.Reached(Elapsed, m_currentWait))
        {
            Elapsed += GameTime.DeltaTime;
            if (!(m_canSkip && PointerInput.AnyKeyOrTap)) return;
        }
        m_waiting = false;
        m_onTimeUp.Invoke();
    }

    protected override void OnInstantiated(Component template)
    {
        m_onTimeUp = new();
        m_waiting = false;
        m_lastStepFrame = -1;
    }
}
