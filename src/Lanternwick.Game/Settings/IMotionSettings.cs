namespace Lanternwick.Game.Settings;

/// <summary>
/// What presentation code may ask of the player's comfort settings. Looks follow these flags;
/// rules never do, so a seeded battle ends the same whichever is set.
/// </summary>
public interface IMotionSettings
{
    /// <summary>No screen shake or flash, and shorter tweens.</summary>
    bool ReducedMotion { get; }

    /// <summary>Animations and waits of the battle run faster, for experienced players.</summary>
    bool FasterAnimations { get; }

    /// <summary>How much faster animated time runs: 1 normally.</summary>
    float AnimationSpeed { get; }

    /// <summary>How much shorter a tween lasts: 1 normally, less with reduced motion.</summary>
    float TweenDurationScale { get; }
}

/// <summary>The single place presentation code reads the motion settings from.</summary>
public static class MotionSettings
{
    public static IMotionSettings Current => GameSettings.Current;
}
