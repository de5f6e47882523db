using System.Runtime.CompilerServices;

namespace Lanternwick.Desktop.Audio.Synthesis;

/// <summary>
/// Mono samples in the range -1..1 at <see cref="SampleRate"/>. Voices add into it; a loop
/// buffer wraps what runs past its end round to its start, so a tune's last notes ring on
/// into its first bar and the loop has no seam.
/// </summary>
public sealed class PcmBuffer
{
    public const int SampleRate = 44100;

    public PcmBuffer(int length, bool wraps = false)
    {
        Samples = new float[Math.Max(1, length)];
        Wraps = wraps;
    }

    public float[] Samples { get; }

    public int Length => Samples.Length;

    public bool Wraps { get; }

    public double Seconds => Length / (double)SampleRate;

    public static PcmBuffer OfSeconds(double seconds, bool wraps = false) => new((int)Math.Ceiling(seconds * SampleRate), wraps);

    public static int ToSamples(double seconds) => (int)Math.Round(seconds * SampleRate);

    /// <summary>Adds a sample at an index; past the end it wraps on a loop and is dropped otherwise.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining | MethodImplOptions.AggressiveOptimization)]
    public void Add(int index, float value)
    {
        if (index < 0) return;
        if (index >= Samples.Length)
        {
            if (!Wraps) return;
            index %= Samples.Length;
        }
        Samples[index] += value;
    }

    /// <summary>Adds a whole note at an index, wrapping or dropping its overhang as <see cref="Add"/> does.</summary>
    public void Mix(int index, ReadOnlySpan<float> note)
    {
        if (index < 0) return;
        for (int i = 0; i < note.Length; i++)
        {
            int at = index + i;
            if (at >= Samples.Length)
            {
                if (!Wraps) return;
                at %= Samples.Length;
            }
            Samples[at] += note[i];
        }
    }

    public float Peak()
    {
        float peak = 0f;
        foreach (float s in Samples) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    public float Rms()
    {
        double sum = 0;
        foreach (float s in Samples) sum += s * (double)s;
        return (float)Math.Sqrt(sum / Samples.Length);
    }

    /// <summary>Scales the whole buffer so its loudest sample reaches the given peak (a silent buffer stays silent).</summary>
    public PcmBuffer NormaliseTo(float peak)
    {
        float current = Peak();
        if (current <= 0f) return this;
        float gain = peak / current;
        for (int i = 0; i < Samples.Length; i++) Samples[i] *= gain;
        return this;
    }

    /// <summary>Fades the first and last few milliseconds so a one-shot never starts or stops with a click.</summary>
    public PcmBuffer Declick(double seconds = 0.004)
    {
        int n = Math.Min(ToSamples(seconds), Samples.Length / 2);
        for (int i = 0; i < n; i++)
        {
            float g = i / (float)n;
            Samples[i] *= g;
            Samples[^(i + 1)] *= g;
        }
        return this;
    }

    /// <summary>16-bit samples; anything beyond full scale is held at full scale rather than wrapping round.</summary>
    public short[] ToPcm16()
    {
        var pcm = new short[Samples.Length];
        for (int i = 0; i < pcm.Length; i++) pcm[i] = (short)Math.Round(Math.Clamp(Samples[i], -1f, 1f) * short.MaxValue);
        return pcm;
    }

    /// <summary>A 16-bit mono WAV file's bytes, for loaders that read files from memory.</summary>
    public byte[] ToWav()
    {
        var pcm = ToPcm16();
        using var stream = new MemoryStream(44 + pcm.Length * 2);
        using var w = new BinaryWriter(stream);
        w.Write("RIFF"u8);
        w.Write(36 + pcm.Length * 2);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1); // PCM
        w.Write((short)1); // mono
        w.Write(SampleRate);
        w.Write(SampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(pcm.Length * 2);
        foreach (short s in pcm) w.Write(s);
        w.Flush();
        return stream.ToArray();
    }
}
