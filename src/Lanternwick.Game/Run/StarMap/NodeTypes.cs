using Lanternwick.Game.Content;

namespace Lanternwick.Game.Run.StarMap;

/// <summary>
/// A node kind whose record the map's generation decides nothing about: the record only says
/// which kind of node it is, and the node acts on it when reached.
/// </summary>
public abstract class PlainNodeType<TData> : StarmapNodeType where TData : StarmapNodeTypeData, new()
{
    public override StarmapNodeTypeData GenerateInstanceData(ConstellationConfig constellation, float difficultyScaler,
        int nodePositionInRun, StarGraph graph) => CreateData<TData>();
}

/// <summary>Heals the garden by one, or gives a star at full health.</summary>
public class HealNodeType : PlainNodeType<HealNodeTypeData>
{
}

/// <summary>Gives a star.</summary>
public class StarNodeType : PlainNodeType<StarNodeTypeData>
{
}

/// <summary>Opens the garden shed shop.</summary>
public class ShedNodeType : PlainNodeType<ShedNodeTypeData>
{
    [Authored]
    public string m_shedSceneName = "";
}

/// <summary>Poses a random event of the current event set.</summary>
public class RandomEventNodeType : PlainNodeType<RandomEventNodeTypeData>
{
}

/// <summary>Opens the hall of stars, where powers are upgraded.</summary>
public class HallOfStarsNodeType : PlainNodeType<HallOfStarsNodeTypeData>
{
    [Authored]
    public string m_sceneReference = "";
}
