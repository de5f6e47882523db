namespace Lanternwick.Engine.Sequences;

/// <summary>Resumes every running step sequence once per frame, in the order they were started.</summary>
public static class SequenceScheduler
{
    private static readonly List<Sequence> s_sequences = new();

    public static int RunningCount => s_sequences.Count(s => s.IsRunning);

    internal static void Add(Sequence sequence) => s_sequences.Add(sequence);

    public static void Tick()
    {
        // Sequences started during this tick are already stepped for this frame.
        int count = s_sequences.Count;
        for (int i = 0; i < count; i++) s_sequences[i].Tick();
        s_sequences.RemoveAll(s => !s.IsRunning);
    }

    /// <summary>Ends every sequence of every host (used when the process resets, e.g. between tests).</summary>
    public static void Reset()
    {
        foreach (var sequence in s_sequences.ToArray()) sequence.End();
        s_sequences.Clear();
    }
}
