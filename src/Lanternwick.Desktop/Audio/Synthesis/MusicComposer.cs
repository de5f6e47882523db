namespace Lanternwick.Desktop.Audio.Synthesis;

/// <summary>How one tune goes: its key, scale, pace, chords and the instruments that play it.</summary>
public sealed record MusicStyle(
    double Root,
    int[] Scale,
    double Bpm,
    int BeatsPerBar,
    int[] Progression,
    Voice Lead,
    Voice Arpeggio,
    double LeadDensity,
    double ArpeggioDensity,
    uint Seed)
{
    /// <summary>The loop is at least this long; it is a whole number of passes through the chords.</summary>
    public double MinimumSeconds { get; init; } = 64;

    public double BarSeconds => BeatsPerBar * 60.0 / Bpm;

    public int Bars
    {
        get
        {
            double pass = Progression.Length * BarSeconds;
            return Progression.Length * (int)Math.Ceiling(MinimumSeconds / pass);
        }
    }
}

/// <summary>
/// Writes and plays a slow looping tune from a style: a pad holding each bar's chord, a soft
/// bass on the downbeats, a sparse arpeggio and a melody whose first half comes back, a little
/// changed, in the second. Everything drawn from the style's seed, so a tune is the same on
/// every start; the notes that ring past the end wrap round into the first bar.
/// </summary>
public static class MusicComposer
{
    public const float Peak = 0.36f;

    public static PcmBuffer Compose(MusicStyle style)
    {
        int bars = style.Bars;
        double bar = style.BarSeconds, beat = 60.0 / style.Bpm;
        var buffer = PcmBuffer.OfSeconds(bars * bar, wraps: true);
        var random = new TuneRandom(style.Seed);

        var melody = WriteMelody(style, bars, random);
        for (int b = 0; b < bars; b++)
        {
            double at = b * bar;
            int degree = style.Progression[b % style.Progression.Length];
            int[] chord = { degree, degree + 2, degree + 4 };

            foreach (int step in chord)
                Instruments.Play(buffer, Voice.Pad, at, Pitch(style, step - 7), bar + 0.6, 0.16f);
            Instruments.Play(buffer, Voice.Bass, at, Pitch(style, degree - 14), bar * 0.9, 0.3f);
            if (style.BeatsPerBar == 4 && random.Chance(0.5))
                Instruments.Play(buffer, Voice.Bass, at + 2 * beat, Pitch(style, degree - 14 + 4), bar * 0.4, 0.2f);

            int eighths = style.BeatsPerBar * 2;
            for (int e = 0; e < eighths; e++)
            {
                if (!random.Chance(e == 0 ? 0.9 : style.ArpeggioDensity)) continue;
                int step = chord[e % chord.Length] + (e / chord.Length % 2) * 7;
                Instruments.Play(buffer, style.Arpeggio, at + e * beat / 2, Pitch(style, step), beat * 1.6, 0.15f, (uint)(b * 31 + e));
            }
        }
        foreach (var (start, step, length) in melody)
            Instruments.Play(buffer, style.Lead, start * beat, Pitch(style, step + 7), length * beat, 0.24f, (uint)(start * 7));

        return buffer.NormaliseTo(Peak);
    }

    /// <summary>
    /// The melody as (beat, scale step, beats long): a stepwise walk that lands on the chord at
    /// each downbeat and rests at the end of every phrase of four bars.
    /// </summary>
    private static List<(double Beat, int Step, double Length)> WriteMelody(MusicStyle style, int bars, TuneRandom random)
    {
        var notes = new List<(double, int, double)>();
        int half = Math.Max(1, bars / 2);
        int step = 2;
        for (int b = 0; b < half; b++)
        {
            int degree = style.Progression[b % style.Progression.Length];
            bool phraseEnd = b % 4 == 3;
            for (int beat = 0; beat < style.BeatsPerBar; beat++)
            {
                bool downbeat = beat == 0;
                if (phraseEnd && beat > 0) break;
                if (!downbeat && !random.Chance(style.LeadDensity)) continue;
                step = downbeat ? NearestChordTone(step, degree) : Math.Clamp(step + random.Pick(-2, -1, -1, 1, 1, 2), -1, 9);
                double length = phraseEnd ? style.BeatsPerBar : random.Chance(0.3) ? 2 : 1;
                notes.Add((b * style.BeatsPerBar + beat, step, length));
            }
        }
        // The second half answers the first: the same line, its last phrase a step lower.
        int beatsInHalf = half * style.BeatsPerBar;
        int count = notes.Count;
        for (int i = 0; i < count && half * 2 <= bars; i++)
        {
            var (at, s, len) = notes[i];
            bool lastPhrase = at >= beatsInHalf - 4 * style.BeatsPerBar;
            notes.Add((at + beatsInHalf, lastPhrase ? s - 1 : s, len));
        }
        return notes;
    }

    private static int NearestChordTone(int step, int degree)
    {
        int best = step, bestDistance = int.MaxValue;
        for (int candidate = -1; candidate <= 9; candidate++)
        {
            int relative = ((candidate - degree) % 7 + 7) % 7;
            if (relative is not (0 or 2 or 4)) continue;
            int distance = Math.Abs(candidate - step);
            if (distance < bestDistance) (best, bestDistance) = (candidate, distance);
        }
        return best;
    }

    /// <summary>The frequency of a scale step counted from the root (7 steps make an octave in a seven-note scale).</summary>
    private static double Pitch(MusicStyle style, int step)
    {
        int n = style.Scale.Length;
        int octave = (int)Math.Floor(step / (double)n);
        int index = step - octave * n;
        return Instruments.Frequency(style.Root + octave * 12 + style.Scale[index]);
    }

    private sealed class TuneRandom
    {
        private uint m_state;

        public TuneRandom(uint seed) => m_state = seed == 0 ? 0x2545F491u : seed;

        public double Next()
        {
            m_state ^= m_state << 13;
            m_state ^= m_state >> 17;
            m_state ^= m_state << 5;
            return m_state / (double)uint.MaxValue;
        }

        public bool Chance(double p) => Next() < p;

        public int Pick(params int[] choices) => choices[(int)(Next() * choices.Length) % choices.Length];
    }
}
