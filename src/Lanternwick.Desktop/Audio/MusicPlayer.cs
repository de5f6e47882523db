/*
 * Turns a requested track name into a rendered WAV and then a looping raylib stream. Request only
 * records the wanted name and starts its rendering task; Update, called every frame, opens the
 * stream once that task has succeeded, moves the previous one to the fading list and advances
 * volumes and buffers. Only the rendering runs off the calling thread, so the fields need no locks
 * while Request, Update and Dispose share one thread.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Lanternwick.Desktop.Audio.Synthesis;
using Lanternwick.Engine.Logging;
using Lanternwick.Game.Presentation.Audio;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lanternwick.Desktop.Audio;

/// <summary>
/// Plays one music track at a time in a loop, cross-fading from the last. A tune is written on
/// a background thread the first time it is asked for and starts once it is ready; the game
/// never waits for it.
/// </summary>
public sealed class MusicPlayer : IDisposable
{
    private const float FadeSeconds = 1.5f;

    /// <summary>
    /// Finished tunes stay here for the player's lifetime, so a track asked for again starts from
    /// its stored WAV.
    /// </summary>
    private readonly Dictionary<string, Task<(byte[] Wav, double Seconds, long Milliseconds)>> m_tunes = new(StringComparer.Ordinal);
    private readonly List<Stream> m_fading = new();
    private readonly List<string> m_played = new();
    private Stream? m_current;
    /// <summary>
    /// The track waiting to start, or null; whenever it is set, m_tunes holds a task for it, which
    /// Update relies on when indexing.
    /// </summary>
    private string? m_wanted;

    public IReadOnlyList<string> Played => m_played;

    public void Request(string track)
    {
        if (track == MusicEvents.Stop)
        {
            // Keeps a tune still being written from starting after the stop; its task runs on and
            // the result stays in m_tunes.
            m_wanted = null;
            FadeOutCurrent();
            return;
        }
        if (track == m_wanted || (m_wanted == null && m_current?.Track == track)) return;
        m_wanted = track;
        if (!m_tunes.ContainsKey(track)) m_tunes[track] = Task.Run(() => Write(track));
    }

    public void Update(float seconds, float volume)
    {
        if (m_wanted != null && m_tunes[m_wanted].IsCompletedSuccessfully)
        {
            FadeOutCurrent();
            var (wav, length, ms) = m_tunes[m_wanted].Result;
            Log.Info($"Music {m_wanted}: a {length:0} s loop, written in the background in {ms} ms");
            m_current = Stream.Open(m_wanted, wav);
            m_played.Add(m_wanted);
            m_wanted = null;
        }
        // A 0.03 s frame gives a step of 0.02, so a full fade takes 50 such frames; a track cut
        // off at 0.4 is gone after 0.6 s.
        float step = seconds / FadeSeconds;
        if (m_current != null)
        {
            m_current.Fade = MathF.Min(1f, m_current.Fade + step);
            m_current.Update(volume);
        }
        // Loops over a copy because finished streams are removed from the list inside the loop.
        foreach (var old in m_fading.ToArray())
        {
            old.Fade -= step;
            if (old.Fade > 0f) old.Update(volume);
            else
            {
                old.Dispose();
                m_fading.Remove(old);
            }
        }
    }

    public void Dispose()
    {
        m_current?.Dispose();
        foreach (var old in m_fading) old.Dispose();
        m_fading.Clear();
        m_current = null;
    }

    private void FadeOutCurrent()
    {
        if (m_current == null) return;
        m_fading.Add(m_current);
        m_current = null;
    }

    private static (byte[], double, long) Write(string track)
    {
        var clock = Stopwatch.StartNew();
        var tune = MusicBook.Render(track);
        return (tune.ToWav(), tune.Seconds, clock.ElapsedMilliseconds);
    }

    /// <summary>One playing raylib music stream over a WAV kept in native memory, which the stream reads from as it plays.</summary>
    private sealed unsafe class Stream : IDisposable
    {
        private readonly byte* m_data;
        private Music m_music;

        private Stream(string track, byte* data, Music music)
        {
            Track = track;
            m_data = data;
            m_music = music;
        }

        public string Track { get; }

        public float Fade { get; set; }

        public static Stream Open(string track, byte[] wav)
        {
            // Native memory stays put after this call, unlike an array pinned only for its length;
            // the Stream owns it until Dispose.
            var data = (byte*)NativeMemory.Alloc((nuint)wav.Length);
            wav.CopyTo(new Span<byte>(data, wav.Length));
            Music music;
            fixed (byte* kind = ".wav\0"u8) music = LoadMusicStreamFromMemory((sbyte*)kind, data, wav.Length);
            // Set before the constructor runs, since Music is a struct and the Stream keeps its
            // own copy.
            music.Looping = true;
            var stream = new Stream(track, data, music);
            if (IsMusicValid(music))
            {
                SetMusicVolume(music, 0f);
                PlayMusicStream(music);
            }
            else Log.Warning($"The music {track} could not be opened; it stays silent");
            return stream;
        }

        public void Update(float volume)
        {
            if (!IsMusicValid(m_music)) return;
            SetMusicVolume(m_music, volume * Fade);
            UpdateMusicStream(m_music);
        }

        public void Dispose()
        {
            // Unload first, free second: raylib must not be left with a stream over freed bytes.
            if (IsMusicValid(m_music))
            {
                StopMusicStream(m_music);
                UnloadMusicStream(m_music);
            }
            m_music = default;
            NativeMemory.Free(m_data);
        }
    }
}
