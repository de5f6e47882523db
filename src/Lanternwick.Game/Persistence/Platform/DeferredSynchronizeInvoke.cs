using System.ComponentModel;

namespace Lanternwick.Game.Persistence.Platform;

/// <summary>
/// Hands calls from other threads to the main thread (the thread that made it), which runs
/// them in order when it calls ProcessQueue once per frame. A call made on the main thread
/// runs at once.
/// </summary>
public sealed class DeferredSynchronizeInvoke : ISynchronizeInvoke
{
    private readonly Thread m_mainThread = Thread.CurrentThread;
    private readonly Queue<PendingCall> m_queue = new();
    private readonly object m_lock = new();
    private DeferredSynchronizeInvoke? m_successor;

    public bool InvokeRequired => Thread.CurrentThread != m_mainThread;

    public int PendingCount
    {
        get { lock (m_lock) return m_queue.Count; }
    }

    public IAsyncResult BeginInvoke(Delegate method, object?[]? args)
    {
        DeferredSynchronizeInvoke? successor;
        var call = new PendingCall(method, args);
        lock (m_lock)
        {
            successor = m_successor;
            if (successor == null && InvokeRequired)
            {
                m_queue.Enqueue(call);
                return call;
            }
        }
        // Handed on outside this lock: the successor's queue may be running on the main thread,
        // and a call there may hand something to this one.
        if (successor != null) return successor.BeginInvoke(method, args);
        call.Run(synchronously: true);
        return call;
    }

    public IAsyncResult BeginInvoke(Action action) => BeginInvoke(action, null);

    public object? EndInvoke(IAsyncResult result)
    {
        var call = (PendingCall)result;
        call.AsyncWaitHandle.WaitOne();
        return call.Result;
    }

    public object? Invoke(Delegate method, object?[]? args) =>
        InvokeRequired ? EndInvoke(BeginInvoke(method, args)) : method.DynamicInvoke(args);

    public void Invoke(Action action) => Invoke(action, null);

    /// <summary>
    /// The dispatcher for the calling thread: this one when the calling thread owns it, else a
    /// new one that takes over this one's queue and every call handed to it from now on. Work
    /// handed in before the boot (a scene that starts before the boot object does) has its
    /// answer waiting here, and would never run if a fresh dispatcher simply replaced this one.
    /// </summary>
    public DeferredSynchronizeInvoke ForCurrentThread()
    {
        if (!InvokeRequired) return this;
        var next = new DeferredSynchronizeInvoke();
        lock (m_lock)
        {
            m_successor = next;
            lock (next.m_lock)
            {
                while (m_queue.Count > 0) next.m_queue.Enqueue(m_queue.Dequeue());
            }
        }
        return next;
    }

    /// <summary>Runs every call handed over so far; called on the main thread once per frame.</summary>
    public void ProcessQueue()
    {
        if (InvokeRequired) return;
        lock (m_lock)
        {
            while (m_queue.Count > 0) m_queue.Dequeue().Run(synchronously: false);
        }
    }

    private sealed class PendingCall : IAsyncResult
    {
        private readonly Delegate m_method;
        private readonly object?[]? m_args;
        private readonly ManualResetEvent m_done = new(false);

        public PendingCall(Delegate method, object?[]? args)
        {
            m_method = method;
            m_args = args;
        }

        public object? Result { get; private set; }

        public object? AsyncState => null;

        public WaitHandle AsyncWaitHandle => m_done;

        public bool CompletedSynchronously { get; private set; }

        public bool IsCompleted { get; private set; }

        public void Run(bool synchronously)
        {
            try
            {
                Result = m_method.DynamicInvoke(m_args);
            }
            finally
            {
                CompletedSynchronously = synchronously;
                IsCompleted = true;
                m_done.Set();
            }
        }
    }
}
