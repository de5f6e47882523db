using System.Runtime.CompilerServices;

namespace Lanternwick.Desktop.Audio.Synthesis;

/// <summary>The small instruments every sound and tune is played on.</summary>
public enum Voice
{
    /// <summary>Glassy partials that ring a while: light gathering, stars.</summary>
    Chime,
    /// <summary>A soft two-operator bell: powers, banners, victories.</summary>
    Bell,
    /// <summary>A plucked string: tiles, arpeggios.</summary>
    Pluck,
    /// <summary>A wooden bar: short, round knocks.</summary>
    Marimba,
    /// <summary>A low thump with its pitch sinking: hits and drops.</summary>
    Thud,
    /// <summary>Leaves and grass: filtered noise in gusts.</summary>
    Rustle,
    /// <summary>A breathy sine with vibrato: melodies.</summary>
    Flute,
    /// <summary>Detuned soft waves with a slow swell: chords under the music.</summary>
    Pad,
    /// <summary>A round low note: the music's bass.</summary>
    Bass,
}

/// <summary>
/// Renders single notes of each <see cref="Voice"/> into a buffer. Everything is built from
/// sines and gently filtered noise, with soft attacks, so nothing comes out harsh.
/// </summary>
public static class Instruments
{
    private const int TableSize = 4096;
    private static readonly float[] s_sine = BuildTable(p => MathF.Sin(MathF.Tau * p));
    // A sine with a touch of its octave and twelfth: warm but with no edge.
    private static readonly float[] s_warm = BuildTable(p => (MathF.Sin(MathF.Tau * p) + 0.25f * MathF.Sin(2 * MathF.Tau * p) + 0.08f * MathF.Sin(3 * MathF.Tau * p)) / 1.2f);

    /// <summary>Adds one note; <paramref name="seed"/> varies the noise of the noisy voices.</summary>
    public static void Play(PcmBuffer buffer, Voice voice, double start, double frequency, double duration, float gain, uint seed = 1)
    {
        int at = PcmBuffer.ToSamples(start);
        switch (voice)
        {
            case Voice.Chime: Partials(buffer, at, frequency, duration, gain, s_chime); break;
            case Voice.Marimba: Partials(buffer, at, frequency, duration, gain, s_marimba); break;
            case Voice.Bell: Bell(buffer, at, frequency, duration, gain); break;
            case Voice.Pluck: Pluck(buffer, at, frequency, duration, gain, seed); break;
            case Voice.Thud: Thud(buffer, at, frequency, duration, gain, seed); break;
            case Voice.Rustle: Rustle(buffer, at, frequency, duration, gain, seed); break;
            case Voice.Flute: Flute(buffer, at, frequency, duration, gain, seed); break;
            case Voice.Pad: Pad(buffer, at, frequency, duration, gain); break;
            case Voice.Bass: Bass(buffer, at, frequency, duration, gain); break;
        }
    }

    /// <summary>A note's frequency: semitones above (or below) A4.</summary>
    public static double Frequency(double semitonesFromA4) => 440.0 * Math.Pow(2.0, semitonesFromA4 / 12.0);

    // (ratio, level, decay per second) of each partial
    private static readonly (float Ratio, float Level, float Decay)[] s_chime =
        { (1f, 1f, 3.2f), (2.76f, 0.45f, 6f), (5.40f, 0.22f, 10f), (8.93f, 0.10f, 16f) };

    private static readonly (float Ratio, float Level, float Decay)[] s_marimba =
        { (1f, 1f, 9f), (3.93f, 0.30f, 22f), (9.2f, 0.06f, 40f) };

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Partials(PcmBuffer b, int at, double f, double duration, float gain,
        (float Ratio, float Level, float Decay)[] partials)
    {
        int n = PcmBuffer.ToSamples(duration);
        int attack = PcmBuffer.ToSamples(0.003);
        double stretch = 1.0 / Math.Max(duration, 0.05); // short notes die away faster
        var note = new float[n];
        foreach (var (ratio, level, decay) in partials)
        {
            double pf = f * ratio;
            if (pf > 16000) continue;
            // A decaying sine by recurrence: y[i] = 2r·cos(w)·y[i-1] - r²·y[i-2], one multiply-add a sample.
            double w = Math.Tau * pf / PcmBuffer.SampleRate;
            double r = Math.Exp(-(decay * 0.35 + stretch * 2.2) / PcmBuffer.SampleRate);
            double c1 = 2 * r * Math.Cos(w), c2 = -r * r;
            // Seeded so that the partial starts at zero, rising, with the note's level.
            double y1 = 0, y2 = -level * gain * Math.Sin(w) / r;
            for (int i = 0; i < n; i++)
            {
                double y = c1 * y1 + c2 * y2;
                note[i] += (float)y;
                y2 = y1;
                y1 = y;
            }
        }
        for (int i = 0; i < Math.Min(attack, n); i++) note[i] *= i / (float)attack;
        b.Mix(at, note);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Bell(PcmBuffer b, int at, double f, double duration, float gain)
    {
        int n = PcmBuffer.ToSamples(duration);
        int attack = PcmBuffer.ToSamples(0.006);
        float carrier = (float)(f / PcmBuffer.SampleRate), modulator = carrier * 1.41f;
        float pc = 0f, pm = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)n;
            float env = MathF.Exp(-4.5f * t) * (i < attack ? i / (float)attack : 1f);
            float index = 1.6f * MathF.Exp(-6f * t);
            b.Add(at + i, Sine(pc + index * Sine(pm) / MathF.Tau) * env * gain);
            pc += carrier;
            pm += modulator;
        }
    }

    /// <summary>Karplus-Strong: a burst of soft noise circulating in a delay line that dulls as it goes.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Pluck(PcmBuffer b, int at, double f, double duration, float gain, uint seed)
    {
        int n = PcmBuffer.ToSamples(duration);
        int period = Math.Max(2, (int)Math.Round(PcmBuffer.SampleRate / f));
        var line = new float[period];
        var noise = new Noise(seed);
        float last = 0f;
        for (int i = 0; i < period; i++)
        {
            last = last * 0.5f + noise.Next() * 0.5f; // a darker burst gives a softer pluck
            line[i] = last;
        }
        float fade = MathF.Exp(-1.5f / (float)Math.Max(duration, 0.05) / PcmBuffer.SampleRate);
        float env = gain * 1.6f;
        int p = 0;
        for (int i = 0; i < n; i++)
        {
            int next = (p + 1) % period;
            float s = line[p];
            line[p] = (s + line[next]) * 0.497f;
            b.Add(at + i, s * env);
            env *= fade;
            p = next;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Thud(PcmBuffer b, int at, double f, double duration, float gain, uint seed)
    {
        int n = PcmBuffer.ToSamples(duration);
        var noise = new Noise(seed);
        float phase = 0f, low = 0f;
        int attack = PcmBuffer.ToSamples(0.004);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)PcmBuffer.SampleRate;
            float pitch = (float)f * (1f + 1.2f * MathF.Exp(-t * 30f));
            float env = MathF.Exp(-t * 5.5f / (float)Math.Max(duration, 0.05)) * (i < attack ? i / (float)attack : 1f);
            low += (noise.Next() - low) * 0.05f; // a little soil in it
            b.Add(at + i, (Sine(phase) * 0.9f + low * 0.8f * MathF.Exp(-t * 40f)) * env * gain);
            phase += pitch / PcmBuffer.SampleRate;
        }
    }

    /// <summary>Band-limited noise in small gusts; <paramref name="f"/> sets how bright the leaves are.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Rustle(PcmBuffer b, int at, double f, double duration, float gain, uint seed)
    {
        int n = PcmBuffer.ToSamples(duration);
        var noise = new Noise(seed);
        float cutoff = (float)Math.Clamp(f / PcmBuffer.SampleRate * 6.0, 0.01, 0.2);
        float lp1 = 0f, lp2 = 0f, floor = 0f, slow = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)n;
            float input = noise.Next();
            // Two poles of low-pass take the hiss off the top; a slower one takes the rumble off the bottom.
            lp1 += (input - lp1) * cutoff;
            lp2 += (lp1 - lp2) * cutoff;
            floor += (lp2 - floor) * cutoff * 0.15f;
            float band = (lp2 - floor) * 1.6f;
            slow += (MathF.Abs(noise.Next()) - slow) * 0.0015f; // the gusts
            float env = MathF.Sin(MathF.PI * MathF.Min(1f, t * 1.2f)) * (0.5f + slow * 1.6f);
            b.Add(at + i, band * env * gain * 2.4f);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Flute(PcmBuffer b, int at, double f, double duration, float gain, uint seed)
    {
        int n = PcmBuffer.ToSamples(duration);
        int attack = PcmBuffer.ToSamples(Math.Min(0.08, duration * 0.3));
        int release = PcmBuffer.ToSamples(Math.Min(0.25, duration * 0.4));
        var noise = new Noise(seed);
        float step = (float)(f / PcmBuffer.SampleRate), phase = 0f, breath = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)PcmBuffer.SampleRate;
            float env = Math.Min(1f, i / (float)attack) * Math.Min(1f, (n - i) / (float)release);
            float vibrato = 1f + 0.004f * Sine(t * 5f) * MathF.Min(1f, t * 2f);
            breath += (noise.Next() - breath) * 0.08f;
            b.Add(at + i, (Sine(phase) + 0.18f * Sine(phase * 2f) + breath * 0.12f) * env * gain);
            phase += step * vibrato;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Pad(PcmBuffer b, int at, double f, double duration, float gain)
    {
        int n = PcmBuffer.ToSamples(duration);
        int swell = PcmBuffer.ToSamples(Math.Min(1.2, duration * 0.4));
        // Two voices a few cents apart beat slowly against each other.
        float step1 = (float)(f * 0.998 / PcmBuffer.SampleRate), step2 = (float)(f * 1.003 / PcmBuffer.SampleRate);
        float p1 = 0f, p2 = 0.25f, lp = 0f;
        for (int i = 0; i < n; i++)
        {
            float env = Math.Min(1f, i / (float)swell) * Math.Min(1f, (n - i) / (float)swell);
            float sum = Lookup(s_warm, p1) + Lookup(s_warm, p2);
            lp += (sum - lp) * 0.2f;
            b.Add(at + i, lp * env * gain * 0.6f);
            p1 += step1;
            p2 += step2;
            if (p1 >= 1f) p1 -= 1f;
            if (p2 >= 1f) p2 -= 1f;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Bass(PcmBuffer b, int at, double f, double duration, float gain)
    {
        int n = PcmBuffer.ToSamples(duration);
        int attack = PcmBuffer.ToSamples(0.02);
        int release = PcmBuffer.ToSamples(Math.Min(0.3, duration * 0.5));
        float step = (float)(f / PcmBuffer.SampleRate), phase = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)PcmBuffer.SampleRate;
            float env = Math.Min(1f, i / (float)attack) * Math.Min(1f, (n - i) / (float)release) * (0.6f + 0.4f * MathF.Exp(-t * 3f));
            b.Add(at + i, (Sine(phase) + 0.15f * Sine(phase * 2f)) * env * gain);
            phase += step;
        }
    }

    /// <summary>sin(2π·cycles) from a table: the voices call it tens of millions of times per tune.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float Sine(float cycles) => Lookup(s_sine, cycles);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float Lookup(float[] table, float cycles)
    {
        int whole = (int)cycles;
        if (cycles < whole) whole--;
        float pos = (cycles - whole) * TableSize;
        int i = (int)pos;
        if (i >= TableSize) i = TableSize - 1;
        float frac = pos - i;
        return table[i] + (table[i + 1] - table[i]) * frac;
    }

    private static float[] BuildTable(Func<float, float> wave)
    {
        var table = new float[TableSize + 1];
        for (int i = 0; i <= TableSize; i++) table[i] = wave(i / (float)TableSize);
        return table;
    }

    /// <summary>xorshift32 white noise in -1..1; the same seed gives the same sound on every start.</summary>
    private struct Noise
    {
        private uint m_state;

        public Noise(uint seed) => m_state = seed == 0 ? 0x9E3779B9u : seed;

        public float Next()
        {
            m_state ^= m_state << 13;
            m_state ^= m_state >> 17;
            m_state ^= m_state << 5;
            return m_state / (float)uint.MaxValue * 2f - 1f;
        }
    }
}
