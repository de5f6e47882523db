using Lanternwick.Game.Run.Events;

namespace Lanternwick.Game.Run.StarMap;

/// <summary>What a node asks for when chosen: a scene to open (a battle, a shop), or an event to pose over the map.</summary>
public sealed class NodeResponse
{
    public readonly string m_sceneToOpen;
    public readonly RandomEvent? m_event;

    public NodeResponse(string sceneToOpen) => m_sceneToOpen = sceneToOpen;

    public NodeResponse(RandomEvent randomEvent)
    {
        m_sceneToOpen = "";
        m_event = randomEvent;
    }

    /// <summary>A response opening the scene; none for a node type whose scene name was left empty.</summary>
    public static NodeResponse? Scene(string? name) => string.IsNullOrWhiteSpace(name) ? null : new NodeResponse(name);

    /// <summary>A response posing the event; none when no event could be drawn.</summary>
    public static NodeResponse? Event(RandomEvent? randomEvent) => randomEvent == null ? null : new NodeResponse(randomEvent);
}
