namespace Lanternwick.Engine.Sequences;

/// <summary>Resumes every running step sequence once per frame, in the order they were started.</summary>
public static class SequenceScheduler
{
    private static List<Sequence> Sequences => EngineContext.Current.Sequences;

    public static int RunningCount => Sequences.Count(s => s.IsRunning);

    internal static void Add(Sequence sequence) => Sequences.Add(sequence);

    public static void Tick()
    {
        // Sequences started during this tick are already stepped for this frame.
        var sequences = Sequences;
        int count = sequences.Count;
        for (int i = 0; i < count; i++) sequences[i].Tick();
        sequences.RemoveAll(s => !s.IsRunning);
    }

    /// <summary>Ends every sequence of every host (used when the process resets, e.g. between tests).</summary>
    public static void Reset()
    {
        var sequences = Sequences;
        foreach (var sequence in sequences.ToArray()) sequence.End();
        sequences.Clear();
    }
}
