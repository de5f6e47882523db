using System.Numerics;
using Lanternwick.Engine.Rendering;
using Lanternwick.Engine.Scenes;
using Lanternwick.Engine.Timing;
using Lanternwick.Game.Board;

namespace Lanternwick.Game.Presentation.Hud;

/// <summary>One mote of light on its way from the board to its counter, in pixels of the frame.</summary>
public sealed class FlyingResource
{
    public FlyingResource(ResourceType type, Vector2 start, Vector2 via, Vector2 end, float delay)
    {
        Type = type;
        Start = start;
        Via = via;
        End = end;
        Delay = delay;
        Position = start;
    }

    public ResourceType Type { get; }
    public Vector2 Start { get; }
    public Vector2 Via { get; }
    public Vector2 End { get; }

    /// <summary>Seconds it waits at the start, so that a group streams in one by one.</summary>
    public float Delay { get; }

    public float Age { get; internal set; }

    public Vector2 Position { get; internal set; }

    /// <summary>0 at the start … 1 on arrival; below 0 while it still waits.</summary>
    public float Progress { get; internal set; }

    public bool IsWaiting => Age < Delay;
}

/// <summary>
/// The flying-resource effect of one counter: each queued mote bursts out from where it was
/// gathered to its waypoint (at or around the board's centre), then is drawn in to the counter,
/// which hears of every arrival. Runs on game time, so a pause holds the motes in the air.
/// </summary>
public class ResourceAttractionEffect : Component
{
    public float m_burstTime = 0.3f;
    public float m_attractTime = 0.45f;

    /// <summary>Seconds between the departures of motes queued in the same frame.</summary>
    public float m_stagger = 0.07f;

    private List<FlyingResource> m_flying = new();
    private long m_lastQueueFrame = -1;
    private int m_queuedThisFrame;

    /// <summary>The count that arrived in one go (one mote at a time here).</summary>
    public event Action<int>? OnResourceArrived;

    public IReadOnlyList<FlyingResource> Flying => m_flying;

    public float FlightTime => m_burstTime + m_attractTime;

    /// <summary>Sends a mote from a world position by way of another to a point of the frame.</summary>
    public FlyingResource Queue(ResourceType type, Vector2 worldStart, Vector2 worldVia, Vector2 screenEnd)
    {
        var camera = OrthoCamera.Main;
        if (m_lastQueueFrame != GameTime.FrameCount)
        {
            m_lastQueueFrame = GameTime.FrameCount;
            m_queuedThisFrame = 0;
        }
        var mote = new FlyingResource(type, camera.WorldToScreen(worldStart), camera.WorldToScreen(worldVia), screenEnd,
            m_queuedThisFrame++ * m_stagger);
        m_flying.Add(mote);
        return mote;
    }

    protected override void Update() => Step(GameTime.DeltaTime);

    /// <summary>Moves every mote on; those that reach the counter are reported, in the order they were sent.</summary>
    public void Step(float dt)
    {
        for (int i = 0; i < m_flying.Count; i++)
        {
            var mote = m_flying[i];
            mote.Age += dt;
            float flight = mote.Age - mote.Delay;
            mote.Progress = flight / FlightTime;
            if (TimeTolerance.Reached(flight, FlightTime))
            {
                m_flying.RemoveAt(i--);
                OnResourceArrived?.Invoke(1);
                continue;
            }
            mote.Position = PositionAt(mote, flight);
        }
    }

    private Vector2 PositionAt(FlyingResource mote, float flight)
    {
        if (flight <= 0f) return mote.Start;
        if (flight < m_burstTime)
        {
            float t = flight / m_burstTime;
            return Vector2.Lerp(mote.Start, mote.Via, 1f - (1f - t) * (1f - t));
        }
        float u = (flight - m_burstTime) / m_attractTime;
        return Vector2.Lerp(mote.Via, mote.End, u * u);
    }

    /// <summary>Drops every mote still in the air without reporting it.</summary>
    public void Clear() => m_flying.Clear();

    protected override void OnInstantiated(Component template)
    {
        m_flying = new();
        OnResourceArrived = null;
        m_lastQueueFrame = -1;
    }
}
