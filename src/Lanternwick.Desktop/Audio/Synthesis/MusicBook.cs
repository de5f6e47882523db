/*
 * Maps each music track name to the MusicStyle that MusicComposer turns into a loop. Render
 * composes afresh on each call, so keeping the result is left to the caller. Tempo, metre and
 * chord count also set the length: the menu's four bars of 3.75 s make a 15 s pass, repeated five
 * times to reach the 64 s minimum, giving 75 s.
 */
using Lanternwick.Game.Presentation.Audio;
using static Lanternwick.Desktop.Audio.Synthesis.Voice;

namespace Lanternwick.Desktop.Audio.Synthesis;

/// <summary>The style of every music track: slow, soft, a few instruments, each constellation its own key and colour.</summary>
public static class MusicBook
{
    /// <summary>
    /// Semitones above the root for each scale step, ascending. Each scale needs seven entries,
    /// because MusicComposer counts seven steps as an octave when it builds chords. These fields
    /// must stay above s_styles: static initialisers run in textual order, so a scale declared
    /// below it would be stored there as null.
    /// </summary>
    private static readonly int[] s_major = { 0, 2, 4, 5, 7, 9, 11 };
    private static readonly int[] s_minor = { 0, 2, 3, 5, 7, 8, 10 };
    private static readonly int[] s_dorian = { 0, 2, 3, 5, 7, 9, 10 };
    private static readonly int[] s_lydian = { 0, 2, 4, 6, 7, 9, 11 };
    private static readonly int[] s_mixolydian = { 0, 2, 4, 5, 7, 9, 10 };

    // Roots in semitones from A4: -9 is middle C.
    private static readonly Dictionary<string, MusicStyle> s_styles = new(StringComparer.Ordinal)
    {
        [MusicEvents.Menu] = new(-9, s_major, 64, 4, new[] { 0, 5, 3, 4 }, Flute, Pluck, 0.45, 0.35, 11),
        [MusicEvents.Intro] = new(-5, s_lydian, 58, 4, new[] { 0, 1, 5, 4 }, Chime, Pluck, 0.4, 0.3, 16),
        [MusicEvents.RunEnd] = new(-4, s_major, 56, 4, new[] { 0, 3, 5, 4 }, Bell, Chime, 0.35, 0.25, 12),
        [MusicEvents.Tutorial] = new(-2, s_major, 70, 4, new[] { 0, 4, 5, 3 }, Marimba, Pluck, 0.55, 0.4, 13),
        [MusicEvents.DailyComet] = new(-7, s_dorian, 68, 4, new[] { 0, 3, 0, 4 }, Chime, Pluck, 0.5, 0.4, 14),
        [MusicEvents.FallingStar] = new(-12, s_minor, 72, 4, new[] { 0, 5, 6, 4 }, Flute, Pluck, 0.5, 0.5, 15),
        [MusicEvents.LanternMeadow] = new(-9, s_major, 66, 4, new[] { 0, 3, 4, 0 }, Flute, Pluck, 0.5, 0.35, 21),
        [MusicEvents.OrchardOwl] = new(-4, s_major, 84, 3, new[] { 0, 3, 4, 0, 5, 3, 4, 4 }, Marimba, Pluck, 0.6, 0.3, 22),
        [MusicEvents.HeronPond] = new(-2, s_lydian, 58, 4, new[] { 0, 1, 0, 4 }, Chime, Pluck, 0.35, 0.3, 23),
        [MusicEvents.Hedgerow] = new(-5, s_dorian, 70, 4, new[] { 0, 3, 0, 6 }, Flute, Marimba, 0.5, 0.4, 24),
        [MusicEvents.BrambleCrown] = new(0, s_mixolydian, 62, 4, new[] { 0, 6, 3, 0 }, Bell, Pluck, 0.4, 0.35, 25),
        [MusicEvents.SilverMoth] = new(-7, s_minor, 60, 4, new[] { 0, 5, 3, 4 }, Flute, Marimba, 0.4, 0.3, 26),
    };

    public static IReadOnlyCollection<string> Names => s_styles.Keys;

    /// <summary>
    /// The match is exact and case-sensitive; Render also accepts names that fail it.
    /// </summary>
    public static bool Has(string trackName) => s_styles.ContainsKey(trackName);

    /// <summary>The track's loop; an unknown name plays the menu's tune.</summary>
    public static PcmBuffer Render(string trackName) =>
        MusicComposer.Compose(s_styles.TryGetValue(trackName, out var style) ? style : s_styles[MusicEvents.Menu]);
}
