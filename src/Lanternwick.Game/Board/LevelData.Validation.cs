/*
 * Checks a level's authored values against each other and reports each problem as a field name
 * with a message. The method is an iterator, so no check runs until a caller enumerates the
 * result. A failed check does not stop the later ones, which lets one pass list several mistakes.
 * Checks on an objective's own values apply only when that objective is chosen.
 */
using Lanternwick.Game.Content;

namespace Lanternwick.Game.Board;

public partial class LevelData : IValidatedContent
{
    public IEnumerable<(string Field, string Problem)> Validate()
    {
        if (m_gridSize.x is < 3 or > 12 || m_gridSize.y is < 3 or > 12)
            yield return ("m_gridSize", $"{m_gridSize} must be from 3 to 12 columns and rows");
        // MAX is also the field's default, so a level that never sets an objective is caught here.
        if (winCondition == WinCondition.MAX)
            yield return ("winCondition", "the level has no objective");
        if (winCondition == WinCondition.COLLECT_RESOURCES && m_resourcesToCollect.Length == 0)
            yield return ("m_resourcesToCollect", "a collection level needs at least one resource to collect");
        if (winCondition == WinCondition.KILL_BOSS && m_boss == null)
            yield return ("m_boss", "a boss level needs a boss");
        if (winCondition == WinCondition.KILL_NUMBER_OF_ENEMIES && m_numEnemiesToKill <= 0)
            yield return ("m_numEnemiesToKill", "must be at least 1");
        if (winCondition == WinCondition.SURVIVE_TURNS && m_turnsToSurvive <= 0)
            yield return ("m_turnsToSurvive", "must be at least 1");
        if (m_randomTileChance is < 0 or > 100)
            yield return ("m_randomTileChance", "is a percentage from 0 to 100");
        // On a 6-row grid, 3 full and 2 random rows pass, while 3 and 3 fill it and are reported.
        // Negative counts of either kind are reported under the full-rows field.
        if (m_startingNumberOfFullRows < 0 || m_startingNumberOfRandomRows < 0 ||
            m_startingNumberOfFullRows + m_startingNumberOfRandomRows >= m_gridSize.y)
            yield return ("m_startingNumberOfFullRows", "the starting rows must leave at least one row free");
        // Columns count from 0, so a 7-wide grid accepts 0 to 6.
        if (m_charcterStartColumn < 0 || m_charcterStartColumn >= m_gridSize.x)
            yield return ("m_charcterStartColumn", "must be a column of the grid");
        if (m_playerActionsPerTurn < 0) yield return ("m_playerActionsPerTurn", "cannot be negative");
        if (m_basicTiles.Count == 0) yield return ("m_basicTiles", "a level needs basic tiles to spawn");
        // A 7 by 6 grid takes up to 42 entries; a shorter list passes.
        if (m_setupSpecificLevel && m_tileReferences.Count > m_gridSize.x * m_gridSize.y)
            yield return ("m_tileReferences", $"has {m_tileReferences.Count} entries for {m_gridSize.x * m_gridSize.y} cells");
        if (m_levelDifficulty.m_minimumLevel > m_levelDifficulty.m_maximumLevel)
            yield return ("m_levelDifficulty", "the minimum is above the maximum");
        // The pattern needs a non-null template, so an entry without one is not reported. The
        // index in the field name points to the entry at fault.
        for (int i = 0; i < m_enemyData.Count; i++)
            if (m_enemyData[i].m_tileTemplate is { TileType: not TileType.ENEMY })
                yield return ($"m_enemyData[{i}].m_tileTemplate", "is not a pest");
    }
}
