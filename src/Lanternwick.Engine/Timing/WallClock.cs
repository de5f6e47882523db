namespace Lanternwick.Engine.Timing;

/// <summary>
/// The calendar time of the machine, for what is measured across launches (play time, the
/// day of a challenge, dates on scores). Tests set a clock of their own.
/// </summary>
public static class WallClock
{
#pragma warning disable RS0030 // the engine's clock is the one place that reads the system time
    private static readonly Func<DateTimeOffset> s_system = () => DateTimeOffset.UtcNow;
#pragma warning restore RS0030

    /// <summary>Where the time comes from; tests replace it to stand on a chosen day.</summary>
    public static Func<DateTimeOffset> Source { get; set; } = s_system;

    /// <summary>The current time in UTC.</summary>
    public static DateTime UtcNow => Source().UtcDateTime;

    /// <summary>Replaces the clock; null restores the machine's.</summary>
    public static void Set(Func<DateTime>? utcNow) =>
        Source = utcNow == null ? s_system : () => new DateTimeOffset(DateTime.SpecifyKind(utcNow(), DateTimeKind.Utc));
}
