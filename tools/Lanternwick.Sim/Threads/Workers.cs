namespace Lanternwick.Sim.Threads;

/// <summary>
/// Plays independent jobs on several threads. Each thread gets its own game loop (the engine's state
/// belongs to the calling thread), boots the content once and then takes jobs until none is left;
/// results come back in the jobs' order, so that the printed figures do not depend on the thread count.
/// </summary>
public static class Workers
{
    /// <summary>Threads to use when none is asked for: every core but one, for the rest of the machine.</summary>
    public static int DefaultCount => Math.Max(1, Environment.ProcessorCount - 1);

    public static TResult[] Map<TJob, TResult>(IReadOnlyList<TJob> jobs, int threads, Action boot, Func<TJob, TResult> work,
        Action<int, TResult>? done = null)
    {
        var results = new TResult[jobs.Count];
        int next = -1;
        Exception? failure = null;
        var doneLock = new object();
        threads = Math.Clamp(threads, 1, Math.Max(1, jobs.Count));
        var pool = Enumerable.Range(0, threads).Select(i => new Thread(() =>
        {
            try
            {
                Lanternwick.Engine.EngineContext.StartFresh();
                boot();
                int index;
                while ((index = Interlocked.Increment(ref next)) < jobs.Count && Volatile.Read(ref failure) == null)
                {
                    results[index] = work(jobs[index]);
                    if (done != null) lock (doneLock) done(index, results[index]);
                }
            }
            catch (Exception ex)
            {
                Interlocked.CompareExchange(ref failure, ex, null);
            }
        }, 16 * 1024 * 1024) { IsBackground = true, Name = "sim worker " + i }).ToList();
        foreach (var thread in pool) thread.Start();
        foreach (var thread in pool) thread.Join();
        if (failure != null) throw new InvalidOperationException("a worker failed: " + failure.Message, failure);
        return results;
    }
}
