namespace Lanternwick.Game.Common;

/// <summary>
/// An event that scene code wires up after creating objects (a panel's "came on", a timer's
/// "time up"). Listeners may add or remove listeners, themselves included, while it is raised.
/// </summary>
public sealed class EventHook
{
    private readonly List<Action> m_listeners = new();

    public int ListenerCount => m_listeners.Count;

    public void AddListener(Action listener) => m_listeners.Add(listener);

    public void RemoveListener(Action listener) => m_listeners.Remove(listener);

    public void RemoveAllListeners() => m_listeners.Clear();

    public void Invoke()
    {
        if (m_listeners.Count == 0) return;
        foreach (var listener in m_listeners.ToArray()) listener();
    }
}
