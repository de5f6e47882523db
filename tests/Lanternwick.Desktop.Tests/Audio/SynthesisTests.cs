/*
 * Holds the synthesised sounds and music to measurable limits and checks that every name in use
 * has a design. The first tests render from SoundBook and MusicBook and measure the samples, with
 * Edge standing for harshness and Brightness for pitch. The others gather names, from the
 * content's JSON by way of Walk or from a battle played against a recording audio system, and look
 * each up in the book it belongs to. That battle swaps the shared AudioSystem.Current and must put
 * a silent one back.
 */
using System.Diagnostics;
using System.Text.Json;
using Lanternwick.Desktop.Audio.Synthesis;
using Lanternwick.Engine.Audio;
using Lanternwick.Game.Presentation.Audio;
using Lanternwick.Sim.Bots;
using Lanternwick.Sim.Headless;

namespace Lanternwick.Desktop.Tests.Audio;

public sealed class SynthesisTests
{
    private readonly Xunit.Abstractions.ITestOutputHelper m_output;

    public SynthesisTests(Xunit.Abstractions.ITestOutputHelper output) => m_output = output;

    [Fact]
    public void EverySoundIsShortAudibleAndWellBelowFullScale()
    {
        // Faults are collected rather than asserted one by one, so a single run lists every sound
        // that needs work.
        var faults = new List<string>();
        var seen = new Dictionary<string, string>();
        foreach (string name in SoundBook.Names)
        {
            var sound = SoundBook.Render(name);
            float peak = sound.Peak(), rms = sound.Rms();
            if (peak > 0.5f) faults.Add($"{name}: peak {peak:0.000} is loud");
            if (peak < 0.1f || rms < 0.008f) faults.Add($"{name}: peak {peak:0.000}, rms {rms:0.0000} is next to silent");
            if (sound.Seconds > 3) faults.Add($"{name}: lasts {sound.Seconds:0.0} s");
            // Harsh sounds carry their energy high up: sample-to-sample steps as large as the signal itself.
            if (Edge(sound) > 0.9) faults.Add($"{name}: harsh, its steps are {Edge(sound):0.00} of its level");
            // Two events sharing one sound would tell the player nothing.
            string key = Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(sound.ToWav()));
            // Keyed by a hash of the WAV bytes, so only identical renderings count as twins. The
            // later name replaces the earlier, so a third twin is reported against the second.
            if (seen.TryGetValue(key, out var twin)) faults.Add($"{name} sounds exactly like {twin}");
            seen[key] = name;
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void LongerChainsAndBiggerSetsRiseInPitch()
    {
        // Covers cascade_1 to cascade_4 and, since Range takes a start and a count, match_big_4 to
        // match_big_6.
        var chain = Enumerable.Range(1, 4).Select(i => Brightness(SoundBook.Render($"cascade_{i}"))).ToList();
        var sets = Enumerable.Range(4, 3).Select(n => Brightness(SoundBook.Render($"match_big_{n}"))).ToList();
        // Comparing with a sorted copy demands that pitch never falls; two equal neighbours still
        // pass.
        Assert.True(chain.SequenceEqual(chain.Order()), "cascade sounds: " + string.Join(", ", chain));
        Assert.True(sets.SequenceEqual(sets.Order()), "big set sounds: " + string.Join(", ", sets));
    }

    [Fact]
    public void EachTrackLoopsForOverAMinuteSoftlyAndWithoutASeam()
    {
        // The time is only written to the test output; no limit depends on it.
        var clock = Stopwatch.StartNew();
        foreach (string track in MusicEvents.Tracks)
        {
            Assert.True(MusicBook.Has(track), $"{track} has no tune");
            var tune = MusicBook.Render(track);
            Assert.InRange(tune.Seconds, 60, 180);
            Assert.InRange(tune.Peak(), 0.2f, 0.5f);
            Assert.True(tune.Rms() > 0.02f, $"{track} is nearly silent ({tune.Rms():0.000})");
            // The end runs on into the start: the step across the loop point is no bigger than steps within it.
            float seam = MathF.Abs(tune.Samples[^1] - tune.Samples[0]);
            // The track's own largest step sets the limit: if that is 0.08, a jump of 0.05 from
            // last sample to first passes and one of 0.2 fails as a click.
            float largestStep = 0f;
            for (int i = 1; i < tune.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(tune.Samples[i] - tune.Samples[i - 1]));
            Assert.True(seam <= largestStep, $"{track} jumps by {seam} at its loop point (largest step inside {largestStep})");
        }
        m_output.WriteLine($"{MusicEvents.Tracks.Count} tracks in {clock.ElapsedMilliseconds} ms");
    }

    [Fact]
    public void EveryEventTheContentAndTheGameNameHasASound()
    {
        // Music names are looked up in MusicBook and the rest in SoundBook. MusicEvents.Stop may
        // lack a tune.
        var missing = ContentSoundNames().Concat(AudioEvents.All)
            .Where(n => MusicEvents.IsMusic(n) ? !MusicBook.Has(n) && n != MusicEvents.Stop : !SoundBook.Has(n))
            .Distinct().Order().ToList();
        Assert.True(missing.Count == 0, "no sound for: " + string.Join(", ", missing));
    }

    [Theory]
    [InlineData("meadow_the_crow", 3)]
    [InlineData("garden_gate", 7)]
    public void EverySoundABattlePostsHasADesign(string level, int seed)
    {
        HeadlessBattle.Boot();
        var audio = new RecordingAudio();
        // The battle posts through this shared property, so the recorder must be in place before
        // play starts.
        AudioSystem.Current = audio;
        try
        {
            BattleRun.Play(level, null, seed, checkInvariants: false, () => new HudButtonLocator());
        }
        finally
        {
            // Runs even when the battle throws, so later tests do not go on posting into this
            // recorder.
            AudioSystem.Current = new SilentAudio();
        }
        // The stop marker is not a sound name and would otherwise be reported as missing.
        var posted = audio.Events.Where(e => e != "<stop all>").Distinct().ToList();
        m_output.WriteLine(string.Join(", ", posted));
        // Without these two checks a battle that posted nothing would pass, as an empty list has
        // nothing missing.
        Assert.Contains("tile_pickup", posted);
        Assert.Contains(posted, n => n.StartsWith("match_", StringComparison.Ordinal));
        var missing = posted.Where(n => MusicEvents.IsMusic(n) ? !MusicBook.Has(n) : !SoundBook.Has(n)).ToList();
        Assert.True(missing.Count == 0, "posted with no sound: " + string.Join(", ", missing));
    }

    /// <summary>RMS of the sample-to-sample difference over the RMS of the signal: about 2πf/rate for a tone of f.</summary>
    private static double Edge(PcmBuffer sound)
    {
        // Samples alternating between +a and -a step by 2a and give 2, the highest values come
        // near; the limit of 0.9 matches a tone at about a seventh of the sample rate. An all-zero
        // buffer gives NaN, which is not above 0.9, so silence is left to the peak and RMS check.
        double level = 0, steps = 0;
        for (int i = 1; i < sound.Length; i++)
        {
            level += sound.Samples[i] * (double)sound.Samples[i];
            double step = sound.Samples[i] - sound.Samples[i - 1];
            steps += step * step;
        }
        return Math.Sqrt(steps / level);
    }

    /// <summary>Zero crossings per second: a rough but monotonic stand-in for pitch.</summary>
    private static double Brightness(PcmBuffer sound)
    {
        // A zero sample counts as positive. A plain 440 Hz tone crosses twice per cycle and gives
        // about 880, so the result serves for comparing sounds, not as a frequency.
        int crossings = 0;
        for (int i = 1; i < sound.Length; i++)
            if ((sound.Samples[i - 1] < 0) != (sound.Samples[i] < 0)) crossings++;
        return crossings / sound.Seconds;
    }

    /// <summary>Every string the authored content gives a sound or music field.</summary>
    private static IEnumerable<string> ContentSoundNames()
    {
        string root = Path.Combine(AppContext.BaseDirectory, "content");
        foreach (string file in Directory.EnumerateFiles(root, "*.json", SearchOption.AllDirectories))
        {
            // The document stays open while its names are yielded, because the elements being
            // walked read from its memory.
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            foreach (var name in Walk(doc.RootElement, null)) yield return name;
        }
    }

    /// <summary>
    /// Carries the nearest property name down to the strings. Under "m_hitSounds": ["a", "b"] both
    /// strings inherit that name and are yielded; inside a nested object each property's own name
    /// takes over.
    /// </summary>
    private static IEnumerable<string> Walk(JsonElement element, string? field)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var p in element.EnumerateObject())
                    foreach (var n in Walk(p.Value, p.Name)) yield return n;
                break;
            case JsonValueKind.Array:
                foreach (var item in element.EnumerateArray())
                    foreach (var n in Walk(item, field)) yield return n;
                break;
            // Empty strings are skipped, so a field left blank does not count as a missing sound.
            case JsonValueKind.String when field != null && IsSoundField(field) && element.GetString() is { Length: > 0 } s:
                yield return s;
                break;
        }
    }

    /// <summary>
    /// A content field that names audio but matches none of these patterns has to be added here, or
    /// its names go unchecked.
    /// </summary>
    private static bool IsSoundField(string field) =>
        field.Contains("Sound", StringComparison.OrdinalIgnoreCase) || field is "m_pushStep" or "m_musicEvent"
        || field.StartsWith("m_onTileExplode", StringComparison.Ordinal) || field == "m_bossLevelStartingEvent";
}
