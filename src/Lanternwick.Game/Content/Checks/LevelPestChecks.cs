using Lanternwick.Game.Battle;
using Lanternwick.Game.Board;

namespace Lanternwick.Game.Content.Checks;

/// <summary>
/// A level whose board starts with none of its pests, while its objective is won by a board without
/// pests or no pest can come later, would be won by the first move.
/// </summary>
public sealed class LevelStartingPestsCheck : ContentCheck<LevelData>
{
    protected override IEnumerable<(string Field, string Problem)> Check(LevelData level)
    {
        if (level.winCondition is not (WinCondition.KILL_ALL_ENEMIES_ON_BOARD or WinCondition.KILL_ALL_ENEMIES_INCLUDING_BOSS
            or WinCondition.KILL_NUMBER_OF_ENEMIES)) yield break;
        if (level.winCondition == WinCondition.KILL_ALL_ENEMIES_INCLUDING_BOSS && level.m_boss != null) yield break;
        if (CanStartWithPests(level)) yield break;
        if (level.winCondition == WinCondition.KILL_ALL_ENEMIES_ON_BOARD)
            yield return (level.m_setupSpecificLevel ? "m_board" : "m_enemyData", "the starting board holds none of the level's pests, so its first move would win it");
        else if (!PestsComeLater(level))
            yield return ("m_enemyData", "no pest starts on the board and none comes later, so the level cannot be played");
    }

    private static bool CanStartWithPests(LevelData level)
    {
        if (level.m_setupSpecificLevel) return level.m_tileReferences.Any(t => t != null && IsOrMayBePest(t));
        long rows = (long)level.m_startingNumberOfFullRows + level.m_startingNumberOfRandomRows;
        return rows > 0 && level.m_enemyData.Any(e => e.m_startingNumPerLevel > 0 && e.m_tileTemplate != null);
    }

    private static bool IsOrMayBePest(Tile tile) =>
        tile.TileType == TileType.ENEMY ||
        tile.gameObject.GetComponent<RandomisedTile>()?.m_tilePossibilities.Any(p => p.TileType == TileType.ENEMY) == true;

    private static bool PestsComeLater(LevelData level) =>
        level.m_enemyData.Any(e => e.m_maxNumPerTurn > 0 && (long)e.m_totalNumPerLevel > e.m_startingNumPerLevel);
}

/// <summary>
/// Pests of one kind brought three in a row by a new row match and vanish at once; a level's new
/// rows may bring at most two of any one pest.
/// </summary>
public sealed class LevelNewRowPestsCheck : ContentCheck<LevelData>
{
    public const int MaxAlikePerRow = 2;

    protected override IEnumerable<(string Field, string Problem)> Check(LevelData level)
    {
        if (level.m_gridSize.x <= MaxAlikePerRow) yield break;
        var perTemplate = new Dictionary<Tile, long>();
        for (int i = 0; i < level.m_enemyData.Count; i++)
        {
            var entry = level.m_enemyData[i];
            if (entry.m_tileTemplate == null) continue;
            perTemplate[entry.m_tileTemplate] = perTemplate.GetValueOrDefault(entry.m_tileTemplate) + entry.m_maxNumPerTurn;
            if (perTemplate[entry.m_tileTemplate] > MaxAlikePerRow)
                yield return ($"m_enemyData[{i}].m_maxNumPerTurn",
                    $"a new row may bring {perTemplate[entry.m_tileTemplate]} of one pest, and three side by side match at once; at most {MaxAlikePerRow}");
        }
    }
}
