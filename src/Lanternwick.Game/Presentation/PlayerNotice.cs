using Lanternwick.Game.Scenes;

namespace Lanternwick.Game.Presentation;

/// <summary>
/// A short message the player should read whatever screen is showing (a save that could not be
/// read, say): the log alone tells nobody who is playing. One at a time; a newer one replaces it.
/// </summary>
public static class PlayerNotice
{
    /// <summary>How long the notice stays up, in real seconds, fading at each end.</summary>
    public const float ShownSeconds = 8f;

    /// <summary>The translation key of the notice waiting to be shown or showing, or null.</summary>
    public static string? Key
    {
        get => GameSession.Current.NoticeKey;
        private set => GameSession.Current.NoticeKey = value;
    }

    public static void Raise(string key) => Key = key;

    public static void Clear() => Key = null;
}
