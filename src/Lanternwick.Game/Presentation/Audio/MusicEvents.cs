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
    public const string DailyChallenge = "music_daily";
    public const string Boss = "music_boss";

    // One for each constellation of the sky
    public const string Meadow = "music_meadow";
    public const string Orchard = "music_orchard";
    public const string Pond = "music_pond";
    public const string Hedgerow = "music_hedgerow";
    public const string Greenhouse = "music_greenhouse";
    public const string Woodland = "music_woodland";

    /// <summary>Every track, <see cref="Stop"/> excluded.</summary>
    public static IReadOnlyList<string> Tracks { get; } = typeof(MusicEvents).GetFields()
        .Where(f => f.IsLiteral && f.FieldType == typeof(string) && f.Name is not nameof(Prefix) and not nameof(Stop))
        .Select(f => (string)f.GetRawConstantValue()!)
        .ToList();

    public static bool IsMusic(string eventName) => eventName.StartsWith(Prefix, StringComparison.Ordinal);
}
