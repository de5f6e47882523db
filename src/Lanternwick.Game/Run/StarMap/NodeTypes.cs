using Lanternwick.Game.Content;

namespace Lanternwick.Game.Run.StarMap;

/// <summary>Heals the garden by one, or gives a star at full health.</summary>
public class HealNodeType : StarmapNodeType
{
    public override StarmapNodeTypeData GenerateInstanceData(ConstellationConfig constellation, float difficultyScaler,
        int nodePositionInRun, StarGraph graph) => CreateData<HealNodeTypeData>();
}

/// <summary>Gives a star.</summary>
public class StarNodeType : StarmapNodeType
{
    public override StarmapNodeTypeData GenerateInstanceData(ConstellationConfig constellation, float difficultyScaler,
        int nodePositionInRun, StarGraph graph) => CreateData<StarNodeTypeData>();
}

/// <summary>Opens the garden shed shop.</summary>
public class ShedNodeType : StarmapNodeType
{
    [Authored]
    public string m_shedSceneName = "";

    public override StarmapNodeTypeData GenerateInstanceData(ConstellationConfig constellation, float difficultyScaler,
        int nodePositionInRun, StarGraph graph) => CreateData<ShedNodeTypeData>();
}

/// <summary>Poses a random event of the current event set.</summary>
public class RandomEventNodeType : StarmapNodeType
{
    public override StarmapNodeTypeData GenerateInstanceData(ConstellationConfig constellation, float difficultyScaler,
        int nodePositionInRun, StarGraph graph) => CreateData<RandomEventNodeTypeData>();
}

/// <summary>Opens the hall of stars, where powers are upgraded.</summary>
public class HallOfStarsNodeType : StarmapNodeType
{
    [Authored]
    public string m_sceneReference = "";

    public override StarmapNodeTypeData GenerateInstanceData(ConstellationConfig constellation, float difficultyScaler,
        int nodePositionInRun, StarGraph graph) => CreateData<HallOfStarsNodeTypeData>();
}
