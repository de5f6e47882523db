/*
 * Turns a level's authored fields into its objective text and its list of distinct pest templates.
 * Nothing is cached, so each call reads the fields as they stand. The check for locked pests runs
 * over that same list, so a pest source added there is also checked for unlocking.
 */
using Lanternwick.Game.Board.Pests;
using Lanternwick.Game.Persistence;

namespace Lanternwick.Game.Board;

public partial class LevelData
{
    /// <summary>The objective in the player's language.</summary>
    public string GetObjectiveAsTranslatedString(ResourceEnumData? enumData)
    {
        switch (winCondition)
        {
            case WinCondition.KILL_ALL_ENEMIES_ON_BOARD:
            case WinCondition.KILL_ALL_ENEMIES_INCLUDING_BOSS:
                return Translate("OBJECTIVE/DESTROY_ALL_PESTS");
            case WinCondition.KILL_NUMBER_OF_ENEMIES:
                return TranslatedText.Format("OBJECTIVE/DESTROY_X_PESTS", m_numEnemiesToKill);
            case WinCondition.KILL_BOSS:
                return Translate("OBJECTIVE/DEFEAT_BOSS");
            case WinCondition.SURVIVE_TURNS:
                return TranslatedText.Format("OBJECTIVE/SURVIVE_X_TURNS", m_turnsToSurvive);
            case WinCondition.COLLECT_RESOURCES:
                // Only the first entry reaches the text; an empty array falls back to amount 0 of
                // `ResourceType.MAX`.
                var first = m_resourcesToCollect.Length > 0 ? m_resourcesToCollect[0] : new ResourceCost();
                // Without enum data or a plural name, the enum member's own name becomes the
                // translation key.
                string plural = enumData?.GetData(first.resourceType)?.m_resourceNamePlural ?? first.resourceType.ToString();
                return TranslatedText.Format("OBJECTIVE/COLLECT_X_RESOURCES", first.m_amount, Translate(plural));
            default:
                return "Wincondition=" + winCondition;
        }
    }

    /// <summary>The level's pests, weakest first: the boss, the spawnable pests, then those of the layout.</summary>
    public List<Tile> GetEnemyTypesInImportanceOrder()
    {
        var list = new List<Tile>();
        void Add(Tile? t)
        {
            // A template found in several sources stays once, at its first place.
            if (t != null && !list.Contains(t)) list.Add(t);
        }
        Add(m_boss?.Tile ?? m_boss?.gameObject.GetComponent<Tile>());
        foreach (var entry in m_enemyData) Add(entry.m_tileTemplate);
        foreach (var t in m_tileReferences)
            if (t != null && t.TileType == TileType.ENEMY) Add(t);
        // The sort is stable, so the order of adding only settles ties: a boss weighing 10 comes
        // after a pest weighing 3.
        return list.OrderBy(Weight).ToList();
    }

    /// <summary>Whether the level holds a pest or boss the current character has not unlocked.</summary>
    public bool UsesLockedEnemies(Run.GameState? state) =>
        GetEnemyTypesInImportanceOrder().Any(t => !Run.Unlocks.UnlockSources.IsAvailableForCurrentCharacter(state, t));

    /// <summary>
    /// Health 5 with two acting abilities weighs 7; without a pest companion, health alone counts.
    /// </summary>
    private static int Weight(Tile t)
    {
        var enemy = t.gameObject.GetComponent<IBoardPest>();
        return t.Health + (enemy?.ActingAbilityCount ?? 0);
    }

    private static string Translate(string key) => Common.Texts.Translate(key);
}
