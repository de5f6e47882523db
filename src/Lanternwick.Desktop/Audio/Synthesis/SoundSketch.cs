namespace Lanternwick.Desktop.Audio.Synthesis;

/// <summary>
/// A short sound written as notes on the instruments: pitches in semitones from A4, times in
/// seconds. Rendering sizes the buffer to the last note, scales it to a soft peak and
/// smooths its ends.
/// </summary>
public sealed class SoundSketch
{
    /// <summary>The loudest a sound effect may be: well under full scale, so several together never clip.</summary>
    public const float Peak = 0.42f;

    private readonly List<(Voice Voice, double At, double Semitones, double Duration, float Gain)> m_notes = new();
    private readonly uint m_seed;
    private float m_peak = Peak;

    public SoundSketch(uint seed = 1) => m_seed = seed;

    public SoundSketch Note(Voice voice, double at, double semitones, double duration, float gain = 1f)
    {
        m_notes.Add((voice, at, semitones, duration, gain));
        return this;
    }

    /// <summary>Notes one after another, <paramref name="gap"/> seconds apart.</summary>
    public SoundSketch Run(Voice voice, double at, double gap, double duration, float gain, params double[] semitones)
    {
        for (int i = 0; i < semitones.Length; i++) Note(voice, at + i * gap, semitones[i], duration, gain);
        return this;
    }

    /// <summary>Notes struck together.</summary>
    public SoundSketch Chord(Voice voice, double at, double duration, float gain, params double[] semitones)
    {
        foreach (double s in semitones) Note(voice, at, s, duration, gain / MathF.Sqrt(semitones.Length));
        return this;
    }

    /// <summary>A quieter sound than most (a fraction of the usual peak).</summary>
    public SoundSketch Softer(float fraction)
    {
        m_peak = Peak * fraction;
        return this;
    }

    public PcmBuffer Render()
    {
        double end = m_notes.Count == 0 ? 0.05 : m_notes.Max(n => n.At + n.Duration);
        var buffer = PcmBuffer.OfSeconds(end + 0.01);
        uint seed = m_seed;
        foreach (var n in m_notes)
        {
            seed = seed * 747796405u + 2891336453u;
            Instruments.Play(buffer, n.Voice, n.At, Instruments.Frequency(n.Semitones), n.Duration, n.Gain, seed);
        }
        return buffer.NormaliseTo(m_peak).Declick();
    }
}
