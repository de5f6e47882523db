/*
 * Judges a loaded level by three separate rules: its shape, its objective and what it spawns.
 * ContentDatabase finds the rules through ContentChecks and runs them once references are
 * resolved, so they can look into a tile template or boss directly. Each rule yields pairs of
 * field and problem, which end up in the content's list of faults. The rules share no state and
 * none relies on another having passed.
 */
using Lanternwick.Game.Board;

namespace Lanternwick.Game.Content.Checks;

/// <summary>The grid, its starting rows and the character's column fit together.</summary>
public sealed class LevelShapeCheck : ContentCheck<LevelData>
{
    protected override IEnumerable<(string Field, string Problem)> Check(LevelData level)
    {
        var size = level.m_gridSize;
        if (size.x is < 3 or > 12 || size.y is < 3 or > 12)
        {
            yield return ("m_gridSize", $"{size} must be from 3 to 12 columns and rows");
            // The row and column tests below measure against this size, so a refused size would
            // only bring follow-on faults.
            yield break;
        }
        // Added as long, so that two huge counts cannot wrap to a negative sum and pass. With 8
        // rows, 5 full and 2 random pass, while 5 and 3 fill the grid and are refused. A written
        // board is exempt.
        long rows = (long)level.m_startingNumberOfFullRows + level.m_startingNumberOfRandomRows;
        if (!level.m_setupSpecificLevel && rows >= size.y)
            yield return ("m_startingNumberOfFullRows", "the starting rows must leave at least one row free");
        // Columns count from 0: in a grid of 7 the last is 6, and 7 is refused.
        if (level.m_charcterStartColumn >= size.x) yield return ("m_charcterStartColumn", "must be a column of the grid");
        if (level.m_levelDifficulty.m_minimumLevel > level.m_levelDifficulty.m_maximumLevel)
            yield return ("m_levelDifficulty", "the minimum is above the maximum");
    }
}

/// <summary>The level has an objective and what that objective needs.</summary>
public sealed class LevelObjectiveCheck : ContentCheck<LevelData>
{
    protected override IEnumerable<(string Field, string Problem)> Check(LevelData level)
    {
        // A condition whose guard is not met matches no case and passes, as do conditions not
        // listed here.
        switch (level.winCondition)
        {
            case WinCondition.MAX:
                yield return ("winCondition", "the level has no objective");
                break;
            case WinCondition.COLLECT_RESOURCES when level.m_resourcesToCollect.Length == 0:
                yield return ("m_resourcesToCollect", "a collection level needs at least one resource to collect");
                break;
            case WinCondition.KILL_BOSS when level.m_boss == null:
                yield return ("m_boss", "a boss level needs a boss");
                break;
            case WinCondition.KILL_NUMBER_OF_ENEMIES when level.m_numEnemiesToKill <= 0:
                yield return ("m_numEnemiesToKill", "must be at least 1");
                break;
            case WinCondition.SURVIVE_TURNS when level.m_turnsToSurvive <= 0:
                yield return ("m_turnsToSurvive", "must be at least 1");
                break;
        }
        // Runs under every win condition, so a bad entry is refused even where nothing is to be
        // collected.
        for (int i = 0; i < level.m_resourcesToCollect.Length; i++)
            if (level.m_resourcesToCollect[i].resourceType == ResourceType.MAX)
                yield return ($"m_resourcesToCollect[{i}].resourceType", "names no resource");
    }
}

/// <summary>What a level spawns: pests in the pests' list, a boss that is a boss, per-turn amounts in order.</summary>
public sealed class LevelSpawnCheck : ContentCheck<LevelData>
{
    protected override IEnumerable<(string Field, string Problem)> Check(LevelData level)
    {
        for (int i = 0; i < level.m_basicTiles.Count; i++)
            if (level.m_basicTiles[i].TileType != TileType.BASIC) yield return ($"m_basicTiles[{i}]", "is not a basic tile");
        for (int i = 0; i < level.m_enemyData.Count; i++)
        {
            var entry = level.m_enemyData[i];
            // Null is ruled out first, because the second test reads the template's type.
            if (entry.m_tileTemplate == null) yield return ($"m_enemyData[{i}].m_tileTemplate", "names no pest");
            else if (entry.m_tileTemplate.TileType != TileType.ENEMY) yield return ($"m_enemyData[{i}].m_tileTemplate", "is not a pest");
            // Equal bounds pass; 3 with a maximum of 2 does not.
            if (entry.m_minNumPerTurn > entry.m_maxNumPerTurn) yield return ($"m_enemyData[{i}].m_minNumPerTurn", "is above m_maxNumPerTurn");
        }
        for (int i = 0; i < level.m_specialData.Count; i++)
        {
            var entry = level.m_specialData[i];
            if (entry.m_tileTemplate == null) yield return ($"m_specialData[{i}].m_tileTemplate", "names no tile");
            else if (entry.m_tileTemplate.TileType is TileType.CHARACTER or TileType.ENEMY)
                yield return ($"m_specialData[{i}].m_tileTemplate", "a special tile is neither a pest nor a character");
        }
        // A missing boss passes here; LevelObjectiveCheck demands one for KILL_BOSS.
        if (level.m_boss != null && !level.m_boss.IsBoss) yield return ("m_boss", "is not a boss (m_isBoss)");
    }
}
