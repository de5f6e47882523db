using Lanternwick.Engine.Timing;

namespace Lanternwick.Engine.Sequences;

/// <summary>Something a step sequence yields to pause until it is satisfied.</summary>
public abstract class WaitInstruction
{
    /// <summary>Called once when the sequence yields this instruction.</summary>
    internal virtual void Begin() { }

    /// <summary>Whether the sequence still waits; called once per frame, and once right after Begin.</summary>
    internal abstract bool KeepWaiting(bool sameFrameAsYield);
}

/// <summary>The waits a step sequence may yield, besides null (one frame), an IEnumerator and a Sequence.</summary>
public static class Wait
{
    /// <summary>Waits for this much scaled game time; resumes in the first frame at which it has passed.</summary>
    public static WaitInstruction Seconds(float seconds) => new TimeWait(seconds, scaled: true);

    /// <summary>Waits for this much real (unscaled) time.</summary>
    public static WaitInstruction RealSeconds(float seconds) => new TimeWait(seconds, scaled: false);

    /// <summary>Waits until the condition holds; a condition that already holds does not wait at all.</summary>
    public static WaitInstruction Until(Func<bool> condition) => new ConditionWait(condition, whileTrue: false);

    /// <summary>Waits while the condition holds; a condition that is already false does not wait at all.</summary>
    public static WaitInstruction While(Func<bool> condition) => new ConditionWait(condition, whileTrue: true);

    private sealed class TimeWait : WaitInstruction
    {
        private readonly float m_seconds;
        private readonly bool m_scaled;
        private float m_remaining;

        public TimeWait(float seconds, bool scaled)
        {
            m_seconds = seconds;
            m_scaled = scaled;
        }

        internal override void Begin() => m_remaining = m_seconds;

        internal override bool KeepWaiting(bool sameFrameAsYield)
        {
            // Time waits always last at least until the next frame, like a yielded null.
            if (sameFrameAsYield) return true;
            m_remaining -= m_scaled ? GameTime.DeltaTime : GameTime.UnscaledDeltaTime;
            return m_remaining > 0f;
        }
    }

    private sealed class ConditionWait : WaitInstruction
    {
        private readonly Func<bool> m_condition;
        private readonly bool m_whileTrue;

        public ConditionWait(Func<bool> condition, bool whileTrue)
        {
            m_condition = condition;
            m_whileTrue = whileTrue;
        }

        internal override bool KeepWaiting(bool sameFrameAsYield) => m_condition() == m_whileTrue;
    }
}
