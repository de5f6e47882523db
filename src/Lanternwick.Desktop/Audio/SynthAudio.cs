using System.Collections.Concurrent;
using System.Diagnostics;
using Lanternwick.Desktop.Audio.Synthesis;
using Lanternwick.Engine.Audio;
using Lanternwick.Engine.Logging;
using Lanternwick.Game.Presentation.Audio;
using Lanternwick.Game.Settings;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lanternwick.Desktop.Audio;

/// <summary>
/// The game's sounds, synthesised by the game itself: every event's sound is worked out on a
/// background thread at start-up (one posted before its turn is made on the spot), handed to
/// raylib on the main thread the first time it plays, and played at the sound volume. Music
/// events go to the <see cref="MusicPlayer"/>. Needs a ready audio device.
/// </summary>
public sealed class SynthAudio : IAudioService, IDisposable
{
    private readonly GameSettings m_settings;
    private readonly ConcurrentDictionary<string, Lazy<PcmBuffer>> m_pcm = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sound> m_sounds = new(StringComparer.Ordinal);
    private readonly HashSet<string> m_reportedUnknown = new(StringComparer.Ordinal);
    private readonly MusicPlayer m_music = new();
    private readonly Dictionary<string, int> m_played = new(StringComparer.Ordinal);
    private readonly CancellationTokenSource m_stop = new();
    private long m_backgroundMilliseconds = -1;
    private bool m_reportedBackground;

    public SynthAudio(GameSettings settings)
    {
        m_settings = settings;
        var token = m_stop.Token;
        Task.Run(() => SynthesiseAll(token), token);
    }

    public void PostEvent(string eventName)
    {
        if (MusicEvents.IsMusic(eventName))
        {
            m_music.Request(eventName);
            return;
        }
        if (!SoundBook.Has(eventName) && m_reportedUnknown.Add(eventName))
            Log.Warning($"No sound is designed for the audio event {eventName}; a soft blip stands in");
        var sound = SoundFor(eventName);
        if (!IsSoundValid(sound)) return;
        SetSoundVolume(sound, m_settings.SoundVolume);
        PlaySound(sound);
        m_played[eventName] = m_played.GetValueOrDefault(eventName) + 1;
    }

    public void StopAll()
    {
        foreach (var sound in m_sounds.Values) StopSound(sound);
        m_music.Request(MusicEvents.Stop);
    }

    /// <summary>Once a frame, with the real frame time: keeps the music streaming and fading.</summary>
    public void Update(float realSeconds)
    {
        // The log is written from the main thread only.
        if (!m_reportedBackground && Interlocked.Read(ref m_backgroundMilliseconds) >= 0)
        {
            m_reportedBackground = true;
            Log.Info($"Synthesised {SoundBook.Names.Count} sounds in the background in {m_backgroundMilliseconds} ms");
        }
        m_music.Update(realSeconds, m_settings.MusicVolume);
    }

    public void Dispose()
    {
        m_stop.Cancel();
        int total = m_played.Values.Sum();
        var kinds = m_played.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => $"{p.Key} x{p.Value}");
        Log.Info($"Audio: played {total} sounds of {m_played.Count} kinds ({string.Join(", ", kinds)}); music played: {string.Join(", ", m_music.Played)}");
        foreach (var sound in m_sounds.Values) UnloadSound(sound);
        m_sounds.Clear();
        m_music.Dispose();
    }

    private Sound SoundFor(string eventName)
    {
        if (m_sounds.TryGetValue(eventName, out var sound)) return sound;
        sound = Load(Pcm(eventName).Value);
        m_sounds[eventName] = sound;
        return sound;
    }

    private Lazy<PcmBuffer> Pcm(string eventName) =>
        m_pcm.GetOrAdd(eventName, name => new Lazy<PcmBuffer>(() => SoundBook.Render(name), LazyThreadSafetyMode.ExecutionAndPublication));

    private void SynthesiseAll(CancellationToken token)
    {
        var clock = Stopwatch.StartNew();
        foreach (string name in SoundBook.Names)
        {
            if (token.IsCancellationRequested) return;
            _ = Pcm(name).Value;
        }
        Interlocked.Exchange(ref m_backgroundMilliseconds, clock.ElapsedMilliseconds);
    }

    private static unsafe Sound Load(PcmBuffer buffer)
    {
        short[] pcm = buffer.ToPcm16();
        // LoadSoundFromWave copies the samples, so pinned managed memory is enough.
        // SampleCount is raylib's frame count (frames per channel) under the binding's name.
        fixed (short* data = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = PcmBuffer.SampleRate, SampleSize = 16, Channels = 1, Data = data };
            return LoadSoundFromWave(wave);
        }
    }
}
