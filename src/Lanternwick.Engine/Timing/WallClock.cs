namespace Lanternwick.Engine.Timing;

/// <summary>
/// The calendar time, for what depends on the date (the challenge day, dates on scores).
/// Tests replace the source to stand on a chosen day.
/// </summary>
public static class WallClock
{
#pragma warning disable RS0030 // the engine's clock is the one place that reads the system time
    public static Func<DateTimeOffset> Source { get; set; } = () => DateTimeOffset.UtcNow;
#pragma warning restore RS0030

    public static DateTimeOffset UtcNow => Source();
}
