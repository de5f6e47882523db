namespace Lanternwick.Engine.Timing;

/// <summary>
/// The calendar time of the machine, for what is measured across launches (play time, the
/// day of a challenge). Tests set a clock of their own.
/// </summary>
public static class WallClock
{
#pragma warning disable RS0030
    private static readonly Func<DateTime> s_systemUtcNow = () => DateTime.UtcNow;
#pragma warning restore RS0030

    private static Func<DateTime> s_utcNow = s_systemUtcNow;

    public static DateTime UtcNow => s_utcNow();

    /// <summary>Replaces the clock; null restores the machine's.</summary>
    public static void Set(Func<DateTime>? utcNow) => s_utcNow = utcNow ?? s_systemUtcNow;
}
