/*
 * Checks an authored constellation and yields each problem as a field name and a message. Validate
 * is an iterator, so its checks run as the caller enumerates, and one problem does not stop the
 * later checks. It uses FirstUncoveredRunPosition to find gaps between level ranges, where
 * BattleNodeType would fall back to the nearest level.
 */
using Lanternwick.Game.Content;

namespace Lanternwick.Game.Run.StarMap;

public partial class ConstellationConfig : IValidatedContent
{
    /// <summary>
    /// A run position inside the span its levels cover that no level's range holds: a battle
    /// there would have to borrow a level meant for another point of the run.
    /// </summary>
    public int? FirstUncoveredRunPosition()
    {
        // Null entries are skipped here; Validate reports them by index.
        var ranges = m_possibleLevels.Where(l => l != null).Select(l => l!.m_levelDifficulty).ToList();
        if (ranges.Count == 0) return null;
        // Only the span from the lowest minimum to the highest maximum is searched. Ranges 1 to 3
        // and 5 to 8 give 4; positions below 1 or above 8 are not reported, nor is any gap after
        // the first.
        int low = ranges.Min(r => r.m_minimumLevel), high = ranges.Max(r => r.m_maximumLevel);
        for (int position = low; position <= high; position++)
            if (!ranges.Any(r => r.Fits(position))) return position;
        return null;
    }

    public IEnumerable<(string Field, string Problem)> Validate()
    {
        // The star counts are checked only without a predefined layout.
        if (m_predefinedLayout == null)
        {
            if (m_starCountMin < 2) yield return (nameof(m_starCountMin), "a walk-built map needs at least 2 stars");
            if (m_starCountMax <= m_starCountMin)
                yield return (nameof(m_starCountMax), "must be above m_starCountMin (the upper bound is never drawn)");
            // A walk-built map has up to m_starCountMax nodes, all but the start typed from this list.
            int typed = m_starCountMax - 1;
            // With m_starCountMax at 12, typed is 11, so entries allowing 5 and 4 nodes are
            // reported.
            if (m_possibleNodes.Sum(e => e.m_maxCount) < typed)
                yield return (nameof(m_possibleNodes), "the m_maxCount values add up to fewer than the " + typed + " nodes a map can have");
        }
        if (m_possibleNodes.Length == 0) yield return (nameof(m_possibleNodes), "a map needs at least one node type");
        // All is true for an empty array, so a constellation without node types gets this problem
        // as well as the one above.
        if (m_possibleNodes.All(e => e.m_percentSpawnChance <= 0))
            yield return (nameof(m_possibleNodes), "at least one node type needs a positive m_percentSpawnChance");
        for (int i = 0; i < m_possibleNodes.Length; i++)
        {
            var entry = m_possibleNodes[i];
            // The index in the name leads the author to the entry at fault, as in
            // m_possibleNodes[2].
            string field = nameof(m_possibleNodes) + "[" + i + "]";
            if (entry.m_nodeType == null) yield return (field + ".m_nodeType", "is missing");
            if (entry.m_minCount < 0 || entry.m_maxCount < entry.m_minCount)
                yield return (field, "needs 0 <= m_minCount <= m_maxCount");
            if (entry.m_percentSpawnChance < 0) yield return (field + ".m_percentSpawnChance", "must not be negative");
            if (entry.m_earliestFound > entry.m_latestFound) yield return (field, "m_earliestFound lies after m_latestFound");
        }
        for (int i = 0; i < m_possibleLevels.Length; i++)
            if (m_possibleLevels[i] == null) yield return (nameof(m_possibleLevels) + "[" + i + "]", "is missing");
        if (FirstUncoveredRunPosition() is { } hole)
            yield return (nameof(m_possibleLevels), "constellation " + name + " offers no level for run position " + hole +
                          ", which lies between its easiest and its hardest level");
        // A count of 0 asks for no type along the path, so a missing type is then accepted.
        if (m_requiredTypeCountAlongPath > 0 && m_requiredTypeAlongPath == null)
            yield return (nameof(m_requiredTypeAlongPath), "is needed when m_requiredTypeCountAlongPath is above 0");
    }
}
