/*
 * Creates a battle node's data while the map is generated. GenerateInstanceData gets a level from
 * ChooseLevel and builds the rewards from it. ChooseLevel tries its sources in order: the fixed
 * level, the type's own list, fitting constellation levels not yet on the map, the same with
 * repeats allowed, and last NearestInDifficulty. Nodes made earlier must already be in the graph,
 * as that is where repeats are looked for.
 */
using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Randomness;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.Rewards;
using Lanternwick.Game.Board;
using Lanternwick.Game.Content;

namespace Lanternwick.Game.Run.StarMap;

/// <summary>
/// Opens a battle. Its level is chosen when the map is generated: a fixed one, one of its own
/// list, or one of the constellation's levels that fits the node's place in the run and is not
/// yet on the map.
/// </summary>
public class BattleNodeType : StarmapNodeType
{
    [Authored]
    public LevelData? m_specificLevel;
    [Authored]
    public LevelData?[] m_levelPossibilities = Array.Empty<LevelData?>();
    /// <summary>
    /// When set, the list is an order of preference; otherwise one entry is drawn at random.
    /// </summary>
    [Authored]
    public bool m_usePossibilitiesInOrder;
    [Authored]
    public string m_battleScene = "Battle";
    [Authored]
    public string m_mockBattleScene = "";

    public override StarmapNodeTypeData GenerateInstanceData(ConstellationConfig constellation, float difficultyScaler,
        int nodePositionInRun, StarGraph graph)
    {
        var data = CreateData<BattleNodeTypeData>();
        data.m_levelType = ChooseLevel(constellation, nodePositionInRun, graph);
        // Without a level there is nothing to build rewards from, so m_rewardSet is left as it was
        // created.
        if (data.m_levelType != null)
        {
            data.m_rewardSet = new RewardSet();
            data.m_rewardSet.BuildRewardSet(data.m_levelType, constellation.m_coinRewardTileTemplate);
        }
        data.m_difficultyScaler = difficultyScaler;
        return data;
    }

    private LevelData? ChooseLevel(ConstellationConfig constellation, int nodePositionInRun, StarGraph graph)
    {
        if (m_specificLevel != null) return m_specificLevel;

        // A non-empty list settles the choice: the constellation's levels are not consulted, even
        // if its entries are all null. Neither the run position nor repeats on the map are checked
        // here.
        if (m_levelPossibilities.Length > 0)
        {
            var possibilities = new List<LevelData>();
            foreach (var level in m_levelPossibilities)
                if (level != null) possibilities.Add(level);
            if (possibilities.Count < m_levelPossibilities.Length)
                Log.Error("m_levelPossibilities for battle node type " + this + " has nulls!");
            if (possibilities.Count == 0) return null;

            // The first level without locked enemies wins, and the last entry is used even if
            // locked. For A, B, C with A locked the result is B; with all locked it is C.
            if (m_usePossibilitiesInOrder)
                return possibilities.FirstOrDefault(level => IsLevelValid(level, constellation)) ?? possibilities[^1];
            return possibilities[GameRandom.Range(0, possibilities.Count)];
        }

        var fresh = new List<LevelData>();
        foreach (var level in constellation.m_possibleLevels)
            if (IsLevelValidAndRightDifficulty(level, constellation, nodePositionInRun) && !IsOnMap(level!, graph))
                fresh.Add(level!);
        // The second pass drops only the check for repeats; range and locks still hold.
        if (fresh.Count == 0)
        {
            Log.Warning("Constellation level constraints/enemy locks are too tight for " + constellation.name +
                     ", so allowing duplicates to try and get enough");
            foreach (var level in constellation.m_possibleLevels)
                if (IsLevelValidAndRightDifficulty(level, constellation, nodePositionInRun))
                    fresh.Add(level!);
        }
        if (fresh.Count == 0) return NearestInDifficulty(constellation, nodePositionInRun);
        return fresh[GameRandom.Range(0, fresh.Count)];
    }

    /// <summary>
    /// No level's range holds the position (a run longer than the constellation was written
    /// for): the node still gets a battle, the valid level whose range lies nearest, so that
    /// the map stays playable. The content check names constellations with holes in their ranges.
    /// </summary>
    private static LevelData? NearestInDifficulty(ConstellationConfig constellation, int nodePositionInRun)
    {
        // Ties keep the level listed first, because only a strictly smaller distance replaces the
        // best.
        LevelData? best = null;
        int bestDistance = int.MaxValue;
        // The first pass takes only valid levels; the second, reached when that finds none,
        // accepts locked ones as well, since a locked level is preferred to no battle.
        foreach (bool mustBeValid in new[] { true, false })
        {
            foreach (var level in constellation.m_possibleLevels)
            {
                if (level == null || (mustBeValid && !IsLevelValid(level, constellation))) continue;
                int distance = level.m_levelDifficulty.DistanceTo(nodePositionInRun);
                if (distance < bestDistance) (best, bestDistance) = (level, distance);
            }
            if (best != null) break;
        }
        // Reached with null only when the constellation lists no level apart from null entries.
        if (best == null) Log.Error("Constellation " + constellation.name + " has no level at all for its battles");
        else Log.Warning("Constellation " + constellation.name + " has no level for run position " + nodePositionInRun +
                         "; using " + best.name + ", the nearest in difficulty");
        return best;
    }

    /// <summary>
    /// Locks count only for a constellation shown in world select that does not ignore them. Null
    /// is passed when no game state is loaded, because GetGameState would load or create one as a
    /// side effect.
    /// </summary>
    public static bool IsLevelValid(LevelData level, ConstellationConfig constellation) =>
        !constellation.m_showInWorldSelect || constellation.m_ignoreEnemyAndAbilityLocks || !level.UsesLockedEnemies(SessionManager.IsGameStateLoaded() ? SessionManager.GetGameState() : null);

    /// <summary>
    /// A null level is logged and gives false, which is why ChooseLevel may treat a level that
    /// passes as non-null.
    /// </summary>
    public static bool IsLevelValidAndRightDifficulty(LevelData? level, ConstellationConfig constellation, int nodePositionInRun)
    {
        if (level == null)
        {
            Log.Error("Constellation " + constellation.name + " has null LevelData references!");
            return false;
        }
        return level.m_levelDifficulty.Fits(nodePositionInRun) && IsLevelValid(level, constellation);
    }

    /// <summary>
    /// A graph without a node list yet has no level on it.
    /// </summary>
    private static bool IsOnMap(LevelData level, StarGraph graph)
    {
        if (graph.m_nodes == null) return false;
        foreach (var node in graph.m_nodes)
            if (node.m_nodeTypeData is BattleNodeTypeData battle && battle.m_levelType == level) return true;
        return false;
    }
}
