using System.Numerics;

namespace Lanternwick.Game.Run.StarMap;

/// <summary>
/// One star of a map, in graph space (0..1 on both axes, y = 0 the start side). The distances
/// from the start are kept up to date by the graph as links are added.
/// </summary>
[Serializable]
public class StarNode
{
    public const int UnreachedMinSteps = int.MaxValue;
    public const int UnreachedMaxSteps = int.MinValue;

    public Vector2 m_position;
    public bool m_completed;
    public int m_minStepsFromStart;
    public int m_maxStepsFromStart;
    public StarmapNodeTypeData? m_nodeTypeData;

    /// <summary>The node's button while the map is on screen; rebuilt each time it is shown.</summary>
    [NonSerialized]
    public ConstellationNodeBehaviour? m_spawnedNode;

    public StarNode(Vector2 position)
    {
        m_position = position;
        m_minStepsFromStart = UnreachedMinSteps;
        m_maxStepsFromStart = UnreachedMaxSteps;
    }

    public void ClampPosition01() => m_position = Vector2.Clamp(m_position, Vector2.Zero, Vector2.One);

    public override string ToString() => "(" + m_position.X + ", " + m_position.Y + ")";
}
