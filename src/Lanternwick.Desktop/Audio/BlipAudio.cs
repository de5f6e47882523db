using System.IO.Hashing;
using System.Text;
using Lanternwick.Engine.Audio;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lanternwick.Desktop.Audio;

/// <summary>
/// Stands in for the authored sounds until they exist: every event name plays a short
/// soft blip of its own pitch, synthesised once and kept.
/// </summary>
public sealed class BlipAudio : IAudioService, IDisposable
{
    private const int SampleRate = 44100;
    private readonly Dictionary<string, Sound> m_sounds = new(StringComparer.Ordinal);

    public void PostEvent(string eventName)
    {
        if (!m_sounds.TryGetValue(eventName, out var sound))
        {
            sound = Synthesise(PitchOf(eventName));
            m_sounds[eventName] = sound;
        }
        if (IsSoundValid(sound)) PlaySound(sound);
    }

    public void StopAll()
    {
        foreach (var sound in m_sounds.Values) StopSound(sound);
    }

    public void Dispose()
    {
        foreach (var sound in m_sounds.Values) UnloadSound(sound);
        m_sounds.Clear();
    }

    /// <summary>A pitch between 440 and 880 Hz that stays the same for a name from run to run.</summary>
    private static float PitchOf(string eventName)
    {
        uint hash = XxHash32.HashToUInt32(Encoding.UTF8.GetBytes(eventName));
        return 440f * MathF.Pow(2f, (hash % 12) / 12f);
    }

    private static unsafe Sound Synthesise(float frequency)
    {
        var pcm = new short[SampleRate * 9 / 100]; // 90 ms
        for (int i = 0; i < pcm.Length; i++)
        {
            float t = i / (float)SampleRate;
            float envelope = MathF.Min(1f, t * 400f) * MathF.Exp(-t * 40f);
            pcm[i] = (short)(MathF.Sin(MathF.Tau * frequency * t) * envelope * 6000f);
        }
        // LoadSoundFromWave copies the samples, so pinned managed memory is enough.
        // SampleCount is raylib's frame count (frames per channel) under the binding's name.
        fixed (short* data = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = SampleRate, SampleSize = 16, Channels = 1, Data = data };
            return LoadSoundFromWave(wave);
        }
    }
}
