namespace Lanternwick.Game.Presentation.Audio;

/// <summary>
/// Music is posted as an audio event like any sound: an event whose name begins with
/// <see cref="Prefix"/> starts that track in a loop and ends the one before, and
/// <see cref="Stop"/> fades the music out. A constellation names its track in its
/// "m_musicEvent" field, so a new constellation picks one of these names.
/// </summary>
public static class MusicEvents
{
    public const string Prefix = "music_";

    public const string Stop = "music_stop";

    public const string Menu = "music_menu";
    public const string Intro = "music_intro";
    public const string RunEnd = "music_run_end";
    public const string Tutorial = "music_tutorial";
    public const string DailyComet = "music_daily_comet";

    // One for each constellation of the sky; the falling star is the boss constellation's
    public const string LanternMeadow = "music_lantern_meadow";
    public const string Hedgerow = "music_hedgerow";
    public const string HeronPond = "music_heron_pond";
    public const string OrchardOwl = "music_orchard_owl";
    public const string BrambleCrown = "music_bramble_crown";
    public const string SilverMoth = "music_silver_moth";
    public const string FallingStar = "music_falling_star";

    /// <summary>Every track, <see cref="Stop"/> excluded.</summary>
    public static IReadOnlyList<string> Tracks { get; } = typeof(MusicEvents).GetFields()
        .Where(f => f.IsLiteral && f.FieldType == typeof(string) && f.Name is not nameof(Prefix) and not nameof(Stop))
        .Select(f => (string)f.GetRawConstantValue()!)
        .ToList();

    public static bool IsMusic(string eventName) => eventName.StartsWith(Prefix, StringComparison.Ordinal);
}
