using Lanternwick.Engine.Scenes;

namespace Lanternwick.Game.Run.StarMap;

/// <summary>One node's button on the star map: its icon, whether it can be pressed and the visited tick.</summary>
public class ConstellationNodeBehaviour : Component
{
    public StarmapNodeTypeData? m_starmapNodeType;
    public string? m_icon;
    public System.Numerics.Vector2 m_iconScale = new(0.5f, 0.5f);
    public bool m_interactable;
    public bool m_visited;

    /// <summary>Whether the player stands here: the button then shows the player's own icon.</summary>
    public bool m_isCurrentNode;

    /// <summary>The player's icon, mirrored to face across the map.</summary>
    public static readonly System.Numerics.Vector2 CharacterIconScale = new(-0.75f, 0.75f);

    public void SetIconSpriteAndScale(string? icon, System.Numerics.Vector2 scale)
    {
        m_icon = icon;
        m_iconScale = scale;
    }

    public void SetButtonInteractable(bool interactable) => m_interactable = interactable;

    public void SetNodeVisited(bool visited) => m_visited = visited;

    public void SetNodeType(StarmapNodeTypeData? data) => m_starmapNodeType = data;

    public StarmapNodeTypeData? GetNodeType() => m_starmapNodeType;
}
