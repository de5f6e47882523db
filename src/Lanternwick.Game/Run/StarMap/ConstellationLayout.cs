using System.Numerics;
using Lanternwick.Game.Board;

namespace Lanternwick.Game.Run.StarMap;

/// <summary>
/// A hand-made map: node positions (0 the start, the last the end), optional fixed node types
/// and the links, each from node x to node y.
/// </summary>
public class ConstellationLayout
{
    public Vector2[] m_nodePositions = Array.Empty<Vector2>();
    public StarmapNodeType?[] m_nodeTypes = Array.Empty<StarmapNodeType?>();
    public IntVector2[] m_nodeLinksXToY = Array.Empty<IntVector2>();

    /// <summary>The asset's unique name.</summary>
    public string name = "";

    public override string ToString() => name;
}
