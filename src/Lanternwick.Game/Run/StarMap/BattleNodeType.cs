using Lanternwick.Game.Board;

namespace Lanternwick.Game.Run.StarMap;

/// <summary>Opens a battle; chooses the node's level when the map is generated.</summary>
public class BattleNodeType : StarmapNodeType
{
    public LevelData? m_specificLevel;
    public LevelData?[] m_levelPossibilities = Array.Empty<LevelData?>();
    public bool m_usePossibilitiesInOrder;
    public string m_battleScene = "Battle";
    public string m_mockBattleScene = "";

    public override StarmapNodeTypeData GenerateInstanceData(ConstellationConfig constellation, float difficultyScaler,
        int nodePositionInRun, StarGraph graph)
    {
        var data = CreateData<BattleNodeTypeData>();
        data.m_difficultyScaler = difficultyScaler;
        return data;
    }
}
