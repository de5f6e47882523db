using Lanternwick.Engine.Timing;
using Lanternwick.Game.Scenes;

namespace Lanternwick.Game.Presentation;

/// <summary>
/// A short message the player should read whatever screen is showing (a save that could not be
/// read, say): the log alone tells nobody who is playing. One at a time; a newer one replaces it
/// and starts its own time. It lasts <see cref="ShownSeconds"/> of the game's real (unpaused,
/// unscaled) time and is gone after that, whether or not anything drew it.
/// </summary>
public static class PlayerNotice
{
    /// <summary>How long the notice stays up, in real seconds, fading at each end.</summary>
    public const float ShownSeconds = 8f;

    /// <summary>The translation key of the notice in force, or null once it has run its time.</summary>
    public static string? Key
    {
        get
        {
            var session = GameSession.Current;
            if (session.NoticeKey != null && AgeIn(session) >= ShownSeconds) session.NoticeKey = null;
            return session.NoticeKey;
        }
    }

    /// <summary>Real seconds since the notice in force was raised (0 when there is none).</summary>
    public static float Age => Key != null ? AgeIn(GameSession.Current) : 0f;

    public static void Raise(string key)
    {
        var session = GameSession.Current;
        session.NoticeKey = key;
        session.NoticeRaisedAt = GameTime.RealTime;
    }

    public static void Clear() => GameSession.Current.NoticeKey = null;

    private static float AgeIn(GameSession session) => (float)Math.Max(0.0, GameTime.RealTime - session.NoticeRaisedAt);
}
