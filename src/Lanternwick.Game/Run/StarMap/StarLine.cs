using Lanternwick.Engine.Scenes;

namespace Lanternwick.Game.Run.StarMap;

/// <summary>A forward link of a map: travelled from A to B only.</summary>
[Serializable]
public class StarLine
{
    public StarNode m_nodeA;
    public StarNode m_nodeB;

    /// <summary>The line's object while the map is on screen.</summary>
    [NonSerialized]
    public SceneObject? m_spawnedLine;

    public StarLine(StarNode nodeA, StarNode nodeB)
    {
        m_nodeA = nodeA;
        m_nodeB = nodeB;
    }
}
