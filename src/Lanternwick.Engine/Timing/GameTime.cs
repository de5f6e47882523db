namespace Lanternwick.Engine.Timing;

/// <summary>
/// The frame clock. The desktop feeds the real frame time (clamped to 0.1 s); tests and the
/// simulator feed a fixed 1/60 s so that everything replays the same.
/// </summary>
public static class GameTime
{
    public const float MaxFrameTime = 0.1f;
    public const float FixedFrameTime = 1f / 60f;

    private static EngineContext.ClockState Clock => EngineContext.Current.Clock;

    public static float DeltaTime => Clock.DeltaTime;

    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;

    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }

    /// <summary>
    /// A player's choice of faster animations: multiplies scaled time on top of the time scale,
    /// which pauses and unpauses leave alone. A setting rather than clock state, so a reset keeps it.
    /// </summary>
    public static float PlaybackSpeed
    {
        get => Clock.PlaybackSpeed;
        set => Clock.PlaybackSpeed = value;
    }

    /// <summary>Scaled time since the process started.</summary>
    public static double Time => Clock.Time;

    public static double TimeSinceSceneOpened => Clock.TimeSinceSceneOpened;

    public static double RealTime => Clock.RealTime;

    public static long FrameCount => Clock.FrameCount;

    /// <summary>Begins a new frame that lasted this much real time.</summary>
    public static void Advance(float realSeconds)
    {
        var c = Clock;
        float dt = Math.Clamp(realSeconds, 0f, MaxFrameTime);
        c.FrameCount++;
        c.UnscaledDeltaTime = dt;
        c.DeltaTime = dt * c.TimeScale * c.PlaybackSpeed;
        c.Time += c.DeltaTime;
        c.TimeSinceSceneOpened += c.DeltaTime;
        c.RealTime += dt;
    }

    public static void SceneOpened() => Clock.TimeSinceSceneOpened = 0;

    public static void Reset()
    {
        var c = Clock;
        c.DeltaTime = c.UnscaledDeltaTime = 0;
        c.TimeScale = 1f;
        c.Time = c.TimeSinceSceneOpened = c.RealTime = 0;
        c.FrameCount = 0;
    }
}
