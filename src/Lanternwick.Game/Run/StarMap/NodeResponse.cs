namespace Lanternwick.Game.Run.StarMap;

/// <summary>What a node asks for when chosen: a scene to open (a battle, a shop).</summary>
public sealed class NodeResponse
{
    public readonly string m_sceneToOpen;

    public NodeResponse(string sceneToOpen) => m_sceneToOpen = sceneToOpen;

    /// <summary>A response opening the scene; none for a node type whose scene name was left empty.</summary>
    public static NodeResponse? Scene(string? name) => string.IsNullOrWhiteSpace(name) ? null : new NodeResponse(name);
}
