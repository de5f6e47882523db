/*
 * Works out the single number the HUD shows for a level's win condition, and the translation key
 * of its label. Setup comes first: it keeps the level, picks the Kind and takes a starting Value
 * from the battle. Later changes arrive through the other public methods as running totals, and
 * each acts only when Kind matches its own sort of event, so a report that doesn't concern the
 * current objective changes nothing.
 */
using System.Globalization;
using Lanternwick.Engine.Logging;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Board;

namespace Lanternwick.Game.Presentation.Hud;

public enum ObjectiveDisplayKind { None, Boss, Collect, Survive, Kill }

/// <summary>
/// The objective's counter: pests still to go, the boss's health, turns still to survive, or
/// how much of the first resource asked for is still to gather.
/// </summary>
public sealed class ObjectiveDisplay
{
    /// <summary>
    /// Kept because later updates bring only totals so far; the targets they are measured against
    /// are read from here.
    /// </summary>
    private LevelData? m_currentLevelData;

    public ObjectiveDisplayKind Kind { get; private set; }

    public int Value { get; private set; }

    /// <summary>The resource a collect objective asks for.</summary>
    public ResourceType CollectResource { get; private set; } = ResourceType.MAX;

    public string Text => Value.ToString(CultureInfo.InvariantCulture);

    public string LabelKey => Kind switch
    {
        ObjectiveDisplayKind.Boss => HudText.BossHealth,
        ObjectiveDisplayKind.Collect => HudText.ToGather,
        ObjectiveDisplayKind.Survive => HudText.TurnsLeft,
        ObjectiveDisplayKind.Kill => HudText.PestsLeft,
        _ => "",
    };

    public void Setup(LevelData? level, LevelManager? battle)
    {
        m_currentLevelData = level;
        // Clearing first means a null level, or a win condition with no case below, ends as None
        // with 0 and not with the last level's figures.
        Kind = ObjectiveDisplayKind.None;
        CollectResource = ResourceType.MAX;
        Value = 0;
        if (level == null)
        {
            Log.Warning("Cannot setup objective display because no levelData has been set");
            return;
        }
        switch (level.winCondition)
        {
            case WinCondition.KILL_BOSS:
                Kind = ObjectiveDisplayKind.Boss;
                // The boss is taken to be the tile in the grid's top cell; if any link in the
                // chain is null, the count starts at 0.
                Value = Math.Max(0, battle?.Grid?.GetTopCell()?.Tile?.Health ?? 0);
                break;
            case WinCondition.SURVIVE_TURNS:
                Kind = ObjectiveDisplayKind.Survive;
                Value = level.m_turnsToSurvive - (battle?.NumberOfTurnsTaken ?? 0);
                break;
            case WinCondition.COLLECT_RESOURCES:
                Kind = ObjectiveDisplayKind.Collect;
                var first = FirstGoal();
                // With no goal listed, Kind is still Collect, but the resource stays MAX and Value
                // 0.
                if (first == null) break;
                CollectResource = first.resourceType;
                Value = Math.Max(first.m_amount - (battle?.GetTotalResourcesCollected(first.resourceType) ?? 0), 0);
                break;
            case WinCondition.KILL_ALL_ENEMIES_ON_BOARD:
            case WinCondition.KILL_NUMBER_OF_ENEMIES:
            case WinCondition.KILL_ALL_ENEMIES_INCLUDING_BOSS:
                Kind = ObjectiveDisplayKind.Kill;
                // Kind must be set before this call, since OnKillsChanged returns at once for any
                // other kind.
                OnKillsChanged(battle?.GetEnemyKills() ?? 0, battle);
                break;
        }
    }

    /// <summary>Pests killed so far: the count still to go, never below 0.</summary>
    public void OnKillsChanged(int killed, LevelManager? battle)
    {
        if (Kind != ObjectiveDisplayKind.Kill || m_currentLevelData == null) return;
        // Two conditions count the pests remaining in the grid and ignore killed; the other
        // subtracts, so 10 to kill with 12 killed gives -2, which is raised to 0 below.
        int remaining = m_currentLevelData.winCondition switch
        {
            WinCondition.KILL_ALL_ENEMIES_ON_BOARD => battle?.Grid?.GetNumEnemiesOnGrid() ?? 0,
            WinCondition.KILL_ALL_ENEMIES_INCLUDING_BOSS => battle?.Grid?.GetNumEnemiesOnAndOffGrid() ?? 0,
            _ => m_currentLevelData.m_numEnemiesToKill - killed,
        };
        Value = Math.Max(0, remaining);
    }

    public void OnBossHealthChanged(int health)
    {
        if (Kind == ObjectiveDisplayKind.Boss) Value = Math.Max(0, health);
    }

    public void OnTurnsChanged(int turns)
    {
        // With 8 turns to survive and 3 taken, this shows 5.
        if (Kind == ObjectiveDisplayKind.Survive && m_currentLevelData != null) Value = m_currentLevelData.m_turnsToSurvive - turns;
    }

    /// <summary>The gathered total of a resource: what is still to gather of the first goal, if it is that resource.</summary>
    public void OnGathered(ResourceType type, int total)
    {
        if (Kind != ObjectiveDisplayKind.Collect) return;
        var first = FirstGoal();
        // Measured from the whole total, not the latest gain: a goal of 20 with 15 gathered leaves
        // 5, and with 23 leaves 0.
        if (first != null && first.resourceType == type) Value = Math.Max(first.m_amount - total, 0);
    }

    private ResourceCost? FirstGoal()
    {
        var goals = m_currentLevelData?.m_resourcesToCollect;
        // The pattern rejects a null array as well as an empty one, so reading the first entry
        // can't fail.
        return goals is { Length: > 0 } ? goals[0] : null;
    }
}
