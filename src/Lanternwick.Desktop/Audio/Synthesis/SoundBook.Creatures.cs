/*
 * Registers the sketches played for creature attacks and abilities in the table that Render
 * searches by event name. The one method here runs from the class's static constructor, so the
 * entries exist before any lookup. Each entry stores a function that takes a fresh SoundSketch,
 * chains notes onto it and returns it; no samples are made until Render calls that function. Gains
 * inside an entry only balance its notes against each other, because rendering scales the finished
 * mix to the peak set by Softer.
 */
using static Lanternwick.Desktop.Audio.Synthesis.Voice;

namespace Lanternwick.Desktop.Audio.Synthesis;

// The pests and bosses: small garden creatures, so clicks, nibbles, flutters and scuttles,
// low and muffled, never a growl.
public static partial class SoundBook
{
    private static void AddCreatures()
    {
        // Their attacks
        Add("ant_nip", s => s.Run(Marimba, 0, 0.05, 0.07, 1f, 10, 12).Softer(0.7f));
        // The flute phrase starts its notes at 0, 0.1 and 0.2 s and ends at 0.45 s. The marimba
        // sits an octave below its first note (-14 against -2) at half the gain.
        Add("ant_queen_call", s => s.Run(Flute, 0, 0.1, 0.25, 1f, -2, 3, -2).Note(Marimba, 0, -14, 0.3, 0.5f).Softer(0.8f));
        Add("aphid_chirp", s => s.Run(Chime, 0, 0.05, 0.12, 1f, 27, 29).Softer(0.6f));
        Add("beetle_click", s => s.Run(Marimba, 0, 0.06, 0.06, 1f, 15, 15).Note(Thud, 0, -14, 0.1, 0.4f).Softer(0.7f));
        Add("blight_hiss", s => s.Note(Rustle, 0, 26, 0.5).Softer(0.6f));
        Add("caterpillar_rustle", s => s.Note(Rustle, 0, 12, 0.45).Softer(0.7f));
        Add("crow_caw", s => s.Run(Flute, 0, 0.18, 0.2, 1f, -5, -9).Note(Rustle, 0, 14, 0.4, 0.6f).Softer(0.8f));
        Add("earwig_snip", s => s.Run(Marimba, 0, 0.05, 0.06, 1f, 22, 19).Softer(0.7f));
        Add("leech_slurp", s => s.Note(Thud, 0, -7, 0.25).Note(Flute, 0.05, -2, 0.2, 0.4f).Softer(0.7f));
        Add("locust_whirr", s => s.Run(Rustle, 0, 0.05, 0.08, 1f, 30, 28, 30, 28, 30).Softer(0.6f));
        Add("mole_dig", s => s.Note(Rustle, 0, 2, 0.4).Note(Thud, 0.1, -22, 0.2, 0.7f).Softer(0.8f));
        Add("moth_flutter", s => s.Run(Rustle, 0, 0.06, 0.08, 1f, 20, 22, 20, 22).Softer(0.6f));
        // With no Softer call the mix is scaled to the full effect peak of 0.42, where a creature
        // at 0.6 reaches only 0.252.
        Add("old_mole_rumble", s => s.Note(Thud, 0, -29, 0.7).Note(Rustle, 0, 0, 0.8, 0.7f));
        Add("snail_slide", s => s.Note(Flute, 0, -9, 0.5, 0.6f).Note(Rustle, 0, 8, 0.5, 0.5f).Softer(0.6f));
        Add("spider_skitter", s => s.Run(Marimba, 0, 0.04, 0.05, 1f, 24, 22, 24, 22).Softer(0.6f));
        // Each note lasts 0.05 s but the next starts after 0.03 s, so neighbours overlap by 0.02 s
        // and the one-semitone alternation runs together instead of sounding as six separate
        // notes.
        Add("wasp_buzz", s => s.Run(Flute, 0, 0.03, 0.05, 1f, 14, 15, 14, 15, 14, 15).Softer(0.6f));
        Add("weevil_click", s => s.Run(Marimba, 0, 0.07, 0.06, 1f, 17, 12).Softer(0.7f));

        // Their abilities
        Add("aphid_brood", s => s.Run(Chime, 0, 0.06, 0.2, 1f, 24, 27, 29).Note(Rustle, 0, 20, 0.3, 0.4f).Softer(0.7f));
        Add("blight_bark", s => s.Note(Thud, 0, -19, 0.3).Note(Rustle, 0.03, 6, 0.3, 0.6f));
        Add("blight_spores", s => s.Run(Rustle, 0, 0.1, 0.25, 1f, 30, 26, 22).Softer(0.7f));
        Add("caterpillar_spin", s => s.Run(Pluck, 0, 0.06, 0.2, 1f, 10, 12, 15, 12).Softer(0.7f));
        Add("crow_feather", s => s.Note(Rustle, 0, 18, 0.5).Note(Flute, 0.1, 10, 0.4, 0.4f).Softer(0.8f));
        Add("crow_peck", s => s.Run(Marimba, 0, 0.08, 0.08, 1f, 7, 7).Note(Thud, 0, -10, 0.15, 0.6f));
        Add("earwig_pinch", s => s.Note(Marimba, 0, 19, 0.08).Note(Thud, 0.03, -12, 0.15, 0.6f).Softer(0.8f));
        Add("ghost_moth_fade", s => s.Run(Flute, 0, 0.2, 0.6, 1f, 22, 15, 10).Note(Chime, 0, 34, 0.8, 0.3f).Softer(0.7f));
        Add("leech_drink", s => s.Run(Flute, 0, 0.15, 0.25, 1f, -2, -5, -9).Softer(0.7f));
        // The plucks start at 0.05 and 0.1 s and end by 0.3 s, inside the 0.4 s rustle, which
        // therefore sets the length.
        Add("locust_flee", s => s.Note(Rustle, 0, 28, 0.4).Run(Pluck, 0.05, 0.05, 0.2, 0.5f, 22, 27).Softer(0.7f));
        Add("locust_munch", s => s.Run(Marimba, 0, 0.07, 0.05, 1f, 12, 14, 12, 14).Softer(0.6f));
        Add("mole_burrow", s => s.Note(Rustle, 0, 0, 0.6).Note(Thud, 0.2, -24, 0.3, 0.7f).Softer(0.8f));
        Add("old_mole_heave", s => s.Note(Thud, 0, -31, 0.8).Note(Rustle, 0.1, 4, 0.8, 0.7f));
        // The thuds start at 0, 0.25 and 0.5 s; the last ends at 0.8 s, together with the rustle.
        Add("old_mole_summon", s => s.Run(Thud, 0, 0.25, 0.3, 1f, -24, -27, -24).Note(Rustle, 0, 6, 0.8, 0.5f));
        Add("puffball_burst", s => s.Note(Rustle, 0, 20, 0.35).Note(Thud, 0, -5, 0.12, 0.5f).Softer(0.8f));
        Add("snail_shell", s => s.Note(Marimba, 0, -2, 0.25).Note(Chime, 0.04, 10, 0.3, 0.4f).Softer(0.8f));
        Add("stag_beetle_charge", s => s.Run(Thud, 0, 0.09, 0.15, 1f, -19, -17, -14).Note(Rustle, 0, 10, 0.4, 0.5f));
        Add("wasp_sting", s => s.Run(Flute, 0, 0.03, 0.06, 1f, 17, 19, 17).Note(Thud, 0.1, -9, 0.12, 0.5f).Softer(0.8f));
        Add("weevil_mischief", s => s.Run(Pluck, 0, 0.08, 0.2, 1f, 15, 10, 17).Softer(0.7f));
        Add("weevil_nibble", s => s.Run(Marimba, 0, 0.06, 0.05, 1f, 14, 17, 14).Softer(0.6f));
    }
}
