using Lanternwick.Engine.Timing;

namespace Lanternwick.Game.Persistence.GamesService;

/// <summary>The daily challenge changes at 07:00 UTC; its day number counts whole days from 1970-01-01 on that clock.</summary>
public static class ChallengeDay
{
    public static readonly TimeSpan DayStartOffset = TimeSpan.FromHours(7);

    public static int FromTime(DateTimeOffset utc) =>
        (int)Math.Floor((utc.UtcDateTime - DateTime.UnixEpoch - DayStartOffset).TotalDays);

    public static int Today() => FromTime(new DateTimeOffset(WallClock.UtcNow, TimeSpan.Zero));

    /// <summary>The moment the given challenge day began.</summary>
    public static DateTimeOffset StartOf(int day) =>
        new DateTimeOffset(DateTime.UnixEpoch, TimeSpan.Zero) + TimeSpan.FromDays(day) + DayStartOffset;
}
