using System.Collections;
using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Timing;

namespace Lanternwick.Engine.Sequences;

/// <summary>
/// A running step sequence: a stack of iterators (nested iterators run inline) and what the
/// innermost one waits for. A handle to it can itself be yielded to wait for its end.
/// </summary>
public sealed class Sequence
{
    private readonly Stack<IEnumerator> m_stack = new();
    private readonly List<Sequence> m_waiters = new();
    private WaitInstruction? m_wait;
    private Sequence? m_awaited;
    private long m_lastSteppedFrame = -1;

    internal Sequence(SequenceHost host, IEnumerator steps, string name)
    {
        Host = host;
        Name = name;
        m_stack.Push(steps);
    }

    public string Name { get; }

    public SequenceHost Host { get; }

    public bool IsRunning { get; private set; } = true;

    public event Action<Sequence>? Ended;

    /// <summary>Advances the sequence if it has not already moved this frame and nothing holds it.</summary>
    internal void Tick()
    {
        if (!IsRunning || m_lastSteppedFrame == GameTime.FrameCount) return;
        if (m_awaited != null) return;
        if (m_wait != null)
        {
            if (m_wait.KeepWaiting(sameFrameAsYield: false)) return;
            m_wait = null;
        }
        Step();
    }

    /// <summary>Runs the iterators until one of them waits or the whole sequence ends.</summary>
    internal void Step()
    {
        m_lastSteppedFrame = GameTime.FrameCount;
        while (IsRunning)
        {
            var top = m_stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                Log.Error($"Step sequence {Name} failed: {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
                End();
                return;
            }

            // The step may have stopped this very sequence (a host stopping all its sequences
            // from inside one of them); what it left behind is already disposed.
            if (!IsRunning) return;

            if (!moved)
            {
                (m_stack.Pop() as IDisposable)?.Dispose();
                if (m_stack.Count == 0) End();
                continue;
            }

            if (Hold(top.Current)) return;
        }
    }

    /// <summary>Takes up what an iterator yielded; true when the sequence must pause for it.</summary>
    private bool Hold(object? yielded)
    {
        switch (yielded)
        {
            case null:
                return true;
            case WaitInstruction wait:
                wait.Begin();
                if (!wait.KeepWaiting(sameFrameAsYield: true)) return false;
                m_wait = wait;
                return true;
            case Sequence other:
                if (!other.IsRunning || other == this) return false;
                m_awaited = other;
                other.m_waiters.Add(this);
                return true;
            case IEnumerator nested:
                m_stack.Push(nested);
                return false;
            default:
                // Any other value is treated as a one-frame pause.
                return true;
        }
    }

    /// <summary>Ends the sequence at once, disposing every iterator it still holds.</summary>
    internal void End()
    {
        if (!IsRunning) return;
        IsRunning = false;
        while (m_stack.Count > 0)
        {
            try { (m_stack.Pop() as IDisposable)?.Dispose(); }
            catch (Exception ex) { Log.Error($"Step sequence {Name} failed while stopping: {ex.Message}"); }
        }
        m_wait = null;
        m_awaited?.m_waiters.Remove(this);
        m_awaited = null;
        Host.Forget(this);
        Ended?.Invoke(this);

        // Those waiting for this sequence resume in this very frame.
        var waiters = m_waiters.ToArray();
        m_waiters.Clear();
        foreach (var waiter in waiters)
        {
            if (waiter.m_awaited != this) continue;
            waiter.m_awaited = null;
            if (waiter.IsRunning) waiter.Step();
        }
    }
}
