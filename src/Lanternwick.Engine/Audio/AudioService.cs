namespace Lanternwick.Engine.Audio;

/// <summary>Plays authored audio events by name.</summary>
public interface IAudioService
{
    void PostEvent(string eventName);

    void StopAll();
}

/// <summary>Used where there is no sound device: every event is accepted and nothing plays.</summary>
public sealed class SilentAudio : IAudioService
{
    public void PostEvent(string eventName) { }

    public void StopAll() { }
}

/// <summary>Remembers the events posted, for tests and the simulator.</summary>
public sealed class RecordingAudio : IAudioService
{
    private readonly List<string> m_events = new();

    public IReadOnlyList<string> Events => m_events;

    public void PostEvent(string eventName) => m_events.Add(eventName);

    public void StopAll() => m_events.Add("<stop all>");
}

public static class AudioSystem
{
    public static IAudioService Current
    {
        get => EngineContext.Current.Audio;
        set => EngineContext.Current.Audio = value;
    }

    public static void PostEvent(string eventName) => Current.PostEvent(eventName);

    public static void StopAll() => Current.StopAll();
}
