using System.Collections;

namespace Lanternwick.Engine.Sequences;

/// <summary>Starts step sequences and can stop all of those it started (and only those).</summary>
public sealed class SequenceHost
{
    private readonly List<Sequence> m_running = new();

    public SequenceHost(string name = "host") => Name = name;

    public string Name { get; }

    public int RunningCount => m_running.Count;

    /// <summary>Runs the steps at once up to their first wait; the scheduler resumes them once per frame.</summary>
    public Sequence StartSequence(IEnumerator steps, string? name = null)
    {
        var sequence = new Sequence(this, steps, name ?? NameOf(steps));
        m_running.Add(sequence);
        SequenceScheduler.Add(sequence);
        sequence.Step();
        return sequence;
    }

    public void StopSequence(Sequence? sequence)
    {
        if (sequence != null && sequence.Host == this) sequence.End();
    }

    public void StopAllSequences()
    {
        foreach (var sequence in m_running.ToArray()) sequence.End();
    }

    internal void Forget(Sequence sequence) => m_running.Remove(sequence);

    /// <summary>The method name of a compiler-built iterator ("&lt;_ClearMatches&gt;d__4" gives "_ClearMatches").</summary>
    private static string NameOf(IEnumerator steps)
    {
        string typeName = steps.GetType().Name;
        int open = typeName.IndexOf('<');
        int close = typeName.IndexOf('>');
        return open >= 0 && close > open + 1 ? typeName.Substring(open + 1, close - open - 1) : typeName;
    }
}
