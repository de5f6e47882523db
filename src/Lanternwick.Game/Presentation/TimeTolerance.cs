namespace Lanternwick.Game.Presentation;

/// <summary>How presentation timers decide that a duration has passed.</summary>
internal static class TimeTolerance
{
    // Sums of float frame durations drift by a few millionths; sixty frames of 1/60 s must
    // still make one second rather than needing a sixty-first frame.
    public const float Epsilon = 1e-4f;

    public static bool Reached(float value, float target) => value >= target - Epsilon;
}
