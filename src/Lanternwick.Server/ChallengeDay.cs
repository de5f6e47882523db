namespace Lanternwick.Server;

/// <summary>The daily challenge changes at 07:00 UTC; its day number counts whole days from 1970-01-01 on that clock.</summary>
public static class ChallengeDay
{
    public static readonly TimeSpan DayStartOffset = TimeSpan.FromHours(7);

    public static int FromTime(DateTimeOffset utc) =>
        (int)Math.Floor((utc.UtcDateTime - DateTime.UnixEpoch - DayStartOffset).TotalDays);

    /// <summary>A player's clock and ours may sit either side of the change of day, so one day each way is accepted.</summary>
    public static bool IsNearToday(int day, DateTimeOffset utcNow) => Math.Abs(day - FromTime(utcNow)) <= 1;
}
