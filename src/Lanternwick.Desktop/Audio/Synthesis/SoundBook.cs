/*
 * Maps event names to functions that write a sound as notes, and renders the sound for a name on
 * request. The static constructor fills one shared dictionary through a method for each group of
 * events, some of them in other parts of this class. Render makes a new SoundSketch seeded from
 * the name, passes it through the stored function and returns the sketch's finished buffer.
 * Nothing is cached here, so each call synthesises the sound again. A name without an entry takes
 * the fallback path and still yields a buffer.
 */
using System.IO.Hashing;
using System.Text;
using Lanternwick.Game.Presentation.Audio;
using static Lanternwick.Desktop.Audio.Synthesis.Voice;

namespace Lanternwick.Desktop.Audio.Synthesis;

/// <summary>
/// The sound of every audio event the game posts, written as a short sketch on the soft
/// instruments: chimes for light, plucks and knocks for tiles, thuds for hits, rustles for
/// leaves and wings. Pitches stay near a pentatonic scale on C so overlapping sounds agree;
/// bigger sets and longer chains climb. A name the book lacks plays a quiet blip of its own pitch.
/// </summary>
public static partial class SoundBook
{
    /// <summary>
    /// Lookups are ordinal, so a name that differs only in case misses its design and gets the
    /// fallback blip. The field initialiser runs before the static constructor's body, which needs
    /// the dictionary to exist.
    /// </summary>
    private static readonly Dictionary<string, Func<SoundSketch, SoundSketch>> s_designs = new(StringComparer.Ordinal);

    /// <summary>
    /// Runs once, before the first use of the class. The calls may stand in any order because names
    /// must be unique across all groups; a repeated name throws here and surfaces as a
    /// TypeInitializationException on every use of the class.
    /// </summary>
    static SoundBook()
    {
        AddTiles();
        AddBattleMoments();
        AddInterface();
        AddRunScreens();
        AddPowers();
        AddCreatures();
    }

    /// <summary>
    /// Lists only names that have a design, in no promised order.
    /// </summary>
    public static IReadOnlyCollection<string> Names => s_designs.Keys;

    /// <summary>
    /// False does not mean Render will fail, only that it would play the fallback.
    /// </summary>
    public static bool Has(string eventName) => s_designs.ContainsKey(eventName);

    /// <summary>The event's sound; a name with no design gets a soft blip whose pitch follows the name.</summary>
    public static PcmBuffer Render(string eventName)
    {
        // The seed comes from the name alone, so every render of an event hands its notes the same
        // series of seeds.
        var sketch = new SoundSketch(Seed(eventName));
        if (s_designs.TryGetValue(eventName, out var design)) return design(sketch).Render();
        // The remainder is 0 to 11, so the pitch lies from 3 to 14 semitones above A4, one octave
        // starting at C. A hash of 25, for example, leaves 1 and gives pitch 4.
        return sketch.Note(Marimba, 0, 3 + Seed(eventName) % 12, 0.14).Softer(0.6f).Render();
    }

    /// <summary>
    /// Dictionary.Add is used rather than the indexer so that a second design under the same name
    /// throws instead of silently replacing the first.
    /// </summary>
    private static void Add(string name, Func<SoundSketch, SoundSketch> design) => s_designs.Add(name, design);

    /// <summary>
    /// XxHash32 gives the same value in every run, whereas .NET randomises string.GetHashCode per
    /// process, which would change the fallback pitch at each start.
    /// </summary>
    private static uint Seed(string name) => XxHash32.HashToUInt32(Encoding.UTF8.GetBytes(name));

    private static void AddTiles()
    {
        // The longest note sets the length: 0.22 s plus the 0.01 s tail that rendering adds.
        // Softer(0.8f) then brings the peak to 0.8 × 0.42 = 0.336.
        Add("tile_pickup", s => s.Note(Pluck, 0, 10, 0.22).Note(Rustle, 0, 30, 0.08, 0.3f).Softer(0.8f));
        Add("tile_drop", s => s.Note(Thud, 0, -21, 0.2).Note(Marimba, 0.01, 3, 0.16, 0.5f));
        Add("tile_spawn", s => s.Note(Rustle, 0, 26, 0.22, 0.8f).Note(Chime, 0.05, 27, 0.3, 0.25f).Softer(0.6f));
        Add("push_step", s => s.Note(Marimba, 0, -2, 0.12).Note(Rustle, 0, 12, 0.1, 0.3f).Softer(0.7f));
        Add("no_moves", s => s.Run(Flute, 0, 0.16, 0.22, 1f, 7, 3, -2).Softer(0.7f));

        // Gathering each light: moon silvery and breathy, sun warm bells, star sparkling, comet streaking down.
        Add("match_moon", s => s.Run(Chime, 0, 0.07, 0.7, 1f, 3, 10, 15).Note(Flute, 0, 15, 0.4, 0.3f));
        // The low bell at 0.12 s coincides with the third note of the run, and both stop ringing
        // by 0.92 s.
        Add("match_sun", s => s.Run(Bell, 0, 0.06, 0.8, 1f, 7, 10, 15).Note(Bell, 0.12, -5, 0.6, 0.4f));
        Add("match_star", s => s.Run(Chime, 0, 0.045, 0.5, 1f, 15, 19, 22, 27));
        Add("match_comet", s => s.Run(Pluck, 0, 0.04, 0.4, 1f, 27, 22, 19, 15).Note(Rustle, 0.02, 28, 0.35, 0.5f));
        Add("coin_clink", s => s.Note(Chime, 0, 27, 0.25).Note(Chime, 0.07, 31, 0.35, 0.8f));
        Add("pest_match", s => s.Note(Marimba, 0, 3, 0.2).Note(Marimba, 0.06, 7, 0.2).Note(Thud, 0, -16, 0.18, 0.6f));

        // Bigger sets ring higher and longer, on top of the light's own sound.
        for (int i = 0; i < 3; i++)
        {
            // A for loop's variable is shared by all its passes, and these functions run long
            // after the loop ends. Without this copy each of them would read i as 3 and ask for
            // Softer(1.1f).
            int step = i;
            double up = step * 3;
            // The names run from match_big_4 to match_big_6. For match_big_5, step is 1, so the
            // pitches are 18, 22, 25 and 30 at 0.9 of the usual peak; note lengths and spacing are
            // the same for all three.
            Add($"match_big_{4 + i}", s => s.Run(Bell, 0.05, 0.06, 0.9, 1f, 15 + up, 19 + up, 22 + up, 27 + up).Softer(0.8f + step * 0.1f));
        }
        // Each link of a chain a step higher.
        double[] chain = { 10, 12, 15, 17 };
        // The array's length decides how many names exist. With four roots they end at cascade_4,
        // and cascade_5 would get the fallback blip.
        for (int i = 0; i < chain.Length; i++)
        {
            // Read now, not inside the function: by the time that runs, i is 4 and chain[i] would
            // be out of range.
            double root = chain[i];
            // A major triad with its octave added 0.08 s later. For cascade_1 the root is 10,
            // giving 10, 14 and 17, then 22; Chord scales each triad note to about 0.58, close to
            // the octave's 0.5.
            Add($"cascade_{i + 1}", s => s.Chord(Chime, 0, 0.8, 1f, root, root + 4, root + 7).Note(Chime, 0.08, root + 12, 0.6, 0.5f));
        }
    }

    private static void AddBattleMoments()
    {
        Add("pest_hit", s => s.Note(Thud, 0, -14, 0.18).Note(Rustle, 0, 20, 0.1, 0.5f));
        Add("boss_hit", s => s.Note(Thud, 0, -24, 0.35).Note(Bell, 0.02, -12, 0.5, 0.4f));
        Add("pest_shoo", s => s.Note(Rustle, 0, 24, 0.18, 0.8f).Run(Chime, 0.03, 0.05, 0.3, 0.6f, 15, 22).Softer(0.8f));
        // The bells step down at 0, 0.25 and 0.5 s and are still ringing when the rising chimes
        // enter at 0.8 s; the last chime ends at 1.84 s.
        Add("boss_fall", s => s.Run(Bell, 0, 0.25, 1.2, 1f, 3, -2, -9).Run(Chime, 0.8, 0.08, 0.8, 0.6f, 15, 19, 22, 27));
        Add("garden_hurt", s => s.Note(Thud, 0, -19, 0.3).Run(Flute, 0.02, 0.12, 0.25, 0.6f, 3, -2));
        Add("wall_hit", s => s.Note(Thud, 0, -22, 0.28).Note(Marimba, 0.01, -9, 0.2, 0.6f));
        Add("wall_down", s => s.Note(Thud, 0, -26, 0.6).Note(Rustle, 0.05, 8, 0.7, 0.7f).Run(Marimba, 0.1, 0.1, 0.2, 0.5f, -2, -5, -9));
        Add("flower_mulch", s => s.Note(Rustle, 0, 6, 0.35).Note(Marimba, 0.05, -5, 0.25, 0.6f));
        Add("victory_start", s => s.Run(Chime, 0, 0.08, 0.6, 1f, 10, 15, 19, 22));
        Add("victory", s => s.Run(Bell, 0, 0.16, 1.2, 1f, 3, 7, 10, 15).Chord(Chime, 0.7, 1.6, 0.8f, 15, 19, 22));
        Add("defeat_start", s => s.Run(Flute, 0, 0.3, 0.5, 1f, 10, 7).Softer(0.8f));
        // The last flute note ends at 1.65 s, so the pad, held for 1.8 s from the start, outlasts
        // the melody.
        Add("defeat", s => s.Run(Flute, 0, 0.35, 0.6, 1f, 7, 3, -2, -5).Note(Pad, 0, -17, 1.8, 0.5f).Softer(0.8f));
    }

    /// <summary>
    /// These keys come from the game's AudioEvents values but share the dictionary with the literal
    /// names, so a value equal to any of those would also throw as a duplicate.
    /// </summary>
    private static void AddInterface()
    {
        Add(AudioEvents.ButtonClick, s => s.Note(Marimba, 0, 15, 0.12).Softer(0.7f));
        Add(AudioEvents.Back, s => s.Run(Marimba, 0, 0.05, 0.12, 1f, 15, 10).Softer(0.7f));
        Add(AudioEvents.Toggle, s => s.Note(Pluck, 0, 19, 0.15).Softer(0.7f));
        Add(AudioEvents.Slider, s => s.Note(Marimba, 0, 22, 0.06).Softer(0.5f));
        Add(AudioEvents.BannerAppear, s => s.Note(Rustle, 0, 18, 0.25, 0.5f).Run(Chime, 0.04, 0.07, 0.5, 0.8f, 10, 15).Softer(0.8f));
        Add(AudioEvents.PanelOpen, s => s.Note(Rustle, 0, 16, 0.25, 0.7f).Note(Chime, 0.06, 15, 0.4, 0.6f).Softer(0.7f));
        Add(AudioEvents.PanelClose, s => s.Note(Rustle, 0, 12, 0.2, 0.7f).Note(Chime, 0.04, 10, 0.3, 0.5f).Softer(0.7f));
        Add(AudioEvents.PageTurn, s => s.Note(Rustle, 0, 30, 0.35).Note(Rustle, 0.12, 22, 0.2, 0.5f).Softer(0.7f));
        Add(AudioEvents.PowerUse, s => s.Run(Bell, 0, 0.06, 0.5, 1f, 15, 22));
        Add(AudioEvents.PowerFail, s => s.Run(Flute, 0, 0.1, 0.18, 1f, 3, -2).Softer(0.6f));
        Add(AudioEvents.PowerRefused, s => s.Note(Marimba, 0, -2, 0.14).Note(Marimba, 0.09, -5, 0.14).Softer(0.6f));
    }

    private static void AddRunScreens()
    {
        Add(AudioEvents.TallyLine, s => s.Note(Marimba, 0, 19, 0.12).Note(Chime, 0.01, 31, 0.1, 0.2f).Softer(0.7f));
        Add(AudioEvents.TallyTotal, s => s.Run(Bell, 0, 0.08, 0.8, 1f, 15, 22, 27));
        Add(AudioEvents.RankUp, s => s.Run(Bell, 0, 0.12, 1.2, 1f, 3, 7, 10, 15, 19, 22).Note(Pad, 0, -9, 2, 0.4f));
        // The chimes are 0.09 s apart, which puts the bell at 0.36 s on the beat after the fourth.
        Add(AudioEvents.Unlock, s => s.Run(Chime, 0, 0.09, 0.9, 1f, 15, 19, 22, 27).Note(Bell, 0.36, 15, 1, 0.6f));
        Add(AudioEvents.ShopOpen, s => s.Note(Rustle, 0, 10, 0.3, 0.6f).Run(Marimba, 0.08, 0.08, 0.2, 0.8f, 3, 7, 10));
        Add(AudioEvents.ShopBuy, s => s.Run(Chime, 0, 0.06, 0.35, 1f, 27, 31).Note(Bell, 0.1, 15, 0.6, 0.5f));
        Add(AudioEvents.ShopRefused, s => s.Run(Flute, 0, 0.12, 0.2, 1f, 7, 3).Softer(0.6f));
        Add(AudioEvents.MapTravel, s => s.Note(Rustle, 0, 22, 0.6, 0.5f).Run(Chime, 0, 0.1, 0.5, 0.7f, 10, 12, 15, 17));
        Add(AudioEvents.NodeSelect, s => s.Note(Chime, 0, 15, 0.4).Softer(0.7f));
        Add(AudioEvents.NodeBattle, s => s.Note(Thud, 0, -17, 0.25).Run(Marimba, 0.02, 0.1, 0.2, 0.8f, 3, -2));
        Add(AudioEvents.NodeHeal, s => s.Run(Flute, 0, 0.14, 0.4, 1f, 3, 7, 10));
        Add(AudioEvents.NodeStar, s => s.Run(Chime, 0, 0.06, 0.6, 1f, 22, 27, 34));
        Add(AudioEvents.NodeShed, s => s.Run(Marimba, 0, 0.1, 0.2, 1f, 7, 3).Note(Rustle, 0, 8, 0.25, 0.5f));
        // The steps of 3 and then 4 semitones make a minor triad, and 13 lies outside the
        // pentatonic scale on C, so this sound stands apart from its neighbours.
        Add(AudioEvents.NodeEvent, s => s.Run(Chime, 0, 0.12, 0.7, 1f, 10, 13, 17));
        Add(AudioEvents.NodeHall, s => s.Run(Bell, 0, 0.15, 1, 1f, -2, 3, 10));
        Add(AudioEvents.NodeBoss, s => s.Note(Thud, 0, -26, 0.5).Run(Bell, 0.05, 0.3, 1.2, 0.8f, -14, -9));
    }
}
