/*
 * Adds the sketches for powers, tools and playable characters to the same name-to-sketch table the
 * other sound groups fill. The static constructor calls the method here once, and each function it
 * stores runs again on every Render of its event. Most of the shaping lies in timing: a run spaces
 * its notes by a fixed gap, and a closing accent is often placed on or just after the beat that
 * would follow. The sound lasts until its latest-ending note, whichever call added it.
 */
using static Lanternwick.Desktop.Audio.Synthesis.Voice;

namespace Lanternwick.Desktop.Audio.Synthesis;

// The characters' powers and attacks: bells and chimes for the lights they spend, plucks and
// knocks for the garden tools, rustles for wings and brooms.
public static partial class SoundBook
{
    /// <summary>
    /// Run takes start, gap, duration and gain before its pitches, while Note takes the pitch
    /// before the duration. Leaving the gain out of a Run still compiles when the first pitch is a
    /// whole number: that pitch is then taken as the gain and one note is lost.
    /// </summary>
    private static void AddPowers()
    {
        Add("push", s => s.Note(Marimba, 0, 3, 0.16).Note(Rustle, 0, 14, 0.15, 0.4f).Softer(0.8f));
        Add("sunbeam", s => s.Run(Bell, 0, 0.07, 0.9, 1f, 7, 11, 14, 19));
        Add("moonbeam", s => s.Run(Flute, 0, 0.1, 0.6, 1f, 3, 10, 15).Note(Chime, 0.2, 27, 0.6, 0.4f));
        Add("moon_pluck", s => s.Run(Pluck, 0, 0.09, 0.45, 1f, 3, 15));
        Add("moon_well", s => s.Run(Flute, 0, 0.15, 0.7, 1f, -2, 3, 10).Note(Chime, 0.35, 22, 0.8, 0.5f));
        Add("star_pin", s => s.Run(Chime, 0, 0.05, 0.5, 1f, 22, 27));
        Add("starpick", s => s.Run(Chime, 0, 0.07, 0.4, 1f, 19, 15));
        Add("star_lance", s => s.Run(Bell, 0, 0.05, 0.7, 1f, 15, 22, 27));
        Add("stardust", s => s.Note(Rustle, 0, 32, 0.5, 0.5f).Run(Chime, 0.05, 0.06, 0.45, 0.8f, 27, 31, 34));
        Add("falling_star", s => s.Run(Chime, 0, 0.07, 0.5, 1f, 34, 29, 22, 15));
        Add("wish", s => s.Run(Chime, 0, 0.13, 0.9, 1f, 15, 19, 22, 27, 31));
        Add("comet_volley", s => s.Run(Pluck, 0, 0.07, 0.3, 1f, 15, 12, 10, 15, 12, 10));
        // The last pluck starts at 0.12 s and the thud at 0.18 s, so the low knock lands after the
        // falling run has played out its pitches.
        Add("comet_fall", s => s.Run(Pluck, 0, 0.04, 0.3, 1f, 27, 22, 15, 10).Note(Thud, 0.18, -17, 0.25, 0.7f));
        // Chord divides its gain by the square root of the note count, so these four chimes get
        // 0.5 each and the rustle at 0.4 is nearly level with any one of them.
        Add("comet_burst", s => s.Chord(Chime, 0, 0.9, 1f, 15, 19, 22, 26).Note(Rustle, 0, 30, 0.3, 0.4f));
        Add("comet_sparkle", s => s.Run(Chime, 0, 0.04, 0.35, 1f, 31, 34, 31));
        Add("horizon_shot", s => s.Run(Bell, 0, 0.05, 0.6, 1f, 0, 7, 12, 19).Note(Rustle, 0, 26, 0.3, 0.3f));
        Add("night_sweep", s => s.Note(Rustle, 0, 10, 0.9).Note(Chime, 0.3, 10, 0.6, 0.3f));
        Add("hedge_trimmer", s => s.Run(Marimba, 0, 0.08, 0.12, 1f, 5, 5, 5).Note(Rustle, 0, 20, 0.35, 0.6f));
        Add("weed_whack", s => s.Note(Rustle, 0, 16, 0.25).Note(Thud, 0.04, -12, 0.2, 0.8f));
        Add("dusty_nudge", s => s.Note(Rustle, 0, 4, 0.35).Note(Thud, 0.05, -19, 0.22, 0.7f));
        Add("mend_the_fence", s => s.Run(Marimba, 0, 0.14, 0.14, 1f, -2, 3, -2, 3));
        Add("flower_guard", s => s.Run(Bell, 0, 0.14, 1, 1f, 3, 7, 10));
        Add("warm_tea", s => s.Run(Flute, 0, 0.16, 0.5, 1f, 3, 7, 10, 15).Softer(0.9f));
        Add("starfruit_picking", s => s.Run(Marimba, 0, 0.08, 0.25, 1f, 10, 15, 19));
        Add("busy_bees", s => s.Run(Flute, 0, 0.05, 0.08, 0.8f, 10, 12, 10, 12, 10, 12, 10).Note(Rustle, 0, 36, 0.4, 0.3f));
        // The rustle leads here at full gain; the flutes are held to 0.3 and finish at 0.22 s,
        // leaving the rustle alone until 0.6 s.
        Add("swarm", s => s.Note(Rustle, 0, 34, 0.6).Run(Flute, 0, 0.04, 0.06, 0.3f, 22, 24, 22, 24, 22));
        Add("tail_whip", s => s.Note(Rustle, 0, 28, 0.15).Note(Pluck, 0.05, 10, 0.3, 0.8f));
        Add("moth_hop", s => s.Note(Rustle, 0, 22, 0.2).Note(Chime, 0.08, 19, 0.35, 0.6f));
        Add("moth_flight", s => s.Run(Rustle, 0, 0.09, 0.12, 1f, 24, 22, 24, 22));
        Add("changeling", s => s.Run(Chime, 0, 0.08, 0.5, 1f, 10, 14, 17, 22));
        Add("beetle_shove", s => s.Note(Thud, 0, -15, 0.25).Note(Marimba, 0.03, -2, 0.18, 0.6f));
        Add("spider_web", s => s.Run(Pluck, 0, 0.07, 0.35, 1f, 22, 17, 22, 17).Softer(0.8f));

        // The characters: an attack of their own and a charged special, each in its own colour.
        Add("gardener_attack", s => s.Note(Thud, 0, -10, 0.16).Note(Rustle, 0, 18, 0.12, 0.5f));
        // The marimba notes fall at 0, 0.08 and 0.16 s, so the bell at 0.24 s arrives as the
        // fourth step of the same run.
        Add("gardener_special", s => s.Run(Marimba, 0, 0.08, 0.3, 1f, 3, 7, 10).Note(Bell, 0.24, 15, 0.9, 0.7f));
        Add("beekeeper_attack", s => s.Run(Flute, 0, 0.04, 0.07, 1f, 17, 19, 17).Softer(0.8f));
        Add("beekeeper_special", s => s.Run(Flute, 0, 0.06, 0.12, 0.8f, 10, 12, 15, 17, 19).Note(Bell, 0.3, 22, 0.8, 0.6f));
        Add("comet_chaser_attack", s => s.Run(Pluck, 0, 0.03, 0.25, 1f, 22, 15));
        Add("comet_chaser_projectile", s => s.Run(Pluck, 0, 0.03, 0.25, 0.8f, 27, 22, 19).Note(Rustle, 0, 30, 0.25, 0.4f));
        Add("comet_chaser_special", s => s.Run(Chime, 0, 0.05, 0.6, 1f, 15, 19, 22, 27, 31).Note(Rustle, 0, 30, 0.5, 0.4f));
        Add("moth_keeper_attack", s => s.Note(Rustle, 0, 24, 0.2).Note(Chime, 0.05, 22, 0.3, 0.5f));
        Add("moth_keeper_special", s => s.Run(Flute, 0, 0.12, 0.5, 1f, 10, 15, 22).Note(Rustle, 0, 22, 0.6, 0.4f));
        Add("star_reader_attack", s => s.Run(Chime, 0, 0.04, 0.3, 1f, 27, 22));
        // The chime enters at 0.4 s, one step after the last bell, but that bell started at 0.3 s
        // and rings for 1 s, so it is the bell that sets the length.
        Add("star_reader_special", s => s.Run(Bell, 0, 0.1, 1, 1f, 3, 10, 15, 22).Note(Chime, 0.4, 34, 0.8, 0.4f));
    }
}
