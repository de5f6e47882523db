namespace Lanternwick.Game.Content;

/// <summary>
/// Marks a field the content may set. Every other field, public or not, is run-time state and a
/// file that names it is refused. A number must lie in its range (0 to 1,000 unless given); a list
/// holds at most <see cref="MaxCount"/> entries and, when <see cref="NotEmpty"/>, must be written with at least one.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class AuthoredAttribute : Attribute
{
    public const double DefaultMin = 0;
    public const double DefaultMax = 1000;
    public const int DefaultMaxCount = 64;

    public AuthoredAttribute()
    {
    }

    public AuthoredAttribute(double min, double max)
    {
        Min = min;
        Max = max;
    }

    public double Min { get; } = DefaultMin;

    public double Max { get; } = DefaultMax;

    public int MaxCount { get; init; } = DefaultMaxCount;

    public bool NotEmpty { get; init; }
}
