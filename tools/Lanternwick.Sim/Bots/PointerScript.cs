using System.Numerics;
using Lanternwick.Engine.Input;

namespace Lanternwick.Sim.Bots;

/// <summary>
/// The pointer gestures a bot makes, as frames to feed one by one: taps and drags, each press
/// held for more than one frame as a person's would be.
/// </summary>
public sealed class PointerScript
{
    private readonly Queue<InputFrame> m_frames = new();
    private Vector2 m_last;

    public bool IsEmpty => m_frames.Count == 0;

    public InputFrame Next()
    {
        if (m_frames.Count == 0) return new InputFrame(m_last, false);
        var frame = m_frames.Dequeue();
        m_last = frame.Position;
        return frame;
    }

    public void Tap(Vector2 at, int holdFrames = 3)
    {
        Add(at, false);
        for (int i = 0; i < holdFrames; i++) Add(at, true);
        Add(at, false);
        Add(at, false);
    }

    /// <summary>Press, glide to the target, release there; slower than a tap, so it reads as a drag.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 18)
    {
        Add(from, false);
        Add(from, true);
        Add(from, true);
        for (int i = 1; i <= steps; i++) Add(Vector2.Lerp(from, to, i / (float)steps), true);
        Add(to, true);
        Add(to, false);
        Add(to, false);
    }

    public void Idle(int frames)
    {
        for (int i = 0; i < frames; i++) Add(m_last, false);
    }

    private void Add(Vector2 at, bool down)
    {
        m_frames.Enqueue(new InputFrame(at, down));
        m_last = at;
    }
}
