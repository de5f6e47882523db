namespace Lanternwick.Engine.Timing;

/// <summary>
/// The frame clock. The desktop feeds the real frame time (clamped to 0.1 s); tests and the
/// simulator feed a fixed 1/60 s so that everything replays the same.
/// </summary>
public static class GameTime
{
    public const float MaxFrameTime = 0.1f;
    public const float FixedFrameTime = 1f / 60f;

    public static float DeltaTime { get; private set; }

    public static float UnscaledDeltaTime { get; private set; }

    public static float TimeScale { get; set; } = 1f;

    /// <summary>
    /// A player's choice of faster animations: multiplies scaled time on top of the time scale,
    /// which pauses and unpauses leave alone.
    /// </summary>
    public static float PlaybackSpeed { get; set; } = 1f;

    /// <summary>Scaled time since the process started.</summary>
    public static double Time { get; private set; }

    public static double TimeSinceSceneOpened { get; private set; }

    public static double RealTime { get; private set; }

    public static long FrameCount { get; private set; }

    /// <summary>Begins a new frame that lasted this much real time.</summary>
    public static void Advance(float realSeconds)
    {
        float dt = Math.Clamp(realSeconds, 0f, MaxFrameTime);
        FrameCount++;
        UnscaledDeltaTime = dt;
        DeltaTime = dt * TimeScale * PlaybackSpeed;
        Time += DeltaTime;
        TimeSinceSceneOpened += DeltaTime;
        RealTime += dt;
    }

    public static void SceneOpened() => TimeSinceSceneOpened = 0;

    public static void Reset()
    {
        DeltaTime = UnscaledDeltaTime = 0;
        TimeScale = 1f;
        PlaybackSpeed = 1f;
        Time = TimeSinceSceneOpened = RealTime = 0;
        FrameCount = 0;
    }
}
