using System.Numerics;
using System.Runtime.Serialization;

namespace Lanternwick.Game.Run.StarMap;

/// <summary>A node's own record of its type, saved with the map, with the seed its content is drawn from.</summary>
[Serializable]
public class StarmapNodeTypeData
{
    public StarmapNodeType? m_nodeType;

    [OptionalField]
    public int m_randomSeed;

    public StarmapNodeType? NodeType => m_nodeType;

    public void InitialiseNodeType(StarmapNodeType type) => m_nodeType = type;

    public int GetRandomSeed() => m_randomSeed;

    public void SetRandomSeed(int seed) => m_randomSeed = seed;

    /// <summary>The type asset as the requested kind, or null when it is another kind.</summary>
    public T? GetSpecificNodeType<T>() where T : StarmapNodeType => m_nodeType as T;

    public virtual string? GetIcon() => m_nodeType?.m_defaultIcon;

    public virtual Vector2 GetIconScale() => m_nodeType?.m_iconScale ?? new Vector2(0.5f, 0.5f);

    public virtual Vector2 GetNodeScale() => m_nodeType?.m_nodeScale ?? Vector2.One;

    /// <summary>What choosing the node does: none when it is finished at once, else the scene to open.</summary>
    public virtual NodeResponse? DoNodeAction(GameState gameState) => null;

    public virtual void OnNodeCompleted()
    {
    }
}
